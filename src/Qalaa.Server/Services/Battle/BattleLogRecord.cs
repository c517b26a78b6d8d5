using System.Text.Encodings.Web;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// One row of the inbox's battle logs: the replay's id, the battle's inner record as JSON text, and whether the
/// row offers revenge and sharing. Who fought, the score, the loot and the time come from what the server took
/// for the battle, not from the record the attacker sent; the army used comes from that record.
/// </summary>
public static class BattleLogRecord
{
    /// <summary>The most battles a log lists.</summary>
    public const int MAX_ROWS = 50;

    // Non-Latin names stay readable in the text instead of turning into \u escapes.
    private static readonly JsonSerializerOptions Written = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonObject Build(BattleLogEntry entry, bool attackLog)
    {
        var inner = Parse(entry.BattleData);
        var attackerClan = entry.AttackerClanId;
        var defenderClan = entry.DefenderClanId;
        // A clan name the record names for another clan than the player's own is stale or forged.
        if (Text(inner["userClanId"]) != attackerClan || attackerClan.Length == 0)
            (inner["userClanName"], inner["userClanSymbol"]) = ("", 0);
        if (Text(inner["opponentClanId"]) != defenderClan || defenderClan.Length == 0)
            (inner["opponentClanName"], inner["opponentClanSymbol"]) = ("", 0);
        inner["userId"] = Id(entry.AttackerId);
        inner["username"] = Uri.EscapeDataString(entry.AttackerName);
        inner["userClanId"] = attackerClan;
        inner["opponentId"] = Id(entry.DefenderId);
        inner["opponentName"] = Uri.EscapeDataString(entry.DefenderName);
        inner["opponentClanId"] = defenderClan;
        inner["gold"] = entry.Gold;
        inner["water"] = entry.Water;
        inner["darkWater"] = entry.DarkWater;
        inner["numStars"] = entry.Stars;
        inner["percentDamage"] = entry.Percent;
        inner["gainedTrophy"] = entry.Trophies;
        inner["lootTrophy"] = -entry.Trophies;
        inner["serverTime"] = ServerTime.Format(entry.StoredAt);
        if (inner["units"] is not JsonArray)
            inner["units"] = new JsonArray();
        if (inner["unitLevel"] is not JsonArray)
            inner["unitLevel"] = new JsonArray();
        return new JsonObject
        {
            ["replayId"] = entry.HasReplay ? Id(entry.BattleId) : "",
            ["data"] = inner.ToJsonString(Written),
            ["canRevenge"] = !attackLog && !entry.RevengeUsed && entry.AttackerId != entry.DefenderId,
            ["allowShare"] = entry.HasReplay,
        };
    }

    /// <summary>The most a log answer holds: rows past it, the oldest, are left out.</summary>
    public const int MAX_ANSWER_BYTES = 128 * 1024;

    /// <summary>The answer's "battleLog": the rows under "attack" or "defense", newest first as listed, as UTF-8 JSON.</summary>
    public static byte[] Answer(IEnumerable<BattleLogEntry> entries, bool attackLog)
    {
        var rows = new JsonArray();
        var total = 0;
        foreach (var entry in entries)
        {
            var row = Build(entry, attackLog);
            total += System.Text.Encoding.UTF8.GetByteCount(row.ToJsonString(Written));
            if (total > MAX_ANSWER_BYTES)
                break;
            rows.Add(row);
        }
        var log = new JsonObject { [attackLog ? "attack" : "defense"] = rows };
        return JsonSerializer.SerializeToUtf8Bytes(log, Written);
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    private static JsonObject Parse(byte[] data) => FightRecord.Object(data) ?? new JsonObject();
}
