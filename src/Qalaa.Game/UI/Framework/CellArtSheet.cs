using System.Diagnostics;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// An atlas of cells painted by code into one sheet of pixels, a few cells a step ahead of its first use, or the rest
/// at once when it is asked for; either way the same cells in the same places, so the atlas is the same.
/// </summary>
/// <param name="cells">Lists the cells in order: each sprite's name, rectangle and border, and what paints it into the sheet (given the sheet and its width).</param>
/// <param name="place">What is done with the atlas once made, before it is used (put on the interface's pages).</param>
internal sealed class CellArtSheet(string atlasName, int width, int height,
    Action<Action<string, Rect, Vector4, Action<byte[], int>>> cells, Func<Atlas, Atlas>? place = null)
{
    private List<(string Name, Rect Rect, Vector4 Border, Action<byte[], int> Paint)>? listed;
    private byte[]? pixels;
    private int painted;
    private Atlas? atlas;

    /// <summary>The atlas, made from what is left to paint on its first ask.</summary>
    public Atlas Atlas => atlas ??= place is null ? Build() : place(Build());

    /// <summary>
    /// Paints the atlas's next cells for about the time given, at least one; true once the atlas is made, which is
    /// done in a step after the last cell's, so that a step paints or places but not both.
    /// </summary>
    public bool PaintAhead(TimeSpan budget)
    {
        if (atlas != null)
            return true;
        if (painted == Listed().Count)
        {
            _ = Atlas;
            return true;
        }
        PaintSome(budget);
        return false;
    }

    /// <summary>The atlas made whole now, the cells not painted yet painted first, not placed.</summary>
    public Atlas Build()
    {
        PaintSome(TimeSpan.MaxValue);
        var made = new Atlas(atlasName, Texture.FromPixels(width, height, pixels!, atlasName));
        foreach (var cell in Listed())
            made.Add(cell.Name, cell.Rect, border: cell.Border);
        (listed, pixels, painted) = (null, null, 0);
        return made;
    }

    /// <summary>Paints cells not painted yet for about the time given, at least one; true once none is left.</summary>
    private bool PaintSome(TimeSpan budget)
    {
        var started = Stopwatch.GetTimestamp();
        var list = Listed();
        while (painted < list.Count)
        {
            list[painted++].Paint(pixels!, width);
            if (Stopwatch.GetElapsedTime(started) >= budget)
                break;
        }
        return painted == list.Count;
    }

    /// <summary>The cells, listed and their blank sheet made on the first ask.</summary>
    private List<(string Name, Rect Rect, Vector4 Border, Action<byte[], int> Paint)> Listed()
    {
        if (listed is null)
        {
            var list = new List<(string, Rect, Vector4, Action<byte[], int>)>();
            cells((name, rect, border, paint) => list.Add((name, rect, border, paint)));
            (listed, pixels) = (list, new byte[width * height * 4]);
        }
        return listed;
    }
}
