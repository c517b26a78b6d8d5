using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>One kind and level of troop or spell in a clan castle, and how many.</summary>
public readonly record struct CastleUnit(int Type, int Level, int Num);

/// <summary>
/// The castle's troops as the server holds them. Only donations fill a castle; a save may spend troops (they go in
/// attacks) but never adds one, so each kind and level a save carries is cut to what the server holds.
/// </summary>
public static class CastleContent
{
    // Without served tables the housing comes from the game's own copy, read once and only when a save is cut.
    private static readonly Lazy<ArmyRules> builtIn = new(() => DonationRules.From(new Dictionary<string, string>()).Army);

    /// <summary>
    /// A state's castle content, entries of none left out, of a state held as nodes to be changed (a donation's, a
    /// removal's, a fight's). A state read only is read as a document.
    /// </summary>
    public static List<CastleUnit> Of(JsonObject? state) => Units(state?["clanUnits"]?["units"] as JsonArray);

    /// <summary>A list of castle units as the castle's record and a fight's record of its casts keep them, entries of none left out.</summary>
    public static List<CastleUnit> Units(JsonArray? list) => list is null ? []
        : [.. list.OfType<JsonObject>().Select(u => new CastleUnit(StateNumber.Int(u["type"]), StateNumber.Int(u["level"]), StateNumber.Int(u["num"]))).Where(u => u.Num > 0)];

    /// <summary>As <see cref="Of(JsonObject)"/>, on the state read as a document.</summary>
    public static List<CastleUnit> Of(JsonElement state)
    {
        var kept = new List<CastleUnit>();
        var list = StateElement.Get(StateElement.Get(state, "clanUnits"u8), "units"u8);
        if (!StateElement.IsArray(list))
            return kept;
        foreach (var u in list.EnumerateArray())
        {
            if (!StateElement.IsObject(u))
                continue;
            var unit = new CastleUnit(StateNumber.Int(StateElement.Get(u, "type"u8)), StateNumber.Int(StateElement.Get(u, "level"u8)),
                StateNumber.Int(StateElement.Get(u, "num"u8)));
            if (unit.Num > 0)
                kept.Add(unit);
        }
        return kept;
    }

    public static string ToText(IEnumerable<CastleUnit> units) =>
        new JsonArray([.. units.Select(u => (JsonNode)new JsonArray(u.Type, u.Level, u.Num))]).ToJsonString();

    public static List<CastleUnit> Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonArray list
                ? [.. list.OfType<JsonArray>().Where(e => e.Count == 3).Select(e => new CastleUnit(StateNumber.Int(e[0]), StateNumber.Int(e[1]), StateNumber.Int(e[2])))]
                : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>What the server holds: the kept content, else (never kept yet) the stored state's, and whether it was kept.</summary>
    public static (List<CastleUnit> Units, bool Kept) Held(StoreTransaction tx, long playerId)
    {
        if (tx.GetCastleContent(playerId) is { } text)
            return (Parse(text), true);
        if (tx.GetVillage(playerId) is not { } village)
            return ([], false);
        try
        {
            using var document = JsonDocument.Parse(village.GameState);
            return (Of(document.RootElement), false);
        }
        catch (JsonException)
        {
            return ([], false);
        }
    }

    /// <summary>The saved content with each kind and level cut to what is held, and whether anything was cut.</summary>
    public static (List<CastleUnit> Kept, bool Cut) Clamp(IEnumerable<CastleUnit> saved, IEnumerable<CastleUnit> held)
    {
        var left = new Dictionary<(int, int), int>();
        foreach (var unit in held)
            left[(unit.Type, unit.Level)] = left.GetValueOrDefault((unit.Type, unit.Level)) + unit.Num;
        var kept = new List<CastleUnit>();
        var cut = false;
        foreach (var unit in saved)
        {
            var room = left.GetValueOrDefault((unit.Type, unit.Level));
            var num = Math.Min(unit.Num, room);
            cut |= num < unit.Num;
            if (num < 1)
                continue;
            left[(unit.Type, unit.Level)] = room - num;
            kept.Add(unit with { Num = num });
        }
        return (kept, cut);
    }

    /// <summary>
    /// In a save's transaction: the state to store, its castle held to the server's (<paramref name="read"/> gives the
    /// state as an object, read again only when something must be cut), and the content to keep once it is stored.
    /// A save that does not carry the castle (<paramref name="saved"/> null) leaves it as it is.
    /// </summary>
    public static (ReadOnlyMemory<byte> State, string? ToKeep) Keep(StoreTransaction tx, ILogger logger, long playerId, ReadOnlyMemory<byte> state, IReadOnlyList<CastleUnit>? saved,
        Func<JsonObject?> read, ArmyRules? army)
    {
        if (saved == null)
            return (state, null);
        var (held, wasKept) = Held(tx, playerId);
        var (kept, cut) = Clamp(saved, held);
        var toKeep = wasKept && kept.SequenceEqual(held) ? null : ToText(kept);
        if (!cut)
            return (state, toKeep);
        logger.ClanRefused(playerId, ServerCommand.SAVE, $"a save held {ToText(saved)} in the castle, the server {ToText(held)}: cut");
        if (read() is not { } parsed || parsed["clanUnits"] is not JsonObject record)
            return (state, toKeep);
        Write(record, kept, army);
        return (JsonSerializer.SerializeToUtf8Bytes(parsed), toKeep);
    }

    /// <summary>The castle record's list and the room its troops and its spells take, written anew from the content.</summary>
    public static void Write(JsonObject record, IReadOnlyCollection<CastleUnit> units, ArmyRules? army = null)
    {
        var housing = army ?? builtIn.Value;
        record["units"] = new JsonArray([.. units.Select(u => (JsonNode)new JsonObject { ["type"] = u.Type, ["level"] = u.Level, ["num"] = u.Num })]);
        record["occupied"] = Housed(units, housing, spells: false);
        record["spellOccupied"] = Housed(units, housing, spells: true);
    }

    /// <summary>The room the content's troops, or its spells, take.</summary>
    public static int Housed(IEnumerable<CastleUnit> units, ArmyRules housing, bool spells) =>
        units.Where(u => ArmyRules.IsSpell(u.Type) == spells).Sum(u => u.Num * housing.Housing(u.Type));

    /// <summary>What is held less what was spent of it, kind and level by kind and level; none below none.</summary>
    public static List<CastleUnit> Less(IEnumerable<CastleUnit> held, IEnumerable<CastleUnit> spent)
    {
        var gone = new Dictionary<(int, int), long>();
        foreach (var unit in spent)
            gone[(unit.Type, unit.Level)] = gone.GetValueOrDefault((unit.Type, unit.Level)) + unit.Num;
        var left = new List<CastleUnit>();
        foreach (var unit in held)
        {
            var taken = (int)Math.Min(unit.Num, gone.GetValueOrDefault((unit.Type, unit.Level)));
            gone[(unit.Type, unit.Level)] = gone.GetValueOrDefault((unit.Type, unit.Level)) - taken;
            if (unit.Num > taken)
                left.Add(unit with { Num = unit.Num - taken });
        }
        return left;
    }

    /// <summary>After a donation changed a castle, what the server now holds.</summary>
    public static void Put(StoreTransaction tx, long playerId, JsonObject state) => tx.PutCastleContent(playerId, ToText(Of(state)));
}
