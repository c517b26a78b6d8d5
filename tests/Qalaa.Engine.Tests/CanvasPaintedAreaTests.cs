/*
 * Paints a few shapes on small canvases, builds atlases from them and compares the atlas with
 * Canvas.ToRgba byte by byte. Painted supplies the shape and a white neighbour, and Shapes gives
 * the cases, from paint touching every edge to none at all. Untrimmed sprites must keep the
 * canvas's full size, while trimmed ones may shrink if their pivot still puts each pixel in the
 * same place. Further tests cover pictures given as bytes, refused lengths, tight widths and
 * canvas rows that were never painted.
 */
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Engine.Tests;

/// <summary>An atlas keeps only the painted part of each picture until it is built; what it shows must not change for that.</summary>
public sealed class CanvasPaintedAreaTests
{
    public static TheoryData<string, float, float, float, float, float> Shapes => new()
    {
        // name, left, top, right, bottom, alpha
        { "in the middle with clear room round it", 7.3f, 11.6f, 19.2f, 24.5f, 1f },
        { "touching every edge", -3f, -3f, 40f, 40f, 1f },
        { "touching the left and bottom edges only", -2f, 20f, 9.5f, 40f, 0.8f },
        { "one faint sliver", 12.1f, 5.2f, 12.4f, 5.4f, 0.01f },
        { "nothing painted", 0f, 0f, 0f, 0f, 0f },
    };

    // The shape on a 31x37 canvas, and a white neighbour whose edge would show if smoothing reached it.
    private static (Canvas Canvas, Canvas Neighbour) Painted(float left, float top, float right, float bottom, float alpha)
    {
        var canvas = new Canvas(31, 37);
        // With alpha 0 no drawing call is made at all, so the canvas stays as it was created
        // rather than painted with clear colour.
        if (alpha > 0f)
        {
            canvas.FillPolygon([new(left, top), new(right, top), new(right, bottom), new(left, bottom)], new Color(0.9f, 0.4f, 0.1f, alpha));
            // The ellipse puts a second, half as strong colour over the middle, so the shape is
            // not uniform and a shifted copy is easier to notice.
            canvas.FillEllipse(new Vector2((left + right) / 2f, (top + bottom) / 2f), 3f, 2f, new Color(0.1f, 0.2f, 0.9f, alpha * 0.5f));
        }
        var neighbour = new Canvas(31, 37);
        // The polygon reaches beyond the canvas on all sides, so even the outermost pixels are
        // fully white.
        neighbour.FillPolygon([new(-1f, -1f), new(40f, -1f), new(40f, 40f), new(-1f, 40f)], Color.White);
        return (canvas, neighbour);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AtlasHoldsEachPictureExactlyAsItsCanvas(string name, float left, float top, float right, float bottom, float alpha)
    {
        var (canvas, neighbour) = Painted(left, top, right, bottom, alpha);
        var builder = new AtlasBuilder();
        builder.Add("Picture", canvas, new Vector2(0.5f, 0f));
        builder.Add("Neighbour", neighbour, new Vector2(0.5f, 0f));

        var atlas = builder.Build("Test/painted", 1f, padding: 1);

        var page = atlas.Texture.Pixels!;
        var rect = atlas.GetSprite("Picture")!.Rect;
        // Only the painted part is kept before building, but the sprite must still have the
        // canvas's 31x37 size, clear margins included.
        Assert.Equal(new Vector2(31f, 37f), new Vector2(rect.Width, rect.Height));
        var expected = canvas.ToRgba();
        for (var y = 0; y < 37; y++)
        {
            // The atlas may be wider than the sprite, so each row is cut out at the atlas's own
            // row length before it is compared with the canvas's 31 * 4 bytes.
            var row = page.AsSpan(((int)rect.Y + y) * atlas.Texture.Width * 4 + (int)rect.X * 4, 31 * 4).ToArray();
            Assert.True(expected.AsSpan(y * 31 * 4, 31 * 4).SequenceEqual(row), $"{name}: row {y} differs");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PictureGivenAsBytesIsTheSpriteItsCanvasMakes(string name, float left, float top, float right, float bottom, float alpha)
    {
        var (canvas, _) = Painted(left, top, right, bottom, alpha);
        var pivot = new Vector2(0.4f, 0.15f);
        var builder = new AtlasBuilder();
        builder.Add("FromCanvas", canvas, pivot);
        // The same pixels go in a second time as plain bytes, so any difference must come from how
        // that overload stores them.
        builder.Add("FromBytes", 31, 37, canvas.ToRgba(), pivot);

        var atlas = builder.Build("Test/bytes", 1f, padding: 1);

        var fromCanvas = atlas.GetSprite("FromCanvas")!;
        var fromBytes = atlas.GetSprite("FromBytes")!;
        Assert.Equal((fromCanvas.Rect.Width, fromCanvas.Rect.Height, fromCanvas.Pivot), (fromBytes.Rect.Width, fromBytes.Rect.Height, fromBytes.Pivot));
        var page = atlas.Texture.Pixels!;
        for (var y = 0; y < 37; y++)
        {
            // The two sprites lie at different places in the atlas, so each row is found through
            // its own Rect.
            var a = page.AsSpan(((int)fromCanvas.Rect.Y + y) * atlas.Texture.Width * 4 + (int)fromCanvas.Rect.X * 4, 31 * 4);
            var b = page.AsSpan(((int)fromBytes.Rect.Y + y) * atlas.Texture.Width * 4 + (int)fromBytes.Rect.X * 4, 31 * 4);
            Assert.True(a.SequenceEqual(b), $"{name}: row {y} differs");
        }
    }

    /// <summary>
    /// A 31x37 picture needs 31 * 37 * 4 = 4588 bytes. The cases are one byte short, one whole
    /// pixel too long, and empty.
    /// </summary>
    [Theory]
    [InlineData(31 * 37 * 4 - 1)]
    [InlineData(31 * 37 * 4 + 4)]
    [InlineData(0)]
    public void BytesThatAreNotThePicturesSizeAreRefused(int length)
    {
        var builder = new AtlasBuilder();

        Assert.Throws<ArgumentException>(() => builder.Add("Picture", 31, 37, new byte[length], Vector2.Zero));
        // The refusal must leave nothing half added, so the builder can still be used.
        Assert.Equal(0, builder.Count);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrimmedPictureDrawsEveryPixelWhereItsCanvasDid(string name, float left, float top, float right, float bottom, float alpha)
    {
        var (canvas, neighbour) = Painted(left, top, right, bottom, alpha);
        var pivot = new Vector2(0.4f, 0.15f);
        var expected = canvas.ToRgba();
        var builder = new AtlasBuilder { Tight = true };
        builder.Add("Picture", canvas, pivot, trimmed: true);
        builder.Add("Neighbour", neighbour, new Vector2(0.5f, 0f), trimmed: true);

        var atlas = builder.Build("Test/trimmed", 1f, padding: 1);

        var sprite = atlas.GetSprite("Picture")!;
        var pixels = atlas.Texture.Pixels!;
        var rect = sprite.Rect;
        // The canvas's pixel (x, y) lies this far from the pivot; the sprite's pixel at that distance from its own pivot.
        var originX = pivot.X * 31f - sprite.Pivot.X * rect.Width;
        // Pivots count upwards from the bottom while rows count downwards, so 1 - Y gives the
        // distance from the top: 0.85 * 37 = 31.45 for the canvas.
        var originY = (1f - pivot.Y) * 37f - (1f - sprite.Pivot.Y) * rect.Height;
        // Trimming may remove whole pixels only; a fraction here would draw the picture shifted
        // and blurred.
        Assert.Equal(MathF.Round(originX), originX, 3);
        Assert.Equal(MathF.Round(originY), originY, 3);
        for (var y = 0; y < 37; y++)
            for (var x = 0; x < 31; x++)
            {
                var sx = x - (int)MathF.Round(originX);
                var sy = y - (int)MathF.Round(originY);
                var want = expected.AsSpan((y * 31 + x) * 4, 4).ToArray();
                // Canvas pixels beyond the sprite have nothing to be compared with, so they must
                // be wholly clear, or trimming has cut off paint.
                if (sx < 0 || sy < 0 || sx >= rect.Width || sy >= rect.Height)
                {
                    Assert.True(want.All(b => b == 0), $"{name}: ({x}, {y}) is painted outside the sprite");
                    continue;
                }
                // Sprite coordinates become a byte position: down by Rect.Y + sy atlas rows,
                // across by Rect.X + sx, then 4 bytes a pixel.
                var at = (((int)rect.Y + sy) * atlas.Texture.Width + (int)rect.X + sx) * 4;
                Assert.True(want.AsSpan().SequenceEqual(pixels.AsSpan(at, 4)), $"{name}: ({x}, {y}) differs");
            }
        // Smoothing at the rim reads the clear pixel beside the painted edge: it stays inside the sprite where the canvas had one.
        if (alpha > 0f && left > 1f)
            Assert.True(originX < MathF.Floor(left), $"{name}: no clear column left of the painting");
    }

    [Fact]
    public void TightAtlasOfOneTallPictureIsAsWideAsThePicture()
    {
        var canvas = new Canvas(20, 90);
        canvas.FillPolygon([new(2f, 2f), new(18f, 2f), new(18f, 88f), new(2f, 88f)], Color.Red);
        var loose = new AtlasBuilder();
        loose.Add("Tall", canvas, new Vector2(0.5f, 0f));
        var tight = new AtlasBuilder { Tight = true };
        tight.Add("Tall", canvas, new Vector2(0.5f, 0f));

        var wide = loose.Build("Test/loose", 1f, padding: 2);
        var narrow = tight.Build("Test/tight", 1f, padding: 2);

        Assert.True(wide.Texture.Width > 24, "the loose atlas keeps a clear strip beside the picture");
        // The picture needs 20 + 2 * 2 = 24 columns with its padding; without Tight the atlas
        // comes out wider than that.
        Assert.Equal(24, narrow.Texture.Width);
        // Tight changes only the atlas's size, so the sprite keeps the same place and size in
        // both.
        Assert.Equal(wide.GetSprite("Tall")!.Rect, narrow.GetSprite("Tall")!.Rect);
    }

    [Fact]
    public void RowsNeverPaintedReadClearBesideOnesThatWere()
    {
        var canvas = new Canvas(8, 8);
        // Only rows 3 and 4 are painted, which leaves unpainted rows both above and below them.
        canvas.FillPolygon([new(0f, 3f), new(8f, 3f), new(8f, 5f), new(0f, 5f)], Color.Red);

        var bytes = canvas.ToRgba();

        Assert.Equal(Color.Clear, canvas.GetPixel(4, 0));
        Assert.Equal(Color.Clear, canvas.GetPixel(4, 7));
        Assert.Equal(1f, canvas.GetPixel(4, 3).A, 3);
        Assert.All(bytes.AsSpan(0, 3 * 8 * 4).ToArray(), b => Assert.Equal(0, b));
        // Row 5 begins at byte 5 * 8 * 4 = 160, so this covers rows 5 to 7, as the line before
        // covers rows 0 to 2.
        Assert.All(bytes.AsSpan(5 * 8 * 4).ToArray(), b => Assert.Equal(0, b));
        // The index is the alpha byte of pixel (4, 3): (3 * 8 + 4) * 4 + 3 = 115.
        Assert.Equal(255, bytes[(3 * 8 + 4) * 4 + 3]);
    }
}
