using Qalaa.Server.Net;
using Qalaa.Server.Services.Chat;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// REQUEST_CLAN_TROOPS (37): a member asks the clan to fill its castle. The room and fill of the row are the castle's
/// as the store holds it (the request's own "clanCapacity" and "clanSpace" are not believed), the cool-down runs on the
/// server's clock, and the new row replaces the member's earlier request in the room and its history.
/// </summary>
public sealed class RequestClanTroopsHandler(ClanRooms rooms, ILogger logger, DonationRules rules, SeededDonor? seeded = null) : ClanHandler(rooms, logger)
{
    public override int CommandId => DonationCommand.REQUEST_CLAN_TROOPS;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var text = context.Request.GetString("message") ?? "";
        if (text.Length > ChatRelay.MAX_TEXT_CHARS)
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "a request text past the length limit");
        var now = context.Now;
        var keep = context.Settings.Limits.ChatHistoryLines;
        var (code, row) = await context.Store.RunAsync<(int, JsonObject?)>(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            if (player == null || player.ClanId.Length == 0 || player.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, null);
            if (tx.GetVillage(context.PlayerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
                return (DonationCommand.CLAN_CASTLE_BROKEN, null);
            var castle = new CastleState(state, rules);
            if (castle.CastleLevel < 1)
                return (DonationCommand.CLAN_CASTLE_BROKEN, null);
            if (castle.TroopSpace >= castle.TroopCapacity && castle.SpellSpace >= castle.SpellCapacity)
                return (DonationCommand.CLAN_CASTLE_NOT_ENOUGH_SPACE, null);
            var old = tx.GetDonationRequest(context.PlayerId);
            if (old?.RequestedAt is { } at && (now - at).TotalSeconds + 1 < DonationRules.COOLDOWN_SECONDS)
                return (ClanError.CLAN_REQUEST_TOO_CLOSE, null);
            if (old?.ChatId is { } oldRow)
                tx.DeleteChatMessage(oldRow);
            var createdAt = Math.Max(now.ToUnixTimeMilliseconds(), (old?.CreatedAt ?? 0) + 1);
            var request = new DonationRequestRecord(context.PlayerId, clanId, createdAt, Protocol.Text.WordFilter.MaskKeepingCase(text),
                village.League, "[]", null, now);
            var posted = TroopRequest.Row(request, player, village.Name, castle, now);
            var chatId = tx.AddChatMessageWithId(ChatHistory.ClanRoom(clanId), posted.ToJsonString(), now, keep);
            tx.PutDonationRequest(request with { ChatId = chatId });
            return (0, posted);
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, "troop request");
        Rooms.Post(clanId, row!);
        // The authored members of a seeded clan answer a request by their own rule.
        if (seeded != null)
            _ = seeded.GiveAsync(context.Store, context.Time, clanId, context.PlayerId, row!["createdAt"]!.GetValue<long>());
        return new DataObject();
    }
}
