using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>Clan invitations: a leader, co-leader or elder invites a player in no clan, who answers from the mail.</summary>
public static class ClanInvitations
{
    /// <summary>Sends the invitation; its answer comes to the shared answer object, which outlives the window it came from.</summary>
    public static void Send(string userId, string username)
    {
        if (userId.Length == 0)
            return;
        SFSConnector.Self?.InviteJoinClan(userId, username, SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.ClanInvitationSentCallback),
            nameof(SFSExtraCallbackHandler.ClanInvitationSentError));
    }

    /// <summary>The player joined the inviting clan: the account, the castle, the chat and the war button follow.</summary>
    public static void Joined(DataObject answer)
    {
        var clanId = answer.GetString("clanId") ?? "";
        if (clanId.Length == 0)
            return;
        AccountManager.SetBannedClans(answer.GetString("bannedClans") ?? "[]");
        ClanCastle.JoinClanSuccessed(clanId);
        AccountManager.SetClanInfo(clanId, ClanRole.MEMBER, true);
        AccountManager.clanName = Utils.ChatUnescape(answer.GetString("clanName") ?? "");
        AccountManager.clanSymbol = answer.GetInt("clanSymbol");
        AccountManager.clanType = answer.GetInt("clanPolicy");
        var castle = ObjectManager.Instance?.clanCastle;
        castle?.ShowClanInfo(AccountManager.clanSymbol, true);
        castle?.SetButtonsInfo();
        var text = StringProcessor.GetProcessString("FlyText_InClan", ["clanName"], [AccountManager.clanName]);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Green, 1.5f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        UIManager.Instance?.FindAndHandleClanWarButton();
        UIClanChat.Instance?.ShowClanInfoOnChat();
        GameData.Instance?.Save(true, false);
        var record = new JsonObject
        {
            ["command"] = "Join from mail",
            ["clanId"] = clanId,
            ["policy"] = AccountManager.clanType,
            ["clanName"] = AccountManager.clanName,
            ["targetUser"] = AccountManager.userId,
        };
        LogManager.Instance?.WriteLog((int)LogManager.Type.CLAN_ACTIONS, SFSConnector.TryGetCurrentServerTime(), record.ToJsonString(), record, null);
    }
}
