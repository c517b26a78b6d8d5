using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Table texts for the second village's readers, and a clean slate of its tables and counts around each test.</summary>
public abstract class SecondVillageTables : IDisposable
{
    protected SecondVillageTables()
    {
        UseEmptyDataFolder();
        Clear();
    }

    public virtual void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>A header of the given width and the rows, each padded with empty cells to that width.</summary>
    protected static string Rows(int columns, params string[][] rows) =>
        Table([[.. Enumerable.Range(0, columns).Select(i => "c" + i)], .. rows.Select(r => r.Concat(Enumerable.Repeat("", columns - r.Length)).ToArray())]);

    /// <summary>A kinds row: type, asset, footprint, top level, category, ranges, speeds, damage and target, price.</summary>
    protected static string[] Kind(int type, int listType = 4, string damage = "SINGLE", string target = "GROUND", string speed1 = "1",
        string speed2 = "0", string maxLevel = "3", string inUse = "1", string gold = "100", string water = "0", string gem = "0") =>
        ["k", type.ToString(), "Asset" + type, "Kind " + type, "3", "3", "1", maxLevel, inUse, listType.ToString(), "", "9", "7.5",
            speed1, speed2, damage, target, "60", gold, water, "1", gem, "0"];

    protected static void Kinds(params string[][] rows) => CB_BuildingsReference.Init(Rows(23, rows));

    protected static void Hall(params (int Type, int L1, int L2, int L3)[] rows) =>
        CB_BuilderHallLevelReference.Init(Rows(5, [.. rows.Select(r => new[] { "h", r.Type.ToString(), r.L1.ToString(), r.L2.ToString(), r.L3.ToString() })]));

    /// <summary>The built-in kinds table and every buildings' level table the game reads at start.</summary>
    internal static void LoadBuiltInBuildings()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitResourceBuilding(BuiltInTable("CB_ResourcesBuildingLevel"));
        CB_BuildingsLevelReference.InitArmyBuilding(BuiltInTable("CB_ArmyBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(BuiltInTable("CB_ObstacleDecorationLevel"));
    }

    /// <summary>A second-village object manager on its own object, for the per-kind counts.</summary>
    internal static CB_ObjectManager Manager()
    {
        var holder = new GameObject("CB_ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(holder);
        return holder.AddComponent<CB_ObjectManager>();
    }

    protected static void Clear()
    {
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsLevelReference.obstaclesTree.Clear();
        CB_BuilderHallLevelReference.builderHallRefs.Clear();
        CB_BuilderHallLevelReference._builderHallLevelReferences.Clear();
        CB_BuilderHallLevelReference.builderHallRequirements.Clear();
        CB_BuilderHallLevelReference.totalBuildingByTownHallLevel = [[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0]];
        CB_UnitsReference.unitReferences.Clear();
        CB_UnitLevelReference.listUnitLevelReferences.Clear();
        CB_ObjectManager.Instance = null;
        CB_ObjectManager.LoadData(new JsonObject());
        CB_ObjectManager.numbObjects.Clear();
        CB_ObjectManager.cb_loadedData = [];
        CB_ObjectManager.cb_keptRecords = [];
        CB_ObjectManager.objectsData = null;
        CB_WallManager.Reset();
        HUDUser.Instance = null;
        // The own second village is what these tests show: a fight or a visit an earlier test left shown stops its clocks.
        Global.isOnCB_FightScreen = false;
        Global.isOnCB_ViewOtherScreen = false;
    }
}
