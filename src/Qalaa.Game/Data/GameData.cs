using Qalaa.Engine;

namespace Qalaa.Game.Data;

/// <summary>The save holder. For now only the full save that the profile record asks for.</summary>
public class GameData : Behaviour
{
    public static GameData? Instance { get; private set; }

    /// <summary>Full saves asked for; there is no connection to send them yet.</summary>
    public int requestedFullSaves;

    public void Save(bool clearNotification, bool shouldCache) => requestedFullSaves++;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
