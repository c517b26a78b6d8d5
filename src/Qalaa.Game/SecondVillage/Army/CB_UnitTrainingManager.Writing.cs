using System.Text.Json;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The second village's army section written straight into a writer: the versus battle's status carries it every few seconds.</summary>
public partial class CB_UnitTrainingManager
{
    /// <summary>The text of <see cref="Save"/>, written without its nodes or the times' strings.</summary>
    public static void WriteSection(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        Net.JsonSectionWriter.WriteInts(writer, "unitCamp", unitCamp);
        Net.JsonSectionWriter.WriteInts(writer, "unitLevel", unitLevel);
        writer.WriteStartArray("endTrainTime");
        Span<byte> text = stackalloc byte[Net.JsonSectionWriter.TIME_BYTES];
        foreach (var end in endTrainTime)
            writer.WriteStringValue(end is { } time ? text[..FormatTime(time, text)] : []);
        writer.WriteEndArray();
        var used = Game.Battle.Units.SoldierManager.usedUnits;
        writer.WriteStartArray("usedUnits");
        for (var i = 0; i < NUMB_UNIT_INDEX; i++)
            writer.WriteNumberValue(i < used.Length ? used[i] : 0);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>A time in <see cref="TIME_FORMAT"/> as UTF-8 into the bytes given, without a string; its length.</summary>
    public static int FormatTime(DateTime time, Span<byte> text) =>
        time.TryFormat(text, out var length, TIME_FORMAT, CultureInfo.InvariantCulture)
            ? length
            : throw new ArgumentException("too little room for a time", nameof(text));
}
