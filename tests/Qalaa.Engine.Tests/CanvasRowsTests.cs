using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Engine.Tests;

/// <summary>Canvases painted on the rows of canvases before them, of other sizes.</summary>
public sealed class CanvasRowsTests
{
    // Building pictures' widths (two to five tiles and a wall) and heights, their rows about 0.25-0.7 MB each.
    private static readonly (int Width, int Height)[] pictures = [(194, 150), (272, 220), (351, 260), (430, 300), (260, 180)];

    [Fact]
    public void Pictures_of_several_widths_in_turn_paint_on_the_rows_of_those_before_them()
    {
        // A thread of its own: the rows are kept by thread, and another test's must not help or hinder.
        var (first, after) = OnThreadOfItsOwn(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var (width, height) in pictures)
                PaintAndGiveBack(width, height);
            var first = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var round = 0; round < 3; round++)
                foreach (var (width, height) in pictures.Reverse())
                    PaintAndGiveBack(width, height);
            return (first, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        // Fifteen canvases and their lists of rows are some 40 KB; one picture's rows alone ten times that.
        Assert.True(first > 2_000_000, $"the first round made {first} B");
        Assert.True(after < 100_000, $"three rounds on the rows of the first made {after} B");
    }

    [Fact]
    public void A_thread_that_lets_its_kept_rows_go_paints_its_next_canvas_on_new_ones()
    {
        var (kept, letGo) = OnThreadOfItsOwn(() =>
        {
            PaintAndGiveBack(300, 200);
            var before = GC.GetAllocatedBytesForCurrentThread();
            PaintAndGiveBack(300, 200);
            var kept = GC.GetAllocatedBytesForCurrentThread() - before;
            Canvas.LetKeptRowsGo();
            before = GC.GetAllocatedBytesForCurrentThread();
            PaintAndGiveBack(300, 200);
            return (kept, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        // 200 rows of 300 pixels are 0.96 MB.
        Assert.True(kept < 20_000, $"painted on kept rows, {kept} B");
        Assert.True(letGo > 900_000, $"painted after the rows were let go, {letGo} B");
    }

    public static TheoryData<int, int, int, int> Sizes => new()
    {
        { 100, 12, 70, 12 },
        { 100, 20, 61, 9 },
        { 61, 9, 100, 20 },
        { 70, 30, 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_canvas_on_rows_given_back_by_another_size_paints_as_a_new_one(int takenWidth, int takenHeight, int width, int height)
    {
        var expected = OnThreadOfItsOwn(() => Paint(new Canvas(width, height)));

        var (taken, reused, repainted, picture) = OnThreadOfItsOwn(() =>
        {
            // Painted to every edge, so any row lent on holds colour past the next canvas's width.
            var taken = new Canvas(takenWidth, takenHeight);
            taken.FillPolygon([new(-1f, -1f), new(takenWidth + 1f, -1f), new(takenWidth + 1f, takenHeight + 1f), new(-1f, takenHeight + 1f)], Color.Red);
            var builder = new AtlasBuilder();
            builder.Take("Taken", taken, Vector2.Zero);
            var canvas = new Canvas(width, height);
            var reused = Paint(canvas);
            // And the rows back again from the other size: the first size painted on them reads as new too.
            canvas.Recycle();
            return (taken.ToRgba(), reused, Ellipse(new Canvas(takenWidth, takenHeight)), builder.Build("Taken", 1f));
        });
        Assert.Equal(expected.Rgba, reused.Rgba);
        Assert.Equal(expected.Area, reused.Area);
        Assert.All(taken, b => Assert.Equal(0, b));
        Assert.Equal(OnThreadOfItsOwn(() => Ellipse(new Canvas(takenWidth, takenHeight))), repainted);
        var sprite = picture.GetSprite("Taken")!;
        Assert.Equal(Color.Red.R8, picture.Texture.Pixels![((int)sprite.Rect.X + takenWidth - 1 + ((int)sprite.Rect.Y + takenHeight - 1) * picture.Texture.Width) * 4]);
    }

    private static (byte[] Rgba, RectInt Area) Paint(Canvas canvas)
    {
        var (w, h) = (canvas.Width, canvas.Height);
        canvas.FillEllipse(new Vector2(w * 0.4f, h * 0.5f), w * 0.3f, h * 0.35f, new Color(0.2f, 0.4f, 0.9f, 0.7f));
        canvas.FillPolygon([new(w * 0.5f, 1f), new(w - 1.5f, h * 0.5f), new(w * 0.6f, h - 2f)], new Color(0.9f, 0.8f, 0.1f, 0.5f));
        return (canvas.ToRgba(), canvas.PaintedArea());
    }

    private static byte[] Ellipse(Canvas canvas)
    {
        var (w, h) = (canvas.Width, canvas.Height);
        canvas.FillEllipse(new Vector2(w / 2f, h / 2f), w / 3f, h / 3f, Color.Green);
        return canvas.ToRgba();
    }

    private static readonly Vector2[] corners = new Vector2[4];

    /// <summary>Paints every row of the canvas whole, then gives them back, as an atlas builder does once it took it.</summary>
    private static void PaintAndGiveBack(int width, int height)
    {
        var canvas = new Canvas(width, height);
        corners[0] = new Vector2(0f, 0f);
        corners[1] = new Vector2(width, 0f);
        corners[2] = new Vector2(width, height);
        corners[3] = new Vector2(0f, height);
        canvas.FillPolygon(corners, new Color(0.3f, 0.6f, 0.2f, 0.8f));
        canvas.Recycle();
    }

    private static T OnThreadOfItsOwn<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new InvalidOperationException("the painting thread failed", failure);
        return result;
    }
}
