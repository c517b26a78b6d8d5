using Qalaa.Server.Services;
using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>
/// LOAD's clocks on the stored state, read once with a reader: the training queues advanced to now and the research
/// that is due finished. The sections a clock changed are written anew, as a parsed state writes them; every other one
/// is copied as it is stored (a village's records are most of it, and written out again they would cost a LOAD more
/// than all the rest). The stored row is left as it is, so a repeat gives the same.
/// </summary>
public static class StateClocks
{
    /// <summary>The caught-up state, whether its training was caught up, and the research finished.</summary>
    public sealed record Outcome(RentedWriter State, bool Trained, List<(int Type, int Level)> Finished, string SavedText);

    /// <summary>
    /// The state caught up; null when no clock changes it (no training to catch up, or no army rules, and no research
    /// due) or it is no object. Malformed JSON throws a <see cref="JsonException"/>.
    /// </summary>
    public static Outcome? CatchUp(ReadOnlySpan<byte> state, DateTimeOffset now, ArmyRules? army)
    {
        var sections = StoredSections.Read(state);
        if (sections == null)
            return null;
        var train = army != null && sections.Train >= 0 && Value(sections, sections.Train, state) is [(byte)'{', ..] stored ? stored : default;
        var trains = !train.IsEmpty;
        var due = sections.Labs.FindAll(lab => ResearchClock.IsDue(lab, now));
        if (!trains && due.Count == 0)
            return null;

        var view = trains ? new ArmyView(sections, army!) : null;
        var caught = trains ? TrainingClock.Advance(train, view!, now, army!) : null;
        var counts = caught is { Credited: true } ? view!.Counts : null;
        var units = sections.Units >= 0 ? Value(sections, sections.Units, state) : default;
        var unitsObject = units is [(byte)'{', ..];
        var finished = new List<(int Type, int Level)>();
        // Where there is no "Units" object the research finds every kind at level 1, as one made anew holds them.
        var levels = due.Count > 0 ? ResearchClock.Finish(unitsObject ? units : default, due, finished) : null;

        var written = new RentedWriter(state.Length + 256);
        using (var writer = new Utf8JsonWriter(written))
        {
            writer.WriteStartObject();
            for (var place = 0; place < sections.Sections.Count; place++)
            {
                var section = sections.Sections[place];
                section.WriteName(state, writer);
                if (place == sections.Train && trains)
                    TrainingClock.Write(train, caught!, now, writer);
                else if (place == sections.Units && (trains || levels != null))
                    WriteUnits(units, unitsObject, counts, levels, writer);
                else if (place == sections.Objects && due.Count > 0)
                    ResearchClock.WriteObjects(section.Value(state), due, writer);
                else
                    writer.WriteRawValue(section.Value(state), skipInputValidation: true);
            }
            if (sections.Units < 0 && (counts != null || levels != null))
            {
                writer.WritePropertyName("Units"u8);
                WriteUnits(default, false, counts, levels, writer);
            }
            writer.WriteEndObject();
        }
        var savedText = caught is { SavedAt: var at } && !at.Equals(default(Range)) ? Encoding.UTF8.GetString(train[at]) : "none";
        return new Outcome(written, trains, finished, savedText);
    }

    private static ReadOnlySpan<byte> Value(StoredSections sections, int place, ReadOnlySpan<byte> state) => sections.Sections[place].Value(state);

    /// <summary>
    /// The "Units" value with the army's counts and the research levels given put in: into the stored object where it is
    /// one, the members it lacked at its end; made anew otherwise, with every kind at level 1 and no hero's hit points.
    /// </summary>
    private static void WriteUnits(ReadOnlySpan<byte> units, bool isObject, int[]? counts, ResearchClock.Level[]? levels, Utf8JsonWriter writer)
    {
        if (!isObject && counts == null && levels == null)
        {
            StateCopy.Value(units, writer);
            return;
        }
        writer.WriteStartObject();
        var (sawCounts, sawLevels) = (false, false);
        if (isObject)
        {
            var reader = new Utf8JsonReader(units);
            reader.Read();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isCounts = counts != null && reader.ValueTextEquals("units"u8);
                var isLevels = levels != null && reader.ValueTextEquals("unitLevel"u8);
                StateCopy.Name(ref reader, writer);
                reader.Read();
                if (isCounts)
                    WriteCounts(counts!, writer);
                else if (isLevels)
                    ResearchClock.Write(levels!, units, writer);
                else
                    StateCopy.Value(ref reader, writer);
                if (isCounts || isLevels)
                    reader.Skip();
                (sawCounts, sawLevels) = (sawCounts || isCounts, sawLevels || isLevels);
            }
        }
        if (counts != null && !sawCounts)
        {
            writer.WritePropertyName("units"u8);
            WriteCounts(counts, writer);
        }
        if (!isObject && counts != null)
        {
            writer.WritePropertyName("unitLevel"u8);
            if (levels != null)
                ResearchClock.Write(levels, units, writer);
            else
                WriteCounts(Enumerable.Repeat(1, ArmyRules.SLOTS).ToArray(), writer);
            writer.WritePropertyName("heroesHP"u8);
            WriteCounts([0, 0, 0], writer);
        }
        else if (levels != null && !sawLevels)
        {
            writer.WritePropertyName("unitLevel"u8);
            ResearchClock.Write(levels, units, writer);
        }
        writer.WriteEndObject();
    }

    private static void WriteCounts(int[] counts, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var count in counts)
            writer.WriteNumberValue(count);
        writer.WriteEndArray();
    }
}
