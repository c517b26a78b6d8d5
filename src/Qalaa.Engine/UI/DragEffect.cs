namespace Qalaa.Engine.UI;

/// <summary>How dragged content behaves at its bounds.</summary>
public enum DragEffect
{
    /// <summary>Kept inside at once, no glide.</summary>
    None = 0,
    /// <summary>Glides on after release; kept inside at once.</summary>
    Momentum = 1,
    /// <summary>Glides on and may be pulled past the edge; springs back on release.</summary>
    MomentumAndSpring = 2,
}
