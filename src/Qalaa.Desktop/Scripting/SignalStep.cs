namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Tells the other games of a run that this one reached a point (<c>signal WORD</c>): a file of that name in the
/// signal folder the games share (<c>--signals DIR</c>), which <see cref="UntilSignalStep"/> waits for.
/// </summary>
public sealed class SignalStep(string word) : ScriptStep
{
    public string Word { get; } = word;

    public override StepProgress Poll(ScriptContext context, Qalaa.Engine.InputFrame frame)
    {
        var folder = context.SignalFolder ?? throw new ScriptStepException("no signal folder: the game runs without --signals DIR");
        File.WriteAllText(Path.Combine(folder, Word), "");
        context.Output.WriteLine($"line {Line}: signal {Word}");
        return StepProgress.Done;
    }

    /// <summary>A word names a file, so it holds letters, digits, '-' and '_' only.</summary>
    public static bool IsWord(string word) => word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
