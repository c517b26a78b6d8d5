using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the resource storages.</summary>
public class BaseStorage : BuildingAnimation
{
    /// <summary>The storages of the village.</summary>
    public static List<TileObject> storages = [];

    /// <summary>The village's town hall, set by the town hall's set-up.</summary>
    public static TownHall? townHall;
    public int capacityUpdates;
    public int statusShows;
    public int statusHides;

    /// <summary>Spreads the held amount of the storage type's resource over its storages.</summary>
    public void UpdateStorageCapacity(int type) => capacityUpdates++;

    public void ShowStoragesStatus(int type) => statusShows++;

    public void HideStoragesStatus(int type) => statusHides++;
}
