using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The full-screen panels the main UI opens: the shop front and its treasure page, made from the
/// pool the first time and kept for the next opening. They are not popups: they become the current
/// panel and cover the main UI until they are hidden.
/// </summary>
public partial class UIManager
{
    public const string NEED_TROOPS_KEY = "FlyText_NeedMoreTroop";
    private const float CACHE_CAMPAIGN_DELAY = 1f;

    /// <summary>The campaign panel, once made.</summary>
    public UICampaign? uiCampaign;

    /// <summary>The attack button: the campaign with an army; without one a red reminder to train troops.</summary>
    public void OpenCampaign()
    {
        if ((ChapterManager.IsRunning && ChapterManager.Instance is { IsResuming: true }) || Global.isAnimatingPopup
            || UIDraggableChatPanel.Instance is { isAnimating: true } || !Global.isScreenLoaded)
            return;
        if (UnitTrainingManager.HasUnit())
        {
            if (UIObjectInfo.Instance is { isShowShipInfo: true } bar)
                bar.HideHintArrowInCBTutorial();
            if (AtlasManager.Exists)
                AtlasManager.Instance.LoadUICampaign();
            if ((uiCampaign == null || uiCampaign.campaignPopup == null)
                && SpawnPanel(MyPoolManager.Spawn("UICampaign", false, true, Vector3.Zero), "UICampaign") is { } panel)
            {
                uiCampaign = panel.GetComponent<UICampaign>() ?? panel.AddComponent<UICampaign>();
                uiCampaign.Init(panel);
            }
            if (uiCampaign?.campaignPopup is not { } popup)
                return;
            SetPopup(popup);
            uiCampaign.Open();
            GameObject.SendMessage("DisableUI", null, false);
            ChapterManager.Instance?.GameObject.SendMessage("OnOpenCampaign", popup, false);
            return;
        }
        if (ChapterManager.IsRunning)
            ChapterManager.Instance?.GameObject.SendMessage("HideHighlightArrow", null, false);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(NEED_TROOPS_KEY), Color.Red, 0f, 2f, true, 1f, 0f, 0.5f, 0f, true);
        UIDraggableChatPanel.Instance?.CloseChatPanel();
        ChapterManager.Instance?.GameObject.SendMessage("OnOpenCampaignWithoutTroop", null, false);
    }

    /// <summary>The attack panel's map is painted on a worker once the village stands, not in the tap that opens it.</summary>
    private static IEnumerator PaintCampaignMapAhead()
    {
        yield return new WaitForSeconds(CACHE_CAMPAIGN_DELAY);
        while (Director.IsSettlingCollector)
            yield return null;
        CampaignMapArt.PaintAhead();
    }

    /// <summary>Warms the pool up with a campaign panel a second after the UI is set up, so that the first opening is quick.</summary>
    public IEnumerator CacheUICampaign()
    {
        if (uiCampaign != null && uiCampaign.campaignPopup != null)
            yield break;
        yield return new WaitForSeconds(CACHE_CAMPAIGN_DELAY);
        while (Director.IsSettlingCollector)
            yield return null;
        // Opened in the meantime: the pool has its copy.
        if (uiCampaign != null && uiCampaign.campaignPopup != null)
            yield break;
        if (MyPoolManager.Spawn("UICampaign", false, true, Vector3.Zero) is not { } warm)
            yield break;
        warm.GameObject.SetParent(uiPanel ?? GameObject, false);
        warm.GameObject.Name = "UICampaign";
        MyPoolManager.Despawn(warm, 0f);
    }
    /// <summary>A story chapter resumes, a popup animates or the screen is not loaded.</summary>
    private static bool IsScreenBusy()
        => (ChapterManager.IsRunning && ChapterManager.Instance is { IsResuming: true }) || Global.isAnimatingPopup || !Global.isScreenLoaded;

    private static bool BuilderManagerRefuses()
        => Director.Instance?.CurrentScreen?.builderManager is not { canCallBuiler: true };

    public void OpenShop()
    {
        CleanUpArrows();
        if (IsScreenBusy() || isUICampOpen || BuilderManagerRefuses())
            return;
        UIPopup.Instance.CloseAll();
        var shop = ShopFront();
        if (shop.shopPopup == null && SpawnPanel(MyPoolManager.SpawnBaseOnDevice("UIShop"), null) is { } panel)
            shop.Init(panel);
        if (shop.shopPopup == null)
            return;
        SetPopup(shop.shopPopup);
        shop.Open();
        GameObject.SendMessage("DisableUI", null, false);
        ChapterManager.Instance?.GameObject.SendMessage("OnOpenShop", GameObject, false);
    }

    public void OpenShopBuilder()
    {
        if (isShopOpening || isUICampOpen || !Global.isScreenLoaded || BuilderManagerRefuses())
            return;
        CleanUpArrows();
        UIPopup.Instance.CloseAll();
        var shop = ShopFront();
        shop.uiShopBuilder ??= MakePage<UIShopBuilder>("UIShopBuilder", static (page, panel) => page.Init(panel));
        if (shop.uiShopBuilder?.shopPopup is not { } panel)
            return;
        SetPopup(panel);
        shop.uiShopBuilder.Open();
        GameObject.SendMessage("DisableUI", null, false);
    }

    public void OpenShopShield()
    {
        if (isShopOpening || isUICampOpen || !Global.isScreenLoaded || BuilderManagerRefuses())
            return;
        CleanUpArrows();
        UIPopup.Instance.CloseAll();
        var shop = ShopFront();
        shop.uiShopShield ??= MakePage<UIShopShield>("UIShopShield", static (page, panel) => page.Init(panel));
        if (shop.uiShopShield?.shopPopup is not { } panel)
            return;
        SetPopup(panel);
        shop.uiShopShield.Open(true);
        GameObject.SendMessage("DisableUI", null, false);
    }

    /// <summary>The treasure page from the main screen; the second village's own page comes with the second village.</summary>
    public void OpenShopTreasure()
    {
        if (isShopOpening || isUICampOpen || !Global.isScreenLoaded)
            return;
        CleanUpArrows();
        UIPopup.Instance.CloseAll();
        OpenTreasurePage();
    }

    /// <summary>From an offer: whatever panel is shown goes, then the treasure page opens.</summary>
    public void OpenShopTreasureNotFromMain()
    {
        HidePopup();
        OpenTreasurePage();
    }

    /// <summary>Closes the shop or the campaign; a panel still shown under it stays current.</summary>
    public void CloseShopOrCampaign()
    {
        isShopOpening = false;
        isUICampOpen = false;
        Global.openingPopup = false;
        HideCurrentPanel();
    }

    /// <summary>Hides the current panel; the one under it becomes current when still shown, else the main UI comes back.</summary>
    private void HideCurrentPanel()
    {
        if (currentPopup == null)
            return;
        currentPopup.SetActive(false);
        currentPopup.Transform.LocalScale = Vector3.One;
        if (prevPopup != null)
        {
            currentPopup = prevPopup;
            prevPopup = null;
        }
        if (currentPopup != null && !currentPopup.ActiveSelf)
        {
            currentPopup = null;
            prevPopup = null;
            // The main UI comes back through the manager's own switch.
            GameObject.SendMessage("EnableUI", isUICampOpen, false);
            TouchController.Instance?.Destroy();
        }
    }

    private void OpenTreasurePage()
    {
        var shop = ShopFront();
        shop.uiShopTreasure ??= MakePage<UIShopTreasure>("UIShopTreasure", static (page, panel) => page.Init(panel));
        if (shop.uiShopTreasure?.shopPopup is not { } page)
            return;
        SetPopup(page);
        shop.uiShopTreasure.Open(true);
        GameObject.SendMessage("DisableUI", null, false);
    }

    /// <summary>A shop page from the pool under the panel parent, with its component set up on it; none when it has no template.</summary>
    private T? MakePage<T>(string poolName, Action<T, GameObject> init) where T : Behaviour, new()
    {
        if (SpawnPanel(MyPoolManager.Spawn(poolName, false, true, Vector3.Zero), poolName) is not { } panel)
            return null;
        var page = panel.GetComponent<T>() ?? panel.AddComponent<T>();
        init(page, panel);
        return page;
    }

    /// <summary>The main screen's shop badge: the new buildings of the four building lists not seen yet.</summary>
    public void DisplayShopNoticesNumber()
    {
        UIShop.CurrentTownHall()?.CalculateTotalNewBuilding();
        var notice = shopNotice ?? uiPanel?.Find("MainUI/BottomRight/BtnShop/ShopNotice");
        if (notice == null)
            return;
        notice.SetActive(UIShop.totalNewBuildingsNum > 0);
        if ((shopNoticeNum ?? notice.Find("Num")?.GetComponent<Label>()) is { } number)
            number.text = UIShop.totalNewBuildingsNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private UIShop ShopFront()
    {
        if (uiShop == null)
            uiShop = GameObject.GetComponent<UIShop>() ?? GameObject.AddComponent<UIShop>();
        return uiShop;
    }

    /// <summary>Hangs a pooled panel under the panel parent; its close button hides it through this manager.</summary>
    private GameObject? SpawnPanel(Transform? spawned, string? name)
    {
        if (spawned == null)
        {
            Log.Error("UIManager: a full-screen panel has no template in the pool");
            return null;
        }
        var panel = spawned.GameObject;
        panel.SetParent(uiPanel ?? GameObject, false);
        if (name != null)
            panel.Name = name;
        UIFrameworkArt.Apply(panel);
        foreach (var localize in panel.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        foreach (var button in panel.GetComponentsInChildren<UIButtonMessage>(true))
            button.target = GameObject;
        tempUIPrefab = panel;
        return panel;
    }

    private static void CleanUpArrows()
    {
        if (UIObjectInfo.Instance is not { } bar)
            return;
        bar.HideHighlightArrowForClan();
        bar.HideHighlightArrowForTrainImmediate();
        if (bar.isShowShipInfo)
            bar.HideHintArrowInCBTutorial();
    }
}
