using System.Text.Json;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Army;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The versus battle's status record written straight into the payload's writer: it goes out every few seconds of a fight.</summary>
public partial class CB_FightUIManager
{
    /// <summary>The progress record, key by key in its order, without its nodes or copies of the kept records.</summary>
    public void WriteBattleData(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("percentDamage", fightScreen?.percentDamage ?? 0);
        writer.WriteNumber("numStars", fightScreen?.numStars ?? 0);
        FightUIManager.WritePlayer(writer, CB_FightScreen.attackerTrophy);
        FightUIManager.WriteOpponent(writer, CB_FightScreen.opponentId, CB_FightScreen.opponentName, CB_FightScreen.opponentClanId,
            CB_FightScreen.opponentClanName, CB_FightScreen.opponentClanSymbol, CB_FightScreen.defenderTrophy);
        writer.WritePropertyName("storageReplay");
        storageReplay.WriteTo(writer);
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
