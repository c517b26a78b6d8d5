namespace Qalaa.Game.Social.War;

/// <summary>The clan-war entry and exit tutorial. For now only whether it runs.</summary>
public sealed class KavelWarInOutTutorial
{
    public static bool isRunning;
}
