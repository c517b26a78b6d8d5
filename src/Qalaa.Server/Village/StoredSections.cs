namespace Qalaa.Server.Village;

/// <summary>
/// A stored state read once with a reader, for LOAD's clocks: where each top-level section lies, so one no clock changes
/// is copied as stored; the army's view of each record of the village; each laboratory's research; the army's counts.
/// Each reading matches the one <see cref="StateElement"/> makes on a document (of a member named twice, the last).
/// </summary>
public sealed class StoredSections
{
    private const int LABORATORY = 25;

    /// <summary>A top-level member: its name as stored (unescaped when it holds escapes) and where its value lies.</summary>
    public readonly record struct Section(int NameStart, int NameLength, string? EscapedName, int ValueStart, int ValueLength)
    {
        public ReadOnlySpan<byte> Value(ReadOnlySpan<byte> state) => state.Slice(ValueStart, ValueLength);

        public void WriteName(ReadOnlySpan<byte> state, Utf8JsonWriter writer)
        {
            if (EscapedName != null)
                writer.WritePropertyName(EscapedName);
            else
                writer.WritePropertyName(state.Slice(NameStart, NameLength));
        }
    }

    /// <summary>A laboratory record holding an "sd": its place in the records, its level and the "sd" [kind, level, start, end].</summary>
    public readonly record struct Lab(int Record, int LabLevel, int Type, int Level, string? Start, string? End);

    public List<Section> Sections { get; } = new(16);

    /// <summary>
    /// The army's view of each record of an army building (<see cref="Army.ArmyRules.IsArmyBuilding"/>) with a full "ti":
    /// kind, level, in construction, in its first construction.
    /// </summary>
    public List<(int Type, int Level, bool Building, bool FirstBuild)> ArmyRecords { get; } = [];

    public List<Lab> Labs { get; } = [];

    /// <summary>The places in <see cref="Sections"/> of the sections the clocks read; -1 for none.</summary>
    public int Objects { get; private set; } = -1;

    public int Units { get; private set; } = -1;

    public int Train { get; private set; } = -1;

    /// <summary>Of the "Units" object: the army's counts, research levels and heroes' hit points as held, 0 elsewhere.</summary>
    public int[] Counts { get; } = new int[Army.ArmyRules.SLOTS];

    public int[] Levels { get; } = new int[Army.ArmyRules.SLOTS];

    public int[] HeroHitPoints { get; } = new int[Army.ArmyRules.heroes.Length];

    /// <summary>The state's sections; null when it is JSON but no object. Malformed JSON throws a <see cref="JsonException"/>.</summary>
    public static StoredSections? Read(ReadOnlySpan<byte> state)
    {
        var reader = new Utf8JsonReader(state);
        reader.Read();
        var found = new StoredSections();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            reader.Read();
            return null;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var (nameStart, nameLength) = ((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length);
            var escaped = reader.ValueIsEscaped ? reader.GetString() : null;
            var place = found.Sections.Count;
            if (reader.ValueTextEquals("Objects"u8))
                found.Objects = place;
            else if (reader.ValueTextEquals("Units"u8))
                found.Units = place;
            else if (reader.ValueTextEquals("Train"u8))
                found.Train = place;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            if (place == found.Objects)
                found.ReadObjects(ref reader);
            else if (place == found.Units)
                found.ReadUnits(ref reader);
            else
                reader.Skip();
            found.Sections.Add(new Section(nameStart, nameLength, escaped, start, (int)reader.BytesConsumed - start));
        }
        // Past the root only blanks may follow; anything else throws as a document would.
        reader.Read();
        return found;
    }

    private void ReadObjects(ref Utf8JsonReader reader)
    {
        ArmyRecords.Clear();
        Labs.Clear();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var records = reader.ValueTextEquals("bds"u8);
            reader.Read();
            if (!records || reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            ArmyRecords.Clear();
            Labs.Clear();
            for (var place = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; place++)
                ReadRecord(ref reader, place);
        }
    }

    private void ReadRecord(ref Utf8JsonReader reader, int place)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }
        var type = 0;
        (int Count, int Level, bool Upgrading, bool Started) ti = default;
        (bool Held, int Count, int Type, int Level, string? Start, string? End) sd = default;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("ty"u8))
            {
                reader.Read();
                type = StateNumber.Int(ref reader);
            }
            else if (reader.ValueTextEquals("ti"u8))
            {
                reader.Read();
                ti = default;
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                for (; reader.Read() && reader.TokenType != JsonTokenType.EndArray; ti.Count++)
                    if (ti.Count == 3)
                        ti.Level = StateNumber.Int(ref reader);
                    else if (ti.Count == 4)
                        ti.Upgrading = reader.TokenType == JsonTokenType.True;
                    else if (ti.Count == 5)
                        // A start time is set when it is a text that does not say "null".
                        ti.Started = reader.TokenType == JsonTokenType.String && reader.ValueSpan.IndexOf("null"u8) < 0;
                    else
                        reader.Skip();
            }
            else if (reader.ValueTextEquals("sd"u8))
            {
                reader.Read();
                sd = (reader.TokenType == JsonTokenType.StartArray, 0, -1, -1, null, null);
                if (!sd.Held)
                {
                    reader.Skip();
                    continue;
                }
                for (; reader.Read() && reader.TokenType != JsonTokenType.EndArray; sd.Count++)
                    if (sd.Count == 0)
                        sd.Type = StateNumber.Int(ref reader);
                    else if (sd.Count == 1)
                        sd.Level = StateNumber.Int(ref reader);
                    else if (sd.Count == 2)
                        sd.Start = StateReading.Text(ref reader);
                    else if (sd.Count == 3)
                        sd.End = StateReading.Text(ref reader);
                    else
                        reader.Skip();
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (ti.Count >= 6 && Army.ArmyRules.IsArmyBuilding(type))
            ArmyRecords.Add((type, ti.Level, ti.Started, ti.Started && !ti.Upgrading));
        if (type == LABORATORY && sd.Held)
            Labs.Add(new Lab(place, ti.Count > 3 ? ti.Level : 0, sd.Type, sd.Level, sd.Start, sd.End));
    }

    private void ReadUnits(ref Utf8JsonReader reader)
    {
        Array.Clear(Counts);
        Array.Clear(Levels);
        Array.Clear(HeroHitPoints);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var into = reader.ValueTextEquals("units"u8) ? Counts
                : reader.ValueTextEquals("unitLevel"u8) ? Levels
                : reader.ValueTextEquals("heroesHP"u8) ? HeroHitPoints
                : null;
            reader.Read();
            if (into != null)
                Array.Clear(into);
            if (into == null || reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            for (var i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                if (i < into.Length)
                    into[i] = StateNumber.Int(ref reader);
                else
                    reader.Skip();
        }
    }
}
