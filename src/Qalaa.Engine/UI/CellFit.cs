namespace Qalaa.Engine.UI;

/// <summary>
/// How a number of equal cells stand in a room, every one whole: in as many columns and rows as let them be drawn
/// largest, never above their own size, and on the fewest rows where several shapes draw them as large.
/// </summary>
public readonly record struct CellFit(int Columns, int Rows, float Scale)
{
    public static CellFit Of(int count, Vector2 cell, Vector2 room)
    {
        if (count < 1 || cell.X <= 0f || cell.Y <= 0f)
            return new CellFit(Math.Max(1, count), 1, 1f);
        var best = new CellFit(count, 1, 0f);
        for (var rows = 1; rows <= count; rows++)
        {
            var columns = (count + rows - 1) / rows;
            var scale = Math.Clamp(MathF.Min(room.X / (columns * cell.X), room.Y / (rows * cell.Y)), 0f, 1f);
            if (scale > best.Scale)
                best = new CellFit(columns, (count + columns - 1) / columns, scale);
        }
        return best;
    }

    /// <summary>The cells' block at the scale: its width and height in the room's units.</summary>
    public Vector2 Size(Vector2 cell) => new(Columns * cell.X * Scale, Rows * cell.Y * Scale);
}
