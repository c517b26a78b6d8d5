using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>The story interpreter. For now whether a chapter runs, and the object that takes its hooks by name.</summary>
public sealed class ChapterManager : Behaviour
{
    /// <summary>The interpreter in the scene; none while no story runs.</summary>
    public static ChapterManager? Instance;

    /// <summary>A story chapter runs.</summary>
    public static bool IsRunning;

    public static bool IsWinMultiplayBattle;

    public static bool IsShowRatePopup;

    /// <summary>Sends a hook by name to the interpreter; one it does not wait for is ignored.</summary>
    public static void SendHook(string hookName, object? argument)
    {
        if (Instance != null)
            Instance.SendMessage(hookName, argument);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
