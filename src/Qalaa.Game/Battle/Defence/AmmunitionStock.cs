namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// What the defences with a stock of rounds share: the full stock, the price of the missing part, and the X-bow's and
/// the inferno tower's object info buttons.
/// </summary>
public static class AmmunitionStock
{
    /// <summary>The whole part of the kind's rounds column; 0 for a kind without one.</summary>
    public static int Full(TileObject.Type type) => (int)(DefensiveBuildingReference.Get((int)type)?.numberOfRounds ?? 0f);

    /// <summary>The level's loading cost for the missing rounds, rounded toward zero; a full or empty-stock kind costs 0.</summary>
    public static int ReloadCost(int costToLoad, int full, int left) =>
        full <= 0 ? 0 : costToLoad * (full - left) / full;

    /// <summary>The loading cost of the building's level row.</summary>
    public static int CostToLoad(TileObject building) =>
        DefensiveBuildingLevelReference.Get(building.type, building.level)?.costToLoad ?? 0;

    /// <summary>Neither a replay nor a war battle: each shot must be paid with a round.</summary>
    public static bool CountsRounds => !Fight.FightScreen.isWar && !Fight.FightScreen.isReplay;

    /// <summary>A whole number of a saved "sd" array, written as a number or as text; the fallback when it is neither.</summary>
    public static int Saved(JsonArray data, int index, int fallback)
    {
        if (index >= data.Count || data[index] is not JsonValue value)
            return fallback;
        if (value.TryGetValue<int>(out var number))
            return number;
        if (value.TryGetValue<double>(out var real))
            return (int)real;
        return value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : fallback;
    }

    /// <summary>The layout editor keeps a mode change at once.</summary>
    public static void SaveEditedLayout()
    {
        if (Core.Global.isEditMode)
            Village.Map.Layouts.EditVillageUI.Instance?.OnForceSave();
    }

    /// <summary>The object info's buttons: the info, and in the own village the upgrade, the mode and the stock's.</summary>
    public static void SetButtons(TileObject building, UIObjectInfo.ButtonType mode, UIObjectInfo.ButtonType stock)
    {
        var buttons = building.uiObjectInfo;
        buttons.Clear();
        buttons.Add(UIObjectInfo.ButtonType.INFO);
        if (Director.Instance?.IsViewOther() ?? Global.isViewingOther)
            return;
        BasicDefence.AddUpgradeButton(building);
        buttons.Add(mode);
        buttons.Add(stock);
    }

    /// <summary>The layout editor's buttons: the removal and the mode.</summary>
    public static void SetEditButtons(TileObject building, UIObjectInfo.ButtonType mode)
    {
        building.uiObjectInfo.Clear();
        building.uiObjectInfo.Add(UIObjectInfo.ButtonType.REMOVE_IN_EDIT_MODE);
        building.uiObjectInfo.Add(mode);
    }

    /// <summary>The object info shows the building's buttons again, when the panel is still there.</summary>
    public static void ShowInfoAgain(TileObject building)
    {
        if (UI.Village.UIObjectInfo.Instance is { } info && info != null)
            info.Show(building, false);
    }
}
