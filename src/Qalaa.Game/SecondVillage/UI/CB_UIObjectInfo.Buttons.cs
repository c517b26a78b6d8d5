/*
 * Fills the bar's button list for the selected building and writes the name key, price, price
 * colour and currency icon each button needs before it is shown. AddToListActiveButtons walks the
 * kinds in infos and passes each to Prepare, which finds the button through ButtonOf, dresses it
 * with Price and SetIcon, and returns null to leave it out. CB_Show sets cb_currentObj before the
 * bar is built, and Prepare yields nothing without it. The prices last worked out stay in gold,
 * water and gem.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.UI;

public sealed partial class CB_UIObjectInfo
{
    /// <summary>Turns the building's kinds into the bar's buttons, in order, with their prices; the tutorial may keep some back.</summary>
    public override void AddToListActiveButtons()
    {
        listActiveButtons.Clear();
        var finishNowAdded = false;
        Guarded(() =>
        {
            // A running tutorial with no filter set leaves the list empty. This return leaves only
            // the lambda, so the finish-now check below it still runs.
            if (CB_Tutorial.IsRunning && CB_Tutorial.buttonFilter == null)
                return;
            foreach (var kind in infos)
            {
                // In the tutorial a kind must equal the filter and, when a tile filter is set, the
                // selected object must be that very instance. With the filter at FINISH_NOW, kinds
                // INFO and FINISH_NOW give one button.
                if (CB_Tutorial.IsRunning && (kind != CB_Tutorial.buttonFilter
                    || CB_Tutorial.tileFilter != null && !ReferenceEquals(CB_Tutorial.tileFilter, cb_currentObj)))
                    continue;
                if (Prepare(kind) is not { } sender)
                    continue;
                listActiveButtons.Add(sender);
                finishNowAdded |= kind == ButtonType.FINISH_NOW;
            }
            if (CB_Tutorial.IsRunning && listActiveButtons.Count > 0)
                CB_Tutorial.Instance?.OnAddToListActiveButtons(listActiveButtons[0]);
        });
        // Without a finish-now button, the price must not go on following a building selected
        // earlier.
        if (!finishNowAdded)
            finishNowPrice.Stop();
    }

    /// <summary>White when the player holds the price in that currency, red when not.</summary>
    public static Color PriceColour(UseResource resource, int price)
        => HUDUser.Instance is { } player && player.CanPurchase(resource, price) ? Color.White : Color.Red;

    /// <summary>"BtnRebuild" on a broken building's upgrade button, "BtnUpgrade" otherwise.</summary>
    public static string UpgradeKey(CB_BaseBuilding building) => building.level > 0 ? "BtnUpgrade" : "BtnRebuild";

    /// <summary>Readies the button of a kind for the current building; none for a kind the bar does not show.</summary>
    private UIButtonMessage? Prepare(ButtonType kind)
    {
        // A kind with no case below, such as INFO, comes back undressed but still joins the bar.
        if (cb_currentObj is not { } building || ButtonOf(kind) is not { } sender)
            return null;
        var root = sender.GameObject;
        switch (kind)
        {
            case ButtonType.UPGRADE_GOLD:
                root.Find("Text")?.GetComponent<UILocalize>()?.SetText(UpgradeKey(building));
                SetIcon(root, InfoPopupArt.CB_ICON_COIN);
                // A row of walls is upgraded whole, for the one price of all its walls.
                var nextGold = building.cb_nextLevelRef?.buildCostGold ?? 0;
                // A row cost of 0 falls back to the next level's price, and that is 0 when there
                // is no next level.
                gold = building is CB_WallMover row && row.GetUpgradeGoldCost() is > 0 and var rowGold ? rowGold : nextGold;
                Price(root, UseResource.GOLD, gold);
                break;
            case ButtonType.UPGRADE_ELIXIR:
                root.Find("Text")?.GetComponent<UILocalize>()?.SetText(UpgradeKey(building));
                SetIcon(root, InfoPopupArt.CB_ICON_WATER);
                water = building.cb_nextLevelRef?.buildCostElixir ?? 0;
                Price(root, UseResource.WATER, water);
                break;
            case ButtonType.UPGRADE_MULTI_WALL_GOLD:
                var rowCost = (building as CB_WallMover)?.GetUpgradeGoldCost() ?? 0;
                // Unlike UPGRADE_GOLD, this button is dropped when the row costs 0 or the building
                // is no wall mover.
                if (rowCost == 0)
                    return null;
                gold = rowCost;
                Price(root, UseResource.GOLD, rowCost);
                break;
            case ButtonType.FINISH_NOW:
                btnFinishNowLabel ??= root.Find("Label")?.GetComponent<UILabel>();
                finishNowPrice.Follow(building, btnFinishNowLabel);
                // Only the figure at this moment; EventFinishNow asks for the price again before
                // charging.
                gem = finishNowPrice.Shown;
                break;
            case ButtonType.REMOVE_GOLD when btnRemoveGold != null:
                Price(btnRemoveGold, UseResource.GOLD, building.cb_buildingRef?.buildCostGold ?? 0);
                break;
            case ButtonType.REMOVE_ELIXIR when btnRemoveElixir != null:
                Price(btnRemoveElixir, UseResource.WATER, building.cb_buildingRef?.buildCostElixir ?? 0);
                break;
            case ButtonType.SELL:
                var resource = building.cb_buildingRef?.costType ?? UseResource.GOLD;
                if (root.Find("Label")?.GetComponent<UILabel>() is { } sellLabel)
                {
                    // Selling pays the player, so the label skips Price and stays white whatever
                    // the player holds.
                    sellLabel.text = CB_Decorations.SellPrice(building).ToString(CultureInfo.InvariantCulture);
                    sellLabel.color = Color.White;
                }
                SetIcon(root, resource == UseResource.WATER ? InfoPopupArt.CB_ICON_WATER : resource == UseResource.GEM ? MainUIArt.ICON_GEM : InfoPopupArt.CB_ICON_COIN);
                break;
        }
        return sender;
    }

    private void Price(GameObject root, UseResource resource, int price)
    {
        if (root.Find("Label")?.GetComponent<UILabel>() is not { } label)
            return;
        label.text = price.ToString(CultureInfo.InvariantCulture);
        label.color = PriceColour(resource, price);
        // With several priced buttons, the last one dressed is kept here.
        resourceLabel = label;
    }

    /// <summary>The currency icon, the button's second child, in the second village's coin or water.</summary>
    private void SetIcon(GameObject root, string spriteName)
    {
        // The count is checked first because GetChild(1) needs two children.
        if (root.ChildCount < 2 || root.GetChild(1).GetComponent<SpriteWidget>() is not { } icon)
            return;
        // The gem picture is in another atlas than coin and water, so atlas and name change
        // together.
        icon.atlas = spriteName == MainUIArt.ICON_GEM ? MainUIArt.Atlas : InfoPopupArt.Atlas;
        icon.spriteName = spriteName;
        resourceIcon = icon;
    }
}
