using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The button bar's targets: each opens its popup through the popup host, or its full-screen panel.
/// A panel the game does not have yet opens nothing and says so once in the log.
/// </summary>
public partial class UIManager
{
    internal static readonly HashSet<string> reportedMissing = [];

    /// <summary>No popup opens while a panel is open or a popup is still opening.</summary>
    private bool GuardA() => !isShopOpening && !isUICampOpen && !Global.isAnimatingPopup;

    /// <summary>Guard A, and the screen has finished loading.</summary>
    private bool GuardB() => GuardA() && Global.isScreenLoaded;

    public void OpenSetting()
    {
        if (GuardA())
            UIPopup.SetContent(PopupType.SETTINGS, null, null);
    }

    public void OpenFriends()
    {
        if (GuardA())
            UIPopup.SetContent(PopupType.FRIENDS, null, null);
    }

    public void OpenInbox()
    {
        if (!GuardA())
            return;
        UIClanChat.Instance?.StopMoveToRequestTroop();
        UIPopup.SetContent(PopupType.INBOX, null, null);
    }

    public void OpenLeaderboard()
    {
        if (!GuardB())
            return;
        UIClanChat.Instance?.StopMoveToRequestTroop();
        UIPopup.SetContent(PopupType.LEADERBOARD, null, null);
    }

    public void OpenAchievements()
    {
        if (!GuardB())
            return;
        UIClanChat.Instance?.StopMoveToRequestTroop();
        UIPopup.SetContent(PopupType.ACHIEVEMENTS, null, null);
    }

    /// <summary>The player's own profile from the name panel.</summary>
    public void OpenPopupViewProfile()
    {
        if (!GuardB())
            return;
        UIClanChat.Instance?.StopMoveToRequestTroop();
        UIPopup.SetContent(PopupType.VIEW_PROFILE, null, [AccountManager.userId]);
    }

    public void OpenArmyPopup() => UIPopup.SetContent(PopupType.ARMY_TRAINING, null, [UIPopupArmyTraining.TabType.TAB_ARMY]);

    public void OpenPopupDefenseNotice(JsonArray data) => UIPopup.SetContent(PopupType.DEFENSE_NOTICE, null, [data]);

    public void OpenShop() => OpenPanel("the shop");

    public void OpenShopTreasure() => OpenPanel("the treasure shop");

    public void OpenShieldShop() => OpenPanel("the shield shop");

    public void OpenBuilderShop() => OpenPanel("the builder shop");

    /// <summary>The attack button: the campaign map with its multiplayer entry.</summary>
    public void OpenCampaign() => OpenPanel("the campaign map");

    public void OpenClanWar() => OpenPanel("the clan-war map");

    public void RemoveWar() => OpenPanel("the clan-war removal");

    public void OpenChat()
    {
        if (UIClanChat.Instance is { } chat)
            chat.Open();
        else
            ReportMissing("the clan chat");
    }

    private void OpenPanel(string what)
    {
        if (GuardA())
            ReportMissing(what);
    }

    /// <summary>Logs once per run that a panel the button asks for is not in the game yet.</summary>
    private static void ReportMissing(string what)
    {
        if (reportedMissing.Add(what))
            Log.Info("UIManager: " + what + " is not in the game yet; the button opens nothing");
    }
}
