using Qalaa.Game.Battle.Defence;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// Objects claim a touch by the ground tile under it, first in list order. A trap lies flat on that ground, so the
/// tile under a tap on a building's picture can be a trap's behind it: the building drawn in front takes the tap, and
/// a trap kept hidden from the player takes none.
/// </summary>
public partial class ObjectManager
{
    private readonly List<Renderer> pictureParts = [];

    /// <summary>Moves the touched tile off a trap onto the building whose picture covers the touch, or drops it for a hidden trap.</summary>
    private void KeepTrapsBehindPictures(UniTouch?[] touches, int numTouches)
    {
        if (numTouches == 0 || touches.Length == 0 || touches[0] is not { } touch || TileObject.touchTile.IsInvalid()
            || currentObject is { } held && held.IsMoving())
            return;
        if (TrapAt(TileObject.touchTile) is not { } trap)
            return;
        if (PictureInFrontOf(trap, new Vector2(touch.x, touch.y)) is { } front)
        {
            TileObject.touchTile.xPos = front.startTile.xPos;
            TileObject.touchTile.yPos = front.startTile.yPos;
        }
        else if (IsKeptHidden(trap))
            TileObject.touchTile.BeInvalid();
    }

    private TileObject? TrapAt(Tile tile)
    {
        foreach (var obj in tileObjects)
            if (obj != null && IsGroundTrap(obj) && obj.Holds(tile))
                return obj;
        return null;
    }

    /// <summary>The bombs, mines and springs (each a bomb) and the other traps.</summary>
    public static bool IsGroundTrap(TileObject obj) => obj.IsBomb() || obj.IsTrap();

    /// <summary>A trap the player must not find: in a battle, or in a village visited from outside its clan.</summary>
    public static bool IsKeptHidden(TileObject trap) => trap switch
    {
        DefensiveBuilding defence => defence.ShouldHideObject(),
        CB_DefensiveBuilding defence => defence.ShouldHideObject(),
        _ => false,
    };

    /// <summary>The object standing nearer the bottom of the screen than the trap whose drawn picture holds the point.</summary>
    private TileObject? PictureInFrontOf(TileObject trap, Vector2 point)
    {
        if (floor?.cameraUseToDetectTouch is not { } camera || camera == null)
            return null;
        var behind = ScreenDepth(trap);
        foreach (var obj in tileObjects)
        {
            if (obj == null || IsGroundTrap(obj) || !obj.GameObject.ActiveInHierarchy || ScreenDepth(obj) >= behind
                || !RisesOver(obj, trap.startTile))
                continue;
            if (obj.buildingPrefab is { } picture && picture != null && PictureHolds(picture.GameObject, camera, point))
                return obj;
        }
        return null;
    }

    // Up the screen is up the map's x and down its y: the larger x - y of a footprint's centre, the further back.
    private static float ScreenDepth(TileObject obj)
    {
        var end = obj.GetEndTile();
        return (obj.startTile.xPos + end.xPos - obj.startTile.yPos - end.yPos) / 2f;
    }

    /// <summary>
    /// Whether the object's body, standing on its footprint about half its width high, rises over the middle of the
    /// tile behind it: going down the screen from there (down the map's x, up its y) it meets the footprint within that
    /// height. Its picture's box alone would also take the empty corners beside a building.
    /// </summary>
    public static bool RisesOver(TileObject obj, Tile tile)
    {
        var end = obj.GetEndTile();
        var (x, y) = (tile.xPos + 0.5f, tile.yPos + 0.5f);
        var reach = (end.xPos - obj.startTile.xPos + 1) / 2f;
        var low = Math.Max(0f, Math.Max(x - end.xPos - 1, obj.startTile.yPos - y));
        var high = Math.Min(reach, Math.Min(x - obj.startTile.xPos, end.yPos + 1 - y));
        return low < high;
    }

    private bool PictureHolds(GameObject picture, Camera camera, Vector2 point)
    {
        pictureParts.Clear();
        picture.GetComponentsInChildren(pictureParts);
        foreach (var part in pictureParts)
        {
            if (!part.Enabled || !part.GameObject.ActiveInHierarchy || RendererBounds.Of(part) is not { } bounds)
                continue;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var world = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var screen = camera.WorldToScreenPoint(world);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
                return true;
        }
        return false;
    }
}
