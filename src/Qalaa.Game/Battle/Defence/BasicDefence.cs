namespace Qalaa.Game.Battle.Defence;

/// <summary>What the five plain defences share: their upgrade button, their info rows and the figure on a tower.</summary>
internal static class BasicDefence
{
    public static readonly UIPopupInfo.BarType[] InfoBars = [UIPopupInfo.BarType.DAMAGE_PER_SEC, UIPopupInfo.BarType.HIT_POINT];

    /// <summary>The upgrade with gold, in the player's own village and below the kind's top level.</summary>
    public static void AddUpgradeButton(TileObject defence)
    {
        if (Director.Instance?.IsViewOther() ?? Global.isViewingOther)
            return;
        if (defence.reference is { } row && defence.level < row.maxLevel)
            defence.uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_GOLD);
    }

    public static void SetInfoBars(TileObject defence)
    {
        defence.infoBarTypes.Clear();
        defence.infoBarTypes.AddRange(InfoBars);
    }

    /// <summary>Finds the figure under the building by its path, keeps it, and hides it when the building lies destroyed.</summary>
    public static GameObject? HideCharacter(TileObject tower, string path, GameObject? kept, bool isDestroyed)
    {
        var figure = FindUnder(tower.GameObject, path) ?? kept;
        if (isDestroyed && figure != null)
            figure.SetActive(false);
        return figure;
    }

    /// <summary>The path from the object or from any object below it: the figure sits inside the loaded art.</summary>
    private static GameObject? FindUnder(GameObject root, string path)
    {
        if (root.Find(path) is { } found)
            return found;
        foreach (var child in root.Children)
            if (FindUnder(child, path) is { } deeper)
                return deeper;
        return null;
    }
}
