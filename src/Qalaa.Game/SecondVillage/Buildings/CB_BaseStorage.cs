using Qalaa.Engine;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The storages of the second village. For now their refreshes only count.</summary>
public class CB_BaseStorage : Behaviour
{
    public int capacityUpdates;
    public int statusShows;
    public int statusHides;

    public void UpdateStorageCapacity(int type) => capacityUpdates++;

    public void ShowStoragesStatus(int type) => statusShows++;

    public void HideStoragesStatus(int type) => statusHides++;
}
