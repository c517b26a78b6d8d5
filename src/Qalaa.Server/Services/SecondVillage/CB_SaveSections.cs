namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What the second village's checks read of a state, read forward once from its bytes, without a node made: the
/// records of "CB_Objects", the army of "CB_Units", the obstacles' clock and three keys of the player record. A section
/// given twice counts as last given, as it does where the state is read whole.
/// </summary>
public sealed class CB_SaveSections
{
    private const int MAX_CAMP = CB_ArmyCheck.MAX_CAMP, TROOP_KINDS = CB_ArmyCheck.TROOP_KINDS, GEM_INDEX = CB_ConstructionCheck.GEM_INDEX;

    /// <summary>The top-level sections read, each at the place its case has in <see cref="Read"/>; the rest of the state, the main village's records above all, is passed over.</summary>
    public static readonly string[] SECTIONS = ["CB_Objects", "CB_Units", "CB_ObstacleRespawn", "HUD"];

    /// <summary>The keys of the player record ("HUD") read: the pearls, the second village's gold and water, and its first visit's gift.</summary>
    public static readonly string[] PLAYER_RECORD_KEYS = ["hInfo", "cb_hInfo", "cb_AddedFirstResource"];

    private static readonly byte[][] sectionKeys = [.. SECTIONS.Select(Encoding.UTF8.GetBytes)];
    private static readonly byte[][] playerRecordKeys = [.. PLAYER_RECORD_KEYS.Select(Encoding.UTF8.GetBytes)];
    private static readonly byte[][] unitKeys = [.. ((string[])["unitLevel", "unitCamp", "endTrainTime"]).Select(Encoding.UTF8.GetBytes)];
    private static readonly List<CB_SavedRecord> none = [];

    private List<CB_ConstructionCheck.Record>? constructionRecords;

    /// <summary>Whether "CB_Objects" is an object: a state without one has no second village to hold.</summary>
    public bool HasObjects { get; private set; }

    /// <summary>The objects of "CB_Objects".bds, in order; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedRecord> Records { get; private set; } = none;

    /// <summary>The records as the construction check reads them, read once for every check of a save; none changes them.</summary>
    internal List<CB_ConstructionCheck.Record> ConstructionRecords => constructionRecords ??= CB_ConstructionCheck.Read(this);

    /// <summary>The token "CB_Units" starts with; <see cref="JsonTokenType.None"/> where the state has none.</summary>
    public JsonTokenType UnitsKind { get; private set; }

    /// <summary>Whether "CB_Units" is an object, the army's section as the game writes it.</summary>
    public bool HasUnits => UnitsKind == JsonTokenType.StartObject;

    /// <summary>The first <see cref="CB_ArmyCheck.TROOP_KINDS"/> of "CB_Units".unitLevel; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedValue>? UnitLevels { get; private set; }

    /// <summary>The first <see cref="CB_ArmyCheck.MAX_CAMP"/> of "CB_Units".unitCamp; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedValue>? UnitCamps { get; private set; }

    /// <summary>The first <see cref="CB_ArmyCheck.MAX_CAMP"/> of "CB_Units".endTrainTime; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedValue>? TrainEnds { get; private set; }

    /// <summary>"CB_ObstacleRespawn".</summary>
    public CB_SavedValue ObstacleRespawn { get; private set; }

    /// <summary>The player record's pearls: "HUD".hInfo[<see cref="CB_ConstructionCheck.GEM_INDEX"/>].</summary>
    public CB_SavedValue Gems { get; private set; }

    /// <summary>The second village's gold and water: "HUD".cb_hInfo[0] and [1].</summary>
    public CB_SavedValue Gold { get; private set; }

    public CB_SavedValue Water { get; private set; }

    /// <summary>"HUD".cb_AddedFirstResource: whether the first visit's resources were given.</summary>
    public bool FirstResourceGiven { get; private set; }

    /// <summary>
    /// The sections of a state, or of the sections alone written as one object; none for a state that is not a JSON
    /// object. Throws <see cref="JsonException"/> for bytes that do not read as JSON up to the object's end.
    /// </summary>
    public static CB_SaveSections? Read(ReadOnlySpan<byte> state)
    {
        var reader = new Utf8JsonReader(state);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return null;
        var sections = new CB_SaveSections();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = Index(ref reader, sectionKeys);
            reader.Read();
            switch (section)
            {
                case 0: sections.ReadObjects(ref reader); break;
                case 1: sections.ReadUnits(ref reader); break;
                case 2: sections.ObstacleRespawn = CB_SavedValue.Read(ref reader); break;
                case 3: sections.ReadPlayerRecord(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return sections;
    }

    /// <summary>Which of the keys the reader's property name is; -1 for none of them.</summary>
    internal static int Index(ref Utf8JsonReader reader, byte[][] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (reader.ValueTextEquals(keys[i]))
                return i;
        }
        return -1;
    }

    private void ReadObjects(ref Utf8JsonReader reader)
    {
        HasObjects = reader.TokenType == JsonTokenType.StartObject;
        Records = none;
        if (!HasObjects)
        {
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isList = reader.ValueTextEquals("bds"u8);
            reader.Read();
            if (!isList)
            {
                reader.Skip();
                continue;
            }
            Records = none;
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            var records = new List<CB_SavedRecord>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType == JsonTokenType.StartObject)
                    records.Add(CB_SavedRecord.Read(ref reader));
                else
                    reader.Skip();
            }
            Records = records;
        }
    }

    private void ReadUnits(ref Utf8JsonReader reader)
    {
        UnitsKind = reader.TokenType;
        (UnitLevels, UnitCamps, TrainEnds) = (null, null, null);
        if (!HasUnits)
        {
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = Index(ref reader, unitKeys);
            reader.Read();
            switch (key)
            {
                case 0: UnitLevels = CB_SavedValue.ReadList(ref reader, TROOP_KINDS); break;
                case 1: UnitCamps = CB_SavedValue.ReadList(ref reader, MAX_CAMP); break;
                case 2: TrainEnds = CB_SavedValue.ReadList(ref reader, MAX_CAMP); break;
                default: reader.Skip(); break;
            }
        }
    }

    private void ReadPlayerRecord(ref Utf8JsonReader reader)
    {
        (Gems, Gold, Water, FirstResourceGiven) = (default, default, default, false);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = Index(ref reader, playerRecordKeys);
            reader.Read();
            switch (key)
            {
                case 0:
                    Gems = CB_SavedValue.ReadList(ref reader, GEM_INDEX + 1) is { Count: > GEM_INDEX } info ? info[GEM_INDEX] : default;
                    break;
                case 1:
                    var held = CB_SavedValue.ReadList(ref reader, 2);
                    (Gold, Water) = (held?.Count > 0 ? held[0] : default, held?.Count > 1 ? held[1] : default);
                    break;
                case 2:
                    FirstResourceGiven = reader.TokenType == JsonTokenType.True;
                    reader.Skip();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
    }
}
