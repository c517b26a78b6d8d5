/*
 * Keeps the tile bookkeeping of a placeable object whose x and y side lengths are separate, each
 * with an older value beside it. InitTiles fills the start tiles and sides, and ResetAllVariables
 * zeroes the counts after the base reset. The touch handlers move nothing: they are empty or only
 * log, and UnSelect returns false whatever its flags.
 */
namespace Qalaa.Game.Village.Walls;

/// <summary>A placeable kind kept for the wall drawing tool; nothing creates it.</summary>
public class EditingWall : TileObject
{
    public enum DragDirection
    {
        Top = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    public int numAvailable;
    public int numXTilesOccupied;
    public int numYTilesOccupied;
    public int oldNumXTilesOccupied;
    public int oldNumYTilesOccupied;
    public int movingValidNumXTiles;
    public int movingValidNumYTiles;

    public void Init(Floor aFloor) => floor = aFloor;

    /// <summary>
    /// SetStartTile must run before originalTile is cloned, as that clone is taken from startTile
    /// and not from the argument.
    /// </summary>
    public void InitTiles(Floor aFloor, Tile tile, int xTiles, int yTiles)
    {
        floor = aFloor;
        SetStartTile(tile);
        oldStartTile = tile.Clone();
        originalTile = startTile.Clone();
        numXTilesOccupied = oldNumXTilesOccupied = xTiles;
        numYTilesOccupied = oldNumYTilesOccupied = yTiles;
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        numAvailable = numXTilesOccupied = numYTilesOccupied = oldNumXTilesOccupied = oldNumYTilesOccupied = movingValidNumXTiles = movingValidNumYTiles = 0;
    }

    /// <summary>
    /// Only records the old and new state; the base method is not called, so nothing it does
    /// happens here.
    /// </summary>
    public override void SetState(State newState)
    {
        oldState = state;
        state = newState;
    }

    public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode) => false;

    public override void HandleButtonLiftOff()
    {
    }

    public override void HandleButtonPress(UniTouch? touch) => Log.Info("=======eWall HandleButtonPress ");

    public override void HandleButtonOnHold(UniTouch? touch)
    {
        if (canMove && !Global.isViewingOther)
            Log.Info("=======eWall hold ");
    }
}
