using System.Buffers;
using System.Runtime.InteropServices;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The list of empty tiles new and misplaced objects take their place from, built once per village
/// screen on a worker, and the searches over it. Every search re-checks the live grid, so entries
/// taken since the list was built are never handed out.
/// </summary>
public partial class Floor
{
    /// <summary>The empty-tile list of the process; a new floor starts a new one.</summary>
    public static List<Tile> emptyTiles = [];

    private bool isEmptyListLoaded;
    private bool isSortingEmptyList;

    public bool IsEmptyListLoaded => isEmptyListLoaded;

    /// <summary>
    /// Builds the empty-tile list on a worker. The worker reads a copy of the grid and fills a list of
    /// its own; the list is published on the main thread, and only while no newer floor has replaced
    /// the process list in the meantime, so a worker of an earlier screen can never fill a later one's.
    /// </summary>
    public void PreSortEmptyList()
    {
        if (emptyTiles.Count > 0 || isSortingEmptyList)
            return;
        isSortingEmptyList = true;
        var snapshot = (Tile.Type[,])tiles.Clone();
        var replacedList = emptyTiles;
        Worker.Start("EmptyTileList", () =>
        {
            var list = SortEmptyList(snapshot);
            MainThread.Post(() => PublishEmptyList(replacedList, list));
        });
    }

    private void PublishEmptyList(List<Tile> replacedList, List<Tile> list)
    {
        isSortingEmptyList = false;
        if (!ReferenceEquals(emptyTiles, replacedList) || IsDestroyed)
            return;
        emptyTiles = list;
        isEmptyListLoaded = true;
    }

    /// <summary>
    /// A search that comes before the worker's list (a purchase in a screen's first frames) builds it here from the
    /// live grid, small as it is, rather than fall back on the screen's centre; the worker's list is then dropped.
    /// </summary>
    private void EnsureEmptyList()
    {
        if (isEmptyListLoaded || emptyTiles.Count > 0)
            return;
        emptyTiles = SortEmptyList(tiles);
        isEmptyListLoaded = true;
    }

    /// <summary>
    /// The empty cells of a grid column by column, each keyed by its squared distance to the grid's
    /// centre. Left in scan order: the searches sort it around their own centre.
    /// </summary>
    public static List<Tile> SortEmptyList(Tile.Type[,] grid)
    {
        var center = GetCenter();
        var list = new List<Tile>(NUM_X_TILES * NUM_Y_TILES);
        for (var x = START_TILE_X_INDEX; x <= END_TILE_X_INDEX; x++)
            for (var y = START_TILE_Y_INDEX; y <= END_TILE_Y_INDEX; y++)
                if (grid[x - START_TILE_X_INDEX, y - START_TILE_Y_INDEX] == Tile.Type.EMPTY)
                    list.Add(new Tile(x, y, center, Tile.Type.EMPTY));
        return list;
    }

    /// <summary>Re-keys every entry by its squared distance to the centre and sorts the list by it.</summary>
    public void ReSortEmptyList(Tile centerTile)
    {
        foreach (var tile in emptyTiles)
            tile.SetDistace(centerTile);
        SortByDistance(emptyTiles);
    }

    public void AddToEmptyList(Tile aTile)
    {
        emptyTiles.Add(aTile);
        SortByDistance(emptyTiles);
    }

    public void RemoveFromEmptyList(Tile aTile)
    {
        for (var i = emptyTiles.Count - 1; i >= 0; i--)
        {
            if (!emptyTiles[i].IsEqual(aTile))
                continue;
            emptyTiles.RemoveAt(i);
            SortByDistance(emptyTiles);
            return;
        }
    }

    /// <summary>A free square nearest the middle of the screen; the middle itself when there is none.</summary>
    public Tile FindNearestEmptyPlace(int numTilesOccupied) =>
        FindNearestEmptyPlace(numTilesOccupied, GetScreenCenterTile());

    /// <summary>A free square nearest the given centre; the centre itself when there is none.</summary>
    public Tile FindNearestEmptyPlace(int numTilesOccupied, Tile centerTile)
    {
        EnsureEmptyList();
        ReSortEmptyList(centerTile);
        foreach (var entry in emptyTiles)
            if (IsFreeSquare(entry.xPos, entry.yPos, numTilesOccupied))
                return entry;
        Log.Error("FindNearestEmptyPlace can not find valid tile to place object");
        return centerTile;
    }

    /// <summary>A free run of cells on one row for the second village's walls, nearest the anchor.</summary>
    public Tile CB_FindNearestEmptyPlaceForWalls(int numTilesOccupied, Tile? anchorTile)
    {
        var screenCenter = GetScreenCenterTile();
        var anchor = anchorTile is not null && IsValidTile(anchorTile) ? anchorTile : screenCenter;
        EnsureEmptyList();
        ReSortEmptyList(anchor);
        foreach (var entry in emptyTiles)
            if (IsFreeRow(entry.xPos, entry.yPos, numTilesOccupied))
                return entry;
        Log.Error("CB_FindNearestEmptyPlaceForWalls can not find valid tile to place object");
        return screenCenter;
    }

    /// <summary>
    /// A free square drawn at random, every entry with the same chance; none when no entry fits.
    /// The shared list is neither changed nor re-ordered.
    /// </summary>
    public Tile? FindRandomEmptyPlace(int numTilesOccupied, Random? random = null)
    {
        random ??= Core.Global.systemRandom ?? Random.Shared;
        EnsureEmptyList();
        var candidates = new List<Tile>(emptyTiles);
        while (candidates.Count > 0)
        {
            var index = random.Next(candidates.Count);
            var entry = candidates[index];
            if (IsFreeSquare(entry.xPos, entry.yPos, numTilesOccupied))
                return entry;
            // Order does not matter to a uniform draw, so the failed entry swaps with the last.
            var last = candidates.Count - 1;
            candidates[index] = candidates[last];
            candidates.RemoveAt(last);
        }
        return null;
    }

    /// <summary>The tile under the middle of the screen.</summary>
    public Tile GetScreenCenterTile()
    {
        var camera = ScreenCamera();
        if (camera is null)
            return GetCenter();
        var world = camera.ScreenToWorldPoint(new System.Numerics.Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f));
        return WorldToTile(world.X, world.Z);
    }

    private Camera? ScreenCamera() => cameraUseToDetectTouch != null ? cameraUseToDetectTouch : Camera.Main;

    /// <summary>Every cell of the n by n square is on the grid and empty; true for n of 0 or less.</summary>
    private bool IsFreeSquare(int x, int y, int n)
    {
        if (n <= 0)
            return true;
        if (x < START_TILE_X_INDEX || y < START_TILE_Y_INDEX || x + n - 1 > END_TILE_X_INDEX || y + n - 1 > END_TILE_Y_INDEX)
            return false;
        var grid = tiles;
        var column = x - START_TILE_X_INDEX;
        var row = y - START_TILE_Y_INDEX;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
                if (grid[column + i, row + j] != Tile.Type.EMPTY)
                    return false;
        return true;
    }

    private bool IsFreeRow(int x, int y, int n)
    {
        for (var i = 0; i < n; i++)
            if (!IsEmptyTile(x + i, y))
                return false;
        return true;
    }

    private static void SortByDistance(List<Tile> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        if (!TryCountingSort(items))
            SortByKeys(items);
    }

    private static void SortByKeys(Span<Tile> items)
    {
        var buffer = ArrayPool<float>.Shared.Rent(items.Length);
        var keys = buffer.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
            keys[i] = items[i].distanceToCenter;
        keys.Sort(items);
        ArrayPool<float>.Shared.Return(buffer);
    }

    /// <summary>
    /// Squared distances between tiles are small whole numbers, so a counting sort orders the list in
    /// linear time; any other keys fall back to a comparison sort.
    /// </summary>
    private static bool TryCountingSort(Span<Tile> items)
    {
        const int MaxKey = 1 << 16;
        var maxKey = 0;
        foreach (var tile in items)
        {
            var key = tile.distanceToCenter;
            if (key < 0f || key > MaxKey || key != MathF.Floor(key))
                return false;
            maxKey = Math.Max(maxKey, (int)key);
        }
        var counts = ArrayPool<int>.Shared.Rent(maxKey + 2);
        var sorted = ArrayPool<Tile>.Shared.Rent(items.Length);
        Array.Clear(counts, 0, maxKey + 2);
        foreach (var tile in items)
            counts[(int)tile.distanceToCenter + 1]++;
        for (var key = 1; key <= maxKey + 1; key++)
            counts[key] += counts[key - 1];
        foreach (var tile in items)
            sorted[counts[(int)tile.distanceToCenter]++] = tile;
        sorted.AsSpan(0, items.Length).CopyTo(items);
        ArrayPool<Tile>.Shared.Return(sorted, clearArray: true);
        ArrayPool<int>.Shared.Return(counts);
        return true;
    }
}
