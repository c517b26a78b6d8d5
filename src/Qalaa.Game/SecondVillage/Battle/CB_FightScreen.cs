using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The second village's versus battle. Who the opponent is comes as class-level state, set before the switch; the
/// screen builds the opponent's second village, gives 60 s of preparation on the device's real-time clock, then
/// 180 s of fight, hands the end to the HUD's result screen and returns home by reloading the player's own state.
/// </summary>
public sealed partial class CB_FightScreen : BaseScreen
{
    /// <summary>World units per tile of the versus troops' stand and attack distances.</summary>
    public const int FLOOR_HEIGHT = 18;

    public static JsonObject? opponentData;
    public static string? opponentName;
    public static string? opponentClanName;
    public static int opponentClanSymbol;
    public static int opponentLevel;
    public static string opponentId = "";
    public static string opponentClanId = "";

    /// <summary>The battle clock: seconds of the preparation, then seconds of the fight.</summary>
    public static float passTime;
    public static bool isStartFight;
    public static int revengeMatchIndex = -1;
    public static bool isHiddenTeslaShow;
    public static bool isNextBattle;
    public static int attackerTrophy;
    public static int defenderTrophy;
    public static bool isSentSaveBattle;

    /// <summary>At least one troop has been deployed.</summary>
    public static bool isTroopReleased;

    /// <summary>The versus battle's id, which its progress and result name.</summary>
    public static long battleId;

    /// <summary>The attacker has not deployed yet.</summary>
    public static bool isPrepareTime = true;

    public static bool isReplay;

    /// <summary>Sets up the next versus battle from the server's answer; the device computes no trophies.</summary>
    public static void SetOpponent(JsonObject? defenderData, string aOpponentId, string? aOpponentName, int aOpponentLevel, string aOpponentClanId,
        string? aOpponentClanName, int aOpponentClanSymbol, int aOpponentTrophy, int[]? aBattleTrophies, long aBattleId, bool aIsWar,
        bool aIsFriendlyBattle)
    {
        BattleReplay.playSpeed = 1;
        passTime = 0f;
        opponentData = defenderData;
        opponentId = aOpponentId ?? "";
        opponentLevel = aOpponentLevel;
        opponentName = aOpponentName;
        opponentClanId = aOpponentClanId ?? "";
        opponentClanName = aOpponentClanName;
        opponentClanSymbol = aOpponentClanSymbol;
        isSentSaveBattle = false;
        ServerBattleRequest.Init();
        BattleEvent.ClearData();
        battleId = aBattleId;
    }

    /// <summary>Clears the shared battle state for the next battle.</summary>
    public static void ResetStaticVars()
    {
        opponentData = null;
        opponentName = opponentClanName = null;
        opponentId = opponentClanId = "";
        opponentLevel = opponentClanSymbol = attackerTrophy = defenderTrophy = 0;
        passTime = 0f;
        battleId = 0;
        revengeMatchIndex = -1;
        isHiddenTeslaShow = isTroopReleased = isSentSaveBattle = false;
        isPrepareTime = true;
        CB_UnitTrainingManager.ResetStaticVars();
        CB_FightUIManager.storageReplay = [];
        if (CB_FightUIManager.Instance is { } hud && hud != null)
            hud.finishSaveData = false;
    }
}
