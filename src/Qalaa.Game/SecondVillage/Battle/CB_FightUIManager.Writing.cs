using System.Text.Json;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The versus battle's two records written straight into the payload's writer: the status goes out every few seconds of a
/// fight, the result once at its end.
/// </summary>
public partial class CB_FightUIManager
{
    /// <summary>The progress record, key by key in its order, without its nodes or copies of the kept records.</summary>
    public void WriteBattleData(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("percentDamage", fightScreen?.percentDamage ?? 0);
        writer.WriteNumber("numStars", fightScreen?.numStars ?? 0);
        FightUIManager.WritePlayer(writer, CB_FightScreen.attackerTrophy);
        WriteOpponent(writer);
        writer.WritePropertyName("storageReplay");
        storageReplay.WriteTo(writer);
        WriteTail(writer);
    }

    /// <summary>The result record, key by key in its order, with the troops deployed of each kind.</summary>
    public void WriteResultData(Utf8JsonWriter writer, ReadOnlySpan<int> fightUnits)
    {
        writer.WriteStartObject();
        writer.WriteNumber("gainedTrophy", gainedTrophy);
        writer.WriteNumber("percentDamage", fightScreen?.percentDamage ?? 0);
        writer.WriteNumber("numStars", fightScreen?.numStars ?? 0);
        FightUIManager.WritePlayer(writer, CB_FightScreen.attackerTrophy);
        Net.JsonSectionWriter.WriteInts(writer, "units", fightUnits[..Math.Min(fightUnits.Length, (int)CB_UnitType.TOTAL + 1)]);
        Net.JsonSectionWriter.WriteInts(writer, "unitLevel", CB_UnitTrainingManager.unitLevel);
        writer.WriteNumber("lootTrophy", -gainedTrophy);
        WriteOpponent(writer);
        WriteTail(writer);
    }

    private static void WriteOpponent(Utf8JsonWriter writer) =>
        FightUIManager.WriteOpponent(writer, CB_FightScreen.opponentId, CB_FightScreen.opponentName, CB_FightScreen.opponentClanId,
            CB_FightScreen.opponentClanName, CB_FightScreen.opponentClanSymbol, CB_FightScreen.defenderTrophy);

    /// <summary>Both records' last keys: the time, the player's record before and after, the army before and the battle's length.</summary>
    private void WriteTail(Utf8JsonWriter writer)
    {
        Span<byte> text = stackalloc byte[Net.JsonSectionWriter.TIME_BYTES];
        var now = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        writer.WriteString("serverTime", text[..CB_UnitTrainingManager.FormatTime(now, text)]);
        writer.WritePropertyName("hudBeforeBattle");
        FightUIManager.WriteObjectOrEmpty(writer, hudBeforeBattle);
        writer.WritePropertyName("hudAfterBattle");
        if (HUDUser.Instance is { } player && player != null)
            player.WriteRecord(writer);
        else
            FightUIManager.WriteObjectOrEmpty(writer, null);
        Net.JsonSectionWriter.WriteInts(writer, "unitBeforebattle", unitBeforebattle);
        writer.WriteNumber("battleTime", BattleEvent.battleTime);
        writer.WriteEndObject();
    }
}
