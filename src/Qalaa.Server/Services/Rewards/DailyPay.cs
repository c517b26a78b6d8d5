namespace Qalaa.Server.Services.Rewards;

/// <summary>A reward put into a saved state's player record: gold and elixir no further than the capacities (what already lies above them stays), gems in full.</summary>
public static class DailyPay
{
    private const int HINFO_GOLD = 2, HINFO_WATER = 3, HINFO_GEMS = 5;

    public readonly record struct Totals(long Gold, long Water, long Gems);

    /// <summary>The new totals, written into the state; none when the state has no player record.</summary>
    public static Totals? Apply(JsonObject state, DailyRewardTable.Reward reward, StorageCapacity.Amounts room)
    {
        if (state["HUD"]?["hInfo"] is not JsonArray { Count: > HINFO_GEMS } info)
            return null;
        var totals = new Totals(Filled(Held(info[HINFO_GOLD]), reward.Gold, room.Gold), Filled(Held(info[HINFO_WATER]), reward.Water, room.Water),
            Math.Min(int.MaxValue, Held(info[HINFO_GEMS]) + reward.Pearl));
        info[HINFO_GOLD] = totals.Gold;
        info[HINFO_WATER] = totals.Water;
        info[HINFO_GEMS] = totals.Gems;
        return totals;
    }

    private static long Held(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out var d) ? Math.Max(0, (long)d) : 0;

    private static long Filled(long held, int add, long max) => held >= max ? held : Math.Min(held + add, max);
}
