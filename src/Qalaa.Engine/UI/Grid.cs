namespace Qalaa.Engine.UI;

/// <summary>Lays its children out in cells of a fixed size, in rows or columns, sorted by name when asked.</summary>
public sealed class Grid : ChildLayout
{
    public enum Arrangement
    {
        Horizontal,
        Vertical,
    }

    public enum Sorting
    {
        None,
        /// <summary>By object name, ordinal: the game names list entries so that name order is display order.</summary>
        Alphabetic,
        Custom,
    }

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;

    /// <summary>Cells per row (horizontal) or per column (vertical); 0 is one line.</summary>
    public int maxPerLine { get; set; }

    public float cellWidth { get; set; } = 200f;

    public float cellHeight { get; set; } = 200f;

    public override void Reposition()
    {
        Collect(children);
        var x = 0;
        var y = 0;
        foreach (var child in children)
        {
            var z = child.LocalPosition.Z;
            child.LocalPosition = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * x, -cellHeight * y, z)
                : new Vector3(cellWidth * y, -cellHeight * x, z);
            if (++x >= maxPerLine && maxPerLine > 0)
            {
                x = 0;
                y++;
            }
        }
        onReposition?.Invoke();
    }
}
