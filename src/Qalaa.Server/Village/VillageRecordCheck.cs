namespace Qalaa.Server.Village;

/// <summary>
/// Checks the shape of a saved village before it is kept, so no stored state can break a search near it or a fight
/// against it: the player record and the object sections are objects, and every placed object is a record of a kind
/// and level the game's tables hold, in the list it names, on the village grid.
/// </summary>
public static class VillageRecordCheck
{
    // The lists a record names in "ti"[2], and the grid the village stands on.
    private const int RESOURCES = 1, ARMY = 2, OTHER = 3, DEFENSES = 4, DECORATIONS = 6, OBSTACLES = 7, GRAVES = 9;
    public const int GRID_FIRST = 20, GRID_LAST = 65;

    private static readonly Lazy<HashSet<(int List, int Type, int Level)>> rows = new(Read);

    /// <summary>What is wrong with the state, read as a document; null when it may be stored.</summary>
    public static string? Fault(JsonElement state)
    {
        if (state.TryGetProperty("HUD"u8, out var hud) && !StateElement.IsObject(hud))
            return "\"HUD\" is not an object";
        if (StateElement.IsObject(hud) && hud.TryGetProperty("hInfo"u8, out var info) && !StateElement.IsArray(info))
            return "\"hInfo\" is not a list";
        foreach (var key in new[] { "Objects", "CB_Objects" })
        {
            if (!state.TryGetProperty(key, out var section))
                continue;
            if (!StateElement.IsObject(section))
                return $"\"{key}\" is not an object";
            if (section.TryGetProperty("bds"u8, out var list) && !StateElement.IsArray(list))
                return $"\"{key}\".bds is not a list";
        }
        var records = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (!StateElement.IsArray(records))
            return null;
        var i = 0;
        foreach (var record in records.EnumerateArray())
        {
            if (RecordFault(record) is { } fault)
                return $"object {i}: {fault}";
            i++;
        }
        return null;
    }

    private static string? RecordFault(JsonElement record)
    {
        if (!StateElement.IsObject(record))
            return "not a record";
        if (record.TryGetProperty("uId"u8, out var uId) && uId.ValueKind is not (JsonValueKind.Null or JsonValueKind.String))
            return "its id is not a text";
        if (StateNumber.Whole(StateElement.Get(record, "ty"u8)) is not { } type)
            return "no kind";
        var ti = StateElement.Get(record, "ti"u8);
        if (StateElement.Count(ti) < 4)
            return "no position and level";
        if (StateNumber.Whole(ti[0]) is not { } x || StateNumber.Whole(ti[1]) is not { } y || StateNumber.Whole(ti[2]) is not { } list
            || StateNumber.Whole(ti[3]) is not { } level)
            return "its position, list or level is not a whole number";
        return PlacedFault(type, x, y, list, level);
    }

    /// <summary>What is wrong with a record's place, list and level once they are read as whole numbers; null when nothing is.</summary>
    internal static string? PlacedFault(int type, int x, int y, int list, int level)
    {
        if (!OnGrid(x) || !OnGrid(y))
            return $"kind {type} stands at {x},{y}, off the village";
        return Known(list, type, level) ? null : $"kind {type} at level {level} in list {list} is in no table";
    }

    // A position of -1 asks the game to find the object a place.
    private static bool OnGrid(int at) => at == -1 || at is >= GRID_FIRST and <= GRID_LAST;

    private static bool Known(int list, int type, int level) => list switch
    {
        DECORATIONS => rows.Value.Contains((DECORATIONS, type, 0)),
        OBSTACLES or GRAVES => rows.Value.Contains((OBSTACLES, type, 0)),
        _ => rows.Value.Contains((list, type, level)),
    };

    private static HashSet<(int, int, int)> Read()
    {
        var found = new HashSet<(int, int, int)>();
        void Add(string table, int list, string typeColumn, string? levelColumn, int first)
        {
            foreach (var (type, level) in Rows(table, typeColumn, levelColumn))
                found.Add((list, type + first, level));
        }
        Add("Datafiles/ResourceBuildings.txt", RESOURCES, "Type", "Level", 0);
        Add("Datafiles/ArmyBuildings.txt", ARMY, "Type", "Level", 0);
        Add("Datafiles/OtherBuildings.txt", OTHER, "Type", "Level", 0);
        Add("Datafiles/DefensiveBuildingLevel.txt", DEFENSES, "UnitType", "Level", 0);
        Add("Datafiles/Decorations.txt", DECORATIONS, "Type", null, DecorationPrices.FIRST_KIND);
        Add("Datafiles/Obstacles.txt", OBSTACLES, "Type", null, ObstacleTable.FIRST_TYPE);
        return found;
    }

    private static IEnumerable<(int Type, int Level)> Rows(string table, string typeColumn, string? levelColumn)
    {
        using var stream = typeof(VillageRecordCheck).Assembly.GetManifestResourceStream(table)
            ?? throw new InvalidOperationException($"the table {table} is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var lines = reader.ReadToEnd().TrimStart('\uFEFF').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].TrimEnd('\r').Split('\t');
        var typeAt = Array.IndexOf(header, typeColumn);
        var levelAt = levelColumn is null ? -1 : Array.IndexOf(header, levelColumn);
        var result = new List<(int, int)>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (typeAt < 0 || cells.Length <= Math.Max(typeAt, levelAt)
                || !int.TryParse(cells[typeAt], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
                continue;
            var level = 0;
            if (levelAt >= 0 && !int.TryParse(cells[levelAt], NumberStyles.Integer, CultureInfo.InvariantCulture, out level))
                continue;
            result.Add((type, level));
        }
        return result;
    }
}
