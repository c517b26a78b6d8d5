using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The rate-the-game prompts; filled in with the platform services.</summary>
public sealed class RateManager : Behaviour
{
    /// <summary>The scene's rating object, when there is one.</summary>
    public static RateManager? Instance { get; private set; }

    /// <summary>The desktop has no store page to rate on: nothing is shown.</summary>
    public void ShowRatePopup()
    {
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
