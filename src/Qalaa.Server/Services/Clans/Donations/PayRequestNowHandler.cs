namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// PAY_REQUEST_CLAN_TROOPS_NOW (43): the member skips the rest of its request cool-down for gems. The price is the
/// server's, of the time left on its own clock (the request's "gem" is not believed), taken from the gems it holds;
/// the answer's "gem" is what was charged. A cool-down already over costs nothing.
/// </summary>
public sealed class PayRequestNowHandler(ClanRooms rooms, ILogger logger, DonationRules rules) : ClanHandler(rooms, logger)
{
    public override int CommandId => DonationCommand.PAY_REQUEST_CLAN_TROOPS_NOW;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var now = context.Now;
        var (code, charged) = await context.Store.RunAsync(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            if (player == null || player.ClanId.Length == 0 || player.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, 0);
            var request = tx.GetDonationRequest(context.PlayerId);
            var left = request?.RequestedAt is { } at ? DonationRules.COOLDOWN_SECONDS - (int)(now - at).TotalSeconds - 1 : 0;
            var price = rules.TimeToGems(left);
            if (price > 0)
            {
                if (tx.GetVillage(context.PlayerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
                    return (ErrorCode.DATA_NOT_FOUND, 0);
                var castle = new CastleState(state, rules);
                if (castle.Gems < price)
                    return (ErrorCode.INVALID_PURCHASE, 0);
                castle.TakeGems(price);
                tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(state));
            }
            if (request != null)
                tx.PutDonationRequest(request with { RequestedAt = null });
            return (0, price);
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, "paying the troop request's cool-down");
        return new DataObject().PutInt("gem", charged);
    }
}
