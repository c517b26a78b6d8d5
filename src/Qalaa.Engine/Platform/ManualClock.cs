namespace Qalaa.Engine;

/// <summary>A clock moved by hand; an engine stepped with one moves it by each frame's time.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
