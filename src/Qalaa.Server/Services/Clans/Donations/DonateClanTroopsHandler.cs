/*
 * Judges one gift inside a single store transaction and announces it afterwards. HandleAsync first
 * refuses what the request alone rules out, then the lambda loads both players and villages, wraps
 * each parsed village in a CastleState, checks limit, room and stock, and only then writes. Both
 * CastleState objects change the parsed JSON in place, so that same JSON is what gets serialized.
 * The messages to the room and the requester wait until the lambda has returned code 0.
 */
using Qalaa.Server.Army;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// DONATE_CLAN_TROOPS (38): one unit from the donor's army to a clan-mate's open request. Everything is judged by what
/// the store holds: the unit must be in the donor's army, its level is the donor's research, the room is the
/// requester's castle, and a donor gives at most 5 troops and 1 spell to one request. The donor's army, the
/// requester's castle and the request row change in one transaction, so no unit is lost or made twice whatever
/// happens between the two players' own saves. The row is posted again, and the requester is told by the server.
/// </summary>
public sealed class DonateClanTroopsHandler(ClanRooms rooms, ILogger logger, DonationRules rules) : ClanHandler(rooms, logger)
{
    public override int CommandId => DonationCommand.DONATE_CLAN_TROOPS;

    /// <summary>
    /// Carries what the code after the transaction needs. It is null with every refusal, so the
    /// code must be tested for 0 before it is read.
    /// </summary>
    private sealed record Gift(string ClanId, long RequesterId, JsonObject Row, int Level, int Given, string DonorName);

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var type = context.Request.GetInt("unitType");
        var memberId = (context.Request.GetString("memberId") ?? "").Trim();
        // NumberStyles.None takes no sign or separator, so "-5" and an empty id are refused.
        // Refusing the donor's own id also matters below: one village would be parsed into two
        // copies, and the second write would undo the first, giving a unit without taking one.
        if (!long.TryParse(memberId, NumberStyles.None, CultureInfo.InvariantCulture, out var requesterId) || requesterId == context.PlayerId)
            return Refuse(context, ClanError.CLAN_NOT_MATCH, "a donation to no clan-mate");
        if (!DonationRules.IsDonatable(type))
            return Refuse(context, DonationCommand.UNIT_NOT_FOUND, $"unit type {type} cannot be given");
        var donorId = TroopRequest.Id(context.PlayerId);
        var now = context.Now;
        var (code, why, gift) = await context.Store.RunAsync<(int, string, Gift?)>(tx =>
        {
            var donor = tx.GetPlayer(context.PlayerId);
            var requester = tx.GetPlayer(requesterId);
            // The test for an empty ClanId is needed because a missing "clanId" becomes "", which
            // would otherwise match players without a clan.
            if (donor == null || requester == null || donor.ClanId.Length == 0 || donor.ClanId != clanId || requester.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, "donor and requester are not in that clan", null);
            // A request made in another clan does not count as open here, even if the requester
            // has since joined this one.
            if (tx.GetDonationRequest(requesterId) is not { } request || request.ClanId != clanId)
                return (DonationCommand.CLAN_MESSAGE_NOT_FOUND, "no open request", null);
            if (tx.GetVillage(context.PlayerId) is not { } donorVillage || JsonNode.Parse(donorVillage.GameState) is not JsonObject donorState
                || tx.GetVillage(requesterId) is not { } requesterVillage || JsonNode.Parse(requesterVillage.GameState) is not JsonObject requesterState)
                return (ErrorCode.DATA_NOT_FOUND, "a village is missing", null);
            var army = new CastleState(donorState, rules);
            var castle = new CastleState(requesterState, rules);
            var donators = TroopRequest.Donators(request.Donators);
            var given = TroopRequest.GivenBy(donators, donorId);
            var spell = ArmyRules.IsSpell(type);
            // Troops and spells are counted apart: five troops given refuse a sixth but still
            // leave room for a spell. With a spell limit of 1, Skip(0).Any() is true as soon as
            // one spell was given.
            if (spell ? given.Where(ArmyRules.IsSpell).Skip(DonationRules.MAX_DONATE_SPELL - 1).Any() : given.Count(t => !ArmyRules.IsSpell(t)) >= DonationRules.MAX_DONATE_UNIT)
                return (DonationCommand.DONATE_MAX, "the donor gave all it may to this request", null);
            var housing = rules.Housing(type);
            var (space, capacity) = spell ? (castle.SpellSpace, castle.SpellCapacity) : (castle.TroopSpace, castle.TroopCapacity);
            // A unit with housing below 1 would pass the room test without filling anything, so it
            // is refused too. Filling to the brim is allowed: 15 + 5 fits in 20, 16 + 5 does not.
            if (housing < 1 || space + housing > capacity)
                return (DonationCommand.CLAN_CASTLE_NOT_ENOUGH_SPACE, $"unit type {type} needs {housing} of room, the castle has {capacity - space}", null);
            var level = army.UnitLevel(type);
            // The last check is also the first change, made to donorState in memory only; when it
            // fails, nothing has been written yet.
            if (!army.TakeFromArmy(type))
                return (DonationCommand.NOT_ENOUGH_TROOPS_TO_DONATE, $"the donor's army holds no unit of type {type}", null);
            castle.AddToCastle(type, level);
            tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(donorState));
            tx.PutGameState(requesterId, JsonSerializer.SerializeToUtf8Bytes(requesterState));
            // Must follow AddToCastle, since it is given the requester's state and has to see the
            // added unit.
            CastleContent.Put(tx, requesterId, requesterState);
            var updated = request with { Donators = TroopRequest.WithGift(donators, donorId, type).ToJsonString() };
            tx.PutDonationRequest(updated);
            tx.CountDonation(context.PlayerId, requesterId);
            // Built after the unit joined the castle, so the fill shown in the row already
            // includes it.
            var row = TroopRequest.Row(updated, requester, requesterVillage.Name, castle, now);
            if (updated.ChatId is { } chatId)
                tx.ReplaceChatMessage(chatId, row.ToJsonString());
            // The count covers troops and spells together: after three troops and one spell, the
            // next troop answers 5.
            return (0, "", new Gift(clanId, requesterId, row, level, given.Count + 1, donorVillage.Name));
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, "donation: " + why);
        Rooms.Post(gift!.ClanId, gift.Row);
        var received = new JsonObject
        {
            ["memberId"] = TroopRequest.Id(gift.RequesterId),
            ["unitType"] = type,
            ["unitLevel"] = gift.Level,
            ["username"] = ClanText.Out(gift.DonorName),
        };
        Rooms.SendPrivate(gift.RequesterId, new DataObject()
            .PutInt("errorCode", 0)
            .PutInt("eventId", TroopRequest.RECEIVED_PUSH)
            .PutString("donateTroopMessage", received.ToJsonString()));
        return new DataObject().PutInt("unitType", type).PutInt("numUnitsDonated", gift.Given);
    }
}
