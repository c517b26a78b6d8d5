namespace Qalaa.Game.UI.Framework;

/// <summary>
/// An atlas of cells painted by code into one sheet of pixels, a few cells a step ahead of its first use: each cell
/// has its place in the sheet, so the atlas is laid out as when painted whole.
/// </summary>
/// <param name="cells">Lists the cells in order: each sprite's name, rectangle and border, and what paints it into the sheet (given the sheet and its width).</param>
/// <param name="place">What is done with the atlas once made, before it is used (put on the interface's pages).</param>
internal sealed class CellArtSheet(string atlasName, int width, int height,
    Action<Action<string, Rect, Vector4, Action<byte[], int>>> cells, Func<Atlas, Atlas>? place = null) : AtlasPaintedAhead
{
    private List<(string Name, Rect Rect, Vector4 Border, Action<byte[], int> Paint)>? listed;
    private byte[]? pixels;
    private int painted;

    protected override bool AllPainted => painted == Listed().Count;

    protected override bool PaintNext()
    {
        var list = Listed();
        if (painted == list.Count)
            return false;
        list[painted++].Paint(pixels!, width);
        return true;
    }

    public override Atlas Build()
    {
        PaintSome(TimeSpan.MaxValue);
        var made = new Atlas(atlasName, Texture.FromPixels(width, height, pixels!, atlasName));
        foreach (var cell in Listed())
            made.Add(cell.Name, cell.Rect, border: cell.Border);
        (listed, pixels, painted) = (null, null, 0);
        return made;
    }

    protected override Atlas Place(Atlas made) => place is null ? made : place(made);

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
