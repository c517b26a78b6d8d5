using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Net;

/// <summary>The answers that start the clan's waits, only once the server has taken the request.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void JoinRequestSentCallback(object? joinData)
    {
        var clanId = UIPopupSendJoinClan.pendingClanId;
        if (clanId.Length == 0)
            return;
        ClanCastle.sentRequestClanIdList.Add(clanId);
        ClanCastle.requestJoinStartTimeList.Add(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow);
        UIPopupSendJoinClan.pendingClanId = "";
        KeyNotice("FlyText_RequestJoinClanSent", Engine.Color.Green);
        GameData.Instance?.Save(true, false);
    }

    public void ClanMailSentCallback()
    {
        ClanCastle.sendMailStartTime = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        GameData.Instance?.Save(true, false);
    }

    /// <summary>The challenge is posted: the chat's challenge button waits, and a layout sent with it is held for a day.</summary>
    public void FriendlyChallengeCallback(object? answer)
    {
        UIClanChat.Instance?.SetCountdownRequestFriendlyBattleTime();
        if (HUDUser.Instance is { } player && player.remainFriendlyBattleTime <= 0)
        {
            player.remainFriendlyBattleTime = UIPopupFriendlyChallenge.LAYOUT_LOCK_SECONDS;
            player.currentFriendlyBattleLayout = SFSConnector.Self?.selectedLayoutIndex ?? 1;
            UI.Framework.UIManager.Instance?.CountdownFriendlyBattleLayout();
        }
    }

    public void FriendlyChallengeError(int errorCode) => CodeNotice(errorCode);

    public void ClanInvitationSentCallback() => KeyNotice("FlyText_ClanInvitationSent", Engine.Color.Green);

    /// <summary>A game too new or too old for the invited player's opens the update popup; any other refusal shows its text.</summary>
    public void ClanInvitationSentError(int errorCode)
    {
        if (errorCode is ServerError.INTERACT_HIGHER_VERSION or ServerError.INTERACT_LOWER_VERSION)
            UI.Framework.UIManager.ShowVisitError(errorCode);
        else
            CodeNotice(errorCode);
    }
}
