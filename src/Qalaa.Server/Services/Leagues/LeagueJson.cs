namespace Qalaa.Server.Services.Leagues;

/// <summary>The pieces the board answers share: a player's clan, escaped names, JSON as UTF-8 bytes.</summary>
internal static class LeagueJson
{
    public static byte[] Bytes(JsonNode node) => JsonSerializer.SerializeToUtf8Bytes(node);

    /// <summary>Names travel percent-escaped where the lists read them unescaped.</summary>
    public static string Escape(string text) => Uri.EscapeDataString(text);

    /// <summary>The clan keys of a row: empty id and name, flag 0, when the player has none or the clan is gone.</summary>
    public static void PutClan(JsonObject row, RankedPlayer player, IReadOnlyDictionary<string, RankedClan> clans)
    {
        var clan = player.ClanId.Length > 0 ? clans.GetValueOrDefault(player.ClanId) : null;
        row["clanId"] = clan?.Id ?? "";
        row["clanName"] = Escape(clan?.Name ?? "");
        row["clanSymbol"] = clan?.Symbol ?? 0;
    }

    public static Dictionary<string, RankedClan> ClansById(StoreTransaction tx) =>
        tx.Clans().ToDictionary(c => c.Id, StringComparer.Ordinal);
}
