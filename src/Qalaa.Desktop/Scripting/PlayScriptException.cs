namespace Qalaa.Desktop.Scripting;

/// <summary>A script with lines that cannot be played; each problem names its line.</summary>
public sealed class PlayScriptException(string script, IReadOnlyList<string> problems)
    : Exception($"{script}: {string.Join(Environment.NewLine, problems)}")
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
