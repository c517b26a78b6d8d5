using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>The touch input of the village map. For now only the current-controller registration.</summary>
public class TouchController : Behaviour
{
    /// <summary>The current touch controller, or none.</summary>
    public static TouchController? Instance { get; private set; }

    /// <summary>Forgets the current controller so that a new one can register.</summary>
    public static void ResetInstance() => Instance = null;

    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }
}
