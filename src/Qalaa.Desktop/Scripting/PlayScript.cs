namespace Qalaa.Desktop.Scripting;

/// <summary>A parsed play script: the screen it starts on, if it names one, and its steps in order.</summary>
public sealed class PlayScript(string name, string? startScreen, IReadOnlyList<ScriptStep> steps)
{
    /// <summary>The file the script came from, or a name for one made from a string.</summary>
    public string Name { get; } = name;

    /// <summary>The screen of a leading <c>start NAME</c>; null plays the default start.</summary>
    public string? StartScreen { get; } = startScreen;

    public IReadOnlyList<ScriptStep> Steps { get; } = steps;
}
