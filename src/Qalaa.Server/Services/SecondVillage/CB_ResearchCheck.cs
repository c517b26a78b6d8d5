using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a saved second village's research must hold to against the stored one, the troop tables and the server's
/// clock: a troop's level rises only by one, through the Star Lab's research of that level that was due or paid off
/// with pearls; a research started is of the troop's next level, at a lab level that allows it, for the time the
/// table gives it, and not ahead of the server's clock; its water is paid with the village's building jobs.
/// </summary>
public static class CB_ResearchCheck
{
    public const int STAR_LAB = 102;
    public const int TROOP_KINDS = CB_ArmyCheck.TROOP_KINDS;
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromMinutes(2);

    public sealed record Row(int Type, int Level, int UpgradeTime, int LabLevelRequired, int UpgradeCost);

    private sealed record Research(int Type, int Level, DateTimeOffset Start, DateTimeOffset End);

    private static readonly Lazy<Dictionary<(int, int), Row>> rows = new(ReadRows);

    public static Row? Get(int type, int level) => rows.Value.GetValueOrDefault((type, level));

    public static string? Check(CB_SaveSections? before, CB_SaveSections state, SaveCheckContext context, GemBudget? budget = null)
    {
        var now = context.Now;
        if (!state.HasObjects)
            return null;
        // An army section that is no object cannot be judged: it is refused, not read as every troop at level 1.
        if (state.UnitsKind is not (JsonTokenType.None or JsonTokenType.Null or JsonTokenType.StartObject))
            return "second-village \"CB_Units\" is not an object";
        var was = Levels(before);
        var next = Levels(state);
        var wasResearch = Lab(before, out _);
        var research = Lab(state, out var labLevel);
        var paidPearls = Gems(before) - Gems(state);
        for (var type = 0; type < TROOP_KINDS; type++)
        {
            if (next[type] == was[type])
                continue;
            if (next[type] != was[type] + 1 || Get(type, next[type]) is null)
                return $"second-village troop {type} from level {was[type]} to {next[type]}";
            if (wasResearch is not { } done || done.Type != type || done.Level != next[type])
                return $"second-village troop {type} reached level {next[type]} without its research";
            var left = (int)(done.End - now - CLOCK_SLACK).TotalSeconds;
            if (left > 0 && budget != null)
                budget.Owe(CB_ArmyCheck.SecondsToPearls(left), $"second-village research of troop {type} finished {left} s early");
            else if (left > 0 && paidPearls < CB_ArmyCheck.SecondsToPearls(left))
                return $"second-village research of troop {type} finished {left} s early for {paidPearls} pearls";
        }
        if (research is not { } started || started == wasResearch)
            return null;
        if (Get(started.Type, started.Level) is not { } row)
            return $"second-village research of troop {started.Type} to unknown level {started.Level}";
        if (started.Type >= TROOP_KINDS || started.Level != next[started.Type] + 1)
            return $"second-village research of troop {started.Type} to level {started.Level} from level {next[started.Type]}";
        if (labLevel < row.LabLevelRequired)
            return $"second-village research of troop {started.Type} to level {started.Level} needs lab level {row.LabLevelRequired}";
        if (started.Start > now + CLOCK_SLACK)
            return $"second-village research started at {started.Start:u}, ahead of the server's clock";
        // A research resumed after the lab's own upgrade keeps its length; only a new one is held to the table.
        var sameResearch = wasResearch is { } held && held.Type == started.Type && held.Level == started.Level;
        if (!sameResearch && context.Began(started.Start) is { } early)
            return $"second-village research of troop {started.Type} to level {started.Level} starting {early}";
        var length = (started.End - started.Start).TotalSeconds;
        if (!sameResearch && Math.Abs(length - row.UpgradeTime) > 2)
            return $"second-village research of troop {started.Type} lasts {length} s, the table gives {row.UpgradeTime} s";
        // A known research keeps its end: brought forward by any time, it is paid, or a slack would add up save by save.
        if (sameResearch && started.End < wasResearch!.End)
        {
            var price = CB_ArmyCheck.SecondsToPearls((int)(wasResearch.End - started.End).TotalSeconds);
            if (budget != null)
                budget.Owe(price, $"second-village research of troop {started.Type} brought forward");
            else if (paidPearls < price)
                return $"second-village research of troop {started.Type} brought forward without pearls";
        }
        return null;
    }

    /// <summary>The water of a research the save starts; none for one it only resumes or keeps.</summary>
    public static long WaterCharged(CB_SaveSections? before, CB_SaveSections state)
    {
        var was = Lab(before, out _);
        if (Lab(state, out _) is not { } started || started == was || (was is { } held && held.Type == started.Type && held.Level == started.Level))
            return 0;
        return Get(started.Type, started.Level)?.UpgradeCost ?? 0;
    }

    private static int[] Levels(CB_SaveSections? state)
    {
        var levels = new int[TROOP_KINDS];
        Array.Fill(levels, 1);
        if (state?.UnitLevels is { } list)
            for (var i = 0; i < list.Count; i++)
                levels[i] = Whole(list[i]) is { } n && n is >= 1 and <= 100 ? n : 1;
        return levels;
    }

    /// <summary>The Star Lab's research of a state, or none; the lab's level comes out too.</summary>
    private static Research? Lab(CB_SaveSections? state, out int labLevel)
    {
        labLevel = 0;
        if (state is null)
            return null;
        foreach (var record in state.Records)
        {
            if (Whole(record.Type) != STAR_LAB)
                continue;
            if (record.Ti is { Count: > 2 } ti)
                labLevel = Whole(ti[2]) ?? 0;
            if (record.Sd is { Count: >= 4 } sd && Whole(sd[0]) is { } type && Whole(sd[1]) is { } level
                && Time(sd[2]) is { } start && Time(sd[3]) is { } end)
                return new Research(type, level, start, end);
            return null;
        }
        return null;
    }

    private static DateTimeOffset? Time(CB_SavedValue value) =>
        value.Text is { } text
            && DateTime.TryParseExact(text, CB_ArmyCheck.TIME_FORMAT, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : null;

    // A whole number as written, or any other number cut to one.
    private static int? Whole(CB_SavedValue value) => value.Int32 ?? (value.Number is { } d ? (int)d : null);

    private static long Gems(CB_SaveSections? state) => state is not null && Whole(state.Gems) is { } n ? n : 0;

    private static Dictionary<(int, int), Row> ReadRows()
    {
        const string resource = "Datafiles/CB_UnitLevel.txt";
        using var stream = typeof(CB_ResearchCheck).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the embedded {resource} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var header = (reader.ReadLine() ?? "").TrimEnd('\r').Split('\t');
        int Column(string name) => Array.IndexOf(header, name);
        var (type, level, time, lab, cost) = (Column("Type"), Column("Level"), Column("UpgradeTime"), Column("LabLevelRequired"), Column("UpgradeCost"));
        var table = new Dictionary<(int, int), Row>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.TrimEnd('\r').Split('\t');
            int Cell(int at) => at >= 0 && at < cells.Length && int.TryParse(cells[at].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            if (cells.Length < 2 || cells[1].Trim().Length == 0)
                continue;
            table.TryAdd((Cell(type), Cell(level)), new Row(Cell(type), Cell(level), Cell(time), Cell(lab), Cell(cost)));
        }
        return table;
    }
}
