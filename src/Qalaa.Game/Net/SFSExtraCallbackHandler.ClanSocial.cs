using Qalaa.Game.Data;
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
}
