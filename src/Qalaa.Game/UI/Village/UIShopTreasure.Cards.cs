using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The treasure shop's cards and what a tap on one does: a pack goes through the store, a fill is paid in gems.</summary>
public sealed partial class UIShopTreasure
{
    // The cards are light: a price the player can pay is dark, one beyond the gems red.
    private static readonly Color AFFORDABLE = Color.FromHex("#3B2A14");

    /// <summary>The pack waiting for the player's yes in the store's dialog.</summary>
    private TreasureItem? confirming;

    private void AddItem(GameObject table, GameObject template, TreasureItem item, int position)
    {
        var card = Instantiate(template, table);
        card.Name = Utils.GetSortCharacters(position) + "_" + position.ToString(CultureInfo.InvariantCulture);
        card.SetActive(true);
        if (card.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = nameof(BuyTreasureItem);
        }
        card.Find("Name")?.GetComponent<UILocalize>()?.SetText(item.name);
        var isPack = item.type == TreasureItem.Type.GEM;
        SetText(card, "Amount", (isPack ? item.GemsNow : item.quantity).ToString("N0", CultureInfo.InvariantCulture));
        SetText(card, "Price", isPack ? "$" + item.usdPrice.ToString("0.00", CultureInfo.InvariantCulture) : item.gemPrice.ToString("N0", CultureInfo.InvariantCulture));
        card.Find("PriceIcon")?.SetActive(!isPack);
        if (card.Find("AmountIcon")?.GetComponent<SpriteWidget>() is { } amountIcon)
        {
            amountIcon.spriteName = item.type switch
            {
                TreasureItem.Type.GOLD => HudArt.ICON_GOLD,
                TreasureItem.Type.ELIXIR => HudArt.ICON_WATER,
                TreasureItem.Type.DARK_ELIXIR => HudArt.ICON_DARK_WATER,
                _ => MainUIArt.ICON_GEM,
            };
            amountIcon.atlas = isPack ? MainUIArt.Atlas : HudArt.Atlas;
        }
        if (!isPack && card.Find("Price")?.GetComponent<Label>() is { } price)
            price.color = HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, item.gemPrice) ? AFFORDABLE : Color.Red;
        var sale = card.Find("Sale");
        sale?.SetActive(isPack && item.isOnSale);
        if (isPack && item.isOnSale && sale?.Find("Label")?.GetComponent<Label>() is { } badge)
            badge.text = "+" + item.salePercentage.ToString(CultureInfo.InvariantCulture) + "%";
        if (isPack)
            listItemCards.Add(card);
    }

    /// <summary>A card's button sends itself: a pack asks for the store's yes, a fill opens the gem offer for its resource.</summary>
    public void BuyTreasureItem(UIButtonMessage button)
    {
        var name = button.GameObject.Name;
        if (!int.TryParse(name[(name.IndexOf('_', StringComparison.Ordinal) + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var position)
            || position < 0 || position >= listItems.Count)
            return;
        var item = listItems[position];
        if (item.type == TreasureItem.Type.GEM)
        {
            ConfirmPack(item);
            return;
        }
        var resource = item.type switch
        {
            TreasureItem.Type.GOLD => HUDUser.UseResource.GOLD,
            TreasureItem.Type.ELIXIR => HUDUser.UseResource.WATER,
            _ => HUDUser.UseResource.DARK_WATER,
        };
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [UIPopupPurchaseResource.Type.RESOURCE, null!, resource, item.gemPrice, item.quantity]);
    }

    private void ConfirmPack(TreasureItem item)
    {
        if (confirming != null || Global.isPurchasing)
            return;
        confirming = item;
        UIVariables.AddVar("name", Localization.Get(item.name));
        UIVariables.AddVar("quantity", item.GemsNow.ToString("N0", CultureInfo.InvariantCulture));
        CustomAlertManager.alertButtonClickedEvent += OnConfirmAnswer;
        MyAndroidPlugins.ShowAlert(Localization.Get("DesktopStore_Title"), StringProcessor.GetProcessString("DesktopStore_Confirm", true),
            Localization.Get("DesktopStore_Buy"), Localization.Get("DesktopStore_Cancel"));
    }

    private void OnConfirmAnswer(string pressed)
    {
        CustomAlertManager.alertButtonClickedEvent -= OnConfirmAnswer;
        MyAndroidPlugins.HideAlert();
        var item = confirming;
        confirming = null;
        if (item == null || pressed != Localization.Get("DesktopStore_Buy"))
            return;
        UIManager.Instance?.ShowLoadingIndicator();
        GrayScaleAllTreasureItems(false);
        if (!InAppBillingAndroid.Purchase(item.productID))
            ClosePurchasingPopup();
    }

    /// <summary>Gives the treasure shop's items back after a purchase that will not answer.</summary>
    public static void StopPurchaseGemAction()
    {
        if (Instance != null)
            Instance.ClosePurchasingPopup();
    }

    /// <summary>Hides the purchase overlay and the UI manager's loading indicator; the packs are tappable again.</summary>
    public void ClosePurchasingPopup()
    {
        GrayScaleAllTreasureItems(true);
        UIManager.Instance?.HideLoadingIndicator();
    }

    /// <summary>A pack was credited: the resource bar shows the new gems and the list follows the storages.</summary>
    public void PurchaseGemSuccess()
    {
        ClosePurchasingPopup();
        if (shopPopup is { ActiveSelf: true })
            UpdateOnOpen();
    }

    public void UpdateUIAfterRedeem(string productId, int gold, int water, int oil)
    {
    }

    private static void SetText(GameObject card, string path, string text)
    {
        if (card.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
