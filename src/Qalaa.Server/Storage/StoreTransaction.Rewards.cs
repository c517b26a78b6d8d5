using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qalaa.Server.Storage;

// The daily reward streaks, and the pay of a claim into the stored village.
public sealed partial class StoreTransaction
{
    private const int HINFO_GOLD = 2, HINFO_WATER = 3, HINFO_GEMS = 5;

    /// <summary>The player's streak; a player who never claimed is owed the first day.</summary>
    public DailyStreakRecord GetDailyStreak(long playerId)
    {
        var command = Command("SELECT next_day, claimed_at, claims FROM reward_daily WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return DailyStreakRecord.NEW;
        var at = DateTimeOffset.TryParseExact(row.GetString(1), Services.ServerTime.FORMAT, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var claimed) ? claimed : (DateTimeOffset?)null;
        return new DailyStreakRecord(row.GetInt32(0), at, row.GetInt32(2));
    }

    /// <summary>
    /// Records a paid claim: the streak moves on to <paramref name="nextDay"/>. False when the streak changed since
    /// it was read as <paramref name="before"/>, so one claim cannot be paid twice.
    /// </summary>
    public bool RecordDailyClaim(long playerId, DailyStreakRecord before, int nextDay, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO reward_daily (player_id, next_day, claimed_at, claims) VALUES ($id, $next, $now, 1)
            ON CONFLICT(player_id) DO UPDATE SET next_day = $next, claimed_at = $now, claims = claims + 1
            WHERE claims = $claims;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$next", nextDay);
        command.Parameters.AddWithValue("$now", Services.ServerTime.Format(now));
        command.Parameters.AddWithValue("$claims", before.Claims);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// Adds a reward to the stored village's gold, elixir and gems, gold and elixir no further than the capacities
    /// given (what already lies above them stays). Returns the new totals; none when the village has no player record.
    /// </summary>
    public (long Gold, long Water, long Gems)? PayIntoVillage(long playerId, int gold, int water, int gems, long maxGold, long maxWater)
    {
        if (GetVillage(playerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state
            || state["HUD"]?["hInfo"] is not JsonArray { Count: > HINFO_GEMS } info)
            return null;
        static long Held(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out var d) ? (long)d : 0;
        static long Filled(long held, int add, long max) => held >= max ? held : Math.Min(held + add, max);
        var newGold = Filled(Held(info[HINFO_GOLD]), gold, maxGold);
        var newWater = Filled(Held(info[HINFO_WATER]), water, maxWater);
        var newGems = Math.Min(int.MaxValue, Held(info[HINFO_GEMS]) + gems);
        info[HINFO_GOLD] = newGold;
        info[HINFO_WATER] = newWater;
        info[HINFO_GEMS] = newGems;
        var command = Command("UPDATE villages SET game_state = $state, revision = revision + 1 WHERE player_id = $id;");
        command.Parameters.AddWithValue("$state", JsonSerializer.SerializeToUtf8Bytes(state));
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
        return (newGold, newWater, newGems);
    }
}
