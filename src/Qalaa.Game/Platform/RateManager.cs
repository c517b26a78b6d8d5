using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The rate-the-game prompts; filled in with the platform services.</summary>
public sealed class RateManager : Behaviour
{
}
