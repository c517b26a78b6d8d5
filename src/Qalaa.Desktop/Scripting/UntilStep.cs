namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for the director's current screen to be the named one (<c>until SCREEN [SECONDS]</c>).</summary>
public sealed class UntilStep(string screen, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Screen { get; } = screen;

    protected override bool IsReached(ScriptContext context) =>
        string.Equals(context.Game.CurrentScreen, Screen, StringComparison.OrdinalIgnoreCase);

    protected override string Waiting(ScriptContext context) => $"the screen is still {context.Game.CurrentScreen ?? "not shown"}";
}
