namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The second village's army as the server reads it from the stored state: one camp per army camp built (at most
/// five), each holding the troop kind the army record gives it, full with the troops of that kind's level.
/// </summary>
public static class VersusArmy
{
    public const int TROOP_KINDS = 4;
    public const int MAX_CAMP = 5;

    private static readonly Lazy<Dictionary<(int, int), int>> perCamp = new(ReadPerCamp);

    /// <summary>Why the army cannot fight now; null when every camp is typed and none trains.</summary>
    public static string? NotReady(JsonObject state, DateTimeOffset now)
    {
        var camps = CampCount(state);
        if (camps == 0)
            return "the second village has no army camp";
        var units = state["CB_Units"] as JsonObject;
        for (var i = 0; i < camps; i++)
        {
            if (Camp(units, i) < 0)
                return $"camp {i} holds no troops";
            if (units?["endTrainTime"] is JsonArray ends && i < ends.Count && ends[i] is JsonValue v && v.TryGetValue<string>(out var text)
                && DateTime.TryParseExact(text, CB_ArmyCheck.TIME_FORMAT, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end)
                && new DateTimeOffset(end, TimeSpan.Zero) > now + CB_ArmyCheck.CLOCK_SLACK)
                return $"camp {i} is still training";
        }
        return null;
    }

    /// <summary>The troops of each kind the camps hold.</summary>
    public static int[] Troops(JsonObject state)
    {
        var troops = new int[TROOP_KINDS];
        var units = state["CB_Units"] as JsonObject;
        for (var i = 0; i < CampCount(state); i++)
        {
            var kind = Camp(units, i);
            if (kind is >= 0 and < TROOP_KINDS)
                troops[kind] += UnitsPerCamp(kind, Level(units, kind));
        }
        return troops;
    }

    /// <summary>The camps were emptied into a battle: each trains again, one after another, from now.</summary>
    public static void StartRetraining(JsonObject state, DateTimeOffset now)
    {
        if (state["CB_Units"] is not JsonObject units)
            state["CB_Units"] = units = new JsonObject { ["unitCamp"] = new JsonArray(0, 0, 0, 0, 0) };
        var ends = new JsonArray();
        var camps = CampCount(state);
        for (var i = 0; i < MAX_CAMP; i++)
            ends.Add(i < camps ? now.AddSeconds((i + 1) * CB_ArmyCheck.TRAIN_CAMP_SECONDS).UtcDateTime.ToString(CB_ArmyCheck.TIME_FORMAT, CultureInfo.InvariantCulture) : "");
        units["endTrainTime"] = ends;
    }

    public static int UnitsPerCamp(int kind, int level) => perCamp.Value.GetValueOrDefault((kind, level));

    private static int CampCount(JsonObject state) =>
        Math.Min(MAX_CAMP, (state["CB_Objects"]?["bds"] as JsonArray ?? []).Count(r => r?["ty"] is JsonValue v && v.TryGetValue<int>(out var t)
            && t == CB_BuildingTable.ARMY_CAMP));

    // A village that never saved its army starts with every camp holding the first kind.
    private static int Camp(JsonObject? units, int index) =>
        units?["unitCamp"] is not JsonArray camps ? 0
        : index < camps.Count && camps[index] is JsonValue v && v.TryGetValue<int>(out var kind) ? kind : -1;

    /// <summary>The level the army record holds for a troop kind; the first where it holds none.</summary>
    public static int Level(JsonObject? units, int kind) =>
        units?["unitLevel"] is JsonArray levels && kind < levels.Count && levels[kind] is JsonValue v && v.TryGetValue<int>(out var level) ? level : 1;

    private static Dictionary<(int, int), int> ReadPerCamp()
    {
        const string resource = "Datafiles/CB_UnitLevel.txt";
        using var stream = typeof(VersusArmy).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the embedded {resource} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var header = (reader.ReadLine() ?? "").TrimEnd('\r').Split('\t');
        int Column(string name) => Array.IndexOf(header, name);
        var (type, level, units) = (Column("Type"), Column("Level"), Column("UnitsPerCamp"));
        var table = new Dictionary<(int, int), int>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length > units && int.TryParse(cells[type], CultureInfo.InvariantCulture, out var t)
                && int.TryParse(cells[level], CultureInfo.InvariantCulture, out var l) && int.TryParse(cells[units], CultureInfo.InvariantCulture, out var n))
                table.TryAdd((t, l), n);
        }
        return table;
    }
}
