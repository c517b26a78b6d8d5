using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The second village's versus battle; a labelled stand-in until it is built.</summary>
public sealed class CB_FightScreen : PlaceholderScreen
{
    /// <summary>The attacker has not deployed yet.</summary>
    public static bool isPrepareTime;

    public static bool isReplay;

    public static bool isTroopReleased;

    /// <summary>The versus battle's id, which its progress and result name.</summary>
    public static long battleId;

    protected override string Title => "Second village fight";

    protected override Color Backdrop => Color.FromHex("5A2E5E");

    protected override void BuildArt()
    {
    }
}
