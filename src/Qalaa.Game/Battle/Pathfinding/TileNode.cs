namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// One node of a battle grid, with the state of the search running on that grid; the same record,
/// belonging to no grid, is a target tile of a building or wall.
/// </summary>
public sealed class TileNode
{
    /// <summary>Share of a wall's hit points that becomes its weight.</summary>
    public const float WALL_WEIGHT_FACTOR = 0.6f;

    /// <summary>The building group of walls.</summary>
    public const int WALL_GROUP = 1;

    private const float MIN_WALL_COST = 3f;
    private const float MAX_WALL_COST = 12f;
    private const float MIN_DAMAGE_SHARE = 0.2f;

    public int xPos;
    public int yPos;
    public bool visited;
    public bool closed;
    public bool blocked;
    public bool targeted;
    public bool isWallConnected;
    public int parentIndex = -1;

    /// <summary>The one neighbour that may not be stepped to from here, nor this node entered from. Shared by clones, only ever replaced.</summary>
    public Node? blockedTile;

    public int normalBuildingType;
    public float pathDistance;
    public float weight;
    public float originalWeight;
    public int buildingIndex;
    public int buildingType;
    public int targetIndex;
    public int nodeIndex;

    public TileNode(int x, int y, int index)
    {
        xPos = x;
        yPos = y;
        nodeIndex = index;
    }

    /// <summary>A target record of a building or wall.</summary>
    public TileNode(int x, int y, int group, int bIndex, int objectKind)
    {
        xPos = x;
        yPos = y;
        buildingType = group;
        buildingIndex = bIndex;
        normalBuildingType = objectKind;
    }

    public TileNode(int x, int y, int index, float weight, bool blocked, Node? blockedTile)
    {
        xPos = x;
        yPos = y;
        nodeIndex = index;
        this.weight = originalWeight = weight;
        this.blocked = blocked;
        this.blockedTile = blockedTile;
    }

    /// <summary>
    /// Makes this node what <c>new TileNode(x, y, 0)</c> with those building fields would be, whatever an earlier use
    /// left in it: a unit hands the same node to each of its searches, which read it at once.
    /// </summary>
    public TileNode AsTarget(int x, int y, int group, int bIndex, int objectKind)
    {
        xPos = x;
        yPos = y;
        visited = closed = blocked = targeted = isWallConnected = false;
        parentIndex = -1;
        blockedTile = null;
        pathDistance = weight = originalWeight = 0f;
        targetIndex = nodeIndex = 0;
        buildingType = group;
        buildingIndex = bIndex;
        normalBuildingType = objectKind;
        return this;
    }

    public float EdgeWeight => weight;

    public float PathDistance => pathDistance;

    /// <summary>A grid copy: the current weight becomes the undamaged one; building fields stay empty.</summary>
    public TileNode Clone() => new(xPos, yPos, nodeIndex, weight, blocked, blockedTile);

    public TileNode CloneTargetNode() => new(xPos, yPos, 0) { buildingType = buildingType };

    /// <summary>Forgets the last search; the chosen target index is left as it is.</summary>
    public void ReInit()
    {
        visited = closed = targeted = isWallConnected = false;
        pathDistance = 0f;
        parentIndex = -1;
    }

    public bool IsWall() => weight > 0f || buildingType == WALL_GROUP;

    public bool IsBlock(int x, int y) => blockedTile is { } b && b.x == x && b.y == y;

    public bool IsDestroy(int bIndex) => buildingIndex == bIndex;

    public bool IsEqual(TileNode other) => xPos == other.xPos && yPos == other.yPos;

    /// <summary>A wall value: its weight, and its undamaged weight too unless this is a damage update.</summary>
    public void SetEdge(float weightValue, bool isUpdate)
    {
        weight = weightValue * WALL_WEIGHT_FACTOR;
        if (!isUpdate)
            originalWeight = weight;
    }

    public void SetPathDistance(float distance) => pathDistance = distance;

    public int GetNodeIndex() => nodeIndex;

    /// <summary>
    /// The cost of stepping onto this node from <paramref name="another"/>: a plain step, or the time this
    /// unit needs to break the wall here (3 to 12) plus the step.
    /// </summary>
    public float DistanceTo(TileNode another, float hitDamange, bool isWallJustDestroy, bool isWallBreaker, bool isJumpUnit, bool isFightScreen, float moveInSecond)
    {
        var straight = another.xPos == xPos || another.yPos == yPos;
        var step = straight ? 1f : 1.1f;
        if (!IsWall())
            return step;
        if (isWallBreaker)
            return straight ? 4f : 4.1f;
        if (isJumpUnit || !isFightScreen || Village.Map.TileMap.IsJumpEffectTile(xPos, yPos))
            return straight ? 1.5f : 2.2f;
        var w = isWallJustDestroy ? originalWeight : weight;
        var a = Math.Min(MAX_WALL_COST, w * moveInSecond / hitDamange);
        if (weight < originalWeight)
            a *= 1f - Math.Max(MIN_DAMAGE_SHARE, (originalWeight - weight) / originalWeight);
        return Math.Max(MIN_WALL_COST, a) + step;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({xPos},{yPos})");
}
