namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's storages: the player's gold and water spread over the gold chests or water jugs and the
/// hall, each container showing how full it is.
/// </summary>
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
        if (type is not ((int)CB_BuildingType.GOLD_CHEST or (int)CB_BuildingType.WATER_JUG)
            || Data.HUDUser.Instance is not { } player || Map.CB_ObjectManager.Instance is not { } manager || manager == null)
            return;
        var gold = type == (int)CB_BuildingType.GOLD_CHEST;
        // Taken from the placed objects each time, so a storage discarded or still being placed never takes a share.
        var containers = manager.tileObjects.OfType<CB_BaseBuilding>()
            .Where(b => b.objectType == type && b.level >= 1 && !(b.IsInConstruction && !b.isUpgrading) && !b.isNewBuilding && b.cb_buildingLevelRef != null)
            .ToList();
        var hall = manager.tileObjects.OfType<CB_CarpenterHall>().FirstOrDefault(h => h.cb_buildingLevelRef != null);
        if (hall != null)
            containers.Add(hall);
        var amounts = Spread(gold ? player.CB_GetGold() : player.CB_GetWater(), containers.Select(c => c.cb_buildingLevelRef!.capacity).ToList());
        for (var i = 0; i < containers.Count; i++)
        {
            var container = containers[i];
            if (container is CB_CarpenterHall carpenterHall)
            {
                if (gold)
                    carpenterHall.currentGoldCap = amounts[i];
                else
                    carpenterHall.currentWaterCap = amounts[i];
                continue;
            }
            container.currentCapacity = amounts[i];
            container.lootableCapacity = amounts[i];
            container.SetLevelResource(FillLevel(amounts[i], container.cb_buildingLevelRef!.capacity));
        }
        // Each spread shows or takes down the full signs, including on storages still in their first construction.
        foreach (var storage in Storages(type))
            ShowStatus(storage);
    }

    /// <summary>
    /// Spreads an amount over containers in order: one too small for an even share is filled and leaves, the rest
    /// share evenly and the division's remainder goes to the last ones, never above what they hold.
    /// </summary>
    public static int[] Spread(int total, IReadOnlyList<int> capacities)
    {
        var amounts = new int[capacities.Count];
        var open = Enumerable.Range(0, capacities.Count).ToList();
        while (open.Count > 0 && total > 0)
        {
            var share = total / open.Count;
            var remainder = total % open.Count;
            var small = open.FirstOrDefault(i => capacities[i] < share, -1);
            if (small >= 0)
            {
                amounts[small] = Math.Max(capacities[small], 0);
                total -= amounts[small];
                open.Remove(small);
                continue;
            }
            foreach (var i in open)
                amounts[i] = share;
            // The remainder goes from the last container back, only where it fits, so none shows more than it holds.
            for (var k = open.Count - 1; k >= 0 && remainder > 0; k--)
            {
                var room = Math.Min(remainder, capacities[open[k]] - share);
                amounts[open[k]] += room;
                remainder -= room;
            }
            break;
        }
        return amounts;
    }

    /// <summary>The fill picture 0..5 of a container: 0 when empty, then one step per fifth, 5 from 80 % up.</summary>
    public static int FillLevel(int amount, int capacity)
    {
        if (capacity <= 0 || amount <= 0)
            return 0;
        var percent = amount * 100.0 / capacity;
        return percent < 20 ? 1 : percent < 40 ? 2 : percent < 60 ? 3 : percent < 80 ? 4 : 5;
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
        CB_BaseResourceBuilding.CheckCollectResourceButton(Data.HUDUser.UseResource.GOLD);
        CB_BaseResourceBuilding.CheckCollectResourceButton(Data.HUDUser.UseResource.WATER);
        Game.UI.Framework.UIManager.Instance?.CB_UpdateMaxResourceUI(Data.HUDUser.UseResource.GOLD, false);
        Game.UI.Framework.UIManager.Instance?.CB_UpdateMaxResourceUI(Data.HUDUser.UseResource.WATER, false);
        if (Game.App.Director.Instance?.CurrentScreen?.cb_baseStorage is { } spread)
        {
            spread.UpdateStorageCapacity((int)CB_BuildingType.GOLD_CHEST);
            spread.UpdateStorageCapacity((int)CB_BuildingType.WATER_JUG);
        }
    }

    /// <summary>The "Full" sign over each storage of the type, while the player holds as much of its resource as fits.</summary>
    public void ShowStoragesStatus(int type)
    {
        foreach (var storage in Storages(type))
            ShowStatus(storage);
    }

    public void HideStoragesStatus(int type)
    {
        foreach (var storage in Storages(type))
            ShowStatus(storage);
    }

    /// <summary>The sign shows on a built storage of the player's own village whose resource is at its capacity.</summary>
    public static void ShowStatus(CB_BaseBuilding storage)
    {
        var full = Data.HUDUser.Instance is { } player && player.CB_IsMaxResource(ResourceOf(storage.objectType));
        if (!full || !Core.Global.isOnCB_GameScreen || storage.level < 1 || storage.IsInConstruction || storage.isDestroyed)
        {
            if (signs.TryGetValue(storage, out var shown) && shown != null)
                shown.Hide();
            return;
        }
        if (Sign(storage) is not { } sign)
            return;
        sign.SetText(Game.UI.Framework.Localization.Get("TextFull"));
        sign.Show();
    }

    /// <summary>Takes the sign of a storage that goes off the map.</summary>
    public static void RemoveStatusImage(CB_BaseBuilding storage)
    {
        if (!signs.Remove(storage, out var sign) || sign == null)
            return;
        sign.RemoveButton();
        Game.App.MyPoolManager.Despawn(sign.Transform, 0f);
    }

    private static readonly Dictionary<CB_BaseBuilding, Game.UI.Framework.HUDButton> signs = [];

    /// <summary>The sign's offset from the storage's top tile.</summary>
    public static readonly System.Numerics.Vector3 statusPos = new(0f, 0f, 25f);

    private static Data.HUDUser.UseResource ResourceOf(int type) =>
        type == (int)CB_BuildingType.GOLD_CHEST ? Data.HUDUser.UseResource.GOLD : Data.HUDUser.UseResource.WATER;

    private static IEnumerable<CB_BaseBuilding> Storages(int type) =>
        Map.CB_ObjectManager.Instance is { } manager && manager != null
            ? manager.tileObjects.OfType<CB_BaseBuilding>().Where(b => b.objectType == type && b != null).ToList()
            : [];

    private static Game.UI.Framework.HUDButton? Sign(CB_BaseBuilding storage)
    {
        if (signs.TryGetValue(storage, out var made) && made != null)
            return made;
        if (Village.Objects.OverheadWidgets.StatusSign(storage, statusPos) is not { } sign)
            return null;
        signs[storage] = sign;
        return sign;
    }
}
