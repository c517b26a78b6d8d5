using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>The campaign panel. For now it only remembers which level was asked for; the loading comes with the campaign.</summary>
public sealed class UICampaign : Behaviour
{
    /// <summary>The panel; none when it does not exist.</summary>
    public static UICampaign? Instance;

    /// <summary>The campaign level asked for last.</summary>
    public int campaignType;

    /// <summary>A level is loading.</summary>
    public bool IsLoading;

    /// <summary>The panel object.</summary>
    public GameObject? campaignPopup;

    public void Init(GameObject panel)
    {
        campaignPopup = panel;
        Instance = this;
    }

    /// <summary>Shows the panel over the main UI.</summary>
    public void Open()
    {
        UI.Framework.UIManager.isUICampOpen = true;
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (campaignPopup != null)
            campaignPopup.SetActive(true);
    }

    /// <summary>Hides the panel and gives the screen back.</summary>
    public void ClosePopup()
    {
        GameObject.SetActive(false);
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.CloseShopOrCampaign();
    }

    public void LoadCampaign(int aCampaignType) => campaignType = aCampaignType;
}
