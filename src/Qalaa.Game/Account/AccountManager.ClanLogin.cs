using System.Text;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Account;

// The clan login: which clan the server holds for the player, its name, flag, policy and top player, and the
// clan's chat lines after it; and forgetting the clan.
public sealed partial class AccountManager
{
    private const float CLAN_ERROR_SECONDS = 1f;

    /// <summary>Starts the clan login behind the waiting requests; it goes also without a clan id.</summary>
    public void LoginClan()
    {
        if (clanId.Length != 0)
            oldClanId = clanId;
        SFSConnector.Self?.LoginClan(clanId, this, nameof(LoginClanCallback), nameof(LoginClanError));
    }

    /// <summary>The same login ahead of every waiting request, as after a silent reconnect.</summary>
    public void LoginClanImmediate()
    {
        if (clanId.Length != 0)
            oldClanId = clanId;
        SFSConnector.Self?.LoginClanImmediate(clanId, this, nameof(LoginClanCallback), nameof(LoginClanError));
    }

    public void LoginClanCallback(DataObject objIn)
    {
        var answeredId = objIn.GetString("clanId") ?? "";
        ClanCastle.JoinClanSuccessed(answeredId);
        if (answeredId.Length == 0)
        {
            ResetClan();
        }
        else
        {
            clanName = objIn.GetString("clanName") ?? "";
            clanSymbol = objIn.GetInt("clanSymbol");
            clanType = objIn.GetInt("clanPolicy");
            topPlayerId = objIn.GetString("topPlayer") ?? "";
            UIClanChat.Instance?.SendMessage("ShowClanInfoOnChat");
            LoadClanMessages();
            if (OnVillageScreen())
            {
                ObjectManager.Instance?.clanCastle?.ShowClanInfo(clanSymbol, true);
                if (showFlyingText && clanType == ClanPolicy.INVITE_ONLY)
                {
                    var text = StringProcessor.GetProcessString("FlyText_RequestJoinIsAccepted", ["clanName"], [clanName]);
                    HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.White, 2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
                    UIManager.Instance?.FindAndHandleClanWarButton();
                }
            }
        }
        showFlyingText = false;
    }

    public void LoginClanError(int error)
    {
        if (OnVillageScreen())
            RedText(ServerError.ToString(error));
    }

    /// <summary>Asks the server for a clan the device does not know; nothing while it knows one.</summary>
    public void CheckClan()
    {
        if (clanId.Length == 0)
            SFSConnector.Self?.GetClan(this, nameof(GetClanSuccess), nameof(GetClanError));
    }

    public void GetClanSuccess(string aClanId)
    {
        if (string.IsNullOrEmpty(aClanId))
            return;
        clanId = Utils.FilterClanId(aClanId);
        SaveClanId();
        if (SFSConnector.Self is { } connector)
            connector.joinedClan = false;
        LoginClan();
    }

    public void GetClanError()
    {
    }

    /// <summary>
    /// Forgets the clan: the stored id, the role, the name, the top player and the clan room, so that the next start
    /// names no old clan; the castle and the chat drop it where they are shown.
    /// </summary>
    public static void ResetClan()
    {
        SetClanInfo("", -1, true);
        topPlayerId = "";
        if (SFSConnector.Self is { } connector)
            connector.joinedClan = false;
        var withChat = Global.isOnGameScreen || Global.isViewingOther || (Global.isOnFightScreen && Battle.Fight.FightScreen.isReplay)
            || Global.isOnCB_GameScreen || Global.isOnCB_ViewOtherScreen;
        if (!withChat)
            return;
        if (Global.isOnGameScreen && !Global.isViewingOther)
            ObjectManager.Instance?.clanCastle?.HideClanInfo(false);
        if (UIClanChat.Instance is { } chat)
        {
            chat.SendMessage("ClearKavelChat");
            chat.SendMessage("ShowClanInfoOnChat");
            chat.SendMessage("ClearNotification");
        }
    }

    private static bool OnVillageScreen() => (Director.Instance?.IsGameScreen() ?? false) && Global.isOnGameScreen;

    private static void RedText(string text) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0f, CLAN_ERROR_SECONDS, false, 1f, 0f, 0.5f, 0f, true);
}
