using Qalaa.Server.Army;
using Qalaa.Server.Services.Clans.Donations;

namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_DONATE_TROOP (102): one unit from a participant's army into a clan-mate's war base on preparation day.
/// The unit must be in the donor's army and goes in at the donor's own level; a donor gives at most 5 units into one
/// base, and the base's room is its castle's when the war was matched, whatever the request names. The donor's army
/// and the base change in one transaction; the clan sees the base's new troops.
/// </summary>
public sealed class WarDonateTroopHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_DONATE_TROOP;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var memberId = (context.Request.GetString("memberId") ?? "").Trim();
        var type = context.Request.GetInt("unitType");
        if (memberId == player.UserId)
            return Refuse(context, ErrorCode.HACK, "a donation into the donor's own war base");
        if (!ArmyRules.IsTroop(type))
            return Refuse(context, DonationCommand.UNIT_NOT_FOUND, $"unit type {type} cannot go into a war base");
        var (open, error, why) = WarBaseAccess.Check(tx, clan.Id, player.UserId, memberId, context.Now);
        if (open == null)
            return Refuse(context, error, why);
        var castle = WarCastle.Read(open.Base.Troops);
        var rules = WarCastle.Rules;
        if (castle.GivenBy(player.UserId) >= WarCastle.MAX_UNITS_PER_DONOR)
            return Refuse(context, DonationCommand.DONATE_MAX, "the donor gave all it may into this base");
        var housing = rules.Housing(type);
        var space = castle.Space(rules.Housing);
        if (housing < 1 || space + housing > open.Base.ClanCap)
            return Refuse(context, DonationCommand.CLAN_CASTLE_NOT_ENOUGH_SPACE,
                $"unit type {type} needs {housing} of room, the war base has {open.Base.ClanCap - space}");
        if (tx.GetVillage(player.Id) is not { } village || Parse(village.GameState) is not { } state)
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "the donor's village cannot be read");
        var army = new CastleState(state, rules);
        var level = army.UnitLevel(type);
        if (!army.TakeFromArmy(type))
            return Refuse(context, DonationCommand.NOT_ENOUGH_TROOPS_TO_DONATE, $"the donor's army holds no unit of type {type}");
        castle.Add(player.UserId, type, level);
        tx.PutGameState(player.Id, JsonSerializer.SerializeToUtf8Bytes(state));
        tx.SetWarParticipantTroops(open.War.Id, memberId, castle.ToJsonString());
        pushes.Add(new WarClock.Push(clan.Id, WarEvent.WAR_RECEIVE_DONATE_TROOPS, new JsonObject { ["memberId"] = memberId, ["troops"] = castle.ToJson() }));
        return new DataObject().PutString("warTroops", castle.ToJsonString()).PutString("memberId", memberId)
            .PutInt("unitType", type).PutInt("unitLevel", level);
    }

    private static JsonObject? Parse(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
