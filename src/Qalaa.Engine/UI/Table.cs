namespace Qalaa.Engine.UI;

/// <summary>
/// Lays its children out by their own widget sizes: in columns, rows growing down (or up), each
/// child's top-left corner at its cell's top-left corner plus the padding.
/// </summary>
public sealed class Table : ChildLayout
{
    public enum Direction
    {
        Down,
        Up,
    }

    // Kept from one layout to the next: a battle's result lays its cells out in the frame it shows.
    private Bounds[] cellBounds = [];
    private float[] columnWidths = [];
    private float[] rowHeights = [];

    /// <summary>0 puts every child in one column.</summary>
    public int columns { get; set; }

    public Direction direction { get; set; } = Direction.Down;

    public Vector2 padding { get; set; }

    public override void Reposition()
    {
        Collect(children);
        var count = children.Count;
        var perRow = columns > 0 ? columns : 1;
        var rows = (count + perRow - 1) / perRow;
        // Room for every child, shown or not: one shown later fits the room a layout before made.
        var all = Math.Max(count, GameObject.ChildCount);
        var bounds = Room(ref cellBounds, count, all);
        var widths = Room(ref columnWidths, perRow, perRow);
        var heights = Room(ref rowHeights, Math.Max(1, rows), Math.Max(1, (all + perRow - 1) / perRow));
        for (var i = 0; i < count; i++)
        {
            // Measured as shown: a table laid out while its list is hidden (another tab open) would stack every row on one spot.
            var b = children[i].GameObject.ActiveSelf ? UIMath.CalculateWidgetBoundsAsShown(children[i], null) : new Bounds(Vector3.Zero, Vector3.Zero);
            // The child's own scale applies to its size in the table.
            var scale = children[i].LocalScale;
            bounds[i] = new Bounds(b.Min * scale, b.Max * scale);
            var size = bounds[i].Size;
            widths[i % perRow] = Math.Max(widths[i % perRow], size.X);
            heights[i / perRow] = Math.Max(heights[i / perRow], size.Y);
        }
        var y = 0f;
        for (var row = 0; row < rows; row++)
        {
            var x = 0f;
            for (var column = 0; column < perRow; column++)
            {
                var index = row * perRow + column;
                if (index >= count)
                    break;
                var child = children[index];
                var b = bounds[index];
                var z = child.LocalPosition.Z;
                var left = x + padding.X - b.Min.X;
                child.LocalPosition = direction == Direction.Down
                    ? new Vector3(left, -(y + padding.Y) - b.Max.Y, z)
                    : new Vector3(left, y + padding.Y - b.Min.Y, z);
                x += widths[column] + padding.X * 2f;
            }
            y += heights[row] + padding.Y * 2f;
        }
        onReposition?.Invoke();
    }

    /// <summary>The kept array with room for that many, its first that many cleared; a new one holds <paramref name="room"/>.</summary>
    private static T[] Room<T>(ref T[] kept, int count, int room)
    {
        if (kept.Length < count)
            kept = new T[Math.Max(count, room)];
        else
            Array.Clear(kept, 0, count);
        return kept;
    }
}
