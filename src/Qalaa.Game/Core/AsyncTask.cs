namespace Qalaa.Game.Core;

/// <summary>A component whose object survives scene loads.</summary>
public sealed class AsyncTask : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
