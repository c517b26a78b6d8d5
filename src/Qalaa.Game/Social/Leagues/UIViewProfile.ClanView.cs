using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The standalone profile shows a clan's page inside itself, and from the own clan's page the clan's war log;
/// its back button leads from the war log to the clan's page and from there to the first profile.
/// </summary>
public sealed partial class UIViewProfile
{
    public const string VIEW_CLAN_TEMPLATE = "Leaderboard/ViewClanContent";
    public const string WAR_LOG_TEMPLATE = "Prefabs/Screens/UI/Clans/WarLogContent";

    /// <summary>The profile to come back to from a clan's page; empty while none is left.</summary>
    public string previousUserId = "";
    public UIButtonMessage? btnBack;
    public UIViewClanContent? viewClanContent;
    public UIViewProfileWarLogContent? warLogContent;

    private bool IsStandalone => !isLeaderboard && !isUIClan && !isUIKavelWar;

    public void EventViewClan(UIButtonMessage button)
    {
        if (button.inputParams is not [string clanId, ..] || clanId.Length == 0)
            return;
        if (!IsStandalone)
        {
            UIViewClanContent.OpenClanPage(clanId);
            return;
        }
        Clan.Clan.viewClanId = clanId;
        if (previousUserId.Length == 0)
            previousUserId = userInfo[0];
        btnBack?.GameObject.SetActive(true);
        viewProfileContent?.SetActive(false);
        var view = ViewClanContent();
        view.GameObject.SetActive(true);
        view.Open();
    }

    /// <summary>The own clan's war log in place of its page.</summary>
    public void InitWarLogContent()
    {
        viewClanContent?.GameObject.SetActive(false);
        var log = WarLogContent();
        log.GameObject.SetActive(true);
        log.Init();
    }

    public void EventBack()
    {
        if (warLogContent != null && warLogContent.GameObject.ActiveSelf)
        {
            warLogContent.HideWarLog();
            warLogContent.lblNoWarLog?.SetActive(false);
            if (btnViewClan == null)
                return;
            btnViewClan.inputParams = [AccountManager.clanId ?? ""];
            EventViewClan(btnViewClan);
            return;
        }
        viewingUserInfo = [previousUserId, UIManager.Instance?.GameObject!];
        btnBack?.GameObject.SetActive(false);
        viewClanContent?.GameObject.SetActive(false);
        previousUserId = "";
        Open();
    }

    public override void ClosePopupByBtnBack()
    {
        if (btnBack != null && btnBack.GameObject.ActiveSelf)
            EventBack();
        else
            ClosePopup();
    }

    /// <summary>A profile's content takes the place of the clan's page and its war log.</summary>
    private void HideClanView()
    {
        viewClanContent?.GameObject.SetActive(false);
        warLogContent?.GameObject.SetActive(false);
    }

    private UIViewClanContent ViewClanContent()
    {
        if (viewClanContent != null)
            return viewClanContent;
        viewClanContent = ClanArt.Page<UIViewClanContent>(Global.uiPrefabPath + VIEW_CLAN_TEMPLATE, GameObject, "ViewClanContent");
        viewClanContent.Init();
        return viewClanContent;
    }

    private UIViewProfileWarLogContent WarLogContent()
    {
        if (warLogContent != null)
            return warLogContent;
        return warLogContent = ClanArt.Page<UIViewProfileWarLogContent>(WAR_LOG_TEMPLATE, GameObject, "WarLogContent", mainArt: true);
    }
}
