using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Kicked for playing too long: the alert whose button restarts the game.</summary>
    private static void ShowTakeBreak() => Log.Warning("kicked out for playing too long");

    /// <summary>A start-up load the server refused for a reason the flow has no road for.</summary>
    private static void ShowLoadFailed(int error) => Log.Warning("the start-up LOAD was refused with code " + error);

    /// <summary>The splash's loading label shows while the village is under attack.</summary>
    private static void ShowSplashLabel()
    {
    }

    private static void ShowSplashText(string text)
    {
        if (Director.Instance is { } director && director.IsSplashScreen())
            Log.Info(text);
    }
}
