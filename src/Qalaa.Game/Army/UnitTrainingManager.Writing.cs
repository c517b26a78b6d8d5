using System.Text.Json;

namespace Qalaa.Game.Army;

/// <summary>The army sections of the battle status, written straight from the arrays: the text the node-building saves give.</summary>
public sealed partial class UnitTrainingManager
{
    /// <summary>The text of <see cref="Save"/> with the given heroes' hit points in place of the stored ones.</summary>
    public static void WriteArmy(Utf8JsonWriter writer, ReadOnlySpan<int> heroesHP)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("units");
        foreach (var count in gameUnits)
            writer.WriteNumberValue(ReadCount(count));
        writer.WriteEndArray();
        writer.WriteStartArray("unitLevel");
        foreach (var level in unitLevel)
            writer.WriteNumberValue(ReadLevel(level));
        writer.WriteEndArray();
        JsonSectionWriter.WriteInts(writer, "heroesHP", heroesHP);
        JsonSectionWriter.WriteInts(writer, "xBowArrow", xBowArrow);
        writer.WriteEndObject();
        ScheduleArmyReadyNotice();
    }

    /// <summary>The text of <see cref="Save"/>, with the same notice: the incremental save carries it.</summary>
    public static void WriteRecord(Utf8JsonWriter writer)
    {
        Span<int> hitPoints = stackalloc int[heroes.Length];
        for (var i = 0; i < heroes.Length; i++)
            hitPoints[i] = ReadHitPoints(heroes[i]);
        WriteArmy(writer, hitPoints);
    }

    /// <summary>The text of <see cref="SaveUsedClanUnit"/>.</summary>
    public static void WriteUsedClanUnits(Utf8JsonWriter writer)
    {
        int occupied = 0, spellOccupied = 0;
        foreach (var unit in usedClanUnits)
        {
            if (unit.isSpell)
                spellOccupied += unit.GetTotalHousingSpace();
            else
                occupied += unit.GetTotalHousingSpace();
        }
        writer.WriteStartObject();
        writer.WriteNumber("occupied", occupied);
        writer.WriteNumber("spellOccupied", spellOccupied);
        writer.WriteStartArray("units");
        foreach (var unit in usedClanUnits)
            unit.Write(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
