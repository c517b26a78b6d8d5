namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_REMOVE (110): a leader or co-leader takes the clan's ended war off its war map, which then offers a new
/// war. Only the clan's own side is touched: the enemy clan's map and both war logs keep the war, and a war still in
/// preparation or on its battle day stays, since the other clan fights it too.
/// </summary>
public sealed class WarRemoveHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_REMOVE;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        if (context.Request.GetString("clanId") != clan.Id)
            return Refuse(context, WarError.CLAN_NOT_FOUND, "a war of a clan the player is not in");
        if (!IsLeader(player))
            return Refuse(context, WarError.CLAN_PERMISSION_LOWER_ROLE, "only a leader or co-leader removes a war");
        if (tx.GetWar(context.Request.GetInt("warId")) is not { } war || !war.Involves(clan.Id))
            return Refuse(context, WarError.WAR_NOT_FOUND, "no such war of the clan");
        if (war.StatusAt(context.Now) != WarStatus.WAR_ENDED)
            return Refuse(context, WarError.WAR_NOT_FOUND, "a war that has not ended");
        tx.MarkWarRemoved(war.Id, clan.Id);
        return new DataObject().PutString("result", "removed");
    }
}
