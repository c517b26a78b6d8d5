using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for a condition of the game, failing once its time has run out.</summary>
public abstract class TimedWaitStep(double timeoutSeconds) : ScriptStep
{
    public const double DefaultTimeout = 30;

    private double? started;
    private Stopwatch? watch;

    public double TimeoutSeconds { get; } = timeoutSeconds;

    public override void Reset()
    {
        started = null;
        watch = null;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        started ??= context.Now;
        watch ??= Stopwatch.StartNew();
        if (IsReached(context))
            return StepProgress.Done;
        // A headless run's clock outpaces the wall; the server answers on the wall's. Both must run out.
        if (context.Now - started.Value >= TimeoutSeconds && watch.Elapsed.TotalSeconds >= TimeoutSeconds)
            throw new ScriptStepException($"{Waiting(context)} after {TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
        return StepProgress.Running;
    }

    protected abstract bool IsReached(ScriptContext context);

    /// <summary>What still holds when the time runs out.</summary>
    protected abstract string Waiting(ScriptContext context);
}
