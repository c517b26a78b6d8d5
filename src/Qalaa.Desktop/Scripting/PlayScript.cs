namespace Qalaa.Desktop.Scripting;

/// <summary>A parsed play script: the screen it starts on, if it names one, and its steps in order.</summary>
public sealed class PlayScript(string name, string? startScreen, IReadOnlyList<ScriptStep> steps, string? startVillage = null)
{
    /// <summary>The file the script came from, or a name for one made from a string.</summary>
    public string Name { get; } = name;

    /// <summary>The screen of a leading <c>start NAME</c>; null plays the default start.</summary>
    public string? StartScreen { get; } = startScreen;

    public IReadOnlyList<ScriptStep> Steps { get; } = steps;

    /// <summary>The village of a leading <c>start village FILE</c>, as JSON: a new player starts from it. Null keeps the game's own.</summary>
    public string? StartVillage { get; } = startVillage;

    /// <summary>Before the game starts: the local server hands new players this script's village, or its own when the script names none.</summary>
    public void ApplyStartVillage() => Qalaa.Server.Village.StarterVillage.UseTemplate(StartVillage);
}
