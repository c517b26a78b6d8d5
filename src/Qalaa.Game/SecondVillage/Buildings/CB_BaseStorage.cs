using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The storage model of the second village; filled in with the second village.</summary>
public class CB_BaseStorage
{
    /// <summary>The second village's storages, each once.</summary>
    public static readonly List<TileObject> storages = [];

    public static void AddStorage(TileObject storage)
    {
        if (!storages.Contains(storage))
            storages.Add(storage);
    }

    /// <summary>Spreads the held amount over the storages of the type (water jug 3, gold chest 4).</summary>
    public void UpdateStorageCapacity(int type)
    {
    }

    public void ShowStoragesStatus(int type)
    {
    }

    public void HideStoragesStatus(int type)
    {
    }
}
