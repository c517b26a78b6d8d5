using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.App;

/// <summary>The screen director. For now only the tests of which screen is shown.</summary>
public class Director : Behaviour
{
    public const int SPLASH = 0;
    public const int GAME = 1;
    public const int FIGHT = 2;
    public const int CB_GAME = 4;
    public const int CB_FIGHT = 5;

    public static Director? Instance { get; private set; }

    public int currentScreenId = SPLASH;

    /// <summary>The screen shown; none before the first one is built.</summary>
    public BaseScreen? CurrentScreen { get; internal set; }

    public bool IsSplashScreen() => currentScreenId == SPLASH;

    public bool IsGameScreen() => currentScreenId == GAME;

    public bool IsFightScreen() => currentScreenId == FIGHT;

    public bool IsCBGameScreen() => currentScreenId == CB_GAME;

    public bool IsCBFightScreen() => currentScreenId == CB_FIGHT;

    public bool IsViewOther() => Global.isViewingOther || Global.isOnCB_ViewOtherScreen;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
