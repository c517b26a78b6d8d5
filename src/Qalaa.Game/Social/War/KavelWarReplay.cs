using System.Collections;
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// Watching a war battle again, from the war window's events or its most heroic battles, whether the player fought
/// in the war or only watches it: the server's stored replay plays on the fight screen once the screen is covered.
/// </summary>
public class KavelWarReplay : Behaviour
{
    /// <summary>A battle without a stored replay carries this id.</summary>
    public const long NO_REPLAY = -1;

    public bool isSendingRequest;
    public DataObject? battleLog;

    /// <summary>Whether the battle's replay can be asked for at all.</summary>
    public static bool HasReplay(DataObject? battle) => battle != null && battle.GetLong("replayId") > 0;

    /// <summary>The replay button's handler wherever it sits: its first parameter is the battle record.</summary>
    public static void Play(DataObject battle)
    {
        if (UIManager.Instance is not { } manager || manager == null)
            return;
        var player = manager.GetComponent<KavelWarReplay>() ?? manager.GameObject.AddComponent<KavelWarReplay>();
        player.EventReplayWarBattle(battle);
    }

    /// <summary>A best attack's replay, named by its id on a base's panel: the battle is the war's record of it.</summary>
    public static void PlayById(long replayId)
    {
        if (replayId > 0 && KavelWarManager.Ensure().battleLogs is { } logs
            && KavelWarManager.Records(logs).FirstOrDefault(r => r.GetLong("replayId") == replayId) is { } battle)
            Play(battle);
    }

    public void EventReplayWarBattle(DataObject battle)
    {
        if (isSendingRequest || !HasReplay(battle))
            return;
        if (Global.isEditMode)
        {
            WarPopup.RedNotice(Localization.Get("PopupEditLayout_Layout_Need_Finished"));
            return;
        }
        if (SFSConnector.Self is not { } connector)
            return;
        if (Global.isOnGameScreen)
            GameData.Instance?.Save(true, false);
        isSendingRequest = true;
        battleLog = battle;
        LoadingTransition.Instance?.FadeOut(false, false);
        var replayId = battle.GetLong("replayId").ToString(CultureInfo.InvariantCulture);
        Log.Info("war replay: loading replay " + replayId);
        connector.LoadWarReplayData(replayId, this, nameof(LoadReplayWarDataCallback), nameof(LoadReplayWarDataError));
    }

    public void LoadReplayWarDataCallback(DataObject? answer)
    {
        isSendingRequest = false;
        if (answer == null || battleLog == null)
        {
            LoadReplayWarDataError(ServerError.CLAN_WAR_REPLAY_INVALID);
            return;
        }
        StartCoroutine(ShowSandScreen(answer, battleLog));
    }

    public void LoadReplayWarDataError(int error)
    {
        isSendingRequest = false;
        Log.Warning("war replay: not played, error " + error);
        LoadingTransition.Instance?.FadeIn();
        WarPopup.RedNotice(ServerError.ToString(error));
    }

    private IEnumerator ShowSandScreen(DataObject answer, DataObject battle)
    {
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        var war = KavelWarManager.Ensure();
        var record = ReplayRecord(battle, Parse(answer.GetBytes("battleData")), AccountManager.clanId, AccountManager.clanName ?? "", war.matched_clan_name);
        FightScreen.playerReplayData = record;
        FightScreen.opponentClanId = (string?)record["opponentClanId"] ?? "";
        FightScreen.opponentClanName = (string?)record["opponentClanName"];
        FightScreen.opponentClanSymbol = record["userClanId"]?.GetValue<string>() == AccountManager.clanId ? war.matched_clan_symbol : AccountManager.clanSymbol;
        FightScreen.isFriendlyBattle = false;
        FightScreen.showReplayPrepareTime = false;
        FightScreen.isReplayAttackLog = battle.GetString("attacker") == AccountManager.userId;
        if (!ReplayAnswer.SetUp(answer, Parse))
        {
            LoadReplayWarDataError(ServerError.CLAN_WAR_REPLAY_INVALID);
            yield break;
        }
        FightScreen.isWarReplay = true;
        ReplayAnswer.EnterFightScreen();
    }

    /// <summary>
    /// The replay screen's record of a war battle: attacker and defender by name, each with the clan they fought
    /// for, and the army sent as the server kept it; war battles move no loot or trophies, so none are named.
    /// </summary>
    public static JsonObject ReplayRecord(DataObject battle, JsonObject? army, string ownClanId, string ownClanName, string enemyClanName)
    {
        var attackerClanId = battle.GetString("userClanId") ?? "";
        var attackerIsOwn = attackerClanId == ownClanId;
        var record = new JsonObject
        {
            ["username"] = battle.GetString("attackerName") ?? "",
            ["opponentName"] = battle.GetString("defenderName") ?? "",
            ["userClanId"] = attackerClanId,
            ["userClanName"] = attackerIsOwn ? ownClanName : enemyClanName,
            ["opponentClanName"] = attackerIsOwn ? enemyClanName : ownClanName,
            ["opponentClanId"] = attackerIsOwn ? "" : ownClanId,
            ["numStars"] = battle.GetInt("star"),
            ["percentDamage"] = battle.GetInt("percent"),
        };
        foreach (var key in ARMY_KEYS)
        {
            if (army?[key] is JsonArray list)
                record[key] = list.DeepClone();
        }
        return record;
    }

    /// <summary>What of the server's army record the replay shows.</summary>
    public static readonly string[] ARMY_KEYS = ["units", "unitLevel", "storageReplay"];

    private static JsonObject? Parse(byte[]? bytes) => JsonBytes.Object(bytes, "war replay: the base");
}
