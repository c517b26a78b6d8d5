using System.Text.Json;
using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The status record written straight into the payload's writer: it goes out every few seconds of a fight.</summary>
public partial class FightUIManager
{
    private static readonly int[] usedUnitsScratch = new int[UNIT_TYPES];

    /// <summary>The text of <see cref="GetBattleData"/>, without its nodes or copies of the kept records.</summary>
    public void WriteBattleData(Utf8JsonWriter writer)
    {
        var screen = Screen;
        var stars = screen?.numStars ?? 0;
        var trophy = screen?.CalculateTrophy(stars > 0) ?? 0;
        writer.WriteStartObject();
        writer.WriteNumber("gold", screen?.lootedGold ?? 0);
        writer.WriteNumber("water", screen?.lootedWater ?? 0);
        writer.WriteNumber("darkWater", screen?.lootedDarkWater ?? 0);
        writer.WriteNumber("gainedTrophy", trophy);
        writer.WriteNumber("percentDamage", screen?.percentDamage ?? 0);
        writer.WriteNumber("numStars", stars);
        WritePlayer(writer, FightScreen.attackerTrophy);
        Array.Clear(usedUnitsScratch);
        FillUsedUnits(usedUnitsScratch);
        JsonSectionWriter.WriteInts(writer, "units", usedUnitsScratch);
        writer.WriteStartArray("unitLevel");
        for (var i = 0; i < UNIT_TYPES; i++)
            writer.WriteNumberValue(i < UnitTrainingManager.NUMB_UNIT_INDEX ? UnitTrainingManager.GetUnitLevel(i) : 0);
        writer.WriteEndArray();
        writer.WriteNumber("lootableGold", screen?.lootableGold ?? 0);
        writer.WriteNumber("lootableWater", screen?.lootableWater ?? 0);
        writer.WriteNumber("lootableDarkWater", screen?.lootableDarkWater ?? 0);
        writer.WriteNumber("lootTrophy", -trophy);
        WriteOpponent(writer, FightScreen.opponentId, FightScreen.opponentName, FightScreen.opponentClanId, FightScreen.opponentClanName,
            FightScreen.opponentClanSymbol, FightScreen.defenderTrophy);
        writer.WritePropertyName("storageReplay");
        storageReplay.WriteTo(writer);
        WriteServerTime(writer);
        writer.WritePropertyName("hudBeforeBattle");
        WriteObjectOrEmpty(writer, hudBeforeBattle);
        writer.WritePropertyName("hudAfterBattle");
        if (HUDUser.Instance is { } hud)
            hud.WriteRecord(writer);
        else
            WriteObjectOrEmpty(writer, null);
        JsonSectionWriter.WriteInts(writer, "unitBeforebattle", unitBeforebattle);
        writer.WriteNumber("battleTime", BattleEvent.battleTime);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes the kept records the status copies once, for no one, with the fight's load: an empty list in them
    /// (the player's bought deals, a village's storages without a history) makes its list at its first writing,
    /// which was the first status's frame.
    /// </summary>
    public void WriteKeptRecordsAhead() => WriteKeptRecordsAhead(storageReplay, hudBeforeBattle);

    /// <summary>Writes a fight's kept records once, for no one: an empty list in them makes its list at its first writing.</summary>
    public static void WriteKeptRecordsAhead(System.Text.Json.Nodes.JsonNode replay, System.Text.Json.Nodes.JsonObject? hud)
    {
        using var writer = new Utf8JsonWriter(Stream.Null);
        writer.WriteStartArray();
        replay.WriteTo(writer);
        WriteObjectOrEmpty(writer, hud);
        writer.WriteEndArray();
    }

    private static void WriteServerTime(Utf8JsonWriter writer)
    {
        Span<byte> text = stackalloc byte[JsonSectionWriter.TIME_BYTES];
        var time = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        writer.WriteString("serverTime", text[..JsonSectionWriter.FormatTime(time, text)]);
    }

    /// <summary>The attacking player's keys of a status record, both villages' fights alike.</summary>
    public static void WritePlayer(Utf8JsonWriter writer, int trophy)
    {
        writer.WriteString("username", AccountManager.username);
        writer.WriteString("userId", AccountManager.userId);
        writer.WriteString("userClanId", AccountManager.clanId);
        writer.WriteString("userClanName", AccountManager.clanName);
        writer.WriteNumber("userClanSymbol", AccountManager.clanSymbol);
        writer.WriteNumber("userTrophy", trophy);
    }

    /// <summary>The defender's keys of a status record, both villages' fights alike.</summary>
    public static void WriteOpponent(Utf8JsonWriter writer, string? id, string? name, string? clanId, string? clanName, int clanSymbol, int trophy)
    {
        writer.WriteString("opponentId", id);
        writer.WriteString("opponentName", name ?? "");
        writer.WriteString("opponentClanId", clanId);
        writer.WriteString("opponentClanName", clanName ?? "");
        writer.WriteNumber("opponentClanSymbol", clanSymbol);
        writer.WriteNumber("opponentTrophy", trophy);
    }

    /// <summary>The record, or an empty one where there is none, as the nodes write it.</summary>
    public static void WriteObjectOrEmpty(Utf8JsonWriter writer, System.Text.Json.Nodes.JsonObject? record)
    {
        if (record is not null)
        {
            record.WriteTo(writer);
            return;
        }
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
