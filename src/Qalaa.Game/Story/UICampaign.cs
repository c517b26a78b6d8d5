namespace Qalaa.Game.Story;

/// <summary>
/// The attack panel: the multiplayer half (match cost, trophies, find-match) and the campaign map.
/// On a multiplayer fight screen a bare one without a panel serves the next-match search.
/// </summary>
public sealed partial class UICampaign : Behaviour
{
    public const string MATCH_COST_PATH = "Left/Multiplayer/MatchCost/Price";
    public const string TROPHY_PATH = "Left/Multiplayer/Trophy/NumTrophy";
    public const string SELF_ATTACK_PATH = "Left/Multiplayer/BtnWrapper/BtnSelfAttack";
    public const string CLOSE_PATH = "BtnClose";

    /// <summary>The panel; none when it does not exist.</summary>
    public static UICampaign? Instance;

    /// <summary>The campaign level asked for last.</summary>
    public int campaignType;

    /// <summary>The panel object.</summary>
    public GameObject? campaignPopup;

    /// <summary>The panel is closing; no search starts meanwhile.</summary>
    public bool isClosing;

    /// <summary>A campaign level is loading.</summary>
    public bool isLoadingCampaign;

    /// <summary>A search or a campaign level is on its way: the back key leaves the panel open.</summary>
    public bool IsLoading => isLoading || isLoadingCampaign;

    /// <summary>Takes the panel; without one (the fight screen's next-match search) only the search is ready.</summary>
    public void Init(GameObject? panel = null)
    {
        isLoading = false;
        Instance = this;
        if (panel == null)
            return;
        campaignPopup = panel;
        CampaignMapArt.Apply(panel);
        foreach (var button in panel.GetComponentsInChildren<UIButtonMessage>(true))
        {
            if (button.functionName is nameof(OpenAttackScreen) or nameof(OpenSelfAttack) or nameof(OpenShieldLostInfo) or nameof(OpenVisit)
                or nameof(EventOpenStarBonusInfoPopup))
                button.target = GameObject;
        }
        // The close button closes the panel itself, so its slide, its story hook and its guards run.
        if (panel.Find(CLOSE_PATH)?.GetComponent<UIButtonMessage>() is { } close)
            close.SetTarget(GameObject, nameof(ClosePopup));
        LoadMap();
    }

    /// <summary>Shows the panel over the main UI with the match cost and the player's trophies.</summary>
    public void Open()
    {
        if (closing != null)
        {
            StopCoroutine(closing);
            closing = null;
        }
        isClosing = false;
        UI.Framework.UIManager.isUICampOpen = true;
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (campaignPopup == null)
            return;
        campaignPopup.SetActive(true);
        ResetSlide();
        SlideIn();
        Core.Global.openingPopup = true;
        if (campaignPopup.Find(MATCH_COST_PATH)?.GetComponent<Label>() is { } price)
            price.text = matchCost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        if (campaignPopup.Find(TROPHY_PATH)?.GetComponent<Label>() is { } trophies)
            trophies.text = (HUDUser.Instance is { } hud && hud != null ? hud.GetTrophies() : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        campaignPopup.Find(SELF_ATTACK_PATH)?.SetActive(Core.Global.isCheat);
        // The panel is kept between openings, so the map shows the progress of this moment.
        OpenStoryLevel();
        LoadMap();
        BindBackgroundDrag(false);
        ShowStarBonusIfAny();
        StartCoroutine(FinishOpenAnimation());
    }

    /// <summary>Slides the panel away and gives the screen back; the story hears of it at once.</summary>
    public void ClosePopup()
    {
        if (IsLoading || isClosing || Core.Global.loadingOpponent)
            return;
        isClosing = true;
        BindBackgroundDrag(false);
        StopStarBonusCountdown();
        ChapterManager.Instance?.GameObject.SendMessage("OnClosePopup", campaignPopup, false);
        SlideOut(HideDimCallback);
    }

    /// <summary>The closing slide has ended: the panel goes.</summary>
    public void HideDimCallback()
    {
        isClosing = false;
        Core.Global.openingPopup = false;
        ResetSlide();
        GameObject.SetActive(false);
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.CloseShopOrCampaign();
    }

}
