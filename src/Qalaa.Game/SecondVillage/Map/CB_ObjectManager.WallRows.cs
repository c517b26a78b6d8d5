using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Map;

// The wall rows' hooks: picking up a row, turning it, and new rows of five waiting to be placed and bought.
public partial class CB_ObjectManager
{
    /// <summary>The row mover takes the wall's row and becomes the selected object.</summary>
    public void CaptureWall(CB_Walls wall)
    {
        if (CB_WallMover is not { } mover || mover == null)
            return;
        if (currentObject is { } selected && !ReferenceEquals(selected, mover))
        {
            selected.UnSelect(false, false, true, false);
            ResetCurrentObject();
        }
        mover.Capture(wall);
        currentObject = mover;
    }

    public override void RotateRows()
    {
        if (CB_WallMover is { isActive: true } mover && mover != null)
            mover.Rotate();
    }

    public void SelectMultipleTempWalls(bool isPurchasing) => CB_WallMover?.CaptureTempWall(wallTempTileObject, isPurchasing);

    /// <summary>Rows the hall still allows: its allowance at its level less the rows built.</summary>
    public int WallRowsLeft() =>
        CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel((int)CB_BuildingType.WALLS) - GetNumbObject((int)CB_BuildingType.WALLS);

    /// <summary>
    /// Five new walls on the nearest free strip of five, held by the row mover with its cancel and confirm buttons; none
    /// when the hall allows no more rows. Any purchase waiting is given up first.
    /// </summary>
    public bool OfferWallRow(Tile? near)
    {
        if (WallRowsLeft() < 1 || CB_WallMover is not { } mover || mover == null || floor is null)
            return false;
        if (tempTileObject is not null || wallTempTileObject.Count > 0)
            CancelPurchase();
        if (currentObject is { } selected)
        {
            selected.UnSelect(false, false, false, false);
            currentObject = null;
        }
        // With no free strip the floor answers the tile under the screen's middle; the row may then stand on taken tiles.
        var start = floor.CB_FindNearestEmptyPlaceForWalls(WALL_NUMBER_IN_A_ROW, near);
        if (!floor.IsValidTile(start))
            return false;
        var time = SFSConnector.GetCurrentServerTime().ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        for (var i = 0; i < WALL_NUMBER_IN_A_ROW; i++)
        {
            // Placed, not selected: the mover holds the row, and the walls show no labels or bar of their own.
            // Along x, the way the mover lays a new row out, so each wall marks and frees only its own strip tile.
            var record = new JsonObject
            {
                ["ty"] = (int)CB_BuildingType.WALLS,
                ["ti"] = new JsonArray(start.xPos + i, start.yPos, 1, time),
            };
            Add(record, TileObject.State.PLACED, go, true, 0);
        }
        if (wallTempTileObject.Count < WALL_NUMBER_IN_A_ROW)
        {
            CancelPurchase();
            return false;
        }
        SelectMultipleTempWalls(true);
        return true;
    }
}
