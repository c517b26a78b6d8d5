/*
 * Finds the war named by the request's warId, confirms the sender's clan is one of its two sides,
 * then converts its stored battles with WarMapView.Record, the same conversion used for the live
 * attack pushes.
 */
namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_LOAD_BATTLE_LOG (202): every attack of a war the sender's clan fought, in the order fought.</summary>
public sealed class WarBattleLogHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_LOAD_BATTLE_LOG;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        // An unknown id and a war between other clans get the same error code.
        if (tx.GetWar(context.Request.GetInt("warId")) is not { } war || !war.Involves(clan.Id))
            return Refuse(context, WarError.WAR_NOT_FOUND, "the battle log of a war the player's clan is not in");
        var logs = new DataArray();
        foreach (var battle in tx.WarBattles(war.Id))
            logs.AddObject(WarMapView.Record(battle));
        // The id was looked up from an int, so this narrowing loses nothing.
        return new DataObject().PutInt("warId", (int)war.Id).PutArray("battleLogs", logs);
    }
}
