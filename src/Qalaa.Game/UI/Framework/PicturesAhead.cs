using System.Diagnostics;
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The pictures of an interface atlas, painted a few at a time ahead of the atlas's first use, or the rest at once
/// when it is asked for; either way in the same order, so the atlas is the same.
/// </summary>
internal sealed class PicturesAhead(Action<Action<string, Func<Canvas>, Vector2>> list)
{
    private Queue<(string Name, Func<Canvas> Paint, Vector2 Pivot)>? unpainted;
    private AtlasBuilder? builder;

    /// <summary>Square pictures of one size, each pivoted at its centre, painted onto a blank canvas.</summary>
    public PicturesAhead(int size, Action<Action<string, Action<Canvas>>> squares)
        : this(add => squares((name, paint) => add(name, () =>
        {
            var canvas = new Canvas(size, size);
            paint(canvas);
            return canvas;
        }, new Vector2(0.5f))))
    {
    }

    /// <summary>Paints pictures not painted yet for about the time given, at least one; true once none is left.</summary>
    public bool PaintSome(TimeSpan budget)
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
            builder.Add(picture.Name, picture.Paint(), picture.Pivot);
            if (Stopwatch.GetElapsedTime(started) >= budget)
                break;
        }
        return unpainted.Count == 0;
    }

    /// <summary>Paints what is left and makes the atlas; a later call starts again.</summary>
    public Atlas Build(string name)
    {
        PaintSome(TimeSpan.MaxValue);
        var made = builder!.Build(name, 1f);
        builder = null;
        unpainted = null;
        return made;
    }
}
