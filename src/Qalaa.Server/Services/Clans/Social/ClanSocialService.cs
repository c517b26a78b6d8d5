namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// The clan's social commands: answering join requests, clan mail, invitations, and the friendly challenges with
/// their scouting, attack and replays, and the battles members share.
/// </summary>
public static class ClanSocialService
{
    public static IEnumerable<ICommandHandler> Handlers(ClanRooms rooms, ILoggerFactory logging, IReadOnlyDictionary<string, string> served)
    {
        var logger = logging.CreateLogger("Qalaa.Server.ClanSocial");
        yield return new JoinRequestAnswerHandler(true, rooms, logger);
        yield return new JoinRequestAnswerHandler(false, rooms, logger);
        yield return new SendClanMailHandler(MailCooldowns.From(served), rooms, logger);
        yield return new InviteJoinClanHandler(rooms, logger);
        yield return new ClanInvitationAnswerHandler(true, rooms, logger);
        yield return new ClanInvitationAnswerHandler(false, rooms, logger);
        yield return new FriendlyChallengeRequestHandler(rooms, logger);
        yield return new CancelFriendlyChallengeHandler(rooms, logger);
        yield return new FriendlyScoutHandler(rooms, logger);
        yield return new FriendlyReplayHandler(logger);
        yield return new ShareReplayHandler(ShareReplayHandler.CooldownFrom(served), rooms, logger);
    }
}
