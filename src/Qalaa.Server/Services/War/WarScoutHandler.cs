namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_SCOUT (103): a base of the clan's war to look at, on either side and in any phase of the war: the village
/// as it was when the war was matched, which is the one an attack meets, with its war clan castle's troops.
/// </summary>
public sealed class WarScoutHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_SCOUT;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var memberId = (context.Request.GetString("memberId") ?? "").Trim();
        var war = context.Request.ContainsKey("warId") ? tx.GetWar(context.Request.GetInt("warId")) : tx.LatestWar(clan.Id);
        if (war == null || !war.Involves(clan.Id))
            return Refuse(context, WarAttackGate.CLAN_WAR_NOT_FOUND, "no such war of the clan");
        if (tx.WarParticipants(war.Id).FirstOrDefault(b => b.UserId == memberId) is not { } scouted)
            return Refuse(context, WarAttackGate.CLAN_WAR_NOT_FOUND, "no such base in the war");
        return new DataObject()
            .PutBytes("gameState", scouted.Base)
            .PutString("warTroops", scouted.Troops)
            .PutString("userId", scouted.UserId)
            .PutString("clanId", scouted.ClanId);
    }
}
