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

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AtlasHoldsEachPictureExactlyAsItsCanvas(string name, float left, float top, float right, float bottom, float alpha)
    {
        var canvas = new Canvas(31, 37);
        if (alpha > 0f)
        {
            canvas.FillPolygon([new(left, top), new(right, top), new(right, bottom), new(left, bottom)], new Color(0.9f, 0.4f, 0.1f, alpha));
            canvas.FillEllipse(new Vector2((left + right) / 2f, (top + bottom) / 2f), 3f, 2f, new Color(0.1f, 0.2f, 0.9f, alpha * 0.5f));
        }
        var neighbour = new Canvas(31, 37);
        neighbour.FillPolygon([new(-1f, -1f), new(40f, -1f), new(40f, 40f), new(-1f, 40f)], Color.White);
        var builder = new AtlasBuilder();
        builder.Add("Picture", canvas, new Vector2(0.5f, 0f));
        builder.Add("Neighbour", neighbour, new Vector2(0.5f, 0f));

        var atlas = builder.Build("Test/painted", 1f, padding: 1);

        var page = atlas.Texture.Pixels!;
        var rect = atlas.GetSprite("Picture")!.Rect;
        Assert.Equal(new Vector2(31f, 37f), new Vector2(rect.Width, rect.Height));
        var expected = canvas.ToRgba();
        for (var y = 0; y < 37; y++)
        {
            var row = page.AsSpan(((int)rect.Y + y) * atlas.Texture.Width * 4 + (int)rect.X * 4, 31 * 4).ToArray();
            Assert.True(expected.AsSpan(y * 31 * 4, 31 * 4).SequenceEqual(row), $"{name}: row {y} differs");
        }
    }

    [Fact]
    public void RowsNeverPaintedReadClearBesideOnesThatWere()
    {
        var canvas = new Canvas(8, 8);
        canvas.FillPolygon([new(0f, 3f), new(8f, 3f), new(8f, 5f), new(0f, 5f)], Color.Red);

        var bytes = canvas.ToRgba();

        Assert.Equal(Color.Clear, canvas.GetPixel(4, 0));
        Assert.Equal(Color.Clear, canvas.GetPixel(4, 7));
        Assert.Equal(1f, canvas.GetPixel(4, 3).A, 3);
        Assert.All(bytes.AsSpan(0, 3 * 8 * 4).ToArray(), b => Assert.Equal(0, b));
        Assert.All(bytes.AsSpan(5 * 8 * 4).ToArray(), b => Assert.Equal(0, b));
        Assert.Equal(255, bytes[(3 * 8 + 4) * 4 + 3]);
    }
}
