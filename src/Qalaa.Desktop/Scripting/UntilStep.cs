using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for the director's current screen to be the named one (<c>until SCREEN [SECONDS]</c>).</summary>
public sealed class UntilStep(string screen, double timeoutSeconds) : ScriptStep
{
    public const double DefaultTimeout = 30;

    private double? started;
    private Stopwatch? watch;

    public string Screen { get; } = screen;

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
        var current = context.Game.CurrentScreen;
        if (string.Equals(current, Screen, StringComparison.OrdinalIgnoreCase))
            return StepProgress.Done;
        // A headless run's clock outpaces the wall; the server answers on the wall's. Both must run out.
        if (context.Now - started.Value >= TimeoutSeconds && watch.Elapsed.TotalSeconds >= TimeoutSeconds)
            throw new ScriptStepException($"the screen is still {current ?? "not shown"} after {TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
        return StepProgress.Running;
    }
}
