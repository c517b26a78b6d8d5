namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A node of the search grid, in grid coordinates (floor tile minus the grid's start offsets).</summary>
public sealed class TileNode(int x, int y, float weight, int buildingType, int index)
{
    public int x = x;
    public int y = y;
    public float weight = weight;
    public int buildingType = buildingType;
    public int index = index;
}
