using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

// The defender's village built for a battle and written into the battle's grid and target list.
public partial class ObjectManager
{
    private const string CONVERTED_KEY = "converted";

    /// <summary>
    /// Builds the defender's village from its "Objects" container, in saved order. An older container is
    /// converted in place, except in a replay of a container already converted; a replay marks it converted.
    /// </summary>
    public void LoadFightData(Floor? aFloor, JsonObject j, out int defenderTownHallLevel)
    {
        var load = LoadFightDataOverFrames(aFloor, j, int.MaxValue);
        while (load.MoveNext())
        {
        }
        defenderTownHallLevel = DefenderTownHallLevel;
    }

    /// <summary>The defender's town hall level the last fight load found; 1 without a town hall.</summary>
    public int DefenderTownHallLevel { get; private set; } = 1;

    /// <summary>
    /// Builds the defender's village as <see cref="LoadFightData"/> does, <paramref name="perFrame"/> objects a frame
    /// (a count, not a time, so that a slow machine takes the same frames); the village counts as built once the
    /// last record is in, and <see cref="DefenderTownHallLevel"/> holds then.
    /// </summary>
    public System.Collections.IEnumerator LoadFightDataOverFrames(Floor? aFloor, JsonObject j, int perFrame)
    {
        InitNumbObjects();
        WallManager.Reset();
        WallManager.Load(j["wallReferences"] as JsonArray);
        isFightScreen = true;
        floor = aFloor;
        DefenderTownHallLevel = 1;
        loadCount = 0;
        BaseResourceBuilding.resourceBuildings.Clear();
        if (j.ContainsKey("ver"))
        {
            var records = j["bds"] as JsonArray ?? [];
            totalObject = records.Count;
            for (var i = 0; i < records.Count; i++)
            {
                if (i > 0 && i % perFrame == 0)
                    yield return null;
                if (records[i] is JsonObject record)
                    AddFightObject(record, i);
                else
                    Log.Warning($"ObjectManager: entry {i} of the defender's village is not a record");
            }
        }
        else
        {
            totalObject = (int)(Utils.JsonNumber(j["nTiles"]) ?? 0);
            var converted = j[CONVERTED_KEY] is JsonValue flag && flag.TryGetValue<bool>(out var isConverted) && isConverted;
            for (var i = 0; i < totalObject; i++)
            {
                if (i > 0 && i % perFrame == 0)
                    yield return null;
                if (j[OLD_TILE_KEY + i] is not JsonObject record)
                {
                    Log.Warning($"ObjectManager: the defender's older village has no entry {OLD_TILE_KEY}{i}");
                    continue;
                }
                if (!(FightScreen.isReplay && converted))
                    ConvertOldRecord(record);
                AddFightObject(record, i);
            }
            if (FightScreen.isReplay && !j.ContainsKey(CONVERTED_KEY))
                j[CONVERTED_KEY] = true;
        }
        StartAfterLoad();
        borderTilesHolder = trans.Find("BorderTilesHolder");
        LoadBorderMaterial();
        CalculateSurroundBlocks();
        isVillageBuilt = true;
    }

    private void AddFightObject(JsonObject record, int index)
    {
        Add(record, TileObject.State.PLACED, go, false, index);
        if (tileObjects.Count > 0 && tileObjects[^1] is { type: TileObject.Type.TOWN_HALL } hall)
            DefenderTownHallLevel = hall.level;
    }

    /// <summary>Every object in list order marks the grid and adds its targets; answers the largest wall connection count.</summary>
    public int CloneToFloorMap(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderTownHallLevel) =>
        CloneToFloorMap(floorMap, targets, multiplier, defenderTownHallLevel, null);

    /// <summary>As above, and the fight screen's lootable totals become the sum of what each object offers.</summary>
    public int CloneToFloorMap(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderTownHallLevel, FightScreen? fightScreen)
    {
        if (fightScreen is not null)
            fightScreen.lootableGold = fightScreen.lootableWater = fightScreen.lootableDarkWater = 0;
        // Each battle records its own storages' amounts; a replay reads them, never adds to them.
        if (!FightScreen.isReplay)
            FightUIManager.storageReplay.Clear();
        var numConnectedWalls = 1;
        var result = 1;
        foreach (var obj in tileObjects)
        {
            obj.GetTilesCloseToObject(floorMap, targets, multiplier, defenderTownHallLevel, ref numConnectedWalls);
            result = Math.Max(result, numConnectedWalls);
            if (fightScreen is null)
                continue;
            fightScreen.lootableGold += obj.GetLootableGoldAmount(defenderTownHallLevel, multiplier);
            fightScreen.lootableWater += obj.GetLootableWaterAmount(defenderTownHallLevel, multiplier);
            fightScreen.lootableDarkWater += obj.GetLootableDarkWaterAmount(defenderTownHallLevel, multiplier);
        }
        return result;
    }

    /// <summary>Half the village is down: the hidden teslas show themselves.</summary>
    public void ShowHiddenTesla()
    {
        foreach (var obj in tileObjects.ToArray())
            obj.ShowHiddenTelsa();
    }

    /// <summary>The battle is over: every object ends its battle; one that leaves the list is not skipped past.</summary>
    public void EndFightSection()
    {
        for (var i = 0; i < tileObjects.Count; i++)
        {
            if (tileObjects[i].BattleEnd(false))
                i--;
        }
    }

    /// <summary>Whether another unit may still leave a grave.</summary>
    public bool IsMaxGrave() => graveCount >= GameConstants.MAX_GRAVES;
}
