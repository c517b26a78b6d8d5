/*
 * Checks that objects made before they are needed are the ones later used, and that using them
 * allocates no extra memory. Most tests run or prepare a feature once, then use it again and
 * compare bytes, instances or waiting counts. Allocated does the measuring around a single action.
 * SoldierKindsAhead keeps its waiting objects in static state, so Dispose clears it before the
 * fixture is taken down.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using SpellType = Qalaa.Game.Data.SpellReference.Type;

namespace Qalaa.Game.Tests.Units;

/// <summary>What the drops, the heroes' abilities, the spells and the villagers use once the fight has made it ahead.</summary>
public sealed class DropsAheadTests : BattleFixture
{
    /// <summary>
    /// The hero skill table is static and is loaded before a test deploys a hero.
    /// </summary>
    public DropsAheadTests() => HeroSkillReference.Init(TestSupport.BuiltInTable(HeroSkillReference.TABLE_NAME));

    public override void Dispose()
    {
        SoldierKindsAhead.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Counts the bytes of the calling thread only, so the path finder's workers do not blur the
    /// figure. The delegate is made by the caller before counting starts and is not included.
    /// </summary>
    private static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void TheHerosNeighbourTilesAreSetInPlaceAroundHisTileAtEachUse()
    {
        PrepareBattle();
        var king = Deploy(UnitBaseObject.BARBARIAN_KING, 40, 40);
        var hero = king.GetComponent<SoldierHero>()!;
        var kept = hero.tiles.ToArray();
        // An unmeasured first call, so that anything made only on first use stays out of the count
        // below.
        hero.SetSpawnTile();

        Assert.Equal(0, Allocated(hero.SetSpawnTile));
        Assert.Equal(kept, hero.tiles);
        var centre = finder.GetTileFromPos(king.Transform.Position);
        for (var k = 0; k < 8; k++)
        {
            // Each entry is the hero's tile plus a fixed offset: a centre of (40, 40) and an
            // offset of (1, 0) would give (41, 40). The same index in walkTiles holds 1 if that
            // tile can be walked on, otherwise 0.
            var (dx, dy) = SoldierHero.neighbours[k];
            Assert.Equal((centre.xPos + dx, centre.yPos + dy), (hero.tiles[k].xPos, hero.tiles[k].yPos));
            Assert.Equal(finder.IsTileWalkable(hero.tiles[k]) ? 1 : 0, hero.walkTiles[k]);
        }
    }

    [Fact]
    public void ACastTakesAStrikeMadeAheadWithRoomOnTheManager()
    {
        Manager.MakeSpellRoom(2);
        Assert.Equal(2, SoldierKindsAhead.Waiting(typeof(SpellStrike)));

        var strike = Manager.AddOtherSpell((int)SpellType.RAGE, BattleEvent.SpellIndex((int)SpellType.RAGE), 1, new Tile(40, 40), 3, 0, 0.3f);

        // Two strikes were waiting and the cast took one, which must be the component found on the
        // manager.
        Assert.Equal(1, SoldierKindsAhead.Waiting(typeof(SpellStrike)));
        Assert.Same(strike, Manager.GetComponent<SpellStrike>());
        Assert.Equal((int)SpellType.RAGE, strike.spellType);
    }

    [Fact]
    public void ACastIsLoggedInARecordMadeAheadWithTheCastsPlace()
    {
        // A rehearsal: one event is logged, then the log is emptied and a single record made
        // ahead, so the measured call has a record waiting.
        BattleEvent.Reset();
        BattleEvent.MakeRecordsAhead(1);
        BattleEvent.SpellEvent(0, At(40, 40), 5);
        BattleEvent.Reset();
        BattleEvent.MakeRecordsAhead(1);

        Assert.Equal(0, Allocated(() => BattleEvent.SpellEvent(2, At(30, 30), 7)));
        var record = Assert.Single(BattleEvent.spellEvents);
        Assert.Equal((2, At(30, 30), 7), (record.spellIndex, record.addPos, record.duration));
    }

    [Theory]
    [InlineData("MW2_SpellRage")]
    [InlineData("01_MW2_SpellRage")]
    public void AnAreaEndsUnderItsNameWithThePrefixJoinedOnce(string name)
    {
        var ended = SpellEffect.DespawnName(name);

        // The prefix goes in front even of a name that already starts with 01_. The second call
        // must return the same string object, so the joined name is kept between calls.
        Assert.Equal(SpellEffect.DESPAWN_PREFIX + name, ended);
        Assert.Same(ended, SpellEffect.DespawnName(name));
    }

    [Fact]
    public void AVillagerRunningHomeNamesItsDoorTileInItsOwnNode()
    {
        var home = Building("hall", 30, 30, 4, 0, 1000, Village.Objects.TileObject.Type.TOWN_HALL);
        var villager = new Engine.GameObject("villager").AddComponent<UnitCivilian>();
        villager.homeObject = home;
        villager.isMovingHome = true;
        // The first call leaves the villager with a node, which the second must fill again and
        // return.
        var first = villager.GetTargetTile(Floor, 18, 19);

        TileNode? again = null;
        // Nothing beyond what the building's own door position makes.
        var door = Allocated(() => home.GetBuilderPos());
        // Finding the door allocates by itself, so equal byte counts mean that GetTargetTile adds
        // nothing of its own.
        Assert.Equal(door, Allocated(() => again = villager.GetTargetTile(Floor, 18, 19)));
        Assert.Same(first, again);
        var tile = Floor.WorldToTile(home.GetBuilderPos().X, home.GetBuilderPos().Z);
        // The node holds an offset, not a map position: a door at tile (30, 29) seen from (18, 19)
        // would give (12, 10).
        Assert.Equal((tile.xPos - 18, tile.yPos - 19), (again!.xPos, again.yPos));
    }
}
