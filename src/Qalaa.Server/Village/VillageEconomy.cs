namespace Qalaa.Server.Village;

/// <summary>
/// What the economy check takes of a saved main village: the player record's gold, elixir, dark elixir and gems,
/// the anti-bot checks passed, each building's kind, level and job, and the army with its training, as the save's one
/// forward read finds them.
/// </summary>
public sealed record VillageEconomy
{
    /// <summary>
    /// A building's record: "ti" is [x, y, list, level, upgrading, start], a start of "null" when no job runs; a
    /// collector's "sd" starts with when it began filling since it was last emptied ("null" while it makes nothing),
    /// then its boost's window. Its times are kept as UTC ticks, so that a village's many records stay small to copy
    /// and to hold in the checks' tables.
    /// </summary>
    public readonly record struct Building
    {
        private const long NONE = -1;

        private readonly long start, producingSince, boostStart, boostEnd;

        public Building(string Uid, int Type, int Level, bool Upgrading, DateTimeOffset? Start, DateTimeOffset? ProducingSince = null,
            DateTimeOffset? BoostStart = null, DateTimeOffset? BoostEnd = null)
        {
            this.Uid = Uid;
            this.Type = Type;
            this.Level = Level;
            this.Upgrading = Upgrading;
            (start, producingSince, boostStart, boostEnd) = (Ticks(Start), Ticks(ProducingSince), Ticks(BoostStart), Ticks(BoostEnd));
        }

        public string Uid { get; init; }

        public int Type { get; init; }

        public int Level { get; init; }

        public bool Upgrading { get; init; }

        public DateTimeOffset? Start { get => At(start); init => start = Ticks(value); }

        public DateTimeOffset? ProducingSince { get => At(producingSince); init => producingSince = Ticks(value); }

        public DateTimeOffset? BoostStart { get => At(boostStart); init => boostStart = Ticks(value); }

        public DateTimeOffset? BoostEnd { get => At(boostEnd); init => boostEnd = Ticks(value); }

        /// <summary>A first build runs with the level already set and no upgrade flag.</summary>
        public bool FirstBuild => start != NONE && !Upgrading;

        public bool Upgrades => start != NONE && Upgrading;

        private static long Ticks(DateTimeOffset? time) => time is { } at ? at.UtcTicks : NONE;

        private static DateTimeOffset? At(long ticks) => ticks == NONE ? null : new DateTimeOffset(ticks, TimeSpan.Zero);
    }

    public static readonly string[] TIME_FORMATS = ["yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "MM-dd-yyyy HH:mm:ss", "MM/dd/yyyy HH:mm:ss"];

    public long Gold { get; init; }

    public long Elixir { get; init; }

    public long Dark { get; init; }

    public long Gems { get; init; }

    /// <summary>The player's level and the experience it holds within it, as the player record states them.</summary>
    public long Level { get; init; }

    public long Experience { get; init; }

    /// <summary>Anti-bot checks passed, each paid in gems by the game.</summary>
    public long ChecksPassed { get; init; }

    /// <summary>Whether the state carries a player record with a well-formed resources list.</summary>
    public bool HasResources { get; init; }

    public IReadOnlyList<Building> Buildings { get; init; } = [];

    /// <summary>The kinds and levels the laboratories research.</summary>
    public IReadOnlyList<(int Type, int Level)> Researching { get; init; } = [];

    /// <summary>The obstacles, each with the start of its removal (none when none runs).</summary>
    public IReadOnlyList<Building> Obstacles { get; init; } = [];

    // What an economy read from no army holds of each kind, shared: no economy's figures are changed once it is made.
    private static readonly int[] noUnits = new int[Qalaa.Server.Army.ArmyRules.SLOTS];

    /// <summary>Troops and spells of each kind in the army and in training together: a kind grows only by training paid.</summary>
    public int[] Troops { get; init; } = noUnits;

    /// <summary>Each kind's level, by which its training is priced; a hero's, by which its altar holds it.</summary>
    public int[] UnitLevels { get; init; } = noUnits;

    /// <summary>The training time the troops' queue and the spells' queue have left, in milliseconds.</summary>
    public (long Troops, long Spells) TrainingLeft { get; init; }

    /// <summary>
    /// What the army-wide boosts of the barracks and of the spell factories have left to run, in milliseconds, as the
    /// "Train" section's "ebo" and "sebo" give them; <see cref="NO_TRAINING"/> for a state with no such section (one
    /// saved before the army-wide queues, whose barracks' own boosts the game carries over once).
    /// </summary>
    public (long Troops, long Spells) TrainingBoost { get; init; }

    public const long NO_TRAINING = -1;

    /// <summary>The player record's figures read from the state's "HUD" section, with the buildings found by the walk.</summary>
    public static VillageEconomy Of(JsonElement root, IReadOnlyList<Building> buildings, IReadOnlyList<Building> obstacles)
    {
        var hud = StateElement.Get(root, "HUD"u8);
        var info = StateElement.Get(hud, "hInfo"u8);
        long At(int index) => StateElement.IsArray(info) && info.GetArrayLength() > index ? StateNumber.Long(info[index]) : 0;
        var (troops, left, boost) = ArmyAndTraining(root);
        return new VillageEconomy
        {
            HasResources = WellFormed(info),
            Gold = At(2),
            Elixir = At(3),
            Dark = At(4),
            Gems = At(5),
            Level = At(0),
            Experience = At(1),
            ChecksPassed = StateElement.IsObject(hud) ? StateNumber.Long(StateElement.Get(hud, "passedCount"u8)) : 0,
            Buildings = buildings,
            Obstacles = obstacles,
            Troops = troops,
            UnitLevels = Levels(root),
            TrainingLeft = left,
            TrainingBoost = boost,
        };
    }

    /// <summary>How many figures the player record's resources list holds at least: level, experience, gold, elixir, dark elixir, gems.</summary>
    public const int RESOURCE_FIGURES = 6;

    // A resources list the check can hold to: a list of at least its figures, each a number or a numeric text as the game reads them.
    private static bool WellFormed(JsonElement info)
    {
        if (!StateElement.IsArray(info) || info.GetArrayLength() < RESOURCE_FIGURES)
            return false;
        for (var i = 0; i < RESOURCE_FIGURES; i++)
        {
            var figure = info[i];
            if (!(figure.ValueKind == JsonValueKind.Number
                || figure.ValueKind == JsonValueKind.String && double.TryParse(figure.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                return false;
        }
        return true;
    }

    private static (int[] Counts, (long Troops, long Spells) Left, (long Troops, long Spells) Boost) ArmyAndTraining(JsonElement root)
    {
        var counts = new int[Qalaa.Server.Army.ArmyRules.SLOTS];
        var units = StateElement.Get(StateElement.Get(root, "Units"u8), "units"u8);
        for (var i = 0; i < Math.Min(StateElement.Count(units), counts.Length); i++)
            counts[i] = Math.Max(0, StateNumber.Int(units[i]));
        var train = StateElement.Get(root, "Train"u8);
        Span<long> left = [0, 0];
        var at = 0;
        foreach (var key in (ReadOnlySpan<string>)["list", "splist"])
        {
            var queue = StateElement.Get(train, key);
            for (var i = 0; i < StateElement.Count(queue); i++)
            {
                if (StateNumber.Int(StateElement.Get(queue[i], "uty"u8)) is var kind and >= 0 && kind < counts.Length)
                    counts[kind] += Math.Max(0, StateNumber.Int(StateElement.Get(queue[i], "quty"u8)));
                left[at] += Math.Max(0, StateNumber.Int(StateElement.Get(queue[i], "ttti"u8)));
            }
            at++;
        }
        var boost = StateElement.IsObject(train)
            ? ((long)Math.Max(0, StateNumber.Int(StateElement.Get(train, "ebo"u8))), (long)Math.Max(0, StateNumber.Int(StateElement.Get(train, "sebo"u8))))
            : (NO_TRAINING, NO_TRAINING);
        return (counts, (left[0], left[1]), boost);
    }

    private static int[] Levels(JsonElement root)
    {
        var levels = new int[Qalaa.Server.Army.ArmyRules.SLOTS];
        var saved = StateElement.Get(StateElement.Get(root, "Units"u8), "unitLevel"u8);
        for (var i = 0; i < levels.Length; i++)
            levels[i] = i < StateElement.Count(saved) ? Math.Max(1, StateNumber.Int(saved[i])) : 1;
        return levels;
    }

    /// <summary>A start time as the game writes it; none for "null", long past for a text the game would not read either.</summary>
    public static DateTimeOffset? Time(ReadOnlySpan<byte> text)
    {
        if (text.IndexOf("null"u8) >= 0)
            return null;
        if (GameTime(text) is { } written)
            return written;
        Span<char> chars = stackalloc char[Math.Min(text.Length, 64)];
        var length = System.Text.Encoding.UTF8.GetChars(text[..chars.Length], chars);
        return DateTime.TryParseExact(chars[..length], TIME_FORMATS, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : DateTimeOffset.MinValue;
    }

    // The game's own "yyyy/MM/dd HH:mm:ss", read straight from its digits, as the first of the formats reads it; any other
    // text, or one that names no real time, is left to the formats.
    private static DateTimeOffset? GameTime(ReadOnlySpan<byte> text)
    {
        if (text.Length != 19 || text[4] != '/' || text[7] != '/' || text[10] != ' ' || text[13] != ':' || text[16] != ':')
            return null;
        var (year, month, day, hour, minute, second) = (Digits(text[..4]), Digits(text[5..7]), Digits(text[8..10]), Digits(text[11..13]),
            Digits(text[14..16]), Digits(text[17..]));
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour is < 0 or > 23 || minute is < 0 or > 59
            || second is < 0 or > 59)
            return null;
        return new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero);
    }

    // The number the digits write; -1 for anything else.
    private static int Digits(ReadOnlySpan<byte> digits)
    {
        var value = 0;
        foreach (var digit in digits)
        {
            if (digit is < (byte)'0' or > (byte)'9')
                return -1;
            value = value * 10 + digit - '0';
        }
        return value;
    }

    // The game reads a figure as a number or a numeric text, cut to a whole one; an unreadable one as 0.
}
