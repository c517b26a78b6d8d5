/*
 * Draws the wall previews around a selected wall and keeps neighbouring pictures joined to them.
 * ShowShapes ends any earlier session, stores the count, scale and floor, then has CheckDirections
 * count the free tiles of each arm and AddShapeTiles build the pictures through AddWallPrefab.
 * Each preview is a WallShapeInfo in listSurroundTiles, or in listDraggingTiles during a drag, and
 * neighbour joins are worked out from those lists together with the real walls. StopShapes ends
 * the session and redraws the origin wall. Pictures have to be removed before Reset, which empties
 * the lists that lead to them.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The layout editor's wall drawing: around a selected wall, while unplaced walls of its kind and level
/// are left, half-transparent previews pulse on up to two free tiles in each direction; a drag from one
/// of them draws a straight line of previews, skipping taken tiles, and lifting the finger places real
/// walls there and selects the last.
/// </summary>
public partial class EditingWallManager : TouchableObject
{
    /// <summary>
    /// Up runs towards smaller yPos and Left towards smaller xPos, which is how GetAllLinkingTiles
    /// compares tiles.
    /// </summary>
    public enum DragDirection
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>
    /// Bits of wallSpriteImage. Despite its name, this one is set for a neighbour on the tile
    /// above, at yPos - 1; the other is for the tile at xPos + 1. A piece with both holds 1 | 2 =
    /// 3.
    /// </summary>
    public const int HAS_LEFT_WALL = 1;
    public const int HAS_RIGHT_WALL = 2;

    public static EditingWallManager? Instance;

    /// <summary>
    /// Working mask, overwritten by each GetWallImageDirection call. A value needed later must be
    /// copied out, as AddWallPrefab does into its record.
    /// </summary>
    public int wallSpriteImage;
    public readonly List<WallShapeInfo> listSurroundTiles = [];
    public List<WallShapeInfo> tmpListSurroundTiles = [];
    public readonly List<WallShapeInfo> listDraggingTiles = [];
    public readonly List<TileObject> listRealWallWhileDragging = [];
    public readonly WallInfo wallInfo = new();
    public bool isDragging;
    public int numWallAvailable;
    public readonly List<Tile> listObstacles = [];
    public readonly List<TileObject> tmpObjs = [];
    public Floor? floor;
    public Tile? touchTile;
    public Tile holdingTile = new(-1, -1);
    /// <summary>
    /// Furthest step from the origin at which a surround preview may stand, applied to each
    /// direction separately.
    /// </summary>
    public int maxWallCanAdd = 2;
    public DragDirection dragDirection;
    public DragDirection oldDragDirection;
    public string buildingName = "";
    public Vector3 spriteOffset = new(0f, 0f, 6f);
    public int numWallLeft;
    public Map.Layouts.BuildingHolderScript? buildingHolderScript;
    public bool isActive;
    public float spriteAlpha = 0.5f;
    public float animateSeconds = 0.8f;
    /// <summary>
    /// Scale last applied by the pulse: oldScale times the tween's value.
    /// </summary>
    public float newScale = 1f;
    public float oldScale = 1f;
    public bool touchToOriginWall;

    private GameObject? pulse;

    public override void Init()
    {
        base.Init();
        Instance = this;
        buildingName = Global.prefabBuilding + "Walls";
    }

    /// <summary>The editor closes: every preview goes and the tool with it.</summary>
    public void Destroy()
    {
        // Both removals work from the preview lists, so they come before Reset clears them.
        RemoveAllDraggingPrefab();
        RemoveSurroundPrefab();
        Reset();
        if (ReferenceEquals(Instance, this))
            Instance = null;
        Destroy(GameObject);
    }

    /// <summary>
    /// Covers destruction that does not go through Destroy(). The reference check keeps a newer
    /// manager's Instance from being cleared by an older one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>A wall was selected: previews round it for as many unplaced walls as there are, two a side at most.</summary>
    public void ShowShapes(TileObject wall, int available)
    {
        // Has to run before the new values are set: it redraws the previous origin from wallInfo,
        // and its Reset would put numWallAvailable back to 0.
        if (isActive)
            StopShapes(true);
        numWallAvailable = available;
        wallInfo.ResetDirection();
        // The previews pulse around the selected wall's own scale; a wall without a prefab counts
        // as 1.
        oldScale = wall.buildingPrefab != null ? wall.buildingPrefab.Transform.LocalScale.X : 1f;
        dragDirection = DragDirection.None;
        // Set before CheckDirections, because AddWallPrefab positions a picture only when floor is
        // known.
        floor = Floor.Instance;
        listSurroundTiles.Clear();
        CheckDirections(wall, available);
        isActive = true;
        touchToOriginWall = false;
    }

    /// <summary>
    /// Stores the origin and the number of free tiles per direction, then draws. With nothing
    /// available it returns before either, so no preview appears.
    /// </summary>
    public void CheckDirections(TileObject wall, int available)
    {
        if (available <= 0)
            return;
        wallInfo.currentObj = wall;
        wallInfo.originalTile = wall.startTile.Clone();
        // The limit holds for each arm, not for the sum: with 1 available, reach is 1 and all four
        // sides may still show one preview each.
        var reach = Math.Min(maxWallCanAdd, available);
        foreach (var direction in Directions)
        {
            // A taken tile does not end the arm. With reach 2, step 1 taken and step 2 free, the
            // count is 1 and AddShapeTiles puts that preview on step 2.
            var free = 0;
            for (var k = 1; k <= reach; k++)
                if (IsFree(Step(wallInfo.originalTile, direction, k)))
                    free++;
            SetCount(direction, free);
        }
        AddShapeTiles();
    }

    public void AddShapeTiles()
    {
        listRealWallWhileDragging.Clear();
        foreach (var direction in Directions)
        {
            var wanted = Count(direction);
            for (var k = 1; wanted > 0 && k <= maxWallCanAdd; k++)
            {
                var tile = Step(wallInfo.originalTile, direction, k);
                if (!IsFree(tile))
                    continue;
                var record = new WallShapeInfo();
                // The index is the step less one, so a skipped tile leaves a gap: a lone preview
                // on step 2 has index 1.
                AddWallPrefab(k - 1, record, tile, Level, direction, true);
                listSurroundTiles.Add(record);
                wanted--;
            }
        }
        // Fading and pulsing wait until the list is complete, since AnimateWalls takes its
        // pictures from the list once, at the start.
        SetAlpha(listSurroundTiles, spriteAlpha);
        AnimateWalls(listSurroundTiles, true);
    }

    /// <summary>
    /// Builds one preview picture and fills the caller's record with it. The record is not added to
    /// a list here; the caller does that. isPlacingState picks the list used for joins: true for
    /// the surround previews, false for the dragged ones.
    /// </summary>
    public GameObject? AddWallPrefab(int index, WallShapeInfo record, Tile tile, int level, DragDirection toDirection, bool isPlacingState)
    {
        var picture = new GameObject("WallsTemp");
        picture.SetParent(GameObject, false);
        var renderer = picture.AddComponent<MeshRenderer>();
        renderer.Material = BuildingArtAtlases.MaterialOf(PreviewAtlas(level));
        if (floor is not null)
            picture.Transform.Position = floor.TileToWorld(tile) + spriteOffset;
        // Also sets wallSpriteImage, which is copied into the record below as the raw mask, while
        // the picture gets the converted code.
        var code = GetWallImageDirection(tile, isPlacingState);
        UpdateWallImage(picture, code, level);
        record.tile = tile.Clone();
        record.prefabData = picture;
        record.wallSpriteImage = wallSpriteImage;
        record.dragDirection = toDirection;
        record.index = index;
        record.level = level;
        // The new picture already shows its own joins up and right; this call makes the pieces
        // below and to the left meet it.
        UpdateWallsSpriteWhenShowWallShapes(tile, toDirection, isPlacingState ? listSurroundTiles : listDraggingTiles);
        return picture;
    }

    /// <summary>The image code a preview or the origin should show: 2 joined up, 4 joined right, 8 both, 0 a pillar.</summary>
    public int GetWallImageDirection(Tile tile, bool includedSurroundTiles)
    {
        wallSpriteImage = 0;
        var above = new Tile(tile.xPos, tile.yPos - 1);
        var right = new Tile(tile.xPos + 1, tile.yPos);
        if (HasRealWall(above, includedSurroundTiles))
            wallSpriteImage |= HAS_LEFT_WALL;
        if (HasRealWall(right, includedSurroundTiles))
            wallSpriteImage |= HAS_RIGHT_WALL;
        // Previews are merged by OR with the real walls, so a neighbour found both ways still sets
        // a single bit.
        var previews = includedSurroundTiles ? listSurroundTiles : listDraggingTiles;
        if (previews.Any(p => p.tile.IsEqual(above)))
            wallSpriteImage |= HAS_LEFT_WALL;
        if (previews.Any(p => p.tile.IsEqual(right)))
            wallSpriteImage |= HAS_RIGHT_WALL;
        return CodeOf(wallSpriteImage);
    }

    /// <summary>Gives a preview picture the piece of the code at the level; nothing for no picture.</summary>
    public void UpdateWallImage(GameObject? picture, int code, int level)
    {
        if (picture?.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        var join = code switch
        {
            WallManager.CODE_LEFT => WallArt.Join.Left,
            WallManager.CODE_RIGHT => WallArt.Join.Right,
            WallManager.CODE_BOTH => WallArt.Join.Both,
            _ => WallArt.Join.None,
        };
        // The quad comes from the same atlas as the material set in AddWallPrefab, so both must be
        // given the same level. Levels below 1 use the level 1 sprite.
        renderer.Mesh = BuildingArtAtlases.QuadOf(PreviewAtlas(level), PreviewSprite(Math.Max(1, level), join));
    }

    /// <summary>A new preview joins the pieces below it and to its left: previews and real walls are redrawn to meet it.</summary>
    public void UpdateWallsSpriteWhenShowWallShapes(Tile tile, DragDirection toDirection, List<WallShapeInfo> list)
    {
        if (floor is null)
            return;
        var below = new Tile(tile.xPos, tile.yPos + 1);
        var left = new Tile(tile.xPos - 1, tile.yPos);
        // A piece draws only its joins up and right, so a new one can change just the piece below
        // and the piece to its left. Up and Right arms grow away from those tiles, where earlier
        // previews may stand, so previews are joined too. Down and Left arms grow towards them, so
        // only real walls are joined.
        switch (toDirection)
        {
            case DragDirection.Up:
                if (!floor.IsValidTile(below))
                    return;
                JoinPreviews(list, below, HAS_LEFT_WALL);
                JoinRealWall(below, WallManager.CODE_LEFT);
                if (floor.IsValidTile(left))
                {
                    JoinPreviews(list, left, HAS_RIGHT_WALL);
                    JoinRealWall(left, WallManager.CODE_RIGHT);
                }
                break;
            case DragDirection.Down:
                if (!floor.IsValidTile(below))
                    return;
                JoinRealWall(below, WallManager.CODE_LEFT);
                if (floor.IsValidTile(left))
                    JoinRealWall(left, WallManager.CODE_RIGHT);
                break;
            case DragDirection.Left:
                if (!floor.IsValidTile(left))
                    return;
                JoinRealWall(left, WallManager.CODE_RIGHT);
                if (floor.IsValidTile(below))
                    JoinRealWall(below, WallManager.CODE_LEFT);
                break;
            case DragDirection.Right:
                if (!floor.IsValidTile(left))
                    return;
                JoinPreviews(list, left, HAS_RIGHT_WALL);
                JoinRealWall(left, WallManager.CODE_RIGHT);
                if (floor.IsValidTile(below))
                {
                    JoinPreviews(list, below, HAS_LEFT_WALL);
                    JoinRealWall(below, WallManager.CODE_LEFT);
                }
                break;
        }
    }

    public void StopShapes(bool stopAll)
    {
        if (wallInfo.currentObj == null || !isActive)
            return;
        RestoreRealWalls();
        RemoveSurroundPrefab();
        if (stopAll)
            Reset();
        // Comes after Reset because the image is computed from listDraggingTiles: after a full
        // stop that list is empty and the origin joins real walls only.
        if (wallInfo.currentObj is IEditModeWall origin)
            origin.UpdateWallImageInEditMode(GetWallImageDirection(wallInfo.originalTile, false));
        isActive = false;
    }

    /// <summary>
    /// Forgets the records without destroying their pictures, and leaves isActive to the caller.
    /// </summary>
    public void Reset()
    {
        touchToOriginWall = false;
        wallInfo.ResetDirection();
        dragDirection = DragDirection.None;
        numWallAvailable = 0;
        listSurroundTiles.Clear();
        listDraggingTiles.Clear();
        listRealWallWhileDragging.Clear();
    }

    public void RemoveAllDraggingPrefab() => RemovePictures(listDraggingTiles);

    public void RemoveSurroundPrefab() => RemovePictures(listSurroundTiles);

    public void SetAlpha(List<WallShapeInfo> list, float value)
    {
        foreach (var record in list)
            SetAlpha(record, value);
    }

    public void SetAlpha(WallShapeInfo record, float value)
    {
        if (record.prefabData?.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Color = renderer.Color.WithAlpha(value);
    }

    /// <summary>The previews swell to 1.1 and back over 0.8 s; only the newest pulse runs.</summary>
    public void AnimateWalls(List<WallShapeInfo> list, bool loop)
    {
        if (list.Count == 0)
            return;
        // A separate list of pictures, so clearing the records later does not disturb the running
        // tween; the null test below skips pictures that are gone.
        var pictures = list.Select(r => r.prefabData).ToList();
        Pulse(loop, value =>
        {
            // With oldScale 0.5 and a tween value of 1.1 the pictures stand at 0.55.
            newScale = oldScale * value;
            foreach (var picture in pictures)
                if (picture != null)
                    picture.Transform.LocalScale = new Vector3(newScale, newScale, newScale);
        });
    }

    public void AnimateWall(WallShapeInfo record, bool loop) => AnimateWalls([record], loop);

    /// <summary>The surround previews of one arm between the origin and the tile, nearest the origin first.</summary>
    public List<WallShapeInfo> GetAllLinkingTiles(Tile tile, DragDirection direction)
    {
        // The returned list is this field itself, so a later call may empty an earlier result;
        // callers that keep it need their own copy.
        tmpListSurroundTiles.Clear();
        if (direction == DragDirection.None)
            return tmpListSurroundTiles;
        // For an Up arm from origin (10,10) and tile (10,8), the previews at yPos 9 and 8 both
        // pass yPos >= 8 and come back in the order 9, 8.
        var arm = listSurroundTiles.Where(r => r.dragDirection == direction && direction switch
        {
            DragDirection.Up => r.tile.yPos >= tile.yPos,
            DragDirection.Down => r.tile.yPos <= tile.yPos,
            DragDirection.Left => r.tile.xPos >= tile.xPos,
            _ => r.tile.xPos <= tile.xPos,
        }).Select(r =>
        {
            var copy = r.Copy();
            copy.dragDirection = direction;
            return copy;
        });
        tmpListSurroundTiles = direction switch
        {
            DragDirection.Up => [.. arm.OrderByDescending(r => r.tile.yPos)],
            DragDirection.Down => [.. arm.OrderBy(r => r.tile.yPos)],
            DragDirection.Left => [.. arm.OrderByDescending(r => r.tile.xPos)],
            _ => [.. arm.OrderBy(r => r.tile.xPos)],
        };
        return tmpListSurroundTiles;
    }

    public bool IsInSurroundTileList(Tile tile) => listSurroundTiles.Any(r => r.tile.IsEqual(tile));

    public bool IsTileDragingContain(Tile tile) => listDraggingTiles.Any(r => r.tile.IsEqual(tile));

    public bool IsInListObstacles(Tile tile) => listObstacles.Any(t => t.IsEqual(tile));

    public void SetDragDirection(DragDirection direction)
    {
    }

    /// <summary>
    /// These properties read and change the working mask only; no picture is redrawn. Clearing this
    /// one on mask 3 leaves 2, so the right join stays.
    /// </summary>
    public bool HasWallLeft
    {
        get => (wallSpriteImage & HAS_LEFT_WALL) != 0;
        set => wallSpriteImage = value ? wallSpriteImage | HAS_LEFT_WALL : wallSpriteImage & ~HAS_LEFT_WALL;
    }

    public bool HasWallRight
    {
        get => (wallSpriteImage & HAS_RIGHT_WALL) != 0;
        set => wallSpriteImage = value ? wallSpriteImage | HAS_RIGHT_WALL : wallSpriteImage & ~HAS_RIGHT_WALL;
    }

    public bool HasWallBothSide
    {
        get => HasWallLeft && HasWallRight;
        // False clears both bits, even when only one was set.
        set => wallSpriteImage = value ? HAS_LEFT_WALL | HAS_RIGHT_WALL : 0;
    }
}
