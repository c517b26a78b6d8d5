using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The upgrade page's own button: the next level's price, and the object's upgrade when tapped.</summary>
public partial class UIPopupInfo
{
    public const string UPGRADE_TEMPLATE = "Popup/PopupInfoUpgrade";
    private const string UPGRADE_BUTTONS = "PlaceholderBody/UpgradeButtons";
    private const float CLOSE_BUTTON_BESIDE_X = -150f;

    /// <summary>The upgrade button's message: the object checks the town hall, the resources and a builder itself.</summary>
    public void UpgradeBuilding() => selectedTile?.UpgradeBuilding(false);

    /// <summary>Shows the upgrade button with the next level's price on the upgrade page, and hides it on the others.</summary>
    private void ShowUpgradePage(bool show)
    {
        var buttons = GameObject.Find(UPGRADE_BUTTONS);
        if (show && buttons == null && GameObject.Find("PlaceholderBody") is { } body
            && HudTemplates.Instantiate(Global.uiPrefabPath + UPGRADE_TEMPLATE, body) is { } made)
        {
            made.Name = "UpgradeButtons";
            foreach (var button in made.GetComponentsInChildren<UIButtonMessage>(true))
                button.target = GameObject;
            buttons = made;
        }
        buttons?.SetActive(show);
        // The upgrade page writes its own text; the other pages keep the localised one.
        if (GameObject.Find("PlaceholderBody/Text")?.GetComponent<UILocalize>() is { } localize)
            localize.Enabled = !show;
        if (GameObject.Find("PlaceholderBody/BtnClose") is { } close)
            close.Transform.LocalPosition = close.Transform.LocalPosition with { X = show ? CLOSE_BUTTON_BESIDE_X : 0f };
        if (!show || buttons == null || selectedTile?.nextLevelReference is not { } next)
            return;
        var cost = next.costType switch
        {
            HUDUser.UseResource.WATER => next.buildCostElixir,
            HUDUser.UseResource.DARK_WATER => next.buildCostDarkElixir,
            HUDUser.UseResource.GEM => next.buildCostGem,
            _ => next.buildCostGold,
        };
        if (buttons.Find("BtnUpgrade/Label")?.GetComponent<UILabel>() is { } price)
        {
            price.text = cost.ToString("N0", CultureInfo.CurrentCulture);
            price.color = HUDUser.Instance is { } player && player.CanPurchase(next.costType, cost) ? Color.White : Color.Red;
        }
        if (buttons.Find("BtnUpgrade/Icon")?.GetComponent<SpriteWidget>() is { } icon)
            icon.spriteName = next.costType switch
            {
                HUDUser.UseResource.WATER => "IconWater",
                HUDUser.UseResource.DARK_WATER => "IconDarkWater",
                HUDUser.UseResource.GEM => "IconGem",
                _ => "IconGold",
            };
        UIVariables.AddVar("level", next.level.ToString(CultureInfo.InvariantCulture));
        UIVariables.AddVar("time", next.buildTime < 1 ? Localization.Get("TextNone") : Utils.GetTime(next.buildTime, 2));
        if (GameObject.Find("PlaceholderBody/Text")?.GetComponent<Label>() is { } text)
            text.text = StringProcessor.GetProcessString("PopupInfo_UpgradeSummary", true);
    }
}
