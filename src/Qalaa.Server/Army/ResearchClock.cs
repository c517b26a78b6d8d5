using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>
/// The server's research clock: on LOAD a research whose end has passed on the server's clock is finished in
/// the answer (its kind takes the level, the laboratory's "sd" goes), whatever the device's clock says.
/// </summary>
public static class ResearchClock
{
    public static bool IsDue(StoredSections.Lab lab, DateTimeOffset now) =>
        LabResearch.Time(lab.Start) is not null && LabResearch.Time(lab.End) is { } end && end <= now
        && ResearchTable.IsResearchable(lab.Type) && ResearchTable.Get(lab.Type, lab.Level) is not null;

    /// <summary>An item of the levels list: a level written as a number, or, with a length, the item as stored at its start.</summary>
    internal readonly record struct Level(int Value, int Start = 0, int Length = 0);

    /// <summary>
    /// The "unitLevel" list of <paramref name="units"/> (the stored "Units" value; empty for one made anew) with the due
    /// research finished: filled with 1 up to every slot, and a kind one level below its research taking the research's
    /// level. Each research finished is added to <paramref name="finished"/>, whether or not its level was taken.
    /// </summary>
    internal static Level[] Finish(ReadOnlySpan<byte> units, List<StoredSections.Lab> due, List<(int Type, int Level)> finished)
    {
        var levels = new List<Level>(ArmyRules.SLOTS);
        var reader = new Utf8JsonReader(units);
        if (!units.IsEmpty && reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var held = reader.ValueTextEquals("unitLevel"u8);
                reader.Read();
                if (held)
                    levels.Clear();
                if (!held || reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    var start = (int)reader.TokenStartIndex;
                    var value = StateNumber.Int(ref reader);
                    levels.Add(new Level(value, start, (int)reader.BytesConsumed - start));
                }
            }
        while (levels.Count < ArmyRules.SLOTS)
            levels.Add(new Level(1));
        foreach (var lab in due)
        {
            if (Math.Max(1, levels[lab.Type].Value) + 1 == lab.Level)
                levels[lab.Type] = new Level(lab.Level);
            finished.Add((lab.Type, lab.Level));
        }
        return [.. levels];
    }

    internal static void Write(Level[] levels, ReadOnlySpan<byte> units, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var level in levels)
            if (level.Length > 0)
                StateCopy.Value(units.Slice(level.Start, level.Length), writer);
            else
                writer.WriteNumberValue(level.Value);
        writer.WriteEndArray();
    }

    /// <summary>The stored "Objects" value written out with the "sd" of each laboratory whose research finished gone.</summary>
    internal static void WriteObjects(ReadOnlySpan<byte> objects, List<StoredSections.Lab> due, Utf8JsonWriter writer)
    {
        var reader = new Utf8JsonReader(objects);
        reader.Read();
        writer.WriteStartObject();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var records = reader.ValueTextEquals("bds"u8);
            StateCopy.Name(ref reader, writer);
            reader.Read();
            if (!records || reader.TokenType != JsonTokenType.StartArray)
            {
                StateCopy.Value(ref reader, writer);
                continue;
            }
            writer.WriteStartArray();
            for (var place = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; place++)
            {
                if (reader.TokenType == JsonTokenType.StartObject && due.Exists(lab => lab.Record == place))
                    WithoutResearch(ref reader, writer);
                else
                    StateCopy.Value(ref reader, writer);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private static void WithoutResearch(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var research = reader.ValueTextEquals("sd"u8);
            if (!research)
                StateCopy.Name(ref reader, writer);
            reader.Read();
            if (research)
                reader.Skip();
            else
                StateCopy.Value(ref reader, writer);
        }
        writer.WriteEndObject();
    }
}
