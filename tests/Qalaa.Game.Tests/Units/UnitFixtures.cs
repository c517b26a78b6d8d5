using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Units;

/// <summary>
/// A soldier kind that walks whatever route it is handed: its search answers at once in the path
/// finder's order (attack point, search end, remember question, target), and its arrival closes its
/// move record.
/// </summary>
public class RouteWalker : SoldierBaseObject
{
    public List<Vector3> route = [];
    public int searches;
    public int arrivals;
    public bool defending;
    public bool flier;

    /// <summary>The unit's walk throws, as a unit whose data broke would.</summary>
    public bool fails;

    public override void MoveToObject()
    {
        if (fails)
            throw new InvalidOperationException("a broken unit");
        base.MoveToObject();
    }

    public override bool IsDefendUnit() => defending;

    public override bool IsFlyUnit() => flier;

    public override void SearchPath()
    {
        searches++;
        if (route.Count == 0)
        {
            SetTarget(null);
            FinishSearch(false, -1, Vector3.Zero, Vector3.Zero, false);
            return;
        }
        movePath = [.. route];
        SetAttackPos(route[^1]);
        FinishSearch(false, -1, route[^1], route[^1], true);
        ShouldRememberPath();
        SetTarget(null);
    }

    public override void SetTarget(TileObject? tileObject)
    {
        if (movePath.Count == 0)
            return;
        StartRoute();
        UnitMoveEvent(false, -1);
    }

    public override void ReachDestination()
    {
        arrivals++;
        isReachDestination = true;
        UnitUpdateMoveEvent(false, -1);
        SetState(State.IDLE, spriteDirection);
    }
}

/// <summary>A headless battle floor with the unit tables, a fresh battle log and a unit manager.</summary>
public abstract class UnitTest : MapEngineTest
{
    protected UnitTest()
    {
        SoldierReference.Init(TestSupport.BuiltInTable(SoldierReference.TABLE_NAME));
        SoldierLevelReference.Init(TestSupport.BuiltInTable(SoldierLevelReference.TABLE_NAME));
        BattleEvent.Reset();
        FightScreen.isStartFight = false;
        UnitRandom.generator = new Random(7);
        Array.Clear(UnitTrainingManager.heroes);
        Array.Clear(UnitTrainingManager.heroesState);
        Floor.Instance = Floor;
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, Floor);
        Manager = new GameObject("SoldierManager").AddComponent<SoldierManager>();
        Manager.Init(Floor);
    }

    protected SoldierManager Manager { get; }

    public override void Dispose()
    {
        UnitRandom.generator = Random.Shared;
        BattleEvent.Reset();
        TileMap.tiles = null;
        base.Dispose();
    }

    /// <summary>The world centre of a floor tile.</summary>
    protected Vector3 At(int tileX, int tileY) => Floor.TileToWorld(tileX, tileY);

    /// <summary>A unit as its creator makes it: the pooled object, its view at the level, then the soldier kind.</summary>
    protected T Spawn<T>(int unitType, int level = 1, Vector3? pos = null) where T : SoldierBaseObject, new()
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        var view = unit.GetComponent<VornaCharacter>()!;
        view.Init(unitType, level);
        var soldier = unit.GameObject.AddComponent<T>();
        soldier.SetManager(Manager);
        if (pos is { } at)
            Manager.AddSoldierToList(soldier, at, unitType, level, false);
        return soldier;
    }

    /// <summary>A unit placed exactly at a point, outside any manager.</summary>
    protected RouteWalker Walker(int unitType, Vector3 at, int level = 1, params Vector3[] route)
    {
        var walker = Spawn<RouteWalker>(unitType, level);
        walker.Transform.Position = at;
        walker.route = [.. route];
        walker.Init(Vector3.Zero, unitType, level, walker.GetComponent<VornaCharacter>());
        return walker;
    }

    protected void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(dt);
    }

    protected static List<BattleEventRecord> Records(int unitId) => [.. BattleEvent.events.Where(e => e.unitId == unitId)];
}
