/*
 * Fights a scripted battle headless, saves its event log to bytes, loads them into a BattleReplay
 * on a new engine and compares how both end. Fight returns a Fought record with all that is
 * compared later, StartReplay loads the bytes, and Play steps engine and replay together until the
 * replay reports its end. Both runs share static state such as BattleEvent, FightScreen and
 * Director.Instance, so what is needed from the battle must be copied out before the record is
 * loaded. The constructor and Dispose reset that state around each test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Fight;

/// <summary>A battle fought headless, saved as its replay record, read back and played: it ends as it was fought.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    private const int TOWN_HALL_LEVEL = 1;
    /// <summary>
    /// Damage is measured against this: the blows give the first storage 300 + 800 = 1100, enough
    /// to destroy it, and the second only 450, so one falls whole and the other is looted in part.
    /// </summary>
    private const int STORAGE_HIT_POINTS = 1000;

    /// <summary>Two gold storages beside the defences: what each holds when the battle starts.</summary>
    private static readonly (int x, int y, int gold)[] storages = [(21, 21, 20_000), (23, 23, 30_000)];

    /// <summary>The attackers' blows on the buildings: battle second, object index, damage (the defences fall at their first).</summary>
    private static readonly (double at, int index, float damage)[] blows =
    [
        (4, 20, 300f), (5, 0, 10f), (6, 4, 10f), (7, 8, 10f), (8, 12, 10f), (9, 16, 10f), (10, 20, 800f),
        (11, 1, 10f), (12, 5, 10f), (13, 9, 10f), (14, 13, 10f), (15, 17, 10f), (16, 21, 450f),
    ];

    /// <summary>
    /// Heroes and trained units are static arrays. They are cleared in place, so no unit set by an
    /// earlier test joins this battle.
    /// </summary>
    public ReplayRoundTripTests()
    {
        Director.Instance = null;
        FightUIManager.storageReplay.Clear();
        Array.Clear(UnitTrainingManager.heroes);
        Array.Clear(UnitTrainingManager.heroesState);
        Array.Clear(UnitTrainingManager.fightUnits);
    }

    public void Dispose()
    {
        // Both random sources go back to the shared one, so a sequence set up for a battle here
        // does not carry over into later tests.
        UnitRandom.generator = Random.Shared;
        DefensiveBuilding.searchRandom = Random.Shared;
        Director.Instance = null;
        FightUIManager.storageReplay.Clear();
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        FightScreen.isPrepareTime = true;
        BattleReplay.playSpeed = 1f;
        BattleReplay.isBattleEnd = false;
        BattleEvent.ClearData();
        Floor.Instance = null;
        TileMap.tiles = null;
        Qalaa.Game.App.MyPoolManager.TemplateLoader = static _ => null;
    }

    [Fact]
    public void The_replay_of_a_recorded_battle_ends_with_the_same_fallen_units_and_every_defence_event_played()
    {
        // Without storages no blows are dealt and the outcome stays a blank one, so this test
        // compares only fallen units and defence events.
        var fought = Fight(withStorages: false);
        // Counted from the copy in the Fought record, because playing the replay empties the
        // static event lists.
        var attacks = fought.buildingEvents.Count(e => e.actionType == BattleEvent.BuildingAction.ATTACK);
        var stops = fought.buildingEvents.Count(e => e.actionType == BattleEvent.BuildingAction.STOP_ATTACK);
        Assert.NotEmpty(fought.fallen);

        var (replay, engine) = StartReplay(fought.record);
        // One counter for each village defence takes the place of the real buildings. Only the
        // totals are compared below, not which defence fired.
        var counted = Enumerable.Range(0, HeadlessBattle.Village.Length).Select(i => new GameObject("Seen" + i).AddComponent<CountingObject>()).ToList();
        replay.SetMapObjects(counted);
        Play(replay, engine, []);

        // Sets are compared, so the order in which units fell does not matter, only which ones
        // did.
        Assert.True(fought.fallen.SetEquals(Fallen(replay)),
            $"fallen in the battle {string.Join(",", fought.fallen.Order())}, in the replay {string.Join(",", Fallen(replay).Order())}, time {BattleEvent.battleTime}");
        Assert.Equal((attacks, stops), (counted.Sum(c => c.attacks), counted.Sum(c => c.stops)));
        // An empty list shows that the replay consumed each troop event and did not merely reach
        // its end time.
        Assert.Empty(BattleEvent.troopEvents);
    }

    [Fact]
    public void The_replay_ends_with_the_battles_destruction_stars_and_loot_and_its_defences_fire_at_the_puppets()
    {
        var fought = Fight(withStorages: true);
        // The blows must leave the village partly standing: at 0 or 100 percent the comparison of
        // destruction and stars below would prove much less.
        Assert.True(fought.outcome.percent is >= 50 and < 100, fought.outcome.ToString());
        Assert.True(fought.outcome.loot.Sum() > 0, "the battle took gold");
        // Two separate reckonings must agree: the loss summed over the storages and the total the
        // screen kept.
        Assert.Equal(fought.outcome.loot.Sum(), fought.lootedGold);

        var (replay, engine) = StartReplay(fought.record);
        // The result record keeps what the storages held, so the replay loots from the same amounts whatever they hold now.
        FightScreen.playerReplayData = new JsonObject { ["storageReplay"] = fought.storageReplay.DeepClone() };
        var screen = ReplayScreen();
        // The storages are placed empty, so loot equal to the battle's cannot come from what they
        // hold now.
        var village = PlaceVillage(screen, null, storedGold: 0);
        replay.SetMapObjects(village.objects);
        Play(replay, engine, village.defences);

        Assert.Equal(fought.outcome.destroyed, Result(screen, village.objects).destroyed);
        Assert.Equal((fought.outcome.percent, fought.outcome.stars), (screen.percentDamage, screen.numStars));
        Assert.Equal(fought.outcome.loot, Result(screen, village.objects).loot);
        Assert.True(fought.fallen.SetEquals(Fallen(replay)));
        // At least one defence with a rotating prefab must really have fired, which matching loot
        // and destruction alone would not show.
        Assert.Contains(village.defences, d => d.buildingPrefab is RotatingPrefab { shotsFired: > 0 });
        Assert.Empty(BattleEvent.buildingEvents);
    }

    /// <summary>
    /// Holds the destroyed object indexes joined by commas and one loot figure per storage. Record
    /// equality would compare the loot array by reference, so the tests compare the members one by
    /// one.
    /// </summary>
    private sealed record Outcome(string destroyed, int percent, int stars, int[] loot);

    /// <summary>
    /// The log and the storage amounts are held as copies, since their static sources are cleared,
    /// reloaded or played empty afterwards.
    /// </summary>
    private sealed record Fought(byte[] record, HashSet<int> fallen, Outcome outcome, int lootedGold, JsonArray storageReplay,
        List<BuildingEventData> buildingEvents);

    /// <summary>The headless battle, with the blows dealt when withStorages, recorded and saved.</summary>
    private static Fought Fight(bool withStorages)
    {
        var battle = new HeadlessBattle(11, 30);
        List<TileObject> objects = [];
        if (withStorages)
        {
            // The director is set before the storages are placed, so the battle's screen is
            // already the current one while they are set up.
            var director = new GameObject(nameof(Director)).AddComponent<Director>();
            director.Enabled = false;
            Director.Instance = director;
            director.CurrentScreen = battle.Screen;
            // Defences come first and storages after them, so a position in this list equals the
            // object index that the blows name.
            objects = [.. battle.Defences, .. PlaceStorages(Floor.Instance!, storedGold: -1)];
        }
        battle.Screen.SetState((int)Game.App.BaseScreen.State.STATE_READY);
        var next = 0;
        // The limit of 260 simulated seconds ends the loop even if the battle never stops by
        // itself.
        while (!battle.Screen.isStopBattle && battle.SimulatedSeconds < 260)
        {
            battle.Step();
            // Deals each blow in the first step at or after its second, and several in one step if
            // they are due together. The index next is kept between steps, so no blow lands twice.
            // The flag is tested first because without storages the object list is empty.
            for (; withStorages && next < blows.Length && FightScreen.isStartFight && FightScreen.GetPassTime() >= blows[next].at; next++)
                objects[blows[next].index].GetHit(blows[next].damage);
        }
        // Fails if the battle stopped before the last blow, at second 16, was dealt, as the
        // outcome would then rest on fewer blows than planned.
        Assert.Equal(withStorages ? blows.Length : 0, next);
        var fallen = FallenIds();
        var outcome = withStorages ? Result(battle.Screen, objects) : new Outcome("", 0, 0, []);
        var fought = new Fought(BattleEvent.Save(), fallen, outcome, battle.Screen.lootedGold, (JsonArray)FightUIManager.storageReplay.DeepClone(),
            [.. BattleEvent.buildingEvents]);
        // The fought battle's screen goes, with the result flow it started, so nothing of it runs on.
        EngineObject.DestroyImmediate(battle.Screen.GameObject);
        Director.Instance = null;
        return fought;
    }

    /// <summary>A new engine, as a new screen would be, with the record loaded into a replay player.</summary>
    private static (BattleReplay replay, GameEngine engine) StartReplay(byte[] record)
    {
        // The engine is made before the objects below, which are to live in it and not in the
        // fought battle's engine.
        var engine = new GameEngine();
        // The replay's figures come from pools of its own engine, not from the fought battle's.
        new GameObject("PoolManager").AddComponent<Qalaa.Game.App.MyPoolManager>();
        Qalaa.Game.App.MyPoolManager.Init();
        new GameObject("HUDRoot").AddComponent<HUDRoot>().Init();
        BattleEvent.LoadData(record);
        FightScreen.isReplay = true;
        var replay = new GameObject("Replay").AddComponent<BattleReplay>();
        replay.Init(null);
        // The whole record is already loaded, so the buffer is marked ready by hand.
        replay.isBufferReady = true;
        return (replay, engine);
    }

    /// <summary>
    /// Drives the replay in fixed frames. In each one the engine steps first, then the pass time is
    /// set, then the replay plays what is due, and the defences update last, so they act on what
    /// the replay has just changed.
    /// </summary>
    private static void Play(BattleReplay replay, GameEngine engine, IReadOnlyList<DefensiveBuilding> defences)
    {
        // One second beyond the recorded battle time leaves room for the replay to notice its end.
        // If it does not, the loop still stops and the assertion after it fails.
        for (var clock = 0.0; clock < BattleEvent.battleTime + 1.0 && !BattleReplay.isBattleEnd; clock += HeadlessBattle.FRAME)
        {
            engine.Step(HeadlessBattle.FRAME);
            FightScreen.passTime = (float)clock;
            replay.DoUpdate();
            foreach (var defence in defences)
                defence.DoUpdate((float)HeadlessBattle.FRAME);
        }
        Assert.True(BattleReplay.isBattleEnd);
    }

    /// <summary>
    /// Builds the screen that gathers the replay's destruction, stars and loot. Its UI manager and
    /// the director must be in place before the state changes to ready.
    /// </summary>
    private static FightScreen ReplayScreen()
    {
        var screen = new GameObject("ReplayScreen").AddComponent<FightScreen>();
        screen.uiManager = screen.GameObject.AddComponent<FightUIManager>();
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.Enabled = false;
        Director.Instance = director;
        director.CurrentScreen = screen;
        screen.SetState((int)Game.App.BaseScreen.State.STATE_READY);
        return screen;
    }

    /// <summary>The defended village again, as a replay loads it: the same defences on the same tiles, then the storages.</summary>
    private static (List<TileObject> objects, List<DefensiveBuilding> defences) PlaceVillage(FightScreen screen, SoldierManager? attackers, int storedGold)
    {
        // A floor must exist by now; Dispose sets it to null between tests.
        var floor = Floor.Instance!;
        var defences = HeadlessBattle.PlaceDefences(floor, screen, attackers);
        return ([.. defences, .. PlaceStorages(floor, storedGold)], defences);
    }

    /// <summary>The gold storages after the defences; a stored amount of -1 fills each with what the battle found in it.</summary>
    private static List<TileObject> PlaceStorages(Floor floor, int storedGold)
    {
        // Set to the table's total, 20,000 + 30,000 = 50,000, even when the storages themselves
        // are placed empty.
        FightScreen.opponentGold = storages.Sum(s => s.gold);
        var grid = new FloorMap();
        List<TileNode> targets = [];
        List<TileObject> placed = [];
        for (var i = 0; i < storages.Length; i++)
        {
            var (x, y, gold) = storages[i];
            var storage = new GameObject("GoldStorage").AddComponent<GoldStorage>();
            storage.type = TileObject.Type.GOLD_STORAGE;
            storage.level = 1;
            storage.floor = floor;
            storage.numTilesOneSideOccupied = 1;
            storage.startTile = new Tile(x, y);
            storage.uId = "gold" + i;
            storage.reference = new BuildingReference { type = storage.type, level = 1, hitPoints = STORAGE_HIT_POINTS, capacity = 100_000 };
            // Any negative amount selects the table's own gold; zero or more is stored as given in
            // both storages.
            storage.currentCapacity = storedGold < 0 ? gold : storedGold;
            // Indexes go on from the last defence. With twenty defences the storages get 20 and
            // 21, the indexes used in the blows.
            storage.SetIndex(HeadlessBattle.Village.Length + i);
            var walls = 1;
            // Setting a building up for the battle counts it toward the destruction on the screen.
            storage.GetTilesCloseToObject(grid, targets, 1f, TOWN_HALL_LEVEL, ref walls);
            placed.Add(storage);
        }
        return placed;
    }

    /// <summary>
    /// Loot is what each storage held at first less what can still be looted. The defences are
    /// skipped by count, so the list must hold them first.
    /// </summary>
    private static Outcome Result(FightScreen screen, IReadOnlyList<TileObject> objects) => new(
        string.Join(",", objects.Where(o => o.isKill).Select(o => o.objectIndex)),
        screen.percentDamage,
        screen.numStars,
        [.. objects.Skip(HeadlessBattle.Village.Length).Select(o => o.initCapacity - o.lootableCapacity)]);

    /// <summary>
    /// The position in the replay's unit list is taken as the unit's log id, which makes the set
    /// comparable with FallenIds. An empty slot, a puppet that compares equal to null and a dying
    /// one all count as fallen.
    /// </summary>
    private static HashSet<int> Fallen(BattleReplay replay) =>
        Enumerable.Range(0, replay.listBattleUnits.Count)
            .Where(i => replay.listBattleUnits[i] is not { } puppet || puppet == null || puppet.IsDie()).ToHashSet();

    /// <summary>The log ids of the units whose death the log records.</summary>
    private static HashSet<int> FallenIds()
    {
        // Reads the static log, so it must run after the battle and before a replay consumes the
        // events.
        var ids = new HashSet<int>();
        foreach (var e in BattleEvent.troopEvents)
            if (e.action == BattleEvent.TroopAction.DISAPEAR)
                ids.Add(e.unitId);
        return ids;
    }
}

/// <summary>A placed object that counts the shots a replay has it fire and stop.</summary>
public sealed class CountingObject : TileObject
{
    public int attacks;
    public int stops;

    /// <summary>
    /// Only counts the call. A shot without a target counts like any other.
    /// </summary>
    public override void StartAttackReplay(System.Numerics.Vector3 targetPos, Battle.Replay.BattleUnit? target) => attacks++;

    public override void StopAttackReplay() => stops++;
}
