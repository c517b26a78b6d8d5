using System.Buffers;

namespace Qalaa.Server.Village;

/// <summary>
/// A village's economy as kept beside it in the store, so that the next save is judged without reading the whole
/// stored state: a small JSON text of the figures, the buildings' and obstacles' jobs, the army, its levels and its
/// queues' time. A text that does not read as one gives none, and the state itself is read instead.
/// </summary>
public static class VillageEconomyText
{
    // 2: the boosts' time left in place of whether one ran; 3: the collectors' boost windows. An older text is read
    // from the state again.
    private const int VERSION = 3;

    public static string Of(VillageEconomy economy)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + economy.Buildings.Count * 48);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("v"u8, VERSION);
            writer.WriteStartArray("f"u8);
            foreach (var figure in (ReadOnlySpan<long>)[economy.Gold, economy.Elixir, economy.Dark, economy.Gems, economy.ChecksPassed,
                economy.HasResources ? 1 : 0, economy.TrainingLeft.Troops, economy.TrainingLeft.Spells, economy.TrainingBoost.Troops, economy.TrainingBoost.Spells])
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
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The economy a kept text holds; none when it is not one this server wrote.</summary>
    public static VillageEconomy? Parse(string? text)
    {
        if (text is null)
            return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (!root.TryGetProperty("v"u8, out var version) || version.GetInt32() != VERSION)
                return null;
            var f = root.GetProperty("f"u8);
            var research = root.GetProperty("r"u8);
            var researching = new List<(int, int)>(research.GetArrayLength() / 2);
            for (var i = 0; i + 1 < research.GetArrayLength(); i += 2)
                researching.Add((research[i].GetInt32(), research[i + 1].GetInt32()));
            return new VillageEconomy
            {
                Gold = f[0].GetInt64(),
                Elixir = f[1].GetInt64(),
                Dark = f[2].GetInt64(),
                Gems = f[3].GetInt64(),
                ChecksPassed = f[4].GetInt64(),
                HasResources = f[5].GetInt64() != 0,
                TrainingLeft = (f[6].GetInt64(), f[7].GetInt64()),
                TrainingBoost = (f[8].GetInt64(), f[9].GetInt64()),
                Buildings = Records(root.GetProperty("b"u8)),
                Obstacles = Records(root.GetProperty("o"u8)),
                Researching = researching,
                Troops = Numbers(root.GetProperty("t"u8)),
                UnitLevels = Numbers(root.GetProperty("l"u8)),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException)
        {
            return null;
        }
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

    private static List<VillageEconomy.Building> Records(JsonElement list)
    {
        var records = new List<VillageEconomy.Building>(list.GetArrayLength());
        foreach (var r in list.EnumerateArray())
            records.Add(new VillageEconomy.Building(r[0].GetString()!, r[1].GetInt32(), r[2].GetInt32(), r[3].GetBoolean(), Time(r[4]), Time(r[5]), Time(r[6]), Time(r[7])));
        return records;
    }

    private static void Time(Utf8JsonWriter writer, DateTimeOffset? time)
    {
        if (time is { } at)
            writer.WriteNumberValue(at.ToUnixTimeMilliseconds());
        else
            writer.WriteNullValue();
    }

    private static DateTimeOffset? Time(JsonElement element) =>
        element.ValueKind == JsonValueKind.Null ? null : DateTimeOffset.FromUnixTimeMilliseconds(element.GetInt64());

    private static void Numbers(Utf8JsonWriter writer, ReadOnlySpan<byte> name, int[] numbers)
    {
        writer.WriteStartArray(name);
        foreach (var number in numbers)
            writer.WriteNumberValue(number);
        writer.WriteEndArray();
    }

    private static int[] Numbers(JsonElement list)
    {
        var numbers = new int[Army.ArmyRules.SLOTS];
        var i = 0;
        foreach (var number in list.EnumerateArray())
        {
            if (i == numbers.Length)
                break;
            numbers[i++] = number.GetInt32();
        }
        return numbers;
    }
}
