namespace Qalaa.Game.UI.Village;

/// <summary>The upgrade page: the next level's name, cost, build time, town-hall requirement, and the button that starts it.</summary>
public partial class UIPopupInfo
{
    /// <summary>
    /// The upgrade button's message: the object checks the town hall, a boost, the resources and a builder itself.
    /// An offer or question it opens instead (the missing resources, a builder, the boost) carries the upgrade on,
    /// and this page, drawn above the offers' host, makes way for it.
    /// </summary>
    public void UpgradeBuilding()
    {
        var asked = UIPopup.opened.Count;
        selectedTile?.UpgradeBuilding(false);
        if (UIPopup.opened.Count > asked && GameObject.ActiveInHierarchy)
            CloseNoAnimation(false, true, false);
    }

    private void ShowUpgradePage(TileObject obj)
    {
        listInfo?.SetActive(false);
        troopGrid?.GameObject.SetActive(false);
        upgradeInfo?.SetActive(true);
        if (upgradeBtn != null)
            GrayScale.SetNormal(upgradeBtn, true);
        if (nextLevelBuildingRef is not { } next)
        {
            // A kind without level rows has nothing to offer: the page stays without its price and button.
            Log.Warning("UIPopupInfo: no next level to show for " + obj.type);
            upgradeBtn?.SetActive(false);
            noteInfo?.SetActive(false);
            HideAllInfoText();
            return;
        }
        upgradeBtn?.SetActive(true);
        UIVariables.AddVar("level", next.level.ToString(CultureInfo.InvariantCulture));
        titleLabel?.ProcessString("PopupInfo_UpgradeTitle");
        displayNameLabel?.SetText(NameKey(obj.type));
        if (timeUpgradeLabel != null)
            StringProcessor.SetLabelText(timeUpgradeLabel, next.buildTime != 0 ? Utils.GetTime(next.buildTime, 2).Trim() : Localization.Get("TextNone"));
        ShowUnlocks(obj);
        if (upgradeBtn != null)
            UIShop.SetCurrencyIcon(next, upgradeBtn);
        if (priceLabel != null)
            UIShop.SetPriceLabel(priceLabel, next, true);
        ShowRequirement(next);
        HideAllInfoText();
    }

    /// <summary>A note and a grey button while the hall is below the next level's requirement; the button still asks the object.</summary>
    private void ShowRequirement(BuildingReference next) =>
        ShowHallRequirement(next.townHallRequire, HUDUser.Instance?.townHallLevel ?? 1, "TOWN_HALL_NAME");

    /// <summary>The note naming the hall and level the next level needs, and a grey button, while the hall is below it.</summary>
    private void ShowHallRequirement(int required, int hallLevel, string hallNameKey)
    {
        if (hallLevel >= required)
        {
            noteInfo?.SetActive(false);
            return;
        }
        noteInfo?.SetActive(true);
        UIVariables.AddVar("name", Localization.Get(hallNameKey));
        UIVariables.AddVar("requiredLevel", required.ToString(CultureInfo.InvariantCulture));
        if (noteInfo?.Find("NoteLabel") is { } note)
        {
            (note.GetComponent<StringProcessor>() ?? note.AddComponent<StringProcessor>()).ProcessString("PopupInfo_UpgradeInfo_NoteLabel");
            if (note.GetComponent<Label>() is { } label)
                AlignNote(label, Localization.GetLanguageCode() == 1);
        }
        if (upgradeBtn != null)
            GrayScale.SetGrayScale(upgradeBtn, true);
    }

    /// <summary>
    /// Arabic reads the note from its right end: the pivot moves to the right and the label with it, so the
    /// text keeps the box the layout gave it instead of running off the popup's left edge.
    /// </summary>
    private static void AlignNote(Label label, bool arabic)
    {
        label.pivot = arabic ? Pivot.Right : Pivot.Left;
        label.Transform.LocalPosition = label.Transform.LocalPosition with { X = arabic ? label.width : 0f };
    }
}
