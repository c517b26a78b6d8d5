namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// The rule the authored members of a seeded clan play by, so that one player alone sees a request filled: a little
/// after a request, one authored member of the clan gives archers of level 1, one at a time, up to the donor's limit
/// or until the castle's troop room is full. They come from no army (an authored member has none); everything else
/// goes as a player's donation does: the castle, the row and the push.
/// </summary>
public sealed class SeededDonor(ClanRooms rooms, ILogger logger, DonationRules rules)
{
    public const int ARCHER = 1;
    public const int LEVEL = 1;
    public static readonly TimeSpan FIRST_GIFT = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan BETWEEN_GIFTS = TimeSpan.FromSeconds(0.5);

    public async Task GiveAsync(GameStore store, TimeProvider time, string clanId, long requesterId, long createdAt)
    {
        try
        {
            await Task.Delay(FIRST_GIFT, time).ConfigureAwait(false);
            for (var gift = 0; gift < DonationRules.MAX_DONATE_UNIT; gift++)
            {
                var now = time.GetUtcNow();
                var given = await store.RunAsync(tx => Give(tx, clanId, requesterId, createdAt, now)).ConfigureAwait(false);
                if (given is not var (row, donorName))
                    return;
                rooms.Post(clanId, row);
                rooms.SendPrivate(requesterId, new DataObject().PutInt("errorCode", 0).PutInt("eventId", TroopRequest.RECEIVED_PUSH)
                    .PutString("donateTroopMessage", new JsonObject
                    {
                        ["memberId"] = TroopRequest.Id(requesterId),
                        ["unitType"] = ARCHER,
                        ["unitLevel"] = LEVEL,
                        ["username"] = ClanText.Out(donorName),
                    }.ToJsonString()));
                await Task.Delay(BETWEEN_GIFTS, time).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            logger.ClanRefused(requesterId, DonationCommand.DONATE_CLAN_TROOPS, "the server stopped before the authored member's gifts were all given");
        }
    }

    // One archer, while the same request is open, the requester still in the clan and its castle has room.
    private (JsonObject Row, string DonorName)? Give(StoreTransaction tx, string clanId, long requesterId, long createdAt, DateTimeOffset now)
    {
        if (tx.AuthoredClanMember(clanId) is not { } donorId || tx.GetPlayer(requesterId) is not { } requester || requester.ClanId != clanId
            || tx.GetDonationRequest(requesterId) is not { } request || request.CreatedAt != createdAt
            || tx.GetVillage(requesterId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
            return null;
        var castle = new CastleState(state, rules);
        var donators = TroopRequest.Donators(request.Donators);
        var donor = TroopRequest.Id(donorId);
        if (TroopRequest.GivenBy(donators, donor).Count >= DonationRules.MAX_DONATE_UNIT || castle.TroopSpace + rules.Housing(ARCHER) > castle.TroopCapacity)
            return null;
        castle.AddToCastle(ARCHER, LEVEL);
        tx.PutGameState(requesterId, JsonSerializer.SerializeToUtf8Bytes(state));
        CastleContent.Put(tx, requesterId, state);
        var updated = request with { Donators = TroopRequest.WithGift(donators, donor, ARCHER).ToJsonString() };
        tx.PutDonationRequest(updated);
        tx.CountDonation(donorId, requesterId);
        var row = TroopRequest.Row(updated, requester, village.Name, castle, now);
        if (updated.ChatId is { } chatId)
            tx.ReplaceChatMessage(chatId, row.ToJsonString());
        return (row, tx.AuthoredName(donorId));
    }
}
