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

    /// <summary>
    /// The second village's gold and water capacities: the hall's and those of the gold chests and water jugs at their
    /// levels; a building in its first construction holds nothing yet.
    /// </summary>
    public static void RefreshCapacities()
    {
        if (Data.HUDUser.Instance is not { } player || Map.CB_ObjectManager.Instance is not { } manager || manager == null)
            return;
        int gold = 0, water = 0;
        foreach (var building in manager.tileObjects.OfType<CB_BaseBuilding>())
        {
            if (building.level < 1 || (building.IsInConstruction && !building.isUpgrading) || building.cb_buildingLevelRef is not { } row)
                continue;
            switch ((CB_BuildingType)building.objectType)
            {
                case CB_BuildingType.BUILDER_HALL:
                    gold += row.capacity;
                    water += row.capacity;
                    break;
                case CB_BuildingType.GOLD_CHEST:
                    gold += row.capacity;
                    break;
                case CB_BuildingType.WATER_JUG:
                    water += row.capacity;
                    break;
            }
        }
        player.CB_SetMaxGoldCapacity(gold);
        player.CB_SetMaxWaterCapacity(water);
        Game.UI.Framework.UIManager.Instance?.CB_UpdateMaxResourceUI(Data.HUDUser.UseResource.GOLD, false);
        Game.UI.Framework.UIManager.Instance?.CB_UpdateMaxResourceUI(Data.HUDUser.UseResource.WATER, false);
    }

    public void ShowStoragesStatus(int type)
    {
    }

    public void HideStoragesStatus(int type)
    {
    }
}
