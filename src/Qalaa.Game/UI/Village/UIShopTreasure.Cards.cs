using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The treasure shop's cards and what a tap on one does: a pack or an offer goes through the store, a fill is paid
/// in gems, a bought offer gives what is still to collect.
/// </summary>
public sealed partial class UIShopTreasure
{
    // The cards are light: a price the player can pay is dark, one beyond the gems red.
    private static readonly Color AFFORDABLE = Color.FromHex("#3B2A14");
    public const string PURCHASE_PENDING = "FlyText_PurchaseGemIsPending";
    public const string PURCHASED_DEAL = "FlyText_PurchasedMadDeal";

    /// <summary>The pack or offer waiting for the player's yes in the store's dialog.</summary>
    private TreasureItem? confirming;

    /// <summary>A store purchase started here has not ended yet.</summary>
    public bool isPurchasingGem;

    private void AddItem(GameObject table, GameObject template, TreasureItem item, int position)
    {
        var isDeal = item.type == TreasureItem.Type.MAD_DEALS;
        var card = Instantiate(isDeal && shopPopup?.Find(DEAL_TEMPLATE) is { } dealTemplate ? dealTemplate : template, table);
        card.Name = Utils.GetSortCharacters(position) + "_" + position.ToString(CultureInfo.InvariantCulture);
        card.SetActive(true);
        if (card.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = Global.isOnCB ? nameof(CB_BuyTreasureItem) : nameof(BuyTreasureItem);
        }
        if (isDeal)
        {
            BindDeal(card, item, HUDUser.Instance, false);
            return;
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
        if (!isPack)
        {
            card.Find("Sale")?.SetActive(false);
            return;
        }
        BindSale(card, item);
        listItemCards.Add(card);
    }

    private static void BindSale(GameObject card, TreasureItem pack)
    {
        SetText(card, "Amount", pack.GemsNow.ToString("N0", CultureInfo.InvariantCulture));
        var sale = card.Find("Sale");
        sale?.SetActive(pack.isOnSale);
        if (pack.isOnSale && sale?.Find("Label")?.GetComponent<Label>() is { } badge)
            badge.text = "+" + pack.salePercentage.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A card's button sends itself: a pack asks for the store's yes, a fill opens the gem offer for its resource.</summary>
    public void BuyTreasureItem(UIButtonMessage button)
    {
        if (ItemOf(button) is not { } item)
            return;
        if (item.type == TreasureItem.Type.GEM)
        {
            BuyPack(item);
            return;
        }
        if (item.type == TreasureItem.Type.MAD_DEALS)
        {
            BuyDeal(item);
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

    /// <summary>A card in the second village: a pack asks for the store's yes, a fill opens the gem offer for its own storages.</summary>
    public void CB_BuyTreasureItem(UIButtonMessage button)
    {
        if (ItemOf(button) is not { } item)
            return;
        switch (item.type)
        {
            case TreasureItem.Type.GEM:
                BuyPack(item);
                break;
            case TreasureItem.Type.GOLD or TreasureItem.Type.ELIXIR:
                var resource = item.type == TreasureItem.Type.GOLD ? HUDUser.UseResource.GOLD : HUDUser.UseResource.WATER;
                UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [UIPopupPurchaseResource.Type.CB_RESOURCE, null!, resource, item.gemPrice, item.quantity]);
                break;
        }
    }

    /// <summary>The entry of a card by the list position its name ends with, or none.</summary>
    private TreasureItem? ItemOf(UIButtonMessage button)
    {
        var name = button.GameObject.Name;
        return int.TryParse(name[(name.IndexOf('_', StringComparison.Ordinal) + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var position)
            && position >= 0 && position < listItems.Count
            ? listItems[position]
            : null;
    }

    private void BuyPack(TreasureItem pack)
    {
        if (isPurchasingGem || Global.isPurchasing)
            Notice(PURCHASE_PENDING);
        else
            ConfirmPurchase(pack);
    }

    /// <summary>
    /// An offer: bought, it gives what is still to collect (or says it is collected); not bought, it must fit the
    /// storages, and while another purchase waits nothing happens.
    /// </summary>
    private void BuyDeal(TreasureItem deal)
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (deal.isBought)
        {
            if (deal.redeemAll)
                Notice(PURCHASED_DEAL);
            else
                player.RedeemMadDeal(deal.goldQuantity, deal.waterQuantity, deal.oilQuantity, deal.productID, false);
            return;
        }
        if (ExceedsStorages(deal, player))
        {
            Notice(HUDUser.STORAGE_NOT_ENOUGH_MAD_DEAL);
            return;
        }
        if (!isPurchasingGem && !Global.isPurchasing)
            ConfirmPurchase(deal);
    }

    private void ConfirmPurchase(TreasureItem item)
    {
        if (confirming != null || Global.isPurchasing)
            return;
        confirming = item;
        UIVariables.AddVar("name", Localization.Get(item.name));
        UIVariables.AddVar("quantity", item.GemsNow.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("price", Dollars(item.usdPrice));
        var question = item.type == TreasureItem.Type.MAD_DEALS ? "DesktopStore_ConfirmDeal" : "DesktopStore_Confirm";
        CustomAlertManager.alertButtonClickedEvent += OnConfirmAnswer;
        MyAndroidPlugins.ShowAlert(Localization.Get("DesktopStore_Title"), StringProcessor.GetProcessString(question, true),
            Localization.Get("DesktopStore_Buy"), Localization.Get("DesktopStore_Cancel"));
    }

    /// <summary>A red notice at the screen's centre.</summary>
    private static void Notice(string key) =>
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, StringProcessor.GetProcessString(key, true), Color.Red, 2f, 2f, false, 1f, 0f, 0.5f, 0f, true);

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
        isPurchasingGem = true;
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
        isPurchasingGem = false;
        UIManager.Instance?.HideLoadingIndicator();
    }

    /// <summary>A pack was credited: the resource bar shows the new gems and the list follows the storages.</summary>
    public void PurchaseGemSuccess()
    {
        ClosePurchasingPopup();
        if (shopPopup is { ActiveSelf: true })
            UpdateOnOpen();
    }

    /// <summary>
    /// After a verified purchase of a pack on a limited promotion: the purchase is counted, and a promotion used up
    /// takes the pack off sale, its card showing the plain amount.
    /// </summary>
    public void UpdateUIAfterPurchase(string productId)
    {
        for (var position = 0; position < listItems.Count; position++)
        {
            var item = listItems[position];
            if (item.type != TreasureItem.Type.GEM || item.productID != productId || !item.isOnSale || !item.isLimitedSale)
                continue;
            AccountManager.UpdateNumbIAPPromoCount(productId);
            item.UpdateIAPPromo();
            if (CardAt(position) is { } card)
                BindSale(card, item);
        }
    }

    private static void SetText(GameObject card, string path, string text)
    {
        if (card.Find(path)?.GetComponent<Label>() is { } label)
            StringProcessor.SetLabelText(label, text);
    }
}
