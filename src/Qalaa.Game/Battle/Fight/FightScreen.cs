using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The battle screen; a labelled stand-in until the battle is built.</summary>
public sealed class FightScreen : PlaceholderScreen
{
    /// <summary>World units per tile row on battle screens.</summary>
    public const float FLOOR_HEIGHT = 18f;

    /// <summary>The first troop has been deployed.</summary>
    public static bool isStartFight;

    /// <summary>The fight is a campaign level.</summary>
    public static bool isCampaign;

    /// <summary>The fight is a clan-war attack.</summary>
    public static bool isWar;

    /// <summary>A clan-war fight is being replayed.</summary>
    public static bool isWarReplay;
    /// <summary>The battle on screen is a replay.</summary>
    public static bool isReplay;

    /// <summary>A friendly battle: nothing is looted for real.</summary>
    public static bool isFriendlyBattle;

    /// <summary>The campaign level number of a campaign fight.</summary>
    public static int campType;

    /// <summary>The defender's amounts at the start of the fight.</summary>
    public static int opponentGold;
    public static int opponentWater;
    public static int opponentDarkWater;

    /// <summary>The lootable totals of a campaign or war fight.</summary>
    public static int campLootableGold;
    public static int campLootableWater;
    public static int campLootableDarkWater;

    /// <summary>What the attacker took from the defender's storages and town hall.</summary>
    public static int goldDeductFromDefender;
    public static int waterDeductFromDefender;
    public static int darkWaterDeductFromDefender;

    /// <summary>The attacker's loot multiplier, from the gap between the two town-hall levels.</summary>
    public static float multiplier = 1f;

    public static int defenderTownHallLevel = 1;

    /// <summary>The attacker has not deployed yet: the no-deploy border stays shown.</summary>
    public static bool isPrepareTime;

    /// <summary>Battles played, as the server counts them (LOAD "totalBattles").</summary>
    public static int numGamePlay;

    /// <summary>A troop has been released; from then the back key asks to surrender.</summary>
    public static bool isTroopReleased;

    /// <summary>The fight is the guided tutorial's campaign fight.</summary>
    public static bool inTutorial;

    /// <summary>The fight is against another player's village, whose id is <see cref="opponentId"/>.</summary>
    public static bool IsMultiplayBattle;

    public static string opponentId = "";

    /// <summary>How often the battle's status went out, and whether the last was a hard quit.</summary>
    public static int statusSends;
    public static bool lastStatusHardQuit;

    /// <summary>Sends the battle's status; a hard quit when the player left the battle.</summary>
    public static void SendBattleStatus(bool isHardQuit)
    {
        statusSends++;
        lastStatusHardQuit = isHardQuit;
    }

    protected override string Title => "Fight screen";

    protected override Color Backdrop => Color.FromHex("6B2A22");

    protected override void BuildArt()
    {
    }
}
