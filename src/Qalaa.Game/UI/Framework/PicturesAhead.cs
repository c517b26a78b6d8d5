using System.Diagnostics;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// An interface atlas on the interface's pages, its pictures painted a few at a time ahead of its first use, or the
/// rest at once when it is asked for; either way in the same order, so the atlas is the same.
/// </summary>
internal sealed class PicturesAhead(string atlasName, Action<Action<string, Func<Canvas>, Vector2>> list)
{
    private Queue<(string Name, Func<Canvas> Paint, Vector2 Pivot)>? unpainted;
    private AtlasBuilder? builder;
    private Atlas? atlas;

    /// <summary>Square pictures of one size, each pivoted at its centre, painted onto a blank canvas.</summary>
    public PicturesAhead(string atlasName, int size, Action<Action<string, Action<Canvas>>> squares)
        : this(atlasName, add => squares((name, paint) => add(name, () =>
        {
            var canvas = new Canvas(size, size);
            paint(canvas);
            return canvas;
        }, new Vector2(0.5f))))
    {
    }

    /// <summary>The atlas, made from what is left to paint on its first ask.</summary>
    public Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Build());

    /// <summary>
    /// Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made. Run
    /// a step a frame, the interface's pictures are painted over several frames instead of in one long one.
    /// </summary>
    public bool PaintAhead(TimeSpan budget)
    {
        if (atlas != null)
            return true;
        // Packed and placed in a step of its own: after the last picture's painting it made one step of tens of ms.
        if (unpainted is { Count: 0 })
        {
            _ = Atlas;
            return true;
        }
        PaintSome(budget);
        return false;
    }

    /// <summary>Paints pictures not painted yet for about the time given, at least one; true once none is left.</summary>
    private bool PaintSome(TimeSpan budget)
    {
        var started = Stopwatch.GetTimestamp();
        if (unpainted is null)
        {
            var pictures = new Queue<(string Name, Func<Canvas> Paint, Vector2 Pivot)>();
            list((name, paint, pivot) => pictures.Enqueue((name, paint, pivot)));
            unpainted = pictures;
        }
        builder ??= new AtlasBuilder();
        while (unpainted.TryDequeue(out var picture))
        {
            builder.Take(picture.Name, picture.Paint(), picture.Pivot);
            if (Stopwatch.GetElapsedTime(started) >= budget)
                break;
        }
        return unpainted.Count == 0;
    }

    private Atlas Build()
    {
        PaintSome(TimeSpan.MaxValue);
        var made = builder!.Build(atlasName, 1f);
        builder = null;
        unpainted = null;
        return made;
    }
}
