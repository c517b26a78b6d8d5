namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits until the server stored a save of the village built after the step began (<c>until-saved [SECONDS]</c>),
/// bringing the save schedule's next check forward, so a script ends once what it did is kept rather than after a
/// fixed wait for the schedule.
/// </summary>
public sealed class UntilSavedStep(double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    /// <summary>Twice the schedule's 30 seconds: a check the village refused (its screen not yet shown) has a second turn.</summary>
    public const double DefaultSeconds = 60;

    private long? builtBefore;
    private bool broughtForward;

    public override void Reset()
    {
        base.Reset();
        builtBefore = null;
        broughtForward = false;
    }

    protected override bool IsReached(ScriptContext context)
    {
        builtBefore ??= context.Game.StateSaves.Built;
        // Tried each frame until a schedule runs: the village may still be opening.
        if (!broughtForward)
            broughtForward = context.Game.BringSaveForward();
        return context.Game.StateSaves.Stored > builtBefore;
    }

    protected override string Waiting(ScriptContext context)
    {
        var (built, stored) = context.Game.StateSaves;
        return broughtForward
            ? $"no save built after the step began was stored ({built - builtBefore} built since, the last stored was number {stored}, the step waited for one after {builtBefore})"
            : "no save schedule ran, and no save built after the step began was stored";
    }
}
