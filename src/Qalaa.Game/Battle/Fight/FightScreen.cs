using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The battle screen; a labelled stand-in until the battle is built.</summary>
public sealed class FightScreen : PlaceholderScreen
{
    /// <summary>The fight is a campaign level.</summary>
    public static bool isCampaign;

    /// <summary>The fight is a clan-war attack.</summary>
    public static bool isWar;

    /// <summary>A clan-war fight is being replayed.</summary>
    public static bool isWarReplay;
    /// <summary>The battle on screen is a replay.</summary>
    public static bool isReplay;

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
