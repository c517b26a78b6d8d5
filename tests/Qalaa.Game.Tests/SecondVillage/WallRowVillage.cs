/*
 * Sets up the shared world for second-village wall row tests: static tables, a floor, the object
 * manager and a player with gold. Derived classes add their own hall level and saved data on top.
 * Disposal undoes the static state as well as the objects.
 */
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>A second village on a real floor with the built-in wall tables, its manager and a player holding 1,000 gold.</summary>
public abstract class WallRowVillage : SecondVillageTables
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the engine already exists when any
    /// constructor body creates objects.
    /// </summary>
    private readonly GameEngine engine = new();
    protected readonly Floor floor;
    protected readonly CB_ObjectManager manager;
    protected readonly HUDUser player;

    protected WallRowVillage()
    {
        // The reference tables are filled before the manager is created.
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuilderHallLevelReference.Init(BuiltInTable("CB_BuilderHallLevel"));
        floor = MapFixtures.NewFloor();
        manager = Manager();
        player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.cb_gold = 1000;
        player.cb_maxGoldCapacity = 10000;
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 1, DateTimeKind.Unspecified));
    }

    public override void Dispose()
    {
        // The manager is destroyed while the engine is still running; the base class cleans up
        // last.
        manager.Destroy();
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        engine.Shutdown();
        Floor.Instance = null;
        base.Dispose();
    }
}
