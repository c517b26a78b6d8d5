using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>The troop-request row ("type" 3) as the clan's room and history show it, and who gave what to it.</summary>
public static class TroopRequest
{
    public const int MESSAGE_TYPE = 3;

    /// <summary>The private message that tells the requester a unit arrived.</summary>
    public const int RECEIVED_PUSH = 4;

    /// <summary>The row, its fill read from the requester's castle as the store holds it now.</summary>
    public static JsonObject Row(DonationRequestRecord request, PlayerRecord requester, string name, CastleState castle, DateTimeOffset now) => new()
    {
        ["type"] = MESSAGE_TYPE,
        ["userId"] = requester.UserId,
        ["username"] = ClanText.Out(name),
        ["clanId"] = request.ClanId,
        ["clanRole"] = requester.ClanRole,
        ["cL"] = request.League,
        ["text"] = request.Text,
        ["createdAt"] = request.CreatedAt,
        ["clanSpace"] = castle.TroopSpace,
        ["clanCapacity"] = castle.TroopCapacity,
        ["clanSpellOccupied"] = castle.SpellSpace,
        ["clanSpellCapacity"] = castle.SpellCapacity,
        ["donators"] = Donators(request.Donators),
        ["serverTime"] = ServerTime.Format(now),
    };

    public static JsonArray Donators(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonArray ?? [];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }

    /// <summary>The kinds one donor gave to the request, one element per unit.</summary>
    public static List<int> GivenBy(JsonArray donators, string donorId) =>
        donators.OfType<JsonObject>().FirstOrDefault(d => (string?)d["donatorId"] == donorId)?["unitTypes"] is JsonArray given
            ? [.. given.Select(node => StateNumber.Int(node))]
            : [];

    /// <summary>The list with one more unit of the kind from the donor.</summary>
    public static JsonArray WithGift(JsonArray donators, string donorId, int type)
    {
        var copy = (JsonArray)donators.DeepClone();
        if (copy.OfType<JsonObject>().FirstOrDefault(d => (string?)d["donatorId"] == donorId) is { } donor)
        {
            if (donor["unitTypes"] is not JsonArray given)
                donor["unitTypes"] = given = [];
            given.Add(type);
        }
        else
            copy.Add(new JsonObject { ["donatorId"] = donorId, ["unitTypes"] = new JsonArray(type) });
        return copy;
    }

    public static string Id(long playerId) => playerId.ToString(CultureInfo.InvariantCulture);
}
