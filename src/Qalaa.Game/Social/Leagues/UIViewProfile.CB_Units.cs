/*
 * Fills the second village's half of the profile, its troop slots and its hall. InitCBItems finds
 * the widgets and builds one slot for each barrack unit; with each answer UpdateCBUnitList parses
 * the levels and marks the slots locked or unlocked. SetBuilderHall draws the hall from the same
 * parsed building levels, so it has to run after UpdateCBUnitList, an order SetContent keeps. For
 * the own player the levels come from the device instead of the answer.
 */
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

// The second village's troop slots and its hall: unlocked by the builder barrack's level, as the home slots are by theirs.
public sealed partial class UIViewProfile
{
    /// <summary>The places in "cb_blevel": the builder barrack, then the builder hall.</summary>
    public const int CB_BUILDING_LEVELS = 2, CB_BARRACK = 0, CB_HALL = 1;

    public Table? bottomCBUnits;
    public SpriteWidget? cb_buildingIcon;
    public Label? lblBuilderHall, lblVsBattleWin, lblCBTrophies;
    public int[] cbBuildingLevelArr = new int[CB_BUILDING_LEVELS];

    public void InitCBItems()
    {
        bottomCBUnits = GameObject.Find("ViewProfileContent/CBInfo/Troops/Table")?.GetComponent<Table>();
        cb_buildingIcon = GameObject.Find("ViewProfileContent/CBInfo/BuildingIcon")?.GetComponent<SpriteWidget>();
        lblBuilderHall = LabelAt("ViewProfileContent/CBInfo/BuildingIcon/Label");
        lblVsBattleWin = LabelAt("ViewProfileContent/CBInfo/Stats/VsBattleWin/Value");
        lblCBTrophies = LabelAt("ViewProfileContent/CBInfo/Stats/CBTrophies/Value");
        // Slots already in the table are kept, so running Init again adds no duplicates.
        if (bottomCBUnits == null || bottomCBUnits.Transform.ChildCount > 0)
            return;
        foreach (var type in CB_UnitsReference.barrackUnits)
        {
            if (BareSlot(bottomCBUnits, (int)type, "_unit") is not { } slot)
                continue;
            if (CB_UnitsReference.unitSpriteNames.TryGetValue((int)type, out var name))
                CB_ArmyUIArt.SetSprite(slot.unitIcon, name);
            else
                LeaderboardArt.SetSprite(slot.unitIcon, NO_SPRITE);
        }
        bottomCBUnits.Reposition();
    }

    public void UpdateCBUnitList()
    {
        // Parsed before the table check below, since SetBuilderHall needs the hall level even when
        // there is no slot table.
        cbBuildingLevelArr = ParseLevels(data?.GetString("cb_blevel"), CB_BUILDING_LEVELS);
        var own = IsOwn;
        var levels = own ? null : ParseLevels(data?.GetString("cb_ulevel"), UNIT_SLOTS);
        // These levels overwrite the first places of the array the home slots share, so
        // UpdateHomeUnitList must already have refilled it and drawn its own slots; UpdateUnitList
        // calls the two in that order.
        if (levels != null)
            Array.Copy(levels, unitLevelArr, CB_UnitsReference.barrackUnits.Length);
        var barrack = own ? OwnBuilderBarrackLevel() : cbBuildingLevelArr[CB_BARRACK];
        if (bottomCBUnits == null)
            return;
        for (var i = 0; i < bottomCBUnits.Transform.ChildCount; i++)
        {
            var slot = bottomCBUnits.GameObject.GetChild(i);
            // BareSlot put the unit number before the underscore, so "03_unit" gives 3; a child
            // without such a number is passed over.
            if (!int.TryParse(slot.Name.Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var type))
                continue;
            SetSlot(slot, CB_UnitsReference.Unlocked(type, barrack), own ? CB_UnitTrainingManager.GetUnitLevel(type) : unitLevelArr[type]);
            if (slot.GetComponent<BoxCollider>() is { } collider)
                collider.Enabled = false;
        }
    }

    /// <summary>The own builder barrack from the second village loaded, else from the saved level table; in its first construction it counts 0.</summary>
    private static int OwnBuilderBarrackLevel()
    {
        const int kind = (int)CB_BuildingType.BUILDER_BARRACK;
        // While the second village is loaded it alone decides: a missing barrack gives 0 without a
        // look at the saved table.
        if (CB_ObjectManager.Instance is { } objects)
            return objects.GetCBBuilding(kind) is { } building && !building.UnderConstructionFirstBuild() ? building.level : 0;
        return GameData.levelBuilding.GetValueOrDefault(kind);
    }

    /// <summary>The builder hall of the player shown (the own one from the HUD), with its level under it.</summary>
    private void SetBuilderHall()
    {
        // The level never drops below 1, so an answer without "cb_blevel", which parses to 0,
        // still shows a level 1 hall.
        var level = Math.Max(1, IsOwn ? HUDUser.Instance?.GetBuilderHallLevel() ?? 1 : cbBuildingLevelArr[CB_HALL]);
        if (cb_buildingIcon != null && CB_BuildingsReference.Get((int)CB_BuildingType.BUILDER_HALL) is { } row)
            SecondVillage.UI.CB_BuildingIcons.Show(cb_buildingIcon, row, level, 150f, 150f);
        M.SetText(lblBuilderHall, StringProcessor.GetProcessString(BUILDER_HALL_LEVEL_KEY, ["level"], [level.ToString(CultureInfo.InvariantCulture)]));
    }

    public const string BUILDER_HALL_LEVEL_KEY = "PopupViewProfile_BuilderHallLevel";
}
