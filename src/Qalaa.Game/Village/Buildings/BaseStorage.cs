using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The base of the resource storages. The player's amount of a resource is one number; every time
/// it changes it is spread over the storages of its kind and the town hall, each up to its own
/// capacity, so the art shows where it is kept. Each screen also has one instance of its own, off
/// the grid, that runs the spreads.
/// </summary>
public partial class BaseStorage : BuildingAnimation
{
    public const int DEFAULT_MAX_LOOTABLE = 198000;

    /// <summary>The storages of the current screen, in the order they registered.</summary>
    public static List<TileObject> storages = [];

    /// <summary>The town hall of the current screen, set when it finishes its set-up.</summary>
    public static TownHall? townHall;

    public int MAX_LOOTABLE = DEFAULT_MAX_LOOTABLE;
    public R resourceType = R.GOLD;
    public int campaignLootableValue;

    // The spread in progress.
    public List<TileObject> checkStorages = [];
    public int totalResource;
    public int numStorage;
    public int maxCapacity;

    /// <summary>Calls of the spreads and the full markers, which the player-state tests read.</summary>
    public int capacityUpdates;
    public int statusShows;
    public int statusHides;

    /// <summary>Spreads the player's amount of the storage type's resource at home or while viewing a village.</summary>
    public void UpdateStorageCapacity(int type)
    {
        capacityUpdates++;
        if (HUDUser.Instance is not { } player)
            return;
        checkStorages = OfType(type);
        var resource = ResourceOf(type);
        switch (resource)
        {
            case R.GOLD or R.WATER:
                if (ObjectManager.Instance?.townHall is { } hall && hall != null)
                    checkStorages.Add(hall);
                totalResource = player.GetResource(resource);
                break;
            case R.DARK_WATER:
                totalResource = player.GetDarkWater();
                if (townHall is { } darkHall && darkHall != null)
                {
                    var inHall = Math.Min(totalResource, darkHall.GetResourceCapacity(R.DARK_WATER));
                    darkHall.UpdateStorage(R.DARK_WATER, Math.Max(inHall, 0), false);
                    totalResource = Math.Max(totalResource - inHall, 0);
                }
                break;
            default:
                return;
        }
        numStorage = checkStorages.Count;
        DoUpdateStorage(resource, false);
    }

    /// <summary>The spread of the defender's amounts at the start of a fight.</summary>
    public void UpdateStorageCapacityForFight(int type)
    {
        if (FightScreen.isReplay)
            return;
        checkStorages = OfType(type);
        var campaignOrWar = FillStep.IsCampaignOrWar();
        var hall = ObjectManager.Instance?.townHall;
        if (!campaignOrWar && hall != null)
            checkStorages.Add(hall);
        var resource = ResourceOf(type);
        switch (resource)
        {
            case R.DARK_WATER:
                totalResource = campaignOrWar ? FightScreen.campLootableDarkWater : FightScreen.opponentDarkWater;
                break;
            case R.WATER:
                totalResource = campaignOrWar ? HallTakesFirst(R.WATER, FightScreen.campLootableWater, true) : FightScreen.opponentWater;
                break;
            case R.GOLD:
                totalResource = campaignOrWar ? HallTakesFirst(R.GOLD, FightScreen.campLootableGold, FightScreen.campType != 2) : FightScreen.opponentGold;
                break;
            default:
                return;
        }
        numStorage = checkStorages.Count;
        DoUpdateStorage(resource, true);
    }

    /// <summary>
    /// Gives each entry an equal share; an entry too small for its share is filled and left out of
    /// the next pass. The remainder of the division goes to the entries with room, from the last.
    /// </summary>
    public void DoUpdateStorage(R resource, bool isFightScreen)
    {
        var campaignOrWar = isFightScreen && FillStep.IsCampaignOrWar();
        while (checkStorages.Count > 0)
        {
            numStorage = checkStorages.Count;
            if (totalResource < 1)
            {
                foreach (var entry in checkStorages)
                    Assign(entry, resource, 0, isFightScreen, campaignOrWar);
                return;
            }
            var share = totalResource / numStorage;
            var rest = totalResource % numStorage;
            var tooSmall = checkStorages.FirstOrDefault(e => CapacityOf(e, resource) < share);
            if (tooSmall is not null)
            {
                maxCapacity = CapacityOf(tooSmall, resource);
                Assign(tooSmall, resource, maxCapacity, isFightScreen, campaignOrWar);
                totalResource -= maxCapacity;
                checkStorages.Remove(tooSmall);
                continue;
            }
            var amounts = checkStorages.Select(_ => share).ToArray();
            for (var i = amounts.Length - 1; i >= 0 && rest > 0; i--)
            {
                var extra = Math.Min(rest, CapacityOf(checkStorages[i], resource) - amounts[i]);
                amounts[i] += extra;
                rest -= extra;
            }
            for (var i = 0; i < amounts.Length; i++)
                Assign(checkStorages[i], resource, amounts[i], isFightScreen, campaignOrWar);
            return;
        }
    }

    /// <summary>Shows the fill step of one entry from what it holds; the town hall shows none.</summary>
    public static void UpdateStorageImage(TileObject entry)
    {
        if (entry is not BaseStorage storage || storage.child == null || storage.reference is not { } row)
            return;
        var percent = storage.currentCapacity * 100f / row.capacity;
        if (FillStep.OnFightScreen() && storage.lootableCapacity > 0)
            percent = storage.lootableCapacity * 100f / row.capacity;
        storage.SetLevelResource(FillStep.From(percent));
    }

    public void ShowStoragesStatus(int type)
    {
        statusShows++;
        foreach (var storage in OfType(type))
            storage.ShowStatus();
    }

    public void HideStoragesStatus(int type)
    {
        statusHides++;
        foreach (var storage in OfType(type))
            storage.HideStatus();
    }

    public static R ResourceOf(int type) => (TileObject.Type)type switch
    {
        Type.GOLD_STORAGE => R.GOLD,
        Type.ELIXIR_STORAGE => R.WATER,
        Type.DARK_ELIXIR_STORAGE => R.DARK_WATER,
        _ => R.GEM,
    };

    private static int CapacityOf(TileObject entry, R resource) =>
        entry is TownHall hall ? hall.GetResourceCapacity(resource) : entry.reference?.capacity ?? 0;

    private static void Assign(TileObject entry, R resource, int amount, bool isFightScreen, bool campaignOrWar)
    {
        if (entry is TownHall hall)
        {
            hall.UpdateStorage(resource, amount, isFightScreen);
            return;
        }
        entry.currentCapacity = amount;
        if (campaignOrWar)
            entry.lootableCapacity = amount;
        UpdateStorageImage(entry);
    }

    private static List<TileObject> OfType(int type) =>
        [.. storages.Where(s => s != null && (int)s.type == type)];

    // In a campaign or war fight the hall takes its part of the lootable amount before the storages: the fight's own
    // hall, not the last one set up anywhere (a pooled one or the home village's), which no troop can reach.
    private static int HallTakesFirst(R resource, int lootable, bool hallTakes)
    {
        var hall = ObjectManager.Instance?.townHall;
        var capacity = hall != null ? hall.GetResourceCapacity(resource) : 0;
        if (hallTakes && hall != null)
            hall.UpdateStorage(resource, Math.Min(lootable, capacity), true);
        return Math.Max(lootable - capacity, 0);
    }
}
