using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Army;

/// <summary>
/// The camp where trained troops stand: the housing space and figures assigned to it, one walking
/// figure per troop spread over its tiles, and the figures it sends out for donations and removals.
/// </summary>
public partial class ArmyCamp : BuildingAnimation
{
    public const float FIGURE_SPREAD = 6.01f;
    public const float FLY_HEIGHT = 8f;

    /// <summary>How far the walkers' route points on the camp's edge tiles are pushed out, in world units: they stop inside the ring.</summary>
    public const float CAMP_BUILDING_OFFSET = 3f;

    public readonly List<UnitArmyCampGround> listUnits = [];
    public int numUnit;
    public int occupiedCapacity;

    /// <summary>Troops assigned to the camp, counted before their figure shows.</summary>
    public int numRealUnit;

    public GameObject? soldierTranform;

    /// <summary>The army model of the screen the camp registered with.</summary>
    public UnitTrainingManager? army;

    /// <summary>The figure spawned last.</summary>
    public UnitArmyCampGround? s;

    protected override void Awake()
    {
        base.Awake();
        buildingOffset = CAMP_BUILDING_OFFSET;
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        buildingOffset = CAMP_BUILDING_OFFSET;
        listUnits.Clear();
        numUnit = occupiedCapacity = numRealUnit = 0;
        s = null;
        army = null;
        statusPos = new Vector3(0f, 0f, 18f);
    }

    /// <summary>The housing of the camp's level; 0 without a row.</summary>
    public int Capacity() => reference?.capacity ?? 0;

    public override int GetNumUnit() => numRealUnit;

    public override int FreeCapacity() => Capacity() - occupiedCapacity;

    public override int OcuppiedCapacity() => occupiedCapacity;

    public override void AddTroopData(int unitType)
    {
        occupiedCapacity += SoldierReference.GetUnitHouseSpace(unitType);
        numRealUnit++;
    }

    /// <summary>Shows the figure of a troop already counted: on one of the camp's tiles when loading, else walking in from its barrack.</summary>
    public override void AddTroop(int unitType, Vector3 initPos, Vector3 addPos, bool isReload)
    {
        if (CampTroopFigure.Spawn(unitType, UnitTrainingManager.GetUnitLevel(unitType), FigureHolder()) is not { } figure)
            return;
        numUnit++;
        var r2 = Random.Shared.NextSingle() * 2f * FIGURE_SPREAD - FIGURE_SPREAD;
        var reach = FIGURE_SPREAD - Math.Abs(r2);
        var r1 = Random.Shared.NextSingle() * 2f * reach - reach;
        var offset = figure is UnitArmyCampFly ? new Vector3(0f, 0f, r2 + FLY_HEIGHT) : new Vector3(r1, 0f, r2);
        var tiles = GetStandTile();
        var start = isReload && tiles.Count > 0 && floor is not null ? floor.TileToWorld(tiles[Random.Shared.Next(tiles.Count)]) : addPos;
        figure.ArmyInit(isReload, unitType, offset, start, tiles, this, figure.characterControl, false);
        s = figure;
        listUnits.Add(figure);
        if (Global.isEditMode || ViewOtherScreen.isScout)
            figure.HideAnimator(true);
        if (Director.Instance is { } director && director != null && director.IsGameScreen())
            CurrentArmy()?.SetStatusForArmyCamps();
    }

    /// <summary>Runs the figures; those that left or vanished are dropped with their count.</summary>
    public override void UpdateTroop()
    {
        for (var i = 0; i < listUnits.Count;)
        {
            var figure = listUnits[i];
            if (figure != null && !figure.isDespawn && (!figure.GameObject.ActiveInHierarchy || figure.DoUpdate()))
            {
                i++;
                continue;
            }
            listUnits.RemoveAt(i);
            numUnit--;
            numRealUnit--;
            if (figure != null)
                figure.EndScene();
        }
    }

    public override bool DonateUnit(int unitType)
    {
        var figure = listUnits.Find(f => f != null && !f.isDespawn && f.unitType == unitType && !f.IsMovingOut());
        if (figure == null)
            return false;
        occupiedCapacity -= SoldierReference.GetUnitHouseSpace(unitType);
        figure.MoveOutForDonation(floor?.TileToWorld(Floor.GetLeftCorner()) ?? Vector3.Zero);
        CurrentArmy()?.SetStatusForArmyCamps();
        return true;
    }

    public override bool RemoveUnit(int unitType)
    {
        var figure = listUnits.Find(f => f != null && !f.isDespawn && f.unitType == unitType && !f.IsMovingOut());
        if (figure == null)
            return false;
        occupiedCapacity -= SoldierReference.GetUnitHouseSpace(unitType);
        figure.Disapear(false);
        return true;
    }

    public override void HideUnit(bool isHide)
    {
        foreach (var figure in listUnits)
            if (figure != null)
                figure.HideAnimator(isHide);
    }

    public override void UnitLevelUp(int unitType, int unitLevel)
    {
        foreach (var figure in listUnits)
            if (figure != null && figure.unitType == unitType)
                figure.LevelUp(unitLevel);
    }

    public override void ItemFinishMoving(GameObject? gameObj)
    {
        foreach (var figure in listUnits)
            if (figure != null && figure.GameObject.ActiveInHierarchy && gameObj?.GetComponent<TileObject>() is { } moved)
                figure.ItemFinishMoving(moved);
    }

    public override void Destroy()
    {
        foreach (var figure in listUnits)
            if (figure != null)
                figure.EndScene();
        listUnits.Clear();
        base.Destroy();
        RemoveStatusImage();
    }

    /// <summary>The node the figures stand under, beside the village's objects so that they are drawn with them.</summary>
    private GameObject FigureHolder()
    {
        if (soldierTranform != null)
            return soldierTranform;
        var parent = GameObject.Parent?.Parent ?? GameObject.Parent ?? GameObject;
        return soldierTranform = new GameObject("Units", parent) { Layer = Layers.Default };
    }

    /// <summary>The army model the camp is registered with; it refreshes the signs on the village screen only.</summary>
    private UnitTrainingManager? CurrentArmy() => army != null ? army : null;
}
