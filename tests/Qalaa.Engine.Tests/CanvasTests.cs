/*
 * Checks Canvas painting and AtlasBuilder packing by their results. The first tests fill polygons
 * or ellipses on small canvases and read single pixels or the RGBA bytes back, with expected
 * values worked out from how much of a pixel a shape covers. The last two hand canvases to a
 * builder, build the atlas and find each picture again through its sprite's rectangle. Coordinates
 * are in pixels, with pixel (x, y) spanning x to x + 1 and y to y + 1.
 */
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Engine.Tests;

public sealed class CanvasTests
{
    [Fact]
    public void SquareCoversItsPixelsWholeAndItsEdgesInPart()
    {
        var canvas = new Canvas(10, 10);
        canvas.FillPolygon([new(2f, 2f), new(6.5f, 2f), new(6.5f, 6f), new(2f, 6f)], Color.Red);
        Assert.Equal(1f, canvas.GetPixel(3, 3).A, 3);
        Assert.Equal(Color.Red with { A = 1f }, canvas.GetPixel(4, 4));
        // The right edge at 6.5 covers half of column 6, so its alpha is 0.5, while column 7
        // starts beyond the edge and stays empty.
        Assert.Equal(0.5f, canvas.GetPixel(6, 3).A, 2);
        Assert.Equal(0f, canvas.GetPixel(7, 3).A);
        Assert.Equal(0f, canvas.GetPixel(1, 1).A);
    }

    [Fact]
    public void LaterShapesCoverEarlierOnesByTheirAlpha()
    {
        var canvas = new Canvas(4, 4);
        Span<Vector2> all = [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(0f, 4f)];
        canvas.FillPolygon(all, Color.Blue);
        // Half-clear red over opaque blue leaves 0.5 of each colour, and alpha 0.5 + 1 * 0.5 = 1.
        canvas.FillPolygon(all, new Color(1f, 0f, 0f, 0.5f));
        var pixel = canvas.GetPixel(1, 1);
        Assert.Equal(1f, pixel.A, 3);
        Assert.Equal(0.5f, pixel.R, 2);
        Assert.Equal(0.5f, pixel.B, 2);
    }

    [Fact]
    public void GradientRunsBetweenItsPointsAndHoldsBeyond()
    {
        var canvas = new Canvas(20, 2);
        canvas.FillPolygon([new(0f, 0f), new(20f, 0f), new(20f, 2f), new(0f, 2f)], Color.Black, new Vector2(5f, 0f), Color.White, new Vector2(15f, 0f));
        Assert.Equal(0f, canvas.GetPixel(1, 0).R, 3);
        // Colour is taken at the pixel's centre: (10.5 - 5) / (15 - 5) = 0.55. Centres 1.5 and
        // 18.5 lie outside the two points, so they hold the end colours.
        Assert.Equal(0.55f, canvas.GetPixel(10, 0).R, 2);
        Assert.Equal(1f, canvas.GetPixel(18, 0).R, 3);
    }

    [Fact]
    public void ShapesOffTheCanvasAreClipped()
    {
        var canvas = new Canvas(4, 4);
        // Only the 2x2 corner of this square lies on the canvas. The ellipse after it misses the
        // canvas altogether and must neither paint nor throw.
        canvas.FillPolygon([new(-10f, -10f), new(2f, -10f), new(2f, 2f), new(-10f, 2f)], Color.White);
        canvas.FillEllipse(new Vector2(100f, 100f), 5f, 5f, Color.White);
        Assert.Equal(1f, canvas.GetPixel(0, 0).A, 3);
        Assert.Equal(0f, canvas.GetPixel(3, 3).A);
    }

    [Fact]
    public void BytesAreStraightAlpha()
    {
        var canvas = new Canvas(2, 1);
        canvas.FillPolygon([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], new Color(1f, 0.5f, 0f, 0.5f));
        var bytes = canvas.ToRgba();
        // Red stays 255 at half alpha, where premultiplied bytes would hold about 128. The second
        // pixel was not painted and is zero throughout.
        Assert.Equal(new byte[] { 255, 128, 0, 128, 0, 0, 0, 0 }, bytes);
    }

    [Fact]
    public void AtlasPlacesEveryPictureApartWithItsPivot()
    {
        var builder = new AtlasBuilder();
        var tall = new Canvas(10, 30);
        tall.FillPolygon([new(0f, 0f), new(10f, 0f), new(10f, 30f), new(0f, 30f)], Color.Green);
        builder.Add("Tall", tall, new Vector2(0.5f, 0f));
        builder.Add("Wide", new Canvas(40, 8), new Vector2(0.5f, 0.5f));
        builder.Add("Small", new Canvas(3, 3), new Vector2(0f, 0f));
        var atlas = builder.Build("Test/atlas0", 3f);
        var rects = atlas.Sprites.Select(s => s.Rect).ToList();
        Assert.Equal(3, rects.Count);
        // Two rectangles pass only if, on at least one axis, one starts a full pixel or more after
        // the other ends; merely touching counts as overlap.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].XMax + 1 && rects[j].X < rects[i].XMax + 1
                    && rects[i].Y < rects[j].YMax + 1 && rects[j].Y < rects[i].YMax + 1, $"{i} and {j} overlap");
        var sprite = atlas.GetSprite("Tall")!;
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new Vector2(10f, 30f) / 3f, sprite.Size);
        // Byte offset of a pixel in the sprite's first row, four bytes to a pixel; the + 1 below
        // picks its green channel.
        var pixel = ((int)sprite.Rect.X + 2 + (int)sprite.Rect.Y * atlas.Texture.Width) * 4;
        Assert.Equal(255, atlas.Texture.Pixels![pixel + 1]);
        Assert.Throws<ArgumentException>(() => builder.Add("Tall", tall, Vector2.Zero));
    }

    [Fact]
    public void A_canvas_on_rows_given_back_paints_as_a_new_one_and_the_taken_one_is_clear()
    {
        Vector2[] square = [new(1f, 1f), new(7.5f, 1f), new(7.5f, 6f), new(1f, 6f)];
        var fresh = new Canvas(8, 8);
        fresh.FillEllipse(new Vector2(4f, 4f), 3f, 2.5f, new Color(0.2f, 0.4f, 0.9f, 0.7f));
        var expected = fresh.ToRgba();

        var taken = new Canvas(8, 8);
        taken.FillPolygon(square, Color.Red);
        var builder = new AtlasBuilder();
        builder.Take("Taken", taken, Vector2.Zero);
        // Made after Take, so that it can be lent the rows the red square was painted on; any red
        // left there would show in the comparison.
        var reused = new Canvas(8, 8);
        reused.FillEllipse(new Vector2(4f, 4f), 3f, 2.5f, new Color(0.2f, 0.4f, 0.9f, 0.7f));

        Assert.Equal(expected, reused.ToRgba());
        Assert.All(taken.ToRgba(), b => Assert.Equal(0, b));
        var atlas = builder.Build("Taken", 1f);
        var sprite = atlas.GetSprite("Taken")!;
        // The atlas still holds the red although the taken canvas reads clear, so the picture must
        // outlive the canvas's rows.
        Assert.Equal(Color.Red.R8, atlas.Texture.Pixels![((int)sprite.Rect.X + 3 + ((int)sprite.Rect.Y + 3) * atlas.Texture.Width) * 4]);
    }
}
