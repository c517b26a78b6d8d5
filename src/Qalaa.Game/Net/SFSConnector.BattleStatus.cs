using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// The running fight's status, sent every few seconds. Its sections are written by their owners straight into the
/// kept buffer of a kept payload, not built as nodes, and the payload holds them as parts of that buffer: a status
/// makes no garbage. The text of each section is the one the owners' node-building saves give.
/// </summary>
public sealed partial class SFSConnector
{
    /// <summary>Room for a status's sections (about 14 KB in a full village), so the buffer does not grow mid-fight.</summary>
    private const int STATUS_SECTION_BYTES = 48 * 1024;

    // The owners' section writers, made into delegates once with the connector: a method group's delegate is made
    // at its first use, which was the first status's frame.
    private static readonly Action<Utf8JsonWriter> writeUsedClanUnits = UnitTrainingManager.WriteUsedClanUnits;
    private static readonly Action<Utf8JsonWriter> writeResourceBuildings = ObjectManager.WriteResourceBuildings;
    private static readonly Action<Utf8JsonWriter> writeClanRecord = ClanCastle.WriteClanRecord;
    private static readonly Action<Utf8JsonWriter> writeDeductResources = FightScreen.WriteDeductResources;
    private static readonly Action<Utf8JsonWriter> writeMaxResources = FightScreen.WriteMaxResources;
    private static readonly Action<Utf8JsonWriter> writeAchievements = UIAchievements.WriteAchievements;
    private static readonly Action<Utf8JsonWriter> writeVersusUnits = CB_UnitTrainingManager.WriteSection;

    // Two of each kind: a status still waiting for its answer when the next is due leaves its payload alone.
    private static readonly KeptPayload[] statusPayloads = [new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES), new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES)];
    private static readonly KeptPayload[] warStatusPayloads = [new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES), new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES)];
    private static readonly KeptPayload[] versusStatusPayloads = [new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES), new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES)];

    /// <summary>
    /// The kept statuses', release reports' and versus result's requests, the buffers of their frames and the culture's
    /// first time in bytes, made with the fight.
    /// </summary>
    public static void MakeStatusRequestsAhead()
    {
        JsonSectionWriter.FormatTimeAhead();
        // A status's frame is its sections and a little more; the release report's is smaller.
        Self?.sfs?.MakeFrameRoom(2 * STATUS_SECTION_BYTES);
        foreach (var kept in statusPayloads)
            kept.MakeRequestAhead(USER_SERVICE);
        foreach (var kept in warStatusPayloads)
            kept.MakeRequestAhead(CLAN_WAR_SERVICE);
        foreach (var kept in versusStatusPayloads)
            kept.MakeRequestAhead(CB);
        foreach (var kept in versusResultPayloads)
            kept.MakeRequestAhead(CB);
        foreach (var kept in releasePayloads)
            kept.MakeRequestAhead(USER_SERVICE);
    }

    /// <param name="battleData">Writes the status record, the battle interface's own.</param>
    /// <param name="heroHP">The heroes' hit points; read before this returns.</param>
    /// <param name="shieldEnd">When the shield the defender earns ends, sent as the server writes times.</param>
    public static void SendBattleStatus(string opponentId, Action<Utf8JsonWriter> battleData, ReadOnlySpan<int> heroHP, DateTime shieldEnd,
        int defenderShieldTier, int battleIndex, bool isHardQuit, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        if (FightScreen.isFriendlyBattle)
            return;
        var kept = Free(statusPayloads);
        BuildBattleStatus(kept.Emptied(), kept.sections, battleData, heroHP, shieldEnd, defenderShieldTier, battleIndex, isHardQuit);
        Self?.HandleServerRequest(kept.RequestTo(USER_SERVICE, handler, theDataCallback, theErrorCallback));
    }

    public static void SendBattleStatusWar(string opponentId, Action<Utf8JsonWriter> battleData, ReadOnlySpan<int> heroHP, bool isHardQuit, Behaviour handler,
        string theDataCallback, string theErrorCallback)
    {
        var kept = Free(warStatusPayloads);
        BuildBattleStatusWar(kept.Emptied(), kept.sections, battleData, heroHP, isHardQuit);
        Self?.HandleServerRequest(kept.RequestTo(CLAN_WAR_SERVICE, handler, theDataCallback, theErrorCallback));
    }

    /// <param name="battleData">Writes the versus battle's progress record, the battle interface's own.</param>
    public static void CB_UpdateBattleProgress(Action<Utf8JsonWriter> battleData, long battleId, bool isHardQuit, Behaviour handler,
        string theDataCallback, string theErrorCallback)
    {
        var kept = Free(versusStatusPayloads);
        BuildVersusStatus(kept.Emptied(), kept.sections, battleData, battleId, isHardQuit);
        Self?.HandleServerRequest(kept.RequestTo(CB, handler, theDataCallback, theErrorCallback));
    }

    public static DataObject BuildVersusStatus(DataObject payload, JsonSectionStore store, Action<Utf8JsonWriter> battleData, long battleId, bool isHardQuit)
    {
        PutExtensionHeader(payload, ServerCommand.CB_UPDATE_BATTLE_PROGRESS, Self?.userId ?? AccountManager.userId, "");
        return payload
            .PutBytes("units", Section(store, writeVersusUnits))
            .PutBytes("battleData", Section(store, battleData))
            .PutBytes("achievements", Section(store, writeAchievements))
            .PutLong("battleId", battleId)
            .PutBool("isHQ", isHardQuit);
    }

    public static DataObject BuildBattleStatus(DataObject payload, JsonSectionStore store, Action<Utf8JsonWriter> battleData, ReadOnlySpan<int> heroHP,
        DateTime shieldEnd, int defenderShieldTier, int battleIndex, bool isHardQuit)
    {
        return ArmySections(payload, store, ServerCommand.BATTLE_STATUS, battleData, heroHP)
            .PutBytes("resourceBuildings", Section(store, writeResourceBuildings))
            .PutBytes("opponentClanUnits", Section(store, writeClanRecord))
            .PutUtf8String("opponentDeductResources", Section(store, writeDeductResources))
            .PutUtf8String("maxResources", Section(store, writeMaxResources))
            .PutBytes("achievements", Section(store, writeAchievements))
            .PutInt("battleIndex", battleIndex)
            .PutInt("shieldIndex", defenderShieldTier)
            .PutBool("isHQ", isHardQuit)
            .PutUtf8String("shieldActiveTime", TimeText(store, shieldEnd));
    }

    public static DataObject BuildBattleStatusWar(DataObject payload, JsonSectionStore store, Action<Utf8JsonWriter> battleData, ReadOnlySpan<int> heroHP,
        bool isHardQuit)
    {
        return ArmySections(payload, store, ServerCommand.CLAN_WAR_UPDATE_BATTLE_PROGRESS, battleData, heroHP)
            .PutBytes("opponentClanUnits", Section(store, writeClanRecord))
            .PutBytes("achievements", Section(store, writeAchievements))
            .PutBool("isHQ", isHardQuit)
            .PutInt("warId", KavelWarManager.Instance?.warId ?? 0)
            .PutLong("timeID", FightScreen.warTimeId);
    }

    /// <summary>A kept payload no request holds; a new one, not kept, when the server is so slow that both still are.</summary>
    private static KeptPayload Free(KeptPayload[] kept)
    {
        foreach (var payload in kept)
            if (!payload.IsHeld(Self))
                return payload;
        return new KeptPayload(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES);
    }

    /// <summary>The header and the sections both statuses open with: the army, the clan's troops used and the fight's record.</summary>
    private static DataObject ArmySections(DataObject payload, JsonSectionStore store, int commandId, Action<Utf8JsonWriter> battleData,
        ReadOnlySpan<int> heroHP)
    {
        PutExtensionHeader(payload, commandId, Self?.userId ?? AccountManager.userId, "");
        UnitTrainingManager.WriteArmy(store.Start(), heroHP);
        return payload
            .PutBytes("units", store.Take())
            .PutBytes("clanUnits", Section(store, writeUsedClanUnits))
            .PutBytes("battleData", Section(store, battleData));
    }

    private static ArraySegment<byte> Section(JsonSectionStore store, Action<Utf8JsonWriter> write)
    {
        write(store.Start());
        return store.Take();
    }

    /// <summary>The time as <see cref="FightScreen.ShieldEndTime"/> writes it, formatted into the store rather than a string.</summary>
    private static ArraySegment<byte> TimeText(JsonSectionStore store, DateTime time)
    {
        Span<byte> text = stackalloc byte[JsonSectionWriter.TIME_BYTES];
        return store.Add(text[..JsonSectionWriter.FormatTime(time, text)]);
    }
}
