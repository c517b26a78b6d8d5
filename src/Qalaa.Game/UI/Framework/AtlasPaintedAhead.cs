using System.Diagnostics;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// An atlas painted by code a few pictures a step ahead of its first use, or the rest at once when it is asked for;
/// either way the same pictures in the same order, so the atlas is the same.
/// </summary>
internal abstract class AtlasPaintedAhead
{
    private Atlas? atlas;

    /// <summary>The atlas, made from what is left to paint on its first ask.</summary>
    public Atlas Atlas => atlas ??= Place(Build());

    /// <summary>
    /// Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made, which is
    /// done in a step after the last picture's: after its painting it made one step of tens of ms.
    /// </summary>
    public bool PaintAhead(TimeSpan budget)
    {
        if (atlas != null)
            return true;
        if (AllPainted)
        {
            _ = Atlas;
            return true;
        }
        PaintSome(budget);
        return false;
    }

    /// <summary>Paints pictures not painted yet for about the time given, at least one.</summary>
    protected void PaintSome(TimeSpan budget)
    {
        var started = Stopwatch.GetTimestamp();
        while (PaintNext() && Stopwatch.GetElapsedTime(started) < budget)
        {
        }
    }

    /// <summary>Whether the pictures are listed and every one is painted.</summary>
    protected abstract bool AllPainted { get; }

    /// <summary>Paints the next picture; false when none was left.</summary>
    protected abstract bool PaintNext();

    /// <summary>The atlas made whole now, the pictures not painted yet painted first, not placed.</summary>
    public abstract Atlas Build();

    /// <summary>What is done with the atlas once made, before it is used.</summary>
    protected virtual Atlas Place(Atlas made) => made;
}
