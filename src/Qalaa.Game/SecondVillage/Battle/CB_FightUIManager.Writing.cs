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
        writer.WriteString("username", AccountManager.username);
        writer.WriteString("userId", AccountManager.userId);
        writer.WriteString("userClanId", AccountManager.clanId);
        writer.WriteString("userClanName", AccountManager.clanName);
        writer.WriteNumber("userClanSymbol", AccountManager.clanSymbol);
        writer.WriteNumber("userTrophy", CB_FightScreen.attackerTrophy);
        writer.WriteString("opponentId", CB_FightScreen.opponentId);
        writer.WriteString("opponentName", CB_FightScreen.opponentName ?? "");
        writer.WriteString("opponentClanId", CB_FightScreen.opponentClanId);
        writer.WriteString("opponentClanName", CB_FightScreen.opponentClanName ?? "");
        writer.WriteNumber("opponentClanSymbol", CB_FightScreen.opponentClanSymbol);
        writer.WriteNumber("opponentTrophy", CB_FightScreen.defenderTrophy);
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
