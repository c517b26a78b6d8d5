using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>Another player's village; a labelled stand-in until visiting is built.</summary>
public sealed class ViewOtherScreen : PlaceholderScreen
{
    /// <summary>Another village is being scouted before an attack.</summary>
    public static bool isScout;

    /// <summary>The friendly-battle view of a clan mate's village.</summary>
    public static bool isFriendlyBattle;

    // The viewed player's numbers, filled when the viewed village loads; dark water -1 when the player has none.
    public static int userGold;
    public static int userWater;
    public static int userGem;
    public static int userDarkWater = -1;
    public static int userMaxGold;
    public static int userMaxWater;
    public static int userMaxDarkWater;
    public static int userLeagueLevel;

    /// <summary>The viewed player's name as chat text (escaped).</summary>
    public static string playerName = "";
    /// <summary>The id of the player whose village is shown.</summary>
    public static string playerId = "";

    /// <summary>The way home was asked for; a second ask waits for the switch.</summary>
    public static bool returnHomeClicked;

    /// <summary>The viewed player is in the viewer's clan; no clans are known yet.</summary>
    public static bool IsSameClan() => false;

    protected override string Title => "Other village";

    protected override Color Backdrop => Color.FromHex("4F5E2E");

    protected override void BuildArt()
    {
    }
}
