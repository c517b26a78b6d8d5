namespace Qalaa.Engine;

/// <summary>A wait checked once a frame until <see cref="KeepWaiting"/> turns false.</summary>
public abstract class CustomYield
{
    public abstract bool KeepWaiting { get; }
}
