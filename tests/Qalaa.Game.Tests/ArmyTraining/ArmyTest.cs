using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>A village screen whose army hooks reach an army model, with the built-in troop and army tables and a barracks registry.</summary>
public abstract class ArmyTest : VillageTest
{
    protected ArmyTest()
    {
        ArmyBuildingReference.Init(BuiltInTable("ArmyBuildings"));
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SoldierLevelReference.Init(BuiltInTable("UnitLevels"));
        SpellReference.Init(BuiltInTable("Spells"));
        SpellLevelReference.Init(BuiltInTable("SpellLevels"));
        ResetArmy();
        Army = new GameObject("Army").AddComponent<UnitTrainingManager>();
        Screen.army = Army;
        Registry = new GameObject("Barracks").AddComponent<BarrackManager>();
        Registry.Init();
    }

    protected UnitTrainingManager Army { get; }

    protected BarrackManager Registry { get; }

    public override void Dispose()
    {
        ArmyTrainingManager.Instance?.Destroy();
        ResetArmy();
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        SpellReference.Init("");
        SpellLevelReference.Init("");
        base.Dispose();
    }

    /// <summary>A built camp of the level, registered with the army.</summary>
    protected ArmyCamp Camp(int level, int x, int y)
    {
        var camp = PlaceArmyBuilding<ArmyCamp>(T.ARMY_CAMP, level, x, y);
        Army.AddArmyCamp(camp);
        return camp;
    }

    /// <summary>A built barrack of the kind and level, registered with the army and the registry.</summary>
    protected BaseBarrack Barrack(int level, int x, int y, bool dark = false)
    {
        BaseBarrack barrack = dark ? PlaceArmyBuilding<DarkBarrack>(T.DARK_BARRACK, level, x, y) : PlaceArmyBuilding<Barrack>(T.BARRACK, level, x, y);
        UnitTrainingManager.AddBarrack(barrack);
        Registry.AddBarrack(barrack);
        return barrack;
    }

    /// <summary>An army building on the grid with its row and footprint, as the village load makes it.</summary>
    protected TObject PlaceArmyBuilding<TObject>(T kind, int level, int x, int y) where TObject : Qalaa.Game.Village.Objects.TileObject, new()
    {
        var obj = Make<TObject>(kind, level);
        obj.listType = BuildingReference.ListType.ARMY;
        obj.reference = BuildingReference.Get(kind, level);
        obj.numTilesOneSideOccupied = obj.reference!.numTileOneSide;
        Manager.tileObjects.Add(obj);
        Manager.IncreaseBuildingNum((int)kind);
        Assert.True(obj.SetStartTile(new Qalaa.Game.Village.Map.Tile(x, y)));
        obj.SnapToWorld(true);
        return obj;
    }

    /// <summary>A training manager started from a "Train" section, or from none.</summary>
    protected ArmyTrainingManager Training(JsonObject? section = null)
    {
        ArmyTrainingManager.LoadData(section);
        var manager = new GameObject("Training").AddComponent<ArmyTrainingManager>();
        manager.Init();
        return manager;
    }

    protected static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();

    private static void ResetArmy()
    {
        UnitTrainingManager.dataLoaded = false;
        UnitTrainingManager.ClearData();
        UnitTrainingManager.dataLoaded = false;
        UnitTrainingManager.listBarracks.Clear();
        UnitTrainingManager.PrepareUnitAfterFight();
        ArmyTrainingManager.trainData = null;
    }
}
