using System.Numerics;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

/// <summary>Whole fights of the kinds that shoot, fly, heal, summon or release, on small fixture villages.</summary>
public sealed class KindOwnRuleFightTests : BattleFixture
{
    private const int ARCHER = 1;
    private const int BALLOON = 5;
    private const int DRAGON = 8;
    private const int MINION = 10;
    private const int WITCH = 23;
    private const int BOWLER = 29;

    /// <summary>A mine inside a closed square of walls, out of a shooter's range from outside.</summary>
    private FixtureBuilding WalledMine(int strength = 300, int gap = 6)
    {
        var mine = Building("walled mine", 40, 40, 3, (int)G.RESOURCES, strength);
        int low = 40 - gap, high = 42 + gap;
        for (var i = low; i <= high; i++)
        {
            Wall(i, low);
            Wall(i, high);
            if (i > low && i < high)
            {
                Wall(low, i);
                Wall(high, i);
            }
        }
        PrepareBattle();
        return mine;
    }

    [Theory]
    [InlineData(ARCHER, typeof(SoldierShooting))]
    [InlineData(BOWLER, typeof(SoldierBowler))]
    [InlineData(WITCH, typeof(SoldierWitch))]
    public void ShootersDestroyWhatTheyAimAtWithTheirShots(int unitType, Type kind)
    {
        var mine = Building("mine", 36, 30, 3, (int)G.RESOURCES, 120);
        PrepareBattle();
        var shooter = Deploy(unitType, 28, 31);
        Assert.IsType(kind, shooter);
        Assert.True(shooter.IsShootingUnit());

        Fight(() => mine.isKill, 90f);

        Assert.True(mine.isKill);
        Assert.NotEmpty(mine.hits);
        // it fired from its range, not from the building's side
        Assert.True(shooter.standDistance <= 1f || Vector3.Distance(shooter.GetCurrentOffsetPos(), mine.GetCenterTilePos()) > 20f);
    }

    [Theory]
    [InlineData(MINION)]
    [InlineData(DRAGON)]
    public void FlyersCrossWallsStraightAndNeverHitOne(int unitType)
    {
        var mine = WalledMine();
        var flyer = Deploy(unitType, 28, 41);
        Assert.IsType<SoldierFly>(flyer);
        Assert.False(flyer.IsWallEffect());

        Fight(() => mine.isKill, 120f);

        Assert.True(mine.isKill);
        Assert.All(buildings.Where(b => b.IsWall()), w => Assert.Empty(w.hits));
    }

    [Fact]
    public void AWalkingShooterBreaksTheWallInItsWayFromItsRange()
    {
        WalledMine();
        var archer = Deploy(ARCHER, 26, 41);
        Fight(() => buildings.Any(b => b.IsWall() && b.hits.Count > 0), 60f);

        var hitWall = buildings.First(b => b.IsWall() && b.hits.Count > 0);
        Assert.Equal(hitWall, archer.targetObj);
        // a whole tile or more away: an archer never walks up to the wall it shoots
        Assert.True(Vector3.Distance(archer.GetCurrentOffsetPos(), hitWall.GetCenterTilePos()) > 15f);
    }

    [Fact]
    public void AFalconerStaysAndReleasesAFalconThatFightsOnAfterTheFalconerFalls()
    {
        var mine = Building("mine", 40, 30, 3, (int)G.RESOURCES, 200);
        PrepareBattle();
        Manager.AddSoldier(At(30, 31), BALLOON, 1, false);
        var falconer = Assert.IsType<SoldierFalconer>(Manager.s);
        var stand = falconer.Transform.Position;

        Fight(() => falconer.falcon is not null, 10f);
        var falcon = falconer.falcon!.GetComponent<SoldierFly>()!;
        Assert.Equal(stand.X + (falconer.isFaceLeft ? -5f : 5f), falcon.Transform.Position.X - falcon.snapOffset.X, 1);
        Assert.Same(falconer, falcon.parentSoldier);
        Fight(() => falconer.state == State.SLEEP, 3f);
        Assert.Equal(State.SLEEP, falconer.state);

        falconer.GetHit(falconer.hitPoints);
        Fight(() => mine.isKill, 120f);
        Assert.True(mine.isKill);
        Assert.Equal(stand, falconer.Transform.Position);
    }

    [Fact]
    public void AWitchSummonsHerScorpionsWhichLandAndFight()
    {
        var mine = Building("mine", 40, 30, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var witch = (SoldierWitch)Deploy(WITCH, 30, 31);

        Fight(() => witch.listSoldiers.Count > 0 && witch.listSoldiers.All(s => s.state != State.INIT_JUMP), 20f);

        Assert.InRange(witch.listSoldiers.Count, 1, witch.MAX_SPAWN_SKELETON);
        Assert.All(witch.listSoldiers, s => Assert.IsType<SoldierScorpion>(s));
        Assert.All(witch.listSoldiers, s => Assert.True(s.IgnoreBomb()));
        Fight(() => mine.hits.Count > 10, 60f);
        Assert.True(mine.hits.Count > 10);
    }
}
