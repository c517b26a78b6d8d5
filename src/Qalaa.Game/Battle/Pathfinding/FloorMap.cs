namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// The battle grid: the village's 44 by 44 tiles and the 3-tile drop margin around them, 50 by 50 nodes
/// stored column after column. One grid serves one running search at a time.
/// </summary>
public class FloorMap
{
    public const int SIZE = 50;

    public int numRows;
    public int numColumns;
    public TileNode[] tiles;

    public FloorMap(int rows = SIZE, int cols = SIZE)
    {
        numRows = rows;
        numColumns = cols;
        tiles = new TileNode[rows * cols];
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < cols; j++)
                tiles[i * rows + j] = new TileNode(i, j, i * rows + j);
    }

    public int GetNumRows() => numRows;

    public int GetNumCols() => numColumns;

    public TileNode[] GetNodes() => tiles;

    public bool IsValid(int x, int y) => x >= 0 && x < numColumns && y >= 0 && y < numRows;

    public TileNode? GetNode(int x, int y) => IsValid(x, y) ? tiles[x * numRows + y] : null;

    public TileNode? GetNodeByIndex(int index) => index >= 0 && index < tiles.Length ? tiles[index] : null;

    /// <summary>The neighbour a search may step to from (startX, startY): only the diagonal blocks stop a walker.</summary>
    public TileNode? GetNodeForPathing(int x, int y, int startX, int startY, bool isFly)
    {
        if (!IsValid(x, y))
            return null;
        var node = tiles[x * numRows + y];
        return isFly || !IsDiagonalBlocked(node, startX, startY) ? node : null;
    }

    public bool IsWalkable(int x, int y, int startX, int startY) =>
        GetNode(x, y) is { blocked: false } node && !IsDiagonalBlocked(node, startX, startY);

    public bool IsPointWalkable(int x, int y) => IsValid(x, y) && tiles[x * numRows + y] is { blocked: false } node && !node.IsWall();

    public void SetWallArea(int startX, int startY, int numTiles, float weight, bool isUpdate)
    {
        for (var x = startX; x < startX + numTiles; x++)
            for (var y = startY; y < startY + numTiles; y++)
                GetNode(x, y)?.SetEdge(weight, isUpdate);
    }

    public void ResetWallArea(int startX, int startY, int numTiles) => SetWallArea(startX, startY, numTiles, 0f, false);

    public void MarkAreaAsBlocked(int startX, int startY, int numTiles) => SetBlocked(startX, startY, numTiles, true);

    public void MarkAreaUnBlocked(int startX, int startY, int numTiles) => SetBlocked(startX, startY, numTiles, false);

    public void MarkTileAsBlocked(int x, int y)
    {
        if (GetNode(x, y) is { } node)
            node.blocked = true;
    }

    public void MarkTileUnBlocked(int x, int y)
    {
        if (GetNode(x, y) is { } node)
            node.blocked = false;
    }

    /// <summary>
    /// Forbids the step between two nodes, both ways. A node holds one such step; when this end already
    /// holds another, the step is kept at the other end, which the check reads too, so neighbouring
    /// buildings sharing a corner node keep both their marks.
    /// </summary>
    public void MarkPathBlock(int x, int y, int blockedX, int blockedY)
    {
        if (GetNode(x, y) is not { } node)
            return;
        if (node.blockedTile is { } held && !(held.x == blockedX && held.y == blockedY)
            && GetNode(blockedX, blockedY) is { } other && (other.blockedTile is null || other.IsBlock(x, y)))
        {
            other.blockedTile = new Node(x, y);
            return;
        }
        node.blockedTile = new Node(blockedX, blockedY);
    }

    /// <summary>Lifts the step between two nodes at whichever end holds it.</summary>
    public void MarkPathUnblock(int x, int y, int blockedX, int blockedY)
    {
        if (GetNode(x, y) is { } node && node.IsBlock(blockedX, blockedY))
            node.blockedTile = null;
        if (GetNode(blockedX, blockedY) is { } other && other.IsBlock(x, y))
            other.blockedTile = null;
    }

    public void MarkPathUnblock(int x, int y)
    {
        if (GetNode(x, y) is { } node)
            node.blockedTile = null;
    }

    public float GetNodeWeight(int x, int y) => GetNode(x, y)?.originalWeight ?? 0f;

    /// <summary>Becomes a copy of the source, whose current wall weights count as undamaged here.</summary>
    public void Clone(FloorMap source)
    {
        numRows = source.numRows;
        numColumns = source.numColumns;
        if (tiles.Length != source.tiles.Length)
            tiles = new TileNode[source.tiles.Length];
        for (var i = 0; i < source.tiles.Length; i++)
            tiles[i] = source.tiles[i].Clone();
    }

    public void ReInit(int index) => tiles[index].ReInit();

    private bool IsDiagonalBlocked(TileNode node, int startX, int startY) =>
        GetNode(startX, startY) is { } start && (start.IsBlock(node.xPos, node.yPos) || node.IsBlock(startX, startY));

    private void SetBlocked(int startX, int startY, int numTiles, bool value)
    {
        for (var x = startX; x < startX + numTiles; x++)
            for (var y = startY; y < startY + numTiles; y++)
                if (GetNode(x, y) is { } node)
                    node.blocked = value;
    }
}
