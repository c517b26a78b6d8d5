namespace Qalaa.Engine;

/// <summary>A monotonic clock in seconds; keeps running while the game is paused.</summary>
public interface IClock
{
    double Seconds { get; }
}
