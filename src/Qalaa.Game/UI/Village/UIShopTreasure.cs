using Qalaa.Engine;

namespace Qalaa.Game.UI.Village;

/// <summary>The treasure shop. For now only the refresh of an offer after a redemption, which has no card to refresh yet.</summary>
public sealed class UIShopTreasure : Behaviour
{
    /// <summary>The shop screen's one instance; none while the screen does not exist.</summary>
    public static UIShopTreasure? Instance;

    /// <summary>The gem packs on sale, in the order shown.</summary>
    public static List<TreasureItem> LIST_ITEMS = [];
    /// <summary>The page was opened from the main screen rather than from another page.</summary>
    public static bool openFromMainScreen;

    public GameObject? shopPopup;

    public void Init(GameObject panel) => shopPopup = panel;

    public void Open(bool fromMainScreen)
    {
        openFromMainScreen = fromMainScreen;
        Instance = this;
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (shopPopup != null)
            shopPopup.SetActive(true);
    }

    /// <summary>Shows the amounts still waiting for the offer, or its full pack again when nothing is.</summary>
    /// <summary>Gives the treasure shop's items back after a purchase that will not answer.</summary>
    public static void StopPurchaseGemAction()
    {
        if (Instance != null)
            Instance.ClosePurchasingPopup();
    }

    /// <summary>Hides the purchase overlay and the UI manager's loading indicator.</summary>
    public void ClosePurchasingPopup() => UI.Framework.UIManager.Instance?.HideLoadingIndicator();

    public void UpdateUIAfterRedeem(string productId, int gold, int water, int oil)
    {
    }
}
