using Qalaa.Server.Army;
using Qalaa.Server.Village;
using static Qalaa.Server.Village.BuildingKinds;

namespace Qalaa.Server.Services.Rewards;

/// <summary>
/// How much gold, elixir and dark elixir a stored village can hold, from its own buildings and the served tables:
/// the town hall's share and every storage's, at the level each stands at. A building in its first construction
/// holds nothing yet; one being upgraded holds what its present level does.
/// </summary>
public sealed class StorageCapacity
{
    public readonly record struct Amounts(long Gold, long Water, long DarkWater);

    private readonly Dictionary<(int Type, int Level), int> storages = [];
    private readonly Dictionary<int, (int GoldAndWater, int DarkWater)> halls = [];

    public static StorageCapacity From(IReadOnlyDictionary<string, string> tables)
    {
        var capacity = new StorageCapacity();
        foreach (var row in ServedTable.Rows(tables, "ResourceBuildings"))
        {
            var type = row.Int("Type");
            if (type is GOLD_STORAGE or ELIXIR_STORAGE or DARK_STORAGE)
                capacity.storages[(type, row.Int("Level"))] = row.Int("Capacity");
        }
        foreach (var row in ServedTable.Rows(tables, "OtherBuildings"))
        {
            if (row.Int("Type") == TOWN_HALL)
                capacity.halls[row.Int("Level")] = (row.Int("Capacity"), row.Int("OilCapacity"));
        }
        return capacity;
    }

    /// <summary>The capacities of the village a saved state describes.</summary>
    public Amounts Of(JsonObject state)
    {
        long gold = 0, water = 0, dark = 0;
        if (state["Objects"]?["bds"] is not JsonArray records)
            return default;
        foreach (var record in records.OfType<JsonObject>())
        {
            if (record["ti"] is not JsonArray ti || ti.Count < 6)
                continue;
            var started = ti[5] is JsonValue start && start.TryGetValue<string>(out var text) && !text.Contains("null", StringComparison.Ordinal);
            var upgrading = ti[4] is JsonValue flag && flag.TryGetValue<bool>(out var on) && on;
            if (started && !upgrading)
                continue;
            var (type, level) = (StateNumber.Int(record["ty"]), StateNumber.Int(ti[3]));
            switch (type)
            {
                case TOWN_HALL when halls.TryGetValue(level, out var hall):
                    gold += hall.GoldAndWater;
                    water += hall.GoldAndWater;
                    dark += hall.DarkWater;
                    break;
                case GOLD_STORAGE:
                    gold += storages.GetValueOrDefault((type, level));
                    break;
                case ELIXIR_STORAGE:
                    water += storages.GetValueOrDefault((type, level));
                    break;
                case DARK_STORAGE:
                    dark += storages.GetValueOrDefault((type, level));
                    break;
            }
        }
        return new Amounts(gold, water, dark);
    }
}
