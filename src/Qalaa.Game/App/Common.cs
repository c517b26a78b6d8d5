namespace Qalaa.Game.App;

/// <summary>The first scene's second object kept for the life of the process.</summary>
public sealed class Common : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
