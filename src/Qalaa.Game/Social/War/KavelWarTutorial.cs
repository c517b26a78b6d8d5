namespace Qalaa.Game.Social.War;

/// <summary>The clan-war tutorial. For now only whether it runs.</summary>
public sealed class KavelWarTutorial
{
    public static bool isRunning;
}
