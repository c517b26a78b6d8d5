using Qalaa.Server.Net;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// A player who leaves the game while fighting a clanmate's challenge ends that battle without a result: the
/// challenge shows it ended, kept so in the clan's history, and the members on line are told at once.
/// </summary>
public sealed class FriendlyBattleQuit(GameStore store, ClanRooms rooms, ILogger logger)
{
    public void Attach(GameZone zone) => zone.Sessions.Left += session => _ = EndAsync(session.PlayerId);

    public async Task EndAsync(long playerId)
    {
        try
        {
            var ended = await store.RunAsync<(string ClanId, JsonObject Post)?>(tx =>
            {
                if (tx.ChallengeFoughtBy(playerId) is not { } fought)
                    return null;
                logger.FriendlyBattleQuit(playerId, fought.Id);
                var post = ChallengePost.Save(tx, fought with { ReplayId = SocialCommand.ENDED_WITHOUT_REPLAY }, SocialMember.Of(tx, fought.PlayerId));
                return (fought.ClanId, post);
            }).ConfigureAwait(false);
            if (ended is not var (clanId, post))
                return;
            rooms.SendModerator(clanId, new DataObject()
                .PutInt("errorCode", 0)
                .PutInt("eventId", SocialCommand.FRIENDLY_BATTLE_ATTACKER_HARD_QUIT)
                .PutString("unlockMessage", post.ToJsonString()));
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            logger.FriendlyBattleQuitFailed(e, playerId);
        }
    }
}
