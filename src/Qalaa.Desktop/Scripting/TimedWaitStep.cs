using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for a condition of the game, failing once its time has run out.</summary>
public abstract class TimedWaitStep(double timeoutSeconds) : ScriptStep
{
    public const double DefaultTimeout = 30;

    private double? started;
    private long wallStarted;

    public double TimeoutSeconds { get; } = timeoutSeconds;

    public override void Reset()
    {
        started = null;
        wallStarted = 0;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (started is null)
        {
            started = context.Now;
            wallStarted = Stopwatch.GetTimestamp();
        }
        if (IsReached(context))
            return StepProgress.Done;
        // A headless run's clock outpaces the wall; the server answers on the wall's. Both must run out.
        if (context.Now - started.Value >= TimeoutSeconds && Stopwatch.GetElapsedTime(wallStarted).TotalSeconds >= TimeoutSeconds)
            throw new ScriptStepException($"{Waiting(context)} after {TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
        return StepProgress.Running;
    }

    protected abstract bool IsReached(ScriptContext context);

    /// <summary>What still holds when the time runs out.</summary>
    protected abstract string Waiting(ScriptContext context);
}
