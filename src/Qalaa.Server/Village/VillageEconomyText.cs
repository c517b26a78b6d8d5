using System.Buffers;

namespace Qalaa.Server.Village;

/// <summary>
/// A village's economy as kept beside it in the store, so that the next save is judged without reading the whole
/// stored state: a small JSON text of the figures, the buildings' and obstacles' jobs, the army, its levels and its
/// queues' time. A text that does not read as one gives none, and the state itself is read instead.
/// </summary>
public static class VillageEconomyText
{
    // 2: the boosts' time left in place of whether one ran; 3: the collectors' boost windows; 4: the player's level and
    // experience. An older text is read from the state again.
    private const int VERSION = 4;

    // The buffer and writer a text is made in, kept by the thread from text to text (a text is made synchronously), so
    // that each save's text is written without a buffer grown anew; the text itself is a copy.
    [ThreadStatic]
    private static (ArrayBufferWriter<byte> Buffer, Utf8JsonWriter Writer)? making;

    // A buffer grown past this by a rare big village is left to the collector.
    private const int KEPT_BUFFER_BYTES = 64 * 1024;

    /// <summary>The text of an economy, as the UTF-8 bytes the store keeps; <paramref name="last"/> where it is the same text.</summary>
    public static byte[] Of(VillageEconomy economy, byte[]? last = null)
    {
        var (buffer, writer) = making ??= (new ArrayBufferWriter<byte>(4096), new Utf8JsonWriter(Stream.Null));
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        try
        {
            writer.WriteStartObject();
            writer.WriteNumber("v"u8, VERSION);
            writer.WriteStartArray("f"u8);
            foreach (var figure in (ReadOnlySpan<long>)[economy.Gold, economy.Elixir, economy.Dark, economy.Gems, economy.ChecksPassed,
                economy.HasResources ? 1 : 0, economy.TrainingLeft.Troops, economy.TrainingLeft.Spells, economy.TrainingBoost.Troops, economy.TrainingBoost.Spells, economy.Level, economy.Experience])
                writer.WriteNumberValue(figure);
            writer.WriteEndArray();
            Records(writer, "b"u8, economy.Buildings);
            Records(writer, "o"u8, economy.Obstacles);
            writer.WriteStartArray("r"u8);
            foreach (var (type, level) in economy.Researching)
            {
                writer.WriteNumberValue(type);
                writer.WriteNumberValue(level);
            }
            writer.WriteEndArray();
            Numbers(writer, "t"u8, economy.Troops);
            Numbers(writer, "l"u8, economy.UnitLevels);
            writer.WriteEndObject();
            writer.Flush();
            return last != null && buffer.WrittenSpan.SequenceEqual(last) ? last : buffer.WrittenSpan.ToArray();
        }
        finally
        {
            writer.Reset(Stream.Null);
            if (buffer.Capacity > KEPT_BUFFER_BYTES)
                making = null;
        }
    }

    /// <summary>
    /// An economy beside the text <see cref="Of"/> made of it. A text reads back as the economy it was made of, so a
    /// stored text that is this one, byte for byte, is this economy: the next save of a player is judged without reading it.
    /// </summary>
    public sealed record Made(byte[] Text, VillageEconomy Economy);

    /// <summary>As <see cref="Parse(ReadOnlySpan{byte})"/>; a text that is the one <paramref name="made"/> holds is its economy, not read again.</summary>
    public static VillageEconomy? Parse(ReadOnlySpan<byte> text, Made? made) =>
        made != null && text.SequenceEqual(made.Text) ? made.Economy : Parse(text);

    /// <summary>
    /// The economy a kept text holds, read forward once without a document; none when it is not one this server wrote
    /// (of another version, or missing a part).
    /// </summary>
    public static VillageEconomy? Parse(ReadOnlySpan<byte> text)
    {
        if (text.IsEmpty)
            return null;
        try
        {
            var reader = new Utf8JsonReader(text);
            Expect(ref reader, JsonTokenType.StartObject);
            int? version = null;
            long[]? f = null;
            VillageEconomy.Building[]? buildings = null, obstacles = null;
            List<(int, int)>? researching = null;
            int[]? troops = null, levels = null;
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                var name = reader.ValueSpan;
                if (name.SequenceEqual("v"u8))
                    version = Next(ref reader) == JsonTokenType.Number ? reader.GetInt32() : throw new FormatException();
                else if (name.SequenceEqual("f"u8))
                    f = Longs(ref reader);
                else if (name.SequenceEqual("b"u8))
                    buildings = Records(ref reader);
                else if (name.SequenceEqual("o"u8))
                    obstacles = Records(ref reader);
                else if (name.SequenceEqual("r"u8))
                    researching = Pairs(ref reader);
                else if (name.SequenceEqual("t"u8))
                    troops = Numbers(ref reader);
                else if (name.SequenceEqual("l"u8))
                    levels = Numbers(ref reader);
                else
                    reader.Skip();
            }
            if (version != VERSION || f is not { Length: >= 12 } || buildings == null || obstacles == null || researching == null || troops == null || levels == null)
                return null;
            return new VillageEconomy
            {
                Gold = f[0],
                Elixir = f[1],
                Dark = f[2],
                Gems = f[3],
                ChecksPassed = f[4],
                HasResources = f[5] != 0,
                TrainingLeft = (f[6], f[7]),
                TrainingBoost = (f[8], f[9]),
                Level = f[10],
                Experience = f[11],
                Buildings = buildings,
                Obstacles = obstacles,
                Researching = researching,
                Troops = troops,
                UnitLevels = levels,
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) => reader.Read() ? reader.TokenType : throw new FormatException();

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType kind)
    {
        if (Next(ref reader) != kind)
            throw new FormatException();
    }

    // Each record as [uid, kind, level, upgrading, start, producing since, boost start, boost end], a time in
    // milliseconds since 1970 or null.
    private static void Records(Utf8JsonWriter writer, ReadOnlySpan<byte> name, IReadOnlyList<VillageEconomy.Building> records)
    {
        writer.WriteStartArray(name);
        foreach (var record in records)
        {
            writer.WriteStartArray();
            writer.WriteStringValue(record.Uid);
            writer.WriteNumberValue(record.Type);
            writer.WriteNumberValue(record.Level);
            writer.WriteBooleanValue(record.Upgrading);
            Time(writer, record.Start);
            Time(writer, record.ProducingSince);
            Time(writer, record.BoostStart);
            Time(writer, record.BoostEnd);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    // The records as read, in a list the thread keeps from text to text (a read is synchronous); each list is a copy.
    [ThreadStatic]
    private static List<VillageEconomy.Building>? read;

    private static VillageEconomy.Building[] Records(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var records = read ??= [];
        records.Clear();
        while (Next(ref reader) == JsonTokenType.StartArray)
        {
            var uid = Next(ref reader) is JsonTokenType.String or JsonTokenType.Null ? reader.GetString()! : throw new FormatException();
            var (type, level) = (Int(ref reader), Int(ref reader));
            var upgrading = Next(ref reader) is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw new FormatException();
            records.Add(new VillageEconomy.Building(uid, type, level, upgrading, Time(ref reader), Time(ref reader), Time(ref reader), Time(ref reader)));
            while (Next(ref reader) != JsonTokenType.EndArray)
                reader.Skip();
        }
        return reader.TokenType == JsonTokenType.EndArray ? [.. records] : throw new FormatException();
    }

    private static int Int(ref Utf8JsonReader reader) => Next(ref reader) == JsonTokenType.Number ? reader.GetInt32() : throw new FormatException();

    private static DateTimeOffset? Time(ref Utf8JsonReader reader) => Next(ref reader) switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.Number => DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64()),
        _ => throw new FormatException(),
    };

    private static long[] Longs(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var figures = new List<long>(10);
        while (Next(ref reader) == JsonTokenType.Number)
            figures.Add(reader.GetInt64());
        return reader.TokenType == JsonTokenType.EndArray ? [.. figures] : throw new FormatException();
    }

    private static List<(int, int)> Pairs(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var numbers = new List<int>();
        while (Next(ref reader) == JsonTokenType.Number)
            numbers.Add(reader.GetInt32());
        if (reader.TokenType != JsonTokenType.EndArray)
            throw new FormatException();
        var pairs = new List<(int, int)>(numbers.Count / 2);
        for (var i = 0; i + 1 < numbers.Count; i += 2)
            pairs.Add((numbers[i], numbers[i + 1]));
        return pairs;
    }

    private static void Time(Utf8JsonWriter writer, DateTimeOffset? time)
    {
        if (time is { } at)
            writer.WriteNumberValue(at.ToUnixTimeMilliseconds());
        else
            writer.WriteNullValue();
    }

    private static void Numbers(Utf8JsonWriter writer, ReadOnlySpan<byte> name, int[] numbers)
    {
        writer.WriteStartArray(name);
        foreach (var number in numbers)
            writer.WriteNumberValue(number);
        writer.WriteEndArray();
    }

    private static int[] Numbers(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var numbers = new int[Army.ArmyRules.SLOTS];
        var i = 0;
        while (Next(ref reader) == JsonTokenType.Number)
        {
            if (i < numbers.Length)
                numbers[i++] = reader.GetInt32();
        }
        return reader.TokenType == JsonTokenType.EndArray ? numbers : throw new FormatException();
    }
}
