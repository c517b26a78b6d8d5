using Qalaa.Engine;

namespace Qalaa.Game.Data;

/// <summary>The save holder. For now only the full save that the profile record asks for.</summary>
public class GameData : Behaviour
{
    public static GameData? Instance { get; private set; }

    /// <summary>Full saves asked for; there is no connection to send them yet.</summary>
    public int requestedFullSaves;

    /// <summary>The player's state changed since the last save.</summary>
    public static bool shouldSave = true;

    /// <summary>Incremental saves asked for.</summary>
    public int requestedChangeSaves;

    public void Save(bool clearNotification, bool shouldCache) => requestedFullSaves++;

    public void SaveChangesOnly(bool clearNotification, bool shouldCache) => requestedChangeSaves++;

    /// <summary>Marks the state changed, so that the next save check sends it.</summary>
    public static void EnableSaveGame() => shouldSave = true;

    public static void DisableSaveGame() => shouldSave = false;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
