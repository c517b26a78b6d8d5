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

    protected override string Title => "Fight screen";

    protected override Color Backdrop => Color.FromHex("6B2A22");

    protected override void BuildArt()
    {
    }
}
