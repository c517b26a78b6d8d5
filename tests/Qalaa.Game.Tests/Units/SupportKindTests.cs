/*
 * Checks the support troops in a running battle: whom the healer and the father choose, how far
 * the father's aura reaches, how many units the witch summons and how a scorpion jumps. Units are
 * added through the shared manager, which builds the class that fits the unit type, and frames are
 * then stepped so that their periodic checks can run. Timings assume 60 frames to the second.
 * Limits and jump calls are set or made by hand where a test needs an exact case.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

/// <summary>The healer, the father and the witch: who they pick, what they give and how many they summon.</summary>
public sealed class SupportKindTests : UnitTest
{
    private const int BARBARIAN = 0;
    private const int GIANT = 3;
    private const int MINION = 10;

    /// <summary>
    /// The hero skill table has to be loaded before a father is added, since the range and strength
    /// of his aura come from its rows.
    /// </summary>
    public SupportKindTests() => HeroSkillReference.Init(TestSupport.BuiltInTable(HeroSkillReference.TABLE_NAME));

    private SoldierBaseObject Add(int unitType, int x, int y)
    {
        Manager.AddSoldier(At(x, y), unitType, 1, false);
        return Manager.s!;
    }

    /// <summary>
    /// The damaged flyer is one tile away and the unhurt barbarian two, yet the healer takes the
    /// hurt one six tiles off on both axes. Being a ground unit and being hurt count before
    /// distance.
    /// </summary>
    [Fact]
    public void TheHealerPicksADamagedGroundUnitNeverAFlyerAndHealsTheUnitsBesideIt()
    {
        var flyer = Add(MINION, 40, 41);
        flyer.currentDamage = 20f;
        var fresh = Add(BARBARIAN, 40, 42);
        var hurt = Add(BARBARIAN, 46, 46);
        hurt.currentDamage = 30f;
        var healer = (SoldierHealer)Add(UnitBaseObject.HEALER, 40, 40);
        Step();

        Assert.Same(hurt, healer.opponentUnit);
        Assert.True(healer.isRealHealing);

        var neighbour = Add(BARBARIAN, 46, 47);
        neighbour.currentDamage = 30f;
        var patientDamage = hurt.currentDamage;
        var amount = healer.GetHitDamage();
        // The unit passed last is left out of this healing, so its damage stays the same. The
        // neighbour one tile away loses the amount, and its damage stops at 0 when the amount is
        // above 30.
        Manager.Healing(amount, hurt.GetCurrentPos(), hurt);
        Assert.Equal(patientDamage, hurt.currentDamage);
        Assert.Equal(MathF.Max(0f, 30f - amount), neighbour.currentDamage);
        Assert.Equal(20f, flyer.currentDamage);
        Assert.Equal(0f, fresh.currentDamage);
    }

    [Fact]
    public void AHealerWithOnlyUnhurtTroopsFollowsOneAndSwitchesToTheFirstHurtOne()
    {
        var first = Add(BARBARIAN, 40, 42);
        var healer = (SoldierHealer)Add(UnitBaseObject.HEALER, 40, 40);
        Step();
        Assert.Same(first, healer.opponentUnit);
        Assert.False(healer.isRealHealing);

        // The healer is already following an unhurt troop when this one appears. Within 40 frames
        // it must drop that choice, so having an opponent does not keep it from looking for a hurt
        // one.
        var hurt = Add(BARBARIAN, 44, 44);
        hurt.currentDamage = 10f;
        Step(40);
        Assert.Same(hurt, healer.opponentUnit);
    }

    [Fact]
    public void AFlyingHealerGoesStraightToItsPatientAndHealsIt()
    {
        var hurt = Add(BARBARIAN, 50, 50);
        // Health is raised to 1000 so that 300 damage leaves the patient alive. The loop ends as
        // soon as the damage is gone and gives up after 2400 frames, 40 seconds.
        hurt.hitPoints = hurt.originalHitPoints = 1000f;
        hurt.currentDamage = 300f;
        var healer = (SoldierHealer)Add(UnitBaseObject.HEALER, 40, 40);
        for (var i = 0; i < 60 * 40 && hurt.currentDamage > 0f; i++)
        {
            Step();
            Manager.DoUpdate();
        }
        Assert.Equal(0f, hurt.currentDamage);
        Assert.Equal(State.ATTACK, healer.state);
    }

    [Fact]
    public void TheFatherNeverPicksAHealerAPreferringTroopOrAnotherFatherAsFriend()
    {
        Add(UnitBaseObject.HEALER, 41, 40);
        var giant = Add(GIANT, 41, 41);
        // Makes sure that the giant does have a preferred group, because that is the reason it
        // must be passed over.
        Assert.True(giant.preferredTarget >= 0);
        var father = (SoldierGroundFather)Add(UnitBaseObject.FATHER, 40, 40);
        Assert.False(father.Support.hasFriendUnit);

        var barbarian = Add(BARBARIAN, 42, 41);
        // The father found no friend when he was added, so he has to look again later. 65 frames,
        // a little over a second, leave time for that.
        Step(65);
        Assert.True(father.Support.hasFriendUnit);
        Assert.Same(barbarian, father.Support.friendlyUnit);
        Assert.True(father.IsSupportingFriendUnit());
    }

    /// <summary>
    /// The reach is one less than the row's skillRange. With a range of 7 it would be 6: the near
    /// troop stands right on that limit, at x 46, and the far one at 49, three tiles beyond it.
    /// </summary>
    [Fact]
    public void TheFathersAuraReachesTheTroopsWithinItsRangeButNoFather()
    {
        var row = HeroSkillReference.Get((int)HeroSkillReference.SkillType.LIFE_AURA, 1)!;
        var father = (SoldierGroundFather)Add(UnitBaseObject.FATHER, 40, 40);
        Assert.Equal(row.skillRange - 1, father.Support.lauraSkillRange);
        var near = Add(BARBARIAN, 40 + row.skillRange - 1, 40);
        var far = Add(BARBARIAN, 40 + row.skillRange + 2, 40);
        var full = near.hitPoints;
        Step(65);

        Assert.True(near.isLauraEffect);
        // The near troop is unhurt, so its gain is the row's percentage of its full health, or the
        // row's cap if that is smaller.
        Assert.Equal(full + MathF.Min(full * row.hpIncreasePercent / 100f, row.maxHPBuff), near.hitPoints, 3);
        Assert.False(far.isLauraEffect);
        Assert.False(father.isLauraEffect);
    }

    [Fact]
    public void AFallenFatherGivesNoMoreAura()
    {
        var father = (SoldierGroundFather)Add(UnitBaseObject.FATHER, 40, 40);
        father.GetHit(father.hitPoints + 1f);
        Add(BARBARIAN, 41, 40);
        var troop = Manager.s!;
        // 130 frames are twice the 65 in which a living father reaches a troop beside him, so the
        // missing aura is not a matter of waiting.
        Step(130);
        Assert.False(troop.isLauraEffect);
    }

    /// <summary>
    /// The number added is the smaller of the limit per summoning and the room left under the alive
    /// limit: with 4 alive, 3 per summoning and 6 in all, min(3, 6 - 4) gives 2.
    /// </summary>
    [Theory]
    // living summons, per-summon and alive limits, how many the next summoning adds
    [InlineData(4, 3, 6, 2)]
    [InlineData(0, 3, 6, 3)]
    [InlineData(6, 3, 6, 0)]
    [InlineData(0, 0, 0, 0)]
    public void AWitchSummonsUpToHerLimits(int alive, int perSummon, int maxAlive, int added)
    {
        var witch = (SoldierWitch)Add(23, 40, 40);
        witch.MAX_SPAWN_SKELETON = perSummon;
        witch.MAX_ALL_SKELETON = maxAlive;
        // Earlier summons are cleared and replaced by barbarians, which the type check skips.
        // numSkeleton is kept apart from the list, so it has to be set to the same count before
        // the witch summons.
        witch.listSoldiers.Clear();
        for (var i = 0; i < alive; i++)
            witch.listSoldiers.Add(Add(BARBARIAN, 30, 30 + i));
        witch.numSkeleton = alive;
        witch.SetSpawnTile();
        witch.SpawnSkeleton();

        Assert.Equal(alive + added, witch.listSoldiers.Count);
        Assert.All(witch.listSoldiers.Skip(alive), s => Assert.Equal(UnitBaseObject.SCORPION, s.unitType));
    }

    [Fact]
    public void AWitchWithEnoughOfHersAliveWaitsWithoutStartingHerCoolDown()
    {
        var witch = (SoldierWitch)Add(23, 40, 40);
        Step(70);
        var afterFirst = witch.listSoldiers.Count;
        Assert.True(afterFirst > 0);
        // The limit is set to the number already alive, so there is no room for more.
        // lastSpawntime must then stay as it was: moving it would make her wait a whole cool-down
        // after one of hers falls.
        witch.MAX_ALL_SKELETON = afterFirst;
        witch.lastSpawntime = Time.time - 1f;
        var mark = witch.lastSpawntime;
        Step(30);
        Assert.Equal(afterFirst, witch.listSoldiers.Count);
        Assert.Equal(mark, witch.lastSpawntime);
    }

    [Fact]
    public void ASearchAskedForWhileTheWitchSummonsIsAskedAgainEveryFifthOfASecondUntilSheIsDone()
    {
        var witch = (SoldierWitch)Add(23, 40, 40);
        for (var frames = 0; !witch.isSpawnUnit && frames < 120; frames++)
            Step();
        Assert.True(witch.isSpawnUnit);

        // A search asked for now is not started but put off through a scheduled CheckToResearch.
        // 15 frames are 0.25 seconds, so that call has come at least once, found her still
        // summoning and scheduled itself again.
        witch.ResearchTarget();
        Assert.False(witch.isSearching);
        Assert.True(witch.IsInvoking(nameof(UnitBaseObject.CheckToResearch)));
        Step(15);
        Assert.True(witch.isSpawnUnit);
        Assert.False(witch.isSearching);
        Assert.True(witch.IsInvoking(nameof(UnitBaseObject.CheckToResearch)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AScorpionJumpsToItsLandingPointTheFasterTheFasterTheReplay(float playSpeed)
    {
        Battle.Fight.BattleReplay.playSpeed = playSpeed;
        try
        {
            var landing = At(45, 40);
            var scorpion = (SoldierScorpion)Manager.AddSkeleton(UnitBaseObject.SCORPION, 1, At(40, 40), landing, -1)!;
            Assert.Equal(State.INIT_JUMP, scorpion.state);
            var frames = 0;
            // The jump is driven by hand, one JumpToTarget before each frame. The limit of 600
            // frames makes a jump that never lands fail instead of hanging the run.
            while (scorpion.state == State.INIT_JUMP && frames < 600)
            {
                scorpion.JumpToTarget();
                Step();
                frames++;
            }
            // it lands within one frame's travel of its point
            var step = scorpion.jumpSpeed * playSpeed / 60f;
            Assert.True(Utils.VectorDistance(scorpion.Transform.Position, landing) < step + 1f, $"landed {Utils.VectorDistance(scorpion.Transform.Position, landing)} away");
            var expected = Utils.VectorDistance(landing, At(40, 40)) / (scorpion.jumpSpeed * playSpeed) * 60f;
            // The expected count is the distance over the speed per second, times 60, so double
            // play speed halves it. If 40 frames were expected, 28 to 54 would pass.
            Assert.InRange(frames, expected * 0.7f, expected * 1.3f + 2f);
        }
        finally
        {
            Battle.Fight.BattleReplay.playSpeed = 1f;
        }
    }

    [Fact]
    public void AScorpionLandingWhereItStartsLandsAtOnce()
    {
        var scorpion = (SoldierScorpion)Manager.AddSkeleton(UnitBaseObject.SCORPION, 1, At(40, 40), At(40, 40), -1)!;
        // The landing point is set to the scorpion's own position, so the distance is exactly zero
        // and there is no direction to move in. A single call must still end the jump.
        scorpion.SetJumpProperties(scorpion.Transform.Position);
        scorpion.JumpToTarget();
        Assert.NotEqual(State.INIT_JUMP, scorpion.state);
        Assert.False(scorpion.isSkeletonJumping);
    }
}
