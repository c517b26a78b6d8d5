/*
 * Maps screen names to the actions that build them. The table fills itself the first time Names or
 * TryShow is used, and filling it builds nothing: an action runs only when TryShow finds its name.
 * Program relies on this, checking the requested name before any engine exists and showing the
 * screen once one does.
 */
using Qalaa.Desktop.Preview;
using Qalaa.Game.App;
using Qalaa.Game.App.Dev;

namespace Qalaa.Desktop;

/// <summary>First screens by name, chosen with --screen or a script's start; each builds its objects in the running engine.</summary>
public static class ScreenRegistry
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Grid" does not find "grid".
    /// </summary>
    private static readonly Dictionary<string, Action> screens = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names
    {
        get
        {
            RegisterAll();
            return screens.Keys.Order(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Registering a name again replaces its earlier action.
    /// </summary>
    public static void Register(string name, Action build) => screens[name] = build;

    public static bool TryShow(string name)
    {
        RegisterAll();
        if (!screens.TryGetValue(name, out var build))
            return false;
        build();
        return true;
    }

    /// <summary>The game's own screens and the developer ones; once.</summary>
    private static void RegisterAll()
    {
        // A filled table is left as it is, so repeated calls cost only this check.
        if (screens.Count > 0)
            return;
        foreach (var name in GameBoot.ScreenNames)
            Register(name, () => GameBoot.Start(Qalaa.Engine.GameEngine.Current, name));
        Register(GridPreview.Name, GridPreview.Build);
        Register("ui-demo", () => UiDemoScreen.Build());
        Register("hud-demo", () => HudDemoScreen.Build());
        Register("visuals-demo", () => VisualsDemoScreen.Build());
        Register("select-demo", () => SelectDemoScreen.Build());
        Register(UnitsDemoScreen.NAME, () => UnitsDemoScreen.Build());
        Register(FightDemoScreen.NAME, () => FightDemoScreen.Build());
        Register(AnimationsDemoScreen.NAME, () => AnimationsDemoScreen.Build());
        Register(AnimationsDemoScreen.EFFECTS_NAME, () => AnimationsDemoScreen.Build(effects: true));
        Register(AnimationsDemoScreen.CROWD_NAME, () => AnimationsDemoScreen.BuildCrowd(200, 40));
        Register(SecondVillageInfoDemo.INFO_NAME, () => SecondVillageInfoDemo.Build(upgrade: false));
        Register(SecondVillageInfoDemo.UPGRADE_NAME, () => SecondVillageInfoDemo.Build(upgrade: true));
    }
}
