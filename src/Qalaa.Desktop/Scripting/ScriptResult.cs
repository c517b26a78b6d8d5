namespace Qalaa.Desktop.Scripting;

/// <summary>How a play ended: passed (line 0), or the step that failed or was left unfinished, and why.</summary>
public sealed record ScriptResult(int Line, string Text, string Why)
{
    public const int FAILED_EXIT_CODE = 3;

    public static ScriptResult Passed { get; } = new(0, "", "");

    public bool Succeeded => Line == 0 && Why.Length == 0;

    public int ExitCode => Succeeded ? 0 : FAILED_EXIT_CODE;

    internal static ScriptResult Stopped(ScriptStep? step)
        => new(step?.Line ?? -1, step?.Text ?? "", "the game stopped before the script's end");

    public override string ToString() => Succeeded ? "passed" : $"line {Line}: {Text}: {Why}";
}
