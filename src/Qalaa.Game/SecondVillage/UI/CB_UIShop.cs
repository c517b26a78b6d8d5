using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's shop: one card a kind the shop sells, with its first price and how many the hall allows;
/// a card taken gives the map a new building to place, which its confirm button buys.
/// </summary>
public sealed class CB_UIShop : Behaviour
{
    public const string TEMPLATE = "CB_Prefabs/Screens/UI/CB_UIShop";
    public const string CARD_TEMPLATE = "CB_Prefabs/Screens/UI/CB_ShopItem";
    public const string PANEL_NAME = "CB_UIShop";
    public const string ITEMS = "Items";
    public const int CARDS_A_ROW = 8;

    /// <summary>Two rows of eight span the seven card steps the panel was laid out for.</summary>
    public const float CARD_SCALE = 6f / 7f;
    public const float CARD_STEP_X = 160f, CARD_STEP_Y = -220f;

    public static int totalNewBuildingsNum;

    private static readonly Color cardText = Color.FromHex("3B2A14");

    /// <summary>What the shop sells, in card order; walls come by rows of five.</summary>
    public static readonly CB_BuildingType[] items =
    [
        .. CB_BuildingsReference.shopResourceBuildings, .. CB_BuildingsReference.shopArmyBuildings,
        .. CB_BuildingsReference.shopDefenseBuildings,
    ];

    /// <summary>The open panel; none before the first opening.</summary>
    public GameObject? shopPopup;

    /// <summary>Opens the shop over the second village, cards refreshed.</summary>
    public void CB_OpenShop()
    {
        var ui = UIManager.Instance;
        if (ui == null || !Global.isScreenLoaded || Global.isOnCB_ViewOtherScreen || Global.openingPopup || Global.isEditMode)
            return;
        UIPopup.Instance.CloseAll();
        shopPopup ??= Build(ui);
        if (shopPopup == null)
            return;
        Refresh();
        shopPopup.SetActive(true);
        Global.openingPopup = true;
        ui.SetPopup(shopPopup);
        ui.GameObject.SendMessage("DisableUI", null, false);
    }

    /// <summary>A card taken: the shop closes and a new building of its kind waits on the map to be placed.</summary>
    public void OnSelectItem(UIButtonMessage button)
    {
        if (!Enum.TryParse<CB_BuildingType>(button.GameObject.Name, out var kind))
            return;
        var row = CB_BuildingsReference.Get((int)kind);
        if (row is null)
            return;
        if (Refusal(row) is { } refused)
        {
            HUDRoot.Instance?.AddFlyText(default, refused, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        var manager = CB_ObjectManager.Instance;
        UIManager.Instance?.HidePopup();
        if (manager == null)
            return;
        if (kind == CB_BuildingType.WALLS)
            manager.OfferWallRow(null);
        else
            PlaceNew(manager, kind);
    }

    /// <summary>Hands the map a new building of the kind, not yet paid, at the nearest free place.</summary>
    public static TileObject? PlaceNew(CB_ObjectManager manager, CB_BuildingType kind)
    {
        if (manager.tempTileObject is not null || manager.wallTempTileObject.Count > 0)
            manager.CancelPurchase();
        if (manager.currentObject is { } selected)
        {
            UIManager.Instance?.HideButtonsInfoImmediately(selected);
            // A held wall row is put down where it stands; anything else gives up its purchase.
            selected.UnSelect(selected is not CB_WallMover { isActive: true }, false, false, false);
            manager.currentObject = null;
        }
        var record = new JsonObject { ["ty"] = (int)kind, ["ti"] = new JsonArray(-1, -1, 1, "null", false) };
        return manager.Add(record, TileObject.State.SELECTING, manager.GameObject, true, 0);
    }

    private GameObject? Build(UIManager ui)
    {
        var parent = ui.uiPanel ?? ui.GameObject.Find("Camera/Anchor/Panel") ?? ui.GameObject;
        var panel = HudTemplates.Instantiate(TEMPLATE, parent);
        if (panel == null)
            return null;
        panel.Name = PANEL_NAME;
        UIFrameworkArt.Apply(panel);
        foreach (var button in panel.GetComponentsInChildren<UIButtonMessage>(true))
            button.target = ui.GameObject;
        var holder = panel.Find(ITEMS)!;
        holder.Transform.LocalScale = new Vector3(CARD_SCALE, CARD_SCALE, 1f);
        for (var i = 0; i < items.Length; i++)
        {
            var card = HudTemplates.Instantiate(CARD_TEMPLATE, holder);
            if (card == null)
                continue;
            card.Name = items[i].ToString();
            card.Transform.LocalPosition = new Vector3(i % CARDS_A_ROW * CARD_STEP_X, i / CARDS_A_ROW * CARD_STEP_Y, 0f);
            UIFrameworkArt.Apply(card);
            card.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(OnSelectItem));
        }
        foreach (var localize in panel.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Names, prices and counts as they stand now.</summary>
    public void Refresh()
    {
        if (shopPopup?.Find(ITEMS) is not { } holder)
            return;
        var manager = CB_ObjectManager.Instance;
        foreach (var card in holder.Children)
        {
            if (!Enum.TryParse<CB_BuildingType>(card.Name, out var kind) || CB_BuildingsReference.Get((int)kind) is not { } row)
            {
                card.SetActive(false);
                continue;
            }
            var level = kind == CB_BuildingType.ARMY_CAMP ? CB_BuildingsReference.PlayerCount((int)kind) + 1 : 1;
            var first = CB_BuildingsLevelReference.Get((int)kind, level) ?? CB_BuildingsLevelReference.Get((int)kind, 1);
            card.SetActive(first is not null);
            if (first is null)
                continue;
            SetText(card, "NameLabel", Localization.Get("CB_" + kind + "_NAME"));
            var built = manager != null ? manager.GetNumbObject((int)kind) : 0;
            SetText(card, "CountLabel", CountText(built, CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel((int)kind)));
            if (card.Find("Price/PriceLabel")?.GetComponent<Label>() is { } price)
            {
                SetPriceLabel(price, first, row, false);
                // The card is light: a price the village holds reads dark on it.
                if (price.color == Color.White)
                    price.color = cardText;
            }
            if (card.Find("Price") is { } holderOfIcons)
                SetCurrencyIcon(first, holderOfIcons);
            card.Find("Locked")?.SetActive(!row.PassBuilderHallRequire());
            if (card.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
                CB_BuildingIcons.Show(icon, row, 1);
        }
    }

    private static void SetText(GameObject card, string path, string text)
    {
        if (card.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    /// <summary>
    /// Why the hall does not let the player buy one more of a kind, or none when it does: the kind is not unlocked at
    /// its level yet, or the player has as many as it allows (a higher level may allow more, or none ever will).
    /// </summary>
    public static string? Refusal(CB_BuildingsReference row)
    {
        if (!row.PassBuilderHallRequire())
        {
            UIVariables.AddVar("level", row.townHallRequire.ToString(CultureInfo.InvariantCulture));
            return StringProcessor.GetProcessString("FlyText_UpgradeTownHallToUnlock", true);
        }
        if (!row.IsMaximumBuildings())
            return null;
        var more = row.GetNextTownHalLevelToBuildMore();
        if (more == -1)
            return Localization.Get("FlyText_MaximumBuilding");
        UIVariables.AddVar("level", more.ToString(CultureInfo.InvariantCulture));
        return StringProcessor.GetProcessString("FlyText_UpgradeTownHallToBuildMore", true);
    }

    /// <summary>A card's count: placed over allowed, "1/2", or "2\1" read from the right in Arabic.</summary>
    public static string CountText(int placed, int allowed) => Utils.GetCorrectString(placed, allowed);

    /// <summary>Shows the holder's icon of the row's currency, hiding the others.</summary>
    public static void SetCurrencyIcon(CB_BuildingsLevelReference item, GameObject holder) => UIShop.ShowCurrencyIcon(item.costType, holder);

    /// <summary>The row's cost with group separators: white when the second village holds it, red when not; gems stay white during a story chapter.</summary>
    public static void SetPriceLabel(Label priceLabel, CB_BuildingsLevelReference buildingLevelRef, CB_BuildingsReference? buildingRef, bool isPopupInfo)
    {
        var cost = Cost(buildingLevelRef);
        priceLabel.text = cost.ToString("N0", CultureInfo.InvariantCulture);
        var white = (HUDUser.Instance?.CB_CanPurchase(buildingLevelRef.costType, cost) ?? false)
            || (buildingLevelRef.costType == HUDUser.UseResource.GEM && ChapterManager.IsRunning);
        priceLabel.color = white ? Color.White : Color.Red;
    }

    public static int Cost(CB_BuildingsLevelReference row) => row.costType switch
    {
        HUDUser.UseResource.GOLD => row.buildCostGold,
        HUDUser.UseResource.WATER => row.buildCostElixir,
        HUDUser.UseResource.GEM => row.buildCostGem,
        _ => 0,
    };
}
