namespace Qalaa.Flow.Harness;

/// <summary>A table of cases played in a window on a virtual screen: skipped, saying why, where the machine has none (<see cref="WindowTools"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>The cases also move the window's mouse, as a player's hand does.</summary>
    public bool Hand { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowTools.SkipReason(Hand);
        set => base.Skip = value;
    }
}
