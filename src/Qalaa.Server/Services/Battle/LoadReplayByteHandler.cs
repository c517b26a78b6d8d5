namespace Qalaa.Server.Services.Battle;

/// <summary>
/// LOAD_REPLAY_BYTE (87): the replay of a battle the player fought or defended, or that a member shared in the player's
/// clan, as the defender's village ("bBuilding") and the event log ("bEvent"). Any other replay, or one with nothing
/// recorded, is refused.
/// </summary>
public sealed class LoadReplayByteHandler(ILogger logger) : ICommandHandler
{
    /// <summary>The client reads these as "replay not available".</summary>
    public const int REPLAY_NOT_AVAILABLE = 124;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_REPLAY_BYTE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var playerId = context.PlayerId;
        var asked = context.Request.GetString("replayId") ?? "";
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var battleId))
            return Refuse(playerId, asked, "not a replay id");
        var found = await context.Store.RunAsync(tx =>
        {
            var replay = tx.GetReplay(battleId);
            // A battle stored before the village was kept plays on the defender's village as it is now.
            var village = replay is { DefenderVillage: null } ? tx.GetVillage(replay.DefenderId)?.GameState : null;
            var shared = replay != null && tx.IsReplaySharedIn(battleId, tx.GetPlayer(playerId)?.ClanId ?? "");
            return (replay, village, shared);
        }).ConfigureAwait(false);
        if (found.replay is not { } stored)
            return Refuse(playerId, asked, "no such replay");
        if (stored.AttackerId != playerId && stored.DefenderId != playerId && !found.shared)
            return Refuse(playerId, asked, "a battle the player neither fought nor defended, nor shared in its clan");
        if (stored.Replay.Length == 0)
            return Refuse(playerId, asked, "nothing was recorded");
        var building = stored.DefenderVillage ?? ReplayVillage.FromState(found.village);
        if (building is null)
            return Refuse(playerId, asked, "the defender's village cannot be read");
        return new DataObject().PutBytes("bBuilding", building).PutBytes("bEvent", stored.Replay);
    }

    private DataObject Refuse(long playerId, string replay, string reason)
    {
        logger.ReplayRefused(playerId, replay, reason);
        return CommandContext.Error(REPLAY_NOT_AVAILABLE);
    }
}
