namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_LOAD_REPLAY (201): a war attack's replay as the fight screen plays it, the base ("bBuilding") and the
/// event log ("bEvent"), with the army it used ("battleData"). Any member of either clan of that war may watch it, whether they fought in it or not.
/// </summary>
public sealed class WarReplayHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public const int COMMAND = 201;

    /// <summary>The client reads this as "replay not available".</summary>
    public const int REPLAY_NOT_AVAILABLE = 124;

    public override int CommandId => COMMAND;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var asked = context.Request.GetString("replayId") ?? "";
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var replayId))
            return Refuse(context, REPLAY_NOT_AVAILABLE, "not a replay id");
        if (tx.GetWarReplay(replayId) is not { } replay)
            return Refuse(context, REPLAY_NOT_AVAILABLE, "no such war replay");
        if (tx.GetWar(replay.WarId) is not { } war || !war.Involves(clan.Id))
            return Refuse(context, REPLAY_NOT_AVAILABLE, "a replay of a war the player's clan is not in");
        return new DataObject()
            .PutBytes("bBuilding", replay.Building)
            .PutBytes("bEvent", replay.Events)
            .PutBytes("battleData", replay.Army)
            .PutString("warId", war.Id.ToString(CultureInfo.InvariantCulture));
    }
}
