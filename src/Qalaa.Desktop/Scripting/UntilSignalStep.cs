namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for another game of the run to give a signal (<c>until-signal WORD [SECONDS]</c>); see <see cref="SignalStep"/>.</summary>
public sealed class UntilSignalStep(string word, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Word { get; } = word;

    protected override bool IsReached(ScriptContext context)
        => File.Exists(Path.Combine(context.SignalFolder ?? throw new ScriptStepException("no signal folder: the game runs without --signals DIR"), Word));

    protected override string Waiting(ScriptContext context) => $"no signal {Word} came";
}
