using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Lets the game run for a time on its own clock (<c>wait SECONDS</c>) or a number of frames (<c>frames N</c>).</summary>
public sealed class WaitStep : ScriptStep
{
    private double? started;
    private int framesRun;

    private WaitStep(double seconds, int frames)
    {
        Seconds = seconds;
        Frames = frames;
    }

    public double Seconds { get; }

    public int Frames { get; }

    public static WaitStep ForSeconds(double seconds) => new(seconds, 0);

    public static WaitStep ForFrames(int frames) => new(0, frames);

    public override void Reset()
    {
        started = null;
        framesRun = 0;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (Frames > 0)
            return framesRun++ < Frames ? StepProgress.Running : StepProgress.Done;
        started ??= context.Now;
        return context.Now - started.Value < Seconds ? StepProgress.Running : StepProgress.Done;
    }
}
