using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The treasure shop: the gem packs, bought through the store after the player confirms.</summary>
public sealed class UIShopTreasure : Behaviour
{
    public const string CARDS_PATH = "Anchor/Container/Panel";

    /// <summary>The shop screen's one instance; none while the screen does not exist.</summary>
    public static UIShopTreasure? Instance;

    /// <summary>The gem packs on sale, in the order shown.</summary>
    public static List<TreasureItem> LIST_ITEMS = [];
    /// <summary>The page was opened from the main screen rather than from another page.</summary>
    public static bool openFromMainScreen;

    public GameObject? shopPopup;

    /// <summary>The pack waiting for the player's yes in the store's dialog.</summary>
    private TreasureItem? confirming;

    public void Init(GameObject panel) => shopPopup = panel;

    public void Open(bool fromMainScreen)
    {
        openFromMainScreen = fromMainScreen;
        Instance = this;
        if (shopPopup == null)
            return;
        // The front goes behind: closing or going back then takes the tab, not the front alone.
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.NavigateToPopup(shopPopup);
        else
            shopPopup.SetActive(true);
        FillCards();
        if (shopPopup.Find("BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
            close.target = shopPopup;
    }

    /// <summary>Each card shows its pack: name, gems (with a sale's extra gems) and price.</summary>
    public void FillCards()
    {
        if (shopPopup?.Find(CARDS_PATH) is not { } table)
            return;
        for (var i = 0; i < table.ChildCount; i++)
        {
            var card = table.GetChild(i);
            var item = i < LIST_ITEMS.Count ? LIST_ITEMS[i] : null;
            card.SetActive(item != null);
            if (item == null)
                continue;
            if (card.GetComponent<UIButtonMessage>() is { } button)
                button.target = shopPopup;
            card.Find("Name")?.GetComponent<UILocalize>()?.SetText(item.name);
            SetText(card, "Amount", (item.gemQuantity + item.saleQuantity).ToString("N0", CultureInfo.InvariantCulture));
            SetText(card, "Price", "$" + item.usdPrice.ToString("0.00", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A card's button: asks the player to confirm the pack in the store's dialog.</summary>
    public void OnBuyPack(UIButtonMessage button)
    {
        var index = button.GameObject.Parent is { } table ? table.Children.ToList().IndexOf(button.GameObject) : -1;
        if (index < 0 || index >= LIST_ITEMS.Count || confirming != null || Global.isPurchasing)
            return;
        confirming = LIST_ITEMS[index];
        UIVariables.AddVar("name", Localization.Get(confirming.name));
        UIVariables.AddVar("quantity", (confirming.gemQuantity + confirming.saleQuantity).ToString("N0", CultureInfo.InvariantCulture));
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
        UI.Framework.UIManager.Instance?.ShowLoadingIndicator();
        if (!InAppBillingAndroid.Purchase(item.productID))
            ClosePurchasingPopup();
    }

    /// <summary>The close button: the shop goes away.</summary>
    public void HidePopup()
    {
        Global.openingPopup = false;
        UI.Framework.UIManager.Instance?.HidePopup();
    }

    /// <summary>Gives the treasure shop's items back after a purchase that will not answer.</summary>
    public static void StopPurchaseGemAction()
    {
        if (Instance != null)
            Instance.ClosePurchasingPopup();
    }

    /// <summary>Hides the purchase overlay and the UI manager's loading indicator.</summary>
    public void ClosePurchasingPopup() => UI.Framework.UIManager.Instance?.HideLoadingIndicator();

    /// <summary>A pack was credited: the loading indicator goes and the resource bar shows the new gems.</summary>
    public void PurchaseGemSuccess()
    {
        ClosePurchasingPopup();
        if (shopPopup != null)
            UIShop.DisplayUserInfo(shopPopup.Transform);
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
