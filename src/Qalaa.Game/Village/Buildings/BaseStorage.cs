using Qalaa.Engine;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The storages of the shown village. For now their refreshes only count.</summary>
public class BaseStorage : Behaviour
{
    public int capacityUpdates;
    public int statusShows;
    public int statusHides;

    /// <summary>Spreads the held amount of the storage type's resource over its storages.</summary>
    public void UpdateStorageCapacity(int type) => capacityUpdates++;

    public void ShowStoragesStatus(int type) => statusShows++;

    public void HideStoragesStatus(int type) => statusHides++;
}
