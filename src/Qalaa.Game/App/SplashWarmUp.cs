namespace Qalaa.Game.App;

/// <summary>
/// The first scene's frames before its director loads the game scene have nothing to do: they read, one
/// a frame, what the game scene's frame and the splash's frame would read first, so that those two make
/// their objects from parsed templates, a read template table and read language texts.
/// </summary>
public sealed class SplashWarmUp : Behaviour
{
    /// <summary>The splash's loading object, as its screen's template folder names it.</summary>
    public const string LOADING_TEMPLATE_PATH = "Prefabs/Screens/SplashScreen/" + SplashScreen.LOADING_TEMPLATE;

    private static readonly Action[] steps =
    [
        static () => UITemplates.Load(ScreenDim.TemplateName),
        static () =>
        {
            UITemplates.Load(LOADING_TEMPLATE_PATH);
            if (PrefabReference.listPrefab.Count == 0)
                PrefabReference.Init();
        },
        // The language texts of the device's choice, as the splash would read them when none are read yet.
        static () =>
        {
            if (!Localization.isActive || string.IsNullOrEmpty(Localization.currentLanguage))
                Localization.Init();
        },
    ];

    private int frame;

    /// <summary>Steps taken so far.</summary>
    public int Done { get; private set; }

    protected override void Update()
    {
        // The scene's own first frame is long enough already: the steps start with the next.
        if (frame++ == 0)
            return;
        if (Done < steps.Length)
            steps[Done++]();
        else
            Enabled = false;
    }
}
