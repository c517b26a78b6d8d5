using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.SecondVillage;

/// <summary>Another player's second village; a labelled stand-in until the second village is built.</summary>
public sealed class CB_ViewOtherScreen : PlaceholderScreen
{
    /// <summary>The viewed player's name as chat text (escaped).</summary>
    public static string playerName = "";

    public static string clanId = "";
    public static string clanName = "";

    /// <summary>The viewed player's clan flag, -1 for none.</summary>
    public static int clanSymbol = -1;

    public static void SetPlayerData(string aPlayerName, string aClanId, string aClanName, int aClanSymbol)
    {
        playerName = aPlayerName;
        clanId = aClanId;
        clanName = aClanName;
        clanSymbol = aClanSymbol;
    }

    protected override string Title => "Other second village";

    protected override Color Backdrop => Color.FromHex("3B3F6B");

    protected override void BuildArt()
    {
    }
}
