using Qalaa.Protocol.Prices;
using Qalaa.Server.Army;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Village;
using System.Runtime.CompilerServices;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The uncollected stock of a saved village's gold mines, elixir collectors and dark elixir drills, worked out as the
/// fight works it out from the same table and the game's one fill: production from the saved start (twice as fast for
/// the part of a boost's window after it), never above the level's capacity, none while the collector is being built or
/// upgraded. A raid takes half of a mine's or collector's stock and three quarters of a drill's, by the town halls' loot
/// factor.
/// </summary>
public sealed class CollectorStock
{
    /// <summary>How long a boost doubles production after its start.</summary>
    public const double BOOST_SECONDS = 21600;

    private static readonly Lazy<CollectorStock> builtIn = new(() => From(new Dictionary<string, string>()));

    private readonly Dictionary<(int Type, int Level), (int Capacity, int PerHour)> levels = [];

    public static CollectorStock BuiltIn => builtIn.Value;

    public static CollectorStock From(IReadOnlyDictionary<string, string> tables)
    {
        var stock = new CollectorStock();
        if (ServedTable.Text(tables, "ResourceBuildings") is not { } text)
            return stock;
        var lines = text.Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        int Column(string name) => Array.IndexOf(header, name);
        var (type, level, capacity, rate) = (Column("Type"), Column("Level"), Column("Capacity"), Column("ProductionRate"));
        if (type < 0 || level < 0 || capacity < 0 || rate < 0)
            return stock;
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= Math.Max(Math.Max(type, level), Math.Max(capacity, rate)))
                continue;
            var kind = Cell(cells[type]);
            if (BuildingKinds.IsCollector(kind))
                stock.levels[(kind, Cell(cells[level]))] = (Cell(cells[capacity]), Cell(cells[rate]));
        }
        return stock;
    }

    /// <summary>The share of a collector's stock a raid may take before the town halls' factor.</summary>
    public static double Share(int type) => type == BuildingKinds.DARK_DRILL ? 0.75 : 0.5;

    /// <summary>What a raid may take of the collectors' stock at a time, each collector's part rounded down as the fight does.</summary>
    public LootShare.Amounts Lootable(JsonObject state, DateTimeOffset at, double factor)
    {
        var sums = new long[3];
        foreach (var collector in Collectors(state))
        {
            var held = Held(collector, at);
            // Single precision, as the fight multiplies, then a hair of room for its rounding.
            var part = (long)Math.Floor(held * (float)factor * (float)Share(collector.Type) + 1e-3);
            sums[Kind(collector.Type)] += Math.Min(held, part + 1);
        }
        return new LootShare.Amounts(Clamp(sums[0]), Clamp(sums[1]), Clamp(sums[2]));
    }

    /// <summary>As the other, over a state read as a document where it lies: a search weighs the loot of a village it makes no nodes of.</summary>
    public LootShare.Amounts Lootable(JsonElement state, DateTimeOffset at, double factor)
    {
        var sums = new long[3];
        var records = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (!StateElement.IsArray(records))
            return default;
        foreach (var record in records.EnumerateArray())
        {
            if (Fill(record) is not { } collector)
                continue;
            var held = Held(collector, at);
            var part = (long)Math.Floor(held * (float)factor * (float)Share(collector.Type) + 1e-3);
            sums[Kind(collector.Type)] += Math.Min(held, part + 1);
        }
        return new LootShare.Amounts(Clamp(sums[0]), Clamp(sums[1]), Clamp(sums[2]));
    }

    // A record as the nodes' reading below takes it: a collector at work, with its level's row; none for anything else.
    private Collector? Fill(JsonElement record)
    {
        if (!StateElement.IsObject(record))
            return null;
        var type = StateNumber.Int(StateElement.Get(record, "ty"u8));
        var (ti, data) = (StateElement.Get(record, "ti"u8), StateElement.Get(record, "sd"u8));
        if (!BuildingKinds.IsCollector(type) || StateElement.Count(ti) < 6 || StateElement.Count(data) < 3)
            return null;
        if (Text(ti[5]) is { } building && !building.Contains("null", StringComparison.Ordinal))
            return null;
        if (!levels.TryGetValue((type, StateNumber.Int(ti[3])), out var row) || row.PerHour <= 0 || Time(data[0]) is not { } start)
            return null;
        return new Collector(type, row.Capacity, row.PerHour, start, Time(data[1]), Time(data[2]), null);
    }

    private static string? Text(JsonElement element) => element.ValueKind == JsonValueKind.String ? element.GetString() : null;

    private static DateTimeOffset? Time(JsonElement element) => User.ShieldPurchase.Parse(Text(element));

    /// <summary>What the collectors hold at a time, by resource.</summary>
    public LootShare.Amounts Held(JsonObject state, DateTimeOffset at)
    {
        var sums = new long[3];
        foreach (var collector in Collectors(state))
            sums[Kind(collector.Type)] += Held(collector, at);
        return new LootShare.Amounts(Clamp(sums[0]), Clamp(sums[1]), Clamp(sums[2]));
    }

    /// <summary>
    /// Takes the amounts out of the collectors' stock at a time, as the fight's theft does: each collector gives up
    /// what it holds in turn, and its production start moves on by the time the taken stock took to make.
    /// </summary>
    public void Take(JsonObject state, LootShare.Amounts taken, DateTimeOffset at)
    {
        if (taken is { Gold: <= 0, Water: <= 0, DarkWater: <= 0 })
            return;
        var left = new long[] { taken.Gold, taken.Water, taken.DarkWater };
        foreach (var collector in Collectors(state))
        {
            var kind = Kind(collector.Type);
            if (left[kind] <= 0)
                continue;
            var held = Held(collector, at);
            var take = Math.Min(left[kind], held);
            if (take <= 0)
                continue;
            left[kind] -= take;
            // The stock that stays is what a start that much before now makes, as the game counts it; written in whole
            // seconds, the start may keep up to a second's more.
            var start = CollectorFill.StartHolding(held - take, at.UtcDateTime, 3600.0 / collector.PerHour, collector.BoostStart?.UtcDateTime,
                collector.BoostEnd?.UtcDateTime);
            collector.Data![0] = ServerTime.Format(new DateTimeOffset(start, TimeSpan.Zero));
        }
    }

    /// <summary>
    /// The state as nodes, its collectors' places among the records noted from its bytes, so that reading and taking
    /// their stock reads no other record: read as nodes, every property of every record became a node of its own,
    /// a sixth of all a busy server made. Null when the state is no object.
    /// </summary>
    public static JsonObject? Parse(byte[] gameState)
    {
        if (JsonNode.Parse(gameState) is not JsonObject state)
            return null;
        using var document = JsonDocument.Parse(gameState);
        NotePlaces(state, document.RootElement);
        return state;
    }

    /// <summary>
    /// As the other, the nodes made over <paramref name="document"/> itself, which must outlive them: a fight's result
    /// reads its states into pooled buffers and writes them out before it lets the buffers go.
    /// </summary>
    public static JsonObject? Parse(JsonDocument document)
    {
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            return null;
        var state = JsonObject.Create(document.RootElement)!;
        NotePlaces(state, document.RootElement);
        return state;
    }

    private static void NotePlaces(JsonObject state, JsonElement root)
    {
        var records = StateElement.Get(StateElement.Get(root, "Objects"u8), "bds"u8);
        if (StateElement.IsArray(records))
        {
            var at = new List<int>();
            var i = 0;
            foreach (var record in records.EnumerateArray())
            {
                if (IsCollector(record))
                    at.Add(i);
                i++;
            }
            places.AddOrUpdate(state, new Places(i, [.. at]));
        }
    }

    /// <summary>Whether a stored record is of a collector's kind: only such records' nodes are read, or changed by a theft.</summary>
    public static bool IsCollector(JsonElement record) => BuildingKinds.IsCollector(StateNumber.Int(StateElement.Get(record, "ty"u8)));

    private sealed record Places(int Records, int[] Collectors);

    private static readonly ConditionalWeakTable<JsonObject, Places> places = new();

    private IEnumerable<Collector> Collectors(JsonObject state)
    {
        if (state["Objects"]?["bds"] is not JsonArray records)
            yield break;
        // Where the records are as they were parsed, only the collectors' are read; any other state is read whole.
        IEnumerable<JsonNode?> read = places.TryGetValue(state, out var at) && at.Records == records.Count ? at.Collectors.Select(i => records[i]) : records;
        foreach (var record in read.OfType<JsonObject>())
        {
            var type = StateNumber.Int(record["ty"]);
            if (!BuildingKinds.IsCollector(type) || record["ti"] is not JsonArray ti || ti.Count < 6
                || record["sd"] is not JsonArray data || data.Count < 3)
                continue;
            // A collector being built or upgraded produces nothing for the fight.
            if (Text(ti[5]) is { } building && !building.Contains("null", StringComparison.Ordinal))
                continue;
            if (!levels.TryGetValue((type, StateNumber.Int(ti[3])), out var row) || row.PerHour <= 0 || Time(data[0]) is not { } start)
                continue;
            yield return new Collector(type, row.Capacity, row.PerHour, start, Time(data[1]), Time(data[2]), data);
        }
    }

    private static long Held(Collector collector, DateTimeOffset at)
    {
        var made = CollectorFill.Made(collector.Start.UtcDateTime, at.UtcDateTime, 3600.0 / collector.PerHour, collector.BoostStart?.UtcDateTime,
            collector.BoostEnd?.UtcDateTime);
        return Math.Min(collector.Capacity, (long)Math.Floor(made + 1e-6));
    }

    private static int Kind(int type) => type switch
    {
        BuildingKinds.GOLD_MINE => 0,
        BuildingKinds.ELIXIR_COLLECTOR => 1,
        _ => 2,
    };

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static DateTimeOffset? Time(JsonNode? node) => User.ShieldPurchase.Parse(Text(node));

    private static int Cell(string text) => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    // Read from nodes, the collector's times where a theft writes its new start.
    private sealed record Collector(int Type, int Capacity, int PerHour, DateTimeOffset Start, DateTimeOffset? BoostStart, DateTimeOffset? BoostEnd,
        JsonArray? Data);
}
