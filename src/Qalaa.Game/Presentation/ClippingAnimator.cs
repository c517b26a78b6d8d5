using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>Keeps a clipped sprite's top-right clip corner equal to its own while enabled (the quicksand sinking).</summary>
public sealed class ClippingAnimator : Behaviour
{
    public Vector2 clipTopRight = new(1f, 0f);
}
