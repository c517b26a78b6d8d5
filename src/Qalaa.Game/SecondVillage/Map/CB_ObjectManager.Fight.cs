using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.SecondVillage.Map;

// The opponent's second village built for a versus battle and written into the battle's grid.
public partial class CB_ObjectManager
{
    /// <summary>Builds the opponent's section in saved order; the defender's hall level is its hall's, or 1 without one.</summary>
    public void CB_LoadFightData(Floor? aFloor, JsonObject j, out int defenderHallLevel)
    {
        defenderHallLevel = CB_WallRow.DefenderHallLevel(j);
        RunToEnd(CB_LoadFightDataOverFrames(aFloor, j, Timeout.InfiniteTimeSpan));
    }

    /// <summary>Builds the opponent's section as <see cref="CB_LoadFightData"/> does, for about <paramref name="budget"/> a frame.</summary>
    public System.Collections.IEnumerator CB_LoadFightDataOverFrames(Floor? aFloor, JsonObject j, TimeSpan budget)
    {
        InitNumbObjects();
        CB_WallManager.Reset();
        CB_WallManager.Load(j["wallReferences"] as JsonArray);
        isFightScreen = true;
        floor = aFloor;
        var records = j["bds"] as JsonArray ?? [];
        totalObject = records.Count;
        var adding = AddOverFrames([.. records.Select(record => record as JsonObject)], budget, (record, i) =>
        {
            Add(record, TileObject.State.PLACED, go, false, i);
            if (tileObjects.Count > 0)
                tileObjects[^1].SetIndex(tileObjects.Count - 1);
        });
        while (adding.MoveNext())
            yield return null;
        borderTilesHolder = trans.Find("BorderTilesHolder");
        LoadBorderMaterial();
        CalculateSurroundBlocks();
    }

    /// <summary>Every object writes itself into the battle's grid; second-village walls never join into longer counts, so this answers at least 1.</summary>
    public int CB_CloneToFloorMap(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderHallLevel)
    {
        var connected = 1;
        var result = 1;
        foreach (var obj in tileObjects)
        {
            obj.GetTilesCloseToObject(floorMap, targets, multiplier, defenderHallLevel, ref connected);
            result = Math.Max(result, connected);
        }
        return result;
    }
}
