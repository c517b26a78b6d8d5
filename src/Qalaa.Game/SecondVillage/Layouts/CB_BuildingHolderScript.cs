using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// One place in the second village's layout list: every building of one kind and level that is off the map. The
/// kind is the building's second-village kind; walls come out one at a time.
/// </summary>
public class CB_BuildingHolderScript : BuildingHolderScript
{
    /// <summary>The sort number of each kind, naming the holders after remove all.</summary>
    public static readonly Dictionary<CB_BuildingType, int> cb_buildingOrders = new[]
    {
        CB_BuildingType.WATER_WELL, CB_BuildingType.TREASURY, CB_BuildingType.GEM_MINE, CB_BuildingType.WATER_JUG,
        CB_BuildingType.GOLD_CHEST, CB_BuildingType.BUILDER_BARRACK, CB_BuildingType.ARMY_CAMP, CB_BuildingType.STAR_LAB,
        CB_BuildingType.CLOCK_TOWER, CB_BuildingType.BUILDER_HALL, CB_BuildingType.CANNON, CB_BuildingType.ARCHER_TOWER,
        CB_BuildingType.WALLS, CB_BuildingType.DOUBLE_CANNON, CB_BuildingType.PUSH_TRAP, CB_BuildingType.BRAZIER,
        CB_BuildingType.SMALL_PALM, CB_BuildingType.BROKEN_WALL01, CB_BuildingType.TARGET, CB_BuildingType.BONFIRE,
        CB_BuildingType.STONE_PATH, CB_BuildingType.CAMEL_STATUE, CB_BuildingType.DAGGER_STATUE, CB_BuildingType.OBSTACLE_TEST,
    }.ToDictionary(k => k, k => (int)k);

    /// <summary>The second-village kind held; -1 when empty.</summary>
    public int cbType = (int)CB_BuildingType.NULL;

    public override bool Holds(TileObject building) => !isEmpty && cbType == building.objectType && level == building.level;

    public bool IsThisBuilding(int aType, int aLevel) => !isEmpty && cbType == aType && level == aLevel;

    public override void SetAvaiable(TileObject tempBuilding, int aQuantity, bool isRemoveAll)
    {
        cbType = tempBuilding.objectType;
        base.SetAvaiable(tempBuilding, aQuantity, isRemoveAll);
    }

    public void SetAvailable(TileObject tempBuilding, int aQuantity, bool isRemoveAll) => SetAvaiable(tempBuilding, aQuantity, isRemoveAll);

    public override void SetEmpty()
    {
        base.SetEmpty();
        cbType = (int)CB_BuildingType.NULL;
    }

    /// <summary>
    /// Dragged out of the list: walls come out as a row of up to five, held by the row mover under the finger, and the
    /// count falls by the row's length; any other kind comes out one at a time.
    /// </summary>
    public override void EventDragBuildingOut()
    {
        if (cbType != (int)CB_BuildingType.WALLS)
        {
            base.EventDragBuildingOut();
            // Out of the list and on the map again, it stands in its night light.
            (selectBuilding as CB_BaseBuilding)?.AddMoonLight();
            return;
        }
        if (CB_EditVillageUI.Instance is not { } editor || editor == null || CB_ObjectManager.Instance is not { CB_WallMover: { } mover } manager || mover == null)
            return;
        if (manager.currentObject is { } selected)
        {
            selected.UnSelect(false, false, false, false);
            manager.ResetCurrentObject();
        }
        var row = buildings.Take(CB_ObjectManager.WALL_NUMBER_IN_A_ROW).OfType<CB_Walls>().ToList();
        if (row.Count == 0)
            return;
        buildings.RemoveRange(0, row.Count);
        quantity -= row.Count;
        UpdateQualityLabel(quantity);
        selectBuilding = row[0];
        foreach (var wall in row)
            editor.MoveBuildingForWall(wall, this);
        mover.CaptureTempWall(row, false);
        editor.MoveBuilding(mover, this);
        if (quantity <= 0)
            editor.RemoveFromBuildingList(this);
    }

    /// <summary>The sort name of a kind and level: both as two digits or more, joined by "_".</summary>
    public static string SortName(int kind, int level) => Utils.GetSortCharacters(kind) + "_" + Utils.GetSortCharacters(level);

    public override void UpdateOrderInList()
    {
        if (cb_buildingOrders.TryGetValue((CB_BuildingType)cbType, out var order))
            GameObject.Name = SortName(order, level);
        else
            GameObject.Name = isEmpty ? EMPTY_NAME : REMOVE_ALL_NAME;
    }

    protected override void BuildIcon()
    {
        if (spriteRenderer == null || CB_BuildingsReference.Get(cbType) is not { } row)
            return;
        try
        {
            CB_BuildingIcons.Show(spriteRenderer, row, Math.Max(1, level), 90f, 70f);
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }
}
