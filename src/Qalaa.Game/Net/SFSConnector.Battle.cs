/*
 * Turns a finished fight into one server command. Each Save method first has its Build counterpart
 * read the current game state into a payload, then passes that payload with the caller's callbacks
 * to Queue, which hands it to the live connector. Home, campaign and friendly results share the
 * SAVE command and are told apart by "saveType"; a war result has its own command and service and
 * carries no "saveType". JSON sections go through one shared static writer, so payloads must be
 * built one at a time.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// The battle commands: the running fight's status and the result of each kind of fight. Each payload is built
/// from its owners' records at the moment of sending, in the order the server reads them, and queued behind
/// the requests already waiting.
/// </summary>
public sealed partial class SFSConnector
{
    /// <summary>The mask of all six layouts, asked for when none of the home layouts is held.</summary>
    public const int ALL_LAYOUTS_MASK = 63;

    /// <summary>The writer of every JSON section this connector sends; each section is taken before the next starts.</summary>
    private static readonly JsonSectionWriter sections = new();

    /// <summary>
    /// The payload, replay included, is built as an argument before Queue runs, so it holds the
    /// state at this call and later changes to the village or army don't reach it.
    /// </summary>
    public static void SaveAllFight(string opponentId, bool isWin, int gainedTrophy, string shieldTime, int defenderShieldTier, int battleIndex,
        JsonObject battleData, JsonObject? battleReplay, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Queue(BuildSaveAllFight(opponentId, isWin, gainedTrophy, shieldTime, defenderShieldTier, battleIndex, battleData, BattleEvent.Save()),
            USER_SERVICE, handler, theDataCallback, theErrorCallback);

    public static void SaveCampaign(JsonObject battleData, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        // The out records are the very nodes the payload was serialized from, so the cache below
        // gets what the server is sent without saving everything a second time.
        var payload = BuildSaveCampaign(battleData, out var hud, out var units, out var clanUnits, out var achievements, out var campaigns);
        // The cache takes the new state before the request is queued, so it does not wait for the
        // server's answer. The payload already holds its own bytes, so nothing done to these nodes
        // now can alter it.
        if (GameData.IsCachedUser())
            GameData.UpdateCacheData(hud, units, clanUnits, achievements, campaigns);
        Queue(payload, USER_SERVICE, handler, theDataCallback, theErrorCallback);
    }

    public static void SaveWarBattle(string opponentId, int numStars, bool isWin, JsonObject battleData, JsonObject? battleReplay, Behaviour handler,
        string theDataCallback, string theErrorCallback) =>
        Queue(BuildSaveWarBattle(opponentId, numStars, isWin, battleData, BattleEvent.Save()), CLAN_WAR_SERVICE, handler, theDataCallback, theErrorCallback);

    public static void SaveFriendlyBattle(string opponentId, int[] deployedUnits, int numStars, int percentDamage, JsonObject battleData,
        JsonObject? battleReplay, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Queue(BuildSaveFriendlyBattle(opponentId, deployedUnits, numStars, percentDamage, battleData, BattleEvent.Save()), USER_SERVICE,
            handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Most records travel as UTF-8 JSON bytes, but "maxResources" and "opponentDeductResources" go
    /// as JSON strings; keep each key's kind when editing. A missing HUD is sent as an empty object
    /// and a missing battle id as empty text, so both keys are present either way.
    /// </summary>
    public static DataObject BuildSaveAllFight(string opponentId, bool isWin, int gainedTrophy, string shieldTime, int defenderShieldTier,
        int battleIndex, JsonObject battleData, byte[] replay)
    {
        var payload = WithLayoutFlags(BattleHeader(ServerCommand.SAVE));
        return payload
            .PutBytes("objects", FullObjects())
            .PutBytes("hud", JsonBytes(HUDUser.Instance?.SaveForFight() ?? []))
            .PutBytes("units", JsonBytes(UnitTrainingManager.Save()))
            .PutBytes("clanUnits", JsonBytes(UnitTrainingManager.SaveUsedClanUnit()))
            .PutString("maxResources", FightScreen.MaxResources().ToJsonString())
            .PutBytes("opponentClanUnits", JsonBytes(ClanCastle.Save()))
            .PutString("opponentId", opponentId)
            .PutString("opponentDeductResources", FightScreen.SaveDeductResources().ToJsonString())
            .PutBytes("achievements", JsonBytes(UIAchievements.SaveAchievements()))
            .PutBool("isWin", isWin)
            .PutString("username", AccountManager.username)
            .PutInt("gainedTrophy", gainedTrophy)
            .PutString("shieldActiveTime", shieldTime)
            .PutInt("battleIndex", battleIndex)
            .PutInt("shieldIndex", defenderShieldTier)
            .PutString("battleId", FightScreen.battleId ?? "")
            .PutBytes("battleData", JsonBytes(battleData))
            .PutBytes("battleReplayByte", replay)
            .PutInt("saveType", ServerCommand.SaveType.FIGHT_BYTE);
    }

    /// <summary>The record with the level fought, by which the server checks the campaign's new progress.</summary>
    private static JsonObject WithCampaignLevel(JsonObject battleData)
    {
        // A deep copy keeps "campType" out of the caller's record, which stays as it was handed
        // in.
        var copy = battleData.DeepClone().AsObject();
        copy["campType"] = FightScreen.campType;
        return copy;
    }

    /// <summary>
    /// Saves each record once into its out parameter and serializes that same instance, so the
    /// caller can reuse the nodes. Without a HUD, the hud record is an empty object, not null.
    /// </summary>
    public static DataObject BuildSaveCampaign(JsonObject battleData, out JsonObject hud, out JsonObject units, out JsonObject clanUnits,
        out JsonArray achievements, out JsonObject campaigns)
    {
        hud = HUDUser.Instance?.Save() ?? [];
        units = UnitTrainingManager.Save();
        clanUnits = UnitTrainingManager.SaveUsedClanUnit();
        achievements = UIAchievements.SaveAchievements();
        campaigns = CampaignManager.Save();
        return BattleHeader(ServerCommand.SAVE)
            .PutBytes("hud", JsonBytes(hud))
            .PutString("username", AccountManager.username)
            .PutBytes("units", JsonBytes(units))
            .PutBytes("clanUnits", JsonBytes(clanUnits))
            .PutBytes("achievements", JsonBytes(achievements))
            .PutBytes("campaigns", JsonBytes(campaigns))
            .PutBytes("battleData", JsonBytes(WithCampaignLevel(battleData)))
            .PutBytes("ChapterManager", JsonBytes(ChapterManager.Save()))
            .PutInt("saveType", ServerCommand.SaveType.CAMPAIGN);
    }

    /// <summary>
    /// The war is identified by "warId", 0 when there is no war manager, together with the fight's
    /// "timeID".
    /// </summary>
    public static DataObject BuildSaveWarBattle(string opponentId, int numStars, bool isWin, JsonObject battleData, byte[] replay) =>
        WithLayoutFlags(BattleHeader(ServerCommand.CLAN_WAR_SAVE_FIGHT))
            .PutBytes("hud", JsonBytes(HUDUser.Instance?.SaveForFight() ?? []))
            .PutBytes("units", JsonBytes(UnitTrainingManager.Save()))
            .PutBytes("clanUnits", JsonBytes(UnitTrainingManager.SaveUsedClanUnit()))
            .PutString("opponentId", opponentId)
            .PutBytes("achievements", JsonBytes(UIAchievements.SaveAchievements()))
            .PutBool("isWin", isWin)
            .PutBool("shouldUpdateClanCastleBuilt", false)
            .PutInt("numStars", numStars)
            .PutInt("warId", KavelWarManager.Instance?.warId ?? 0)
            .PutLong("timeID", FightScreen.warTimeId)
            .PutBytes("battleData", JsonBytes(battleData))
            .PutBytes("battleReplayByte", replay)
            .PutBytes("objects", FullObjects());

    /// <summary>
    /// "units" is a JSON string of plain numbers here, while the other results send the army record
    /// as bytes under the same key. No HUD, achievements or clan troops are sent.
    /// </summary>
    public static DataObject BuildSaveFriendlyBattle(string opponentId, int[] deployedUnits, int numStars, int percentDamage, JsonObject battleData,
        byte[] replay) =>
        BattleHeader(ServerCommand.SAVE)
            .PutString("opponentId", opponentId)
            .PutString("units", IntJson(deployedUnits))
            .PutString("unitsLevel", IntJson(UnitTrainingManager.GetOriginalUnitLevelArr()))
            .PutInt("numStars", numStars)
            .PutInt("percentDamage", percentDamage)
            .PutBytes("battleData", JsonBytes(battleData))
            .PutBytes("battleReplayByte", replay)
            .PutBytes("objects", FullObjects())
            .PutInt("saveType", ServerCommand.SaveType.SAVE_FRIENDLY_BATTLE);

    /// <summary>Room for the most keys a battle command holds with its header and what the send adds, so its table is made once.</summary>
    private const int BATTLE_PAYLOAD_KEYS = 32;

    /// <summary>
    /// The user id comes from the connector, or from the account when there is none, so a payload
    /// can be built without a connection. The largest result here puts 20 keys, "layoutFlags"
    /// included, leaving 12 of the 32 for the header and the send.
    /// </summary>
    private static DataObject BattleHeader(int commandId) =>
        GetExtensionRequestSendObject(commandId, Self?.userId ?? AccountManager.userId, "", BATTLE_PAYLOAD_KEYS);

    /// <summary>
    /// 63 is binary 111111, one bit for each of the six layouts. When no layouts are needed the key
    /// is left out rather than sent as 0.
    /// </summary>
    private static DataObject WithLayoutFlags(DataObject payload) =>
        UIPopupEditVillage.ShouldLoadLayoutFromServer() ? payload.PutInt("layoutFlags", ALL_LAYOUTS_MASK) : payload;

    /// <summary>
    /// Without a connector the payload is dropped and neither callback is called from here.
    /// </summary>
    private static void Queue(DataObject payload, string service, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        Self?.SendExtension(payload, handler, theDataCallback, theErrorCallback, service);

    /// <summary>
    /// The node is complete before the shared writer starts, and the result is a fresh array, so
    /// the next section can overwrite the buffer without touching this one.
    /// </summary>
    private static byte[] JsonBytes(JsonNode node) => sections.Take(node);

    /// <summary>The village's full "Objects" record, written without its nodes.</summary>
    private static byte[] FullObjects()
    {
        // Starting empties the shared buffer, so nothing run by WriteFull may call JsonBytes, and
        // the section must be taken before another starts.
        ObjectManager.WriteFull(sections.Start(), false);
        return sections.Take();
    }

    /// <summary>
    /// For example, 3, 0, 5 gives "[3,0,5]", and no values give "[]".
    /// </summary>
    private static string IntJson(IEnumerable<int> values) => new JsonArray([.. values.Select(v => (JsonNode?)v)]).ToJsonString();
}
