using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Net;

/// <summary>The answers of a replay share, whose popup is closed by then.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void ShareReplayCallback()
    {
        if (UIInbox.Instance is { } inbox && inbox != null)
        {
            inbox.UpdateListButtonShareStatus(false);
            inbox.isSendingRequest = false;
        }
        KeyNotice("FlyText_ReplayShared", Color.Green);
    }

    /// <summary>A refused share starts no wait: the player may share again at once.</summary>
    public void ShareReplayError(int errorCode)
    {
        ClanCastle.shareReplayLastTime = null;
        GameData.Instance?.Save(true, false);
        if (UIInbox.Instance is { } inbox && inbox != null)
            inbox.isSendingRequest = false;
        CodeNotice(errorCode);
    }
}
