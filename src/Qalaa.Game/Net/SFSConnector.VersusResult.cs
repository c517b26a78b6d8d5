using System.Text.Json;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// The versus battle's result, sent a second after its end. As the status is, its sections are written by their owners
/// and its replay encoded from the log straight into the kept buffer of a kept payload: built as nodes and records, it
/// was 130-200 KB of garbage in its frame. The bytes are those the node-building saves and the replay record give.
/// </summary>
public sealed partial class SFSConnector
{
    private static readonly Action<Utf8JsonWriter> writeVersusObjects = CB_ObjectManager.WriteSection;

    // One is enough: a result goes once a battle, and one still held by a slow server makes the next one anew. Its
    // buffer has a status's room (six troops' fight wrote 15 KB); a longer fight's replay grows it once, kept after.
    private static readonly KeptPayload[] versusResultPayloads = [new(BATTLE_PAYLOAD_KEYS, STATUS_SECTION_BYTES)];

    /// <param name="battleData">Writes the result record, the battle interface's own.</param>
    public static void CB_SaveAllFight(string opponentId, bool isWin, int battleIndex, Action<Utf8JsonWriter> battleData, Behaviour handler,
        string theDataCallback, string theErrorCallback)
    {
        var kept = Free(versusResultPayloads);
        BuildVersusResult(kept.Emptied(), kept.sections, opponentId, isWin, battleIndex, battleData);
        Self?.HandleServerRequest(kept.RequestTo(CB, handler, theDataCallback, theErrorCallback));
    }

    public static DataObject BuildVersusResult(DataObject payload, JsonSectionStore store, string opponentId, bool isWin, int battleIndex,
        Action<Utf8JsonWriter> battleData)
    {
        PutExtensionHeader(payload, ServerCommand.CB_SAVE_FIGHT, Self?.userId ?? AccountManager.userId, "");
        return payload
            .PutBytes("objects", Section(store, writeVersusObjects))
            .PutBytes("units", Section(store, writeVersusUnits))
            .PutString("opponentId", opponentId)
            .PutBytes("achievements", Section(store, writeAchievements))
            .PutBool("isWin", isWin)
            .PutString("username", AccountManager.username)
            .PutInt("battleIndex", battleIndex)
            .PutLong("battleId", CB_FightScreen.battleId)
            .PutBytes("battleData", Section(store, battleData))
            .PutBytes("battleReplayByte", Replay(store))
            .PutInt("saveType", ServerCommand.SaveType.FIGHT_BYTE);
    }

    /// <summary>The log's replay record, encoded into the store.</summary>
    private static ArraySegment<byte> Replay(JsonSectionStore store)
    {
        var room = store.Room(BattleEvent.RecordLength());
        BattleEvent.Save(room);
        return room;
    }
}
