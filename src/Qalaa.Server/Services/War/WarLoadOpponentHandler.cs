namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_LOAD_OPPONENT (200): hands out an enemy war base to attack, as it was when the war was matched, with
/// the loot it yields in war; the attack's time id names the result that may follow.
/// </summary>
public sealed class WarLoadOpponentHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public const int COMMAND = 200;

    public override int CommandId => COMMAND;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        // An attack left without a result is spent before the next one is counted.
        AbandonedWarAttacks.Settle(tx, player, context.Now, Logger, TimeSpan.Zero, pushes);
        var target = context.Request.GetString("opponentId") ?? "";
        var (open, error, why) = WarAttackGate.Check(tx, clan.Id, player.UserId, target, context.Now);
        if (open == null)
            return Refuse(context, error, why);
        var timeId = tx.AddWarHandout(open.War.Id, player.UserId, target, context.Now, tx.GetCastleContent(player.Id));
        var own = open.War.Clan1 == clan.Id;
        return new DataObject()
            .PutString("warTroops", open.Defender.Troops)
            .PutBytes("gameState", open.Defender.Base)
            .PutLong("timeID", timeId)
            .PutInt("warGold", open.Defender.Gold)
            .PutInt("warWater", open.Defender.Water)
            .PutInt("warOil", open.Defender.Oil)
            .PutString("userId", open.Defender.UserId)
            .PutString("name", open.Defender.Name)
            .PutString("clanId", open.Defender.ClanId)
            .PutString("clanName", own ? open.War.Name2 : open.War.Name1)
            .PutInt("clanSymbol", own ? open.War.Symbol2 : open.War.Symbol1)
            .PutInt("GoldBonus", 0)
            .PutInt("WaterBonus", 0)
            .PutInt("OildBonus", 0)
            .PutString("warId", open.War.Id.ToString(CultureInfo.InvariantCulture));
    }
}
