using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The battle screen. Who the opponent is and what kind of battle it is are class-level state, set by
/// the caller before the switch; the screen runs the battle clock, keeps the score and decides the end.
/// </summary>
public sealed partial class FightScreen : BaseScreen
{
    /// <summary>World units per tile of range.</summary>
    public const float FLOOR_HEIGHT = 18f;

    /// <summary>The fight clock runs (scouting is over).</summary>
    public static bool isStartFight;

    public static bool isCampaign;
    public static bool isWar;
    public static bool isFriendlyBattle;
    public static bool isRevenge;

    /// <summary>A clan-war fight is being replayed.</summary>
    public static bool isWarReplay;

    /// <summary>The battle on screen is a replay.</summary>
    public static bool isReplay;
    public static bool isReplayReady;
    public static bool isReplayAttackLog;
    public static bool isFriendlyBattleReplay;
    public static bool showReplayPrepareTime;
    public static bool isNewReplay = true;

    /// <summary>A battle screen was already shown in this chain of battles: the scouting music goes on.</summary>
    public static bool isNextBattle;
    public static bool isSentSaveBattle;
    public static bool isHiddenTeslaShow;

    /// <summary>The campaign level number of a campaign fight; 1 in every other live battle.</summary>
    public static int campType;

    /// <summary>The defender's amounts at the start of the fight.</summary>
    public static int opponentGold;
    public static int opponentWater;
    public static int opponentDarkWater;

    /// <summary>The lootable totals of a campaign fight.</summary>
    public static int campLootableGold;
    public static int campLootableWater;
    public static int campLootableDarkWater;

    /// <summary>What the attacker took from the defender's storages and town hall.</summary>
    public static int goldDeductFromDefender;
    public static int waterDeductFromDefender;
    public static int darkWaterDeductFromDefender;

    public static int warBonusGold;
    public static int warBonusWater;
    public static int warBonusOil;

    /// <summary>The attacker's loot multiplier, from the gap between the two town-hall levels.</summary>
    public static float multiplier = 1f;

    public static int defenderTownHallLevel = 1;

    /// <summary>Still scouting: the no-deploy border stays shown.</summary>
    public static bool isPrepareTime = true;

    /// <summary>Battles played, as the server counts them (LOAD "totalBattles").</summary>
    public static int numGamePlay;

    /// <summary>A troop has been released; from then the back key asks to surrender.</summary>
    public static bool isTroopReleased;

    /// <summary>The fight is the guided tutorial's campaign fight.</summary>
    public static bool inTutorial;

    /// <summary>A fight against another player's village is on screen (not campaign, not replay).</summary>
    public static bool IsMultiplayBattle;

    /// <summary>Seconds in the current phase (scouting, then fight), in play-speed seconds.</summary>
    public static float passTime;
    public static float recentTimePaused;

    public static JsonObject? opponentData;
    public static string opponentId = "";
    public static string? opponentName;
    public static string? opponentClanName;
    public static int opponentLevel;
    public static int opponentClanSymbol;
    public static string opponentClanId = "";
    public static int attackerTrophy;
    public static int defenderTrophy;

    /// <summary>Trophies for 1, 2 and 3 stars and for a loss, as the server sent them.</summary>
    public static int[] battleTrophies = new int[4];
    public static string battleId = "";
    public static readonly List<string> loadedOpponents = [];
    public static int revengeMatchIndex = -1;
    public static string revengeOpponentId = "";
    public static long warTimeId;
    public static int saveFightLoadErrorCode;
    public static byte[]? replayEventData;
    public static JsonObject? playersData;
    public static JsonObject? playerReplayData;
    public static JsonObject? battleData;
    public static JsonObject? replayBuildingData;

    /// <summary>The battle clock: seconds of the current phase.</summary>
    public static float GetPassTime() => passTime;

    /// <summary>The opponents met since start-up, so a search can skip them.</summary>
    public static string GetLoadedOpponents() => string.Join(",", loadedOpponents);

    public static void SetWarBonusForResultScreen(int gold, int water, int oil)
    {
        warBonusGold = gold;
        warBonusWater = water;
        warBonusOil = oil;
    }

    /// <summary>Sets up the next live battle; the screen made by the switch reads it.</summary>
    public static void SetOpponent(JsonObject? defenderData, string aOpponentId, string? aOpponentName, int aOpponentLevel,
        string aOpponentClanId, string? aOpponentClanName, int aOpponentClanSymbol, int aOpponentTrophy, int aOpponentGold,
        int aOpponentWater, int aOpponentDarkWater, bool aIsCampaign, int aCampGold, int aCampWater, int aCampDarkWater,
        int aCampType, JsonObject? clanUnits, int[]? aBattleTrophies, string aBattleId, bool aIsWar, bool aIsFriendlyBattle)
    {
        isCampaign = aIsCampaign;
        isWar = aIsWar;
        isFriendlyBattle = aIsFriendlyBattle;
        isReplay = false;
        BattleReplay.playSpeed = 1;
        passTime = 0f;
        recentTimePaused = 0f;
        opponentData = defenderData;
        opponentId = aOpponentId ?? "";
        if (isRevenge)
            revengeOpponentId = opponentId;
        opponentName = aOpponentName;
        opponentLevel = aOpponentLevel;
        opponentClanId = aOpponentClanId ?? "";
        opponentClanName = aOpponentClanName;
        opponentClanSymbol = aOpponentClanSymbol;
        defenderTrophy = aOpponentTrophy;
        attackerTrophy = HUDUser.Instance?.GetTrophies() ?? 0;
        opponentGold = aOpponentGold;
        opponentWater = aOpponentWater;
        opponentDarkWater = aOpponentDarkWater;
        campLootableGold = aCampGold;
        campLootableWater = aCampWater;
        campLootableDarkWater = aCampDarkWater;
        campType = aCampType;
        battleTrophies = aBattleTrophies is { Length: >= 4 } table ? [.. table[..4]] : new int[4];
        isSentSaveBattle = false;
        ServerBattleRequest.Init();
        // The castle on this map is the defender's: its troops come out to defend. The player's own
        // castle comes back with the village on the way home.
        ClanCastle.ResetStaticVars();
        if (clanUnits is not null)
            ClanCastle.LoadData(clanUnits, true);
        BattleEvent.ClearData();
        if (opponentId.Length > 0)
            loadedOpponents.Add(opponentId);
        battleId = aBattleId ?? "";
    }

    /// <summary>Restores the class-level defaults; kept values survive a chain of battles.</summary>
    public static void ResetStaticVars()
    {
        isCampaign = isWar = isFriendlyBattle = false;
        isReplay = isReplayReady = isWarReplay = isFriendlyBattleReplay = false;
        isPrepareTime = true;
        isTroopReleased = false;
        isSentSaveBattle = false;
        isHiddenTeslaShow = false;
        passTime = recentTimePaused = 0f;
        opponentData = null;
        opponentId = "";
        opponentName = opponentClanName = null;
        opponentLevel = opponentClanSymbol = 0;
        opponentClanId = "";
        attackerTrophy = defenderTrophy = 0;
        battleId = "";
        loadedOpponents.Clear();
        campType = 0;
        campLootableGold = campLootableWater = campLootableDarkWater = 0;
        opponentGold = opponentWater = opponentDarkWater = 0;
        SetWarBonusForResultScreen(0, 0, 0);
        goldDeductFromDefender = waterDeductFromDefender = darkWaterDeductFromDefender = 0;
        revengeMatchIndex = -1;
        warTimeId = 0;
        numGamePlay = 0;
        playersData = playerReplayData = battleData = replayBuildingData = null;
        replayEventData = null;
        FightUIManager.hasDarkWater = false;
        FightUIManager.userHasDarkWater = false;
    }
}
