namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>One saved layout: the places of the movable objects by uId, its slot, when it was made and its wall grid.</summary>
public class LayoutMap
{
    public Dictionary<string, BuildingPosition?> layoutMap = [];

    /// <summary>The slot, 1 to 3 for home layouts and 4 to 6 for war layouts.</summary>
    public int index;

    /// <summary>UTC milliseconds since 1970 when the record was made.</summary>
    public long updatedAt;

    /// <summary>The wall connection grid, the cell of tile (x, y) at x + 44y - 989; none when never stored with walls.</summary>
    public int[]? walls;
}
