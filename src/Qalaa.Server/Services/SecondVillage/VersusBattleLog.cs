namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The versus battle log's entries, made from what the server stored of each decided round: one entry per match,
/// the player's side under the player's id and the opponent's under the opponent's, each with its crescents,
/// destruction and troops; the player's side also with the trophies the round moved and those held after it.
/// </summary>
public static class VersusBattleLog
{
    public const int MAX_ENTRIES = 30;
    public const string TIME_FORMAT = "yyyy/MM/dd HH:mm:ss";

    public static string Time(DateTimeOffset now) => now.UtcDateTime.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>The troops used as the log reads them: counts and levels by troop kind.</summary>
    public static string Units(int[] used, int[] levels) => new JsonObject
    {
        ["usedUnits"] = new JsonArray([.. used.Select(n => (JsonNode?)Math.Max(0, n))]),
        ["unitLevel"] = new JsonArray([.. levels.Select(n => (JsonNode?)Math.Clamp(n, 0, MAX_LEVEL))]),
    }.ToJsonString();

    private const int MAX_LEVEL = 99;

    /// <summary>The decided rounds, newest first, and last the tutorial's sample battle while the log has room.</summary>
    public static JsonArray For(StoreTransaction tx, long playerId)
    {
        JsonArray entries = [.. tx.DecidedVersusBattles(playerId, MAX_ENTRIES).Select(id => (JsonNode?)Entry(tx, id, playerId)).Where(e => e is not null)];
        if (entries.Count < MAX_ENTRIES && VersusTutorialEntry.For(tx, playerId) is { } sample)
            entries.Add(sample);
        return entries;
    }

    /// <summary>The entry of the player's decided round in the match; null when it is not decided.</summary>
    public static JsonObject? Entry(StoreTransaction tx, long battleId, long playerId)
    {
        if (tx.GetVersusBattle(battleId, playerId) is not { Decided: true } own || tx.GetVersusSide(battleId, playerId) is not { } side)
            return null;
        var other = tx.GetVersusBattle(battleId, own.DefenderId);
        var otherSide = other is { State: VersusBattleRecord.STATE_ENDED } ? tx.GetVersusSide(battleId, own.DefenderId) : null;
        var mine = Side(tx, playerId, own.Stars, own.Percent, side.Units);
        mine["trophies"] = own.Trophies;
        // What the star bonus paid for the round's crescents, as the server paid it.
        var paid = tx.GetCBStarBonusPaid(battleId, playerId);
        mine["gold"] = paid?.Gold ?? 0;
        mine["water"] = paid?.Water ?? 0;
        mine["currentTrophies"] = side.TrophiesAfter;
        var theirs = otherSide is { } ended && other is not null
            ? Side(tx, own.DefenderId, other.Stars, other.Percent, ended.Units)
            : Side(tx, own.DefenderId, 0, 0, "");
        var player = VersusHandlers.Id(playerId);
        var opponent = VersusHandlers.Id(own.DefenderId);
        return new JsonObject
        {
            ["userId"] = player,
            ["opponentId"] = opponent,
            ["serverTime"] = side.ServerTime,
            [player] = mine,
            [opponent] = theirs,
        };
    }

    internal static JsonObject Side(StoreTransaction tx, long playerId, int stars, int percent, string units)
    {
        var clanId = tx.GetPlayer(playerId)?.ClanId ?? "";
        var clan = clanId.Length > 0 ? tx.GetClan(clanId) : null;
        return new JsonObject
        {
            ["name"] = tx.GetVillage(playerId)?.Name ?? "",
            ["clanId"] = clanId,
            ["clanName"] = clan?.Name ?? "",
            ["clanSymbol"] = clan?.Symbol ?? 0,
            ["star"] = stars,
            ["percentDamage"] = percent,
            ["units"] = units,
        };
    }
}
