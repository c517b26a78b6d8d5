using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Walls;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>
/// The second village's wall row held as one object: picked up from any of its walls, dragged, turned about its centre
/// wall, bought from the shop five at a time and upgraded for one price. One lives per object manager; it is never
/// saved nor drawn itself, only its walls, its plate and its arrows are.
/// </summary>
public partial class CB_WallMover : CB_BaseBuilding
{
    /// <summary>The footprint; nx 1 marks a column, and a lone wall counts as one.</summary>
    public int numXTilesOccupied, numYTilesOccupied;

    /// <summary>The footprint at the last accepted place (the pick-up, each valid turn).</summary>
    public int oldNumXTilesOccupied, oldNumYTilesOccupied;

    public int movingValidNumXTiles, movingValidNumYTiles;

    /// <summary>The held walls in row order: wall i stands i tiles from the start along the row.</summary>
    public List<CB_Walls> walls = [];

    /// <summary>The wall the row was picked up by; a new row's first.</summary>
    public CB_Walls? anchorWall;

    /// <summary>The pivot of a turn; none for a run too short to have one.</summary>
    public CB_Walls? centerWall;

    public bool shouldSelectTouchedWall;

    /// <summary>From the pick-up until the first drop.</summary>
    public bool shouldFinish;

    /// <summary>A row is held.</summary>
    public bool isActive;

    /// <summary>The row's walls are upgrading one by one; the grid leaves their pictures alone meanwhile.</summary>
    public bool isUpgradingRow;

    public int wallMoverLevel;
    public int wallMoverName;
    public bool rotated;

    /// <summary>The held row is a new one from the shop, not paid yet.</summary>
    public bool isPurchasing;

    public UseResource selectedUpgradeResource = UseResource.GOLD;

    public void Init(Floor? aFloor)
    {
        floor = aFloor;
        objectType = (int)CB_BuildingType.WALLS;
        btnCancelPos = new Vector3(-28f, 0f, 70f);
        btnConfirmPos = new Vector3(28f, 0f, 70f);
        namePos = new Vector3(0f, 0f, 30f);
        levelPos = new Vector3(0f, 0f, 15f);
        SetInfoBarType();
    }

    protected override void Start()
    {
        base.Start();
        shouldUpdate = false;
        shouldSave = false;
        objectType = (int)CB_BuildingType.WALLS;
        uId = GenerateUID();
    }

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    public bool IsActive() => isActive;

    public override bool IsWallMover() => true;

    // The mover only carries walls; the layout editor lists and places the walls themselves.
    public override bool CanMoveInEditMode() => false;

    public override bool IsPlacedInEdit() => false;

    /// <summary>Never saved: its walls are.</summary>
    public override bool IsSaveToCBGameState() => false;

    public override bool IsNoBuildTimeNextLevel(bool mIsUpgrade) => true;

    public bool IsColumn => numXTilesOccupied == 1;

    public override TilePoint EndTileAt() => new(startTile.xPos + numXTilesOccupied - 1, startTile.yPos + numYTilesOccupied - 1);

    public override Tile GetBottomTile() => new(startTile.xPos, startTile.yPos + numYTilesOccupied - 1);

    public override Tile GetTopTile() => new(startTile.xPos + numXTilesOccupied - 1, startTile.yPos);

    public override Tile GetLowestSurroundTile() => GetBottomTile().Translate(-1, 1);

    /// <summary>The place of wall i along the row.</summary>
    public Tile Place(int i) => WallRows.Place(startTile, IsColumn, i);

    /// <summary>The first wall's next level, which prices the whole row's upgrade.</summary>
    public override CB_BuildingsLevelReference? GetNextBuildingLevelRef() => walls.Count > 0 ? walls[0].cb_nextLevelRef : null;

    /// <summary>
    /// Picks up the row through a placed wall: its longer run along x or y within the wall's group of five, the row on
    /// a tie. A held row is put down first.
    /// </summary>
    public void Capture(CB_Walls wall)
    {
        if (isActive)
            UnSelect(false, false, false, false);
        isPurchasing = false;
        TakeAnchor(wall);
        walls = [];
        SelectOtherWalls(wall);
        centerWall = CB_WallRow.CanTurn(walls.Count) ? walls[CB_WallRow.CenterIndex] : null;
        InitTiles();
        EmptyPosition();
        ValidatePosition();
        SnapToWorld(false);
        MoveWallsIn(true);
        Activate();
        ValidatePosition();
        SetButtonsInfo();
        ShowSelectionHighLight(isInValidTile);
        AddDirectionArrows(false);
        UIManager.Instance?.ShowButtonsInfo(this);
        Village.Buildings.BaseResourceBuilding.HideCollectButtons();
        rotated = false;
    }

    /// <summary>Takes given walls, a new row from the shop, as a row along x from the first wall's tile.</summary>
    public void CaptureTempWall(List<CB_Walls> newWalls, bool purchasing)
    {
        if (isActive)
            UnSelect(false, false, false, false);
        if (newWalls.Count == 0)
            return;
        isPurchasing = purchasing;
        TakeAnchor(newWalls[0]);
        // The manager's own list: the bought walls stay the ones it pays for.
        walls = newWalls;
        centerWall = CB_WallRow.CanTurn(walls.Count) ? walls[CB_WallRow.CenterIndex] : null;
        startTile = newWalls[0].startTile.Clone();
        // Five from the shop; a row taken from the layout editor's list may be shorter.
        (numXTilesOccupied, numYTilesOccupied) = (newWalls.Count, 1);
        EmptyPositionWhenBuild();
        InitTiles();
        ValidatePosition();
        SnapToWorld(true);
        MoveWallsIn(true);
        UpdateWallsInFloorMap();
        RotateWallsPurchase();
        Activate();
        ValidatePosition();
        if (!purchasing)
            SetButtonsInfo();
        ShowSelectionHighLight(isInValidTile);
        AddDirectionArrows(false);
        if (!purchasing)
            UIManager.Instance?.ShowButtonsInfo(this);
        Village.Buildings.BaseResourceBuilding.HideCollectButtons();
        rotated = false;
    }

    private void TakeAnchor(CB_Walls wall)
    {
        anchorWall = wall;
        level = wallMoverLevel = wall.level;
        wallMoverName = wall.objectType;
        cb_buildingRef = wall.cb_buildingRef;
        cb_buildingLevelRef = wall.cb_buildingLevelRef;
        cb_nextLevelRef = wall.cb_nextLevelRef;
    }

    private void SelectOtherWalls(CB_Walls wall) =>
        (walls, startTile, numXTilesOccupied, numYTilesOccupied) = WallRows.Line(CB_WallManager.Grid, wall);

    private void Activate()
    {
        SetState(State.SELECTING);
        shouldUpdate = isActive = shouldFinish = true;
        markedFrameId = Global.frameId;
    }

    private void InitTiles()
    {
        oldStartTile = startTile.Clone();
        originalTile = startTile.Clone();
        (oldNumXTilesOccupied, oldNumYTilesOccupied) = (numXTilesOccupied, numYTilesOccupied);
        (movingValidNumXTiles, movingValidNumYTiles) = (numXTilesOccupied, numYTilesOccupied);
        movingValidTile = startTile.Clone();
        UpdateWallsMovingValidTiles();
    }

    private void EmptyPosition() =>
        floor?.SetTiles(oldStartTile.xPos, oldStartTile.yPos, oldNumXTilesOccupied, oldNumYTilesOccupied, Tile.Type.EMPTY);

    /// <summary>New walls free the tiles they marked for themselves; one on a taken tile marked none.</summary>
    private void EmptyPositionWhenBuild()
    {
        foreach (var wall in walls)
            if (wall.isInValidTile && floor is not null && floor.IsValidTile(wall.startTile))
                floor.SetTiles(wall.startTile, 1, Tile.Type.EMPTY);
    }

    public void UpdateWallsMovingValidTiles() => WallRows.SetMovingValidTiles(walls, startTile, IsColumn);

    public void UpdateWallsOriginalTiles()
    {
        foreach (var wall in walls)
        {
            wall.UpdateOriginalTile();
            wall.UpdateLayerWall(0f);
        }
    }

    public void UpdateWallsInFloorMap()
    {
        foreach (var wall in walls)
        {
            wall.UpdatePositionInFloorMap();
            wall.UpdateLayerWall(0f);
        }
    }

    /// <summary>Lifts the walls out of the grid, each drawn with the row's own joint; the first lift frees their cells.</summary>
    public void MoveWallsIn(bool firstTime)
    {
        WallRows.Lift(CB_WallManager.Grid, walls, IsColumn, firstTime);
        if (firstTime)
            UpdateWallsOriginalTiles();
    }

    /// <summary>The pictures of a row not on the grid: each joined to the next along the row, the last a pillar.</summary>
    private void RotateWallsPurchase()
    {
        for (var i = 0; i < walls.Count; i++)
            walls[i].UpdateWallImage(WallRows.CarriedCode(i, walls.Count, IsColumn), false);
    }

    public override bool SetStartTile(Tile tile)
    {
        startTile.Copy(tile);
        return ValidatePosition();
    }

    /// <summary>Free when every tile under the row is on the map and empty; the row's own tiles were emptied when it was lifted.</summary>
    public override bool ValidatePosition()
    {
        endTile = GetEndTile();
        if (floor is null || !CanBePlaced(startTile.xPos, startTile.yPos))
            return isInValidTile = isValidPosition = false;
        oldStartTile = startTile.Clone();
        return isInValidTile = isValidPosition = true;
    }

    /// <summary>Puts the mover over its footprint and each wall on its tile, lifted with the row.</summary>
    public override void SnapToWorld(bool firstInit)
    {
        if (!WallRows.Carry(this, walls, IsColumn))
            return;
        foreach (var wall in walls)
            wall.UpdateLayerWall(LIFTED_LAYER);
        if (!firstInit && (state == State.MOVING || (state == State.SELECTING && AnyPurchasePending())))
            ShowSelectionHighLight(isInValidTile);
    }

    /// <summary>The layer offset of a lifted wall's picture.</summary>
    public const float LIFTED_LAYER = 140f;

    /// <summary>A purchase of the second village waits: a building or a row of walls.</summary>
    public static bool AnyPurchasePending() =>
        CB_ObjectManager.Instance is { } manager && manager != null && (manager.tempTileObject is not null || manager.wallTempTileObject.Count > 0);

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        rotated = false;
        selectedUpgradeResource = UseResource.GOLD;
        numXTilesOccupied = numYTilesOccupied = oldNumXTilesOccupied = oldNumYTilesOccupied = movingValidNumXTiles = movingValidNumYTiles = 0;
        anchorWall = centerWall = null;
        shouldSelectTouchedWall = shouldFinish = isActive = isUpgradingRow = false;
        wallMoverLevel = wallMoverName = 0;
    }
}
