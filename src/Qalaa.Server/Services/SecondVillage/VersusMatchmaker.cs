using Qalaa.Server.Net;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// Pairs the players who search for a versus battle. Two players searching at once are matched with one battle id,
/// each to attack the other; a player left alone for the wait is matched with a seeded player's second village, who
/// never attacks back. Every outcome reaches the player as a push from the server: 16 with the match, 17 without.
/// </summary>
public sealed class VersusMatchmaker(TimeSpan wait, TimeProvider time, ILogger logger)
{
    private readonly Lock gate = new();
    private readonly Dictionary<long, ITimer> searching = [];
    private GameZone? zone;
    private GameStore? store;

    public TimeSpan Wait { get; } = wait;

    private Func<long, bool> playing = _ => false;

    /// <summary>The zone is made after its handlers; it is handed over once it exists.</summary>
    public void Attach(GameZone theZone) => zone = theZone;

    public bool IsSearching(long playerId)
    {
        lock (gate)
            return searching.ContainsKey(playerId);
    }

    /// <summary>Starts the player's search, or matches it at once with another player searching now.</summary>
    public void Search(long playerId, GameStore theStore, Func<long, bool> isPlaying)
    {
        store = theStore;
        playing = isPlaying;
        long other;
        lock (gate)
        {
            if (searching.ContainsKey(playerId))
                return;
            other = searching.Keys.FirstOrDefault(id => id != playerId && isPlaying(id));
            if (other == 0)
            {
                searching[playerId] = time.CreateTimer(_ => Waited(playerId), null, Wait, Timeout.InfiniteTimeSpan);
                return;
            }
            searching.Remove(other, out var timer);
            timer?.Dispose();
        }
        var battleId = theStore.Run(tx =>
        {
            var id = tx.CreateVersusMatch(time.GetUtcNow());
            tx.AddVersusBattle(id, playerId, other, time.GetUtcNow());
            tx.AddVersusBattle(id, other, playerId, time.GetUtcNow());
            return id;
        });
        logger.VersusPaired(battleId, playerId, other);
        PushFound(playerId, other, VersusCommand.ONLINE_OPPONENT, battleId);
        PushFound(other, playerId, VersusCommand.ONLINE_OPPONENT, battleId);
    }

    /// <summary>Ends the player's search; a match handed out and not loaded yet is dropped.</summary>
    public void Cancel(long playerId, GameStore theStore)
    {
        lock (gate)
        {
            if (searching.Remove(playerId, out var timer))
                timer.Dispose();
        }
        theStore.Run(tx => tx.CancelUnloadedVersus(playerId));
    }

    private void Waited(long playerId)
    {
        lock (gate)
        {
            if (!searching.Remove(playerId, out var timer))
                return;
            timer.Dispose();
        }
        if (store is not { } theStore)
            return;
        try
        {
            var match = theStore.Run(tx =>
            {
                // Players away who let their village be fought stand beside the seeded ones.
                var away = tx.VersusAsyncPlayers().Where(id => id != playerId && !playing(id) && VersusVillages.For(id, VersusHandlers.State(tx, id)) is not null);
                var seeded = tx.SeededPlayerIds().Where(id => id != playerId).Concat(away).Distinct().ToList();
                if (seeded.Count == 0)
                    return ((long, long)?)null;
                var defender = seeded[Random.Shared.Next(seeded.Count)];
                var id = tx.CreateVersusMatch(time.GetUtcNow());
                tx.AddVersusBattle(id, playerId, defender, time.GetUtcNow());
                return (id, defender);
            });
            if (match is not var (battleId, defender))
            {
                logger.VersusNoOpponent(playerId);
                Push(playerId, new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_NO_OPPONENT));
                return;
            }
            logger.VersusSeeded(battleId, playerId, defender);
            PushFound(playerId, defender, VersusCommand.OFFLINE_OPPONENT, battleId);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            logger.VersusSearchFailed(e, playerId);
            Push(playerId, new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_NO_OPPONENT));
        }
    }

    private void PushFound(long playerId, long opponentId, int status, long battleId) =>
        Push(playerId, new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_OPPONENT_FOUND).PutObject("info", new DataObject()
            .PutString("opponentId", Id(opponentId))
            .PutString("userId", Id(playerId))
            .PutInt("opponentSatus", status)
            .PutLong("battleId", battleId)));

    /// <summary>A push of the server's own to the player, when it is on.</summary>
    public void Push(long playerId, DataObject data)
    {
        if (zone?.Sessions.Find(playerId) is { IsEnded: false } session)
            session.SendModeratorMessage("", data);
    }

    private static string Id(long id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
