/*
 * Checks the rules units share whatever their kind: taking damage, healing, burning, dying, and
 * the properties read from the reference tables. Unit makes a walker with a chosen health, and
 * most tests then call one method and read the fields it changed. Damage gathers in currentDamage
 * while hitPoints holds the health, so a living unit's hitPoints do not drop when it is hit.
 * Several tests also read the battle records, which are found by the unit's unitEventId.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using HitType = Qalaa.Game.Battle.Units.UnitBaseObject.unitHitType;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Units;

public sealed class SoldierBaseObjectTests : UnitTest
{
    /// <summary>
    /// Sets the current and the original health alike, so the unit starts unhurt at its maximum and
    /// the tables' own health plays no part.
    /// </summary>
    private RouteWalker Unit(int unitType, float health = 100f)
    {
        var unit = Walker(unitType, At(30, 30));
        unit.hitPoints = unit.originalHitPoints = health;
        return unit;
    }

    /// <summary>
    /// Damage equal to the health is enough to kill. A hit of 99 out of 100 leaves hitPoints at
    /// 100, because the loss is kept apart, while death sets them to 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 99f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(100f, 150f, true)]
    public void DamageThatReachesTheHealthKills(float health, float damage, bool dies)
    {
        var unit = Unit(0, health);
        unit.GetHit(damage);
        Assert.Equal(dies, unit.IsDie());
        Assert.Equal(dies ? 0f : health, unit.hitPoints);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void OnlyABombHitReachesAUnitAHeroSkillHides(bool skillVisible, bool bomb, bool hurt)
    {
        var unit = Unit(0);
        unit.SetSkillVisible(skillVisible);
        unit.GetHit(10f, bomb);
        Assert.Equal(hurt ? 10f : 0f, unit.currentDamage);
    }

    [Theory]
    [InlineData(HitType.NORMAL_HIT, false)]
    [InlineData(HitType.HIT_BY_SHOOT, false)]
    [InlineData(HitType.HIT_BY_QUICKSAND, true)]
    [InlineData(HitType.HIT_SELF_BY_GERBIL, true)]
    public void AnInvincibleUnitStillDiesToQuicksandAndToAWallBreakersOwnBlast(HitType kind, bool dies)
    {
        var unit = Unit(0);
        unit.isEternalEffect = true;
        // The kind travels in a field that GetHit reads, so it must be set before the call. It is
        // back at 0 afterwards even when the hit was refused, so the next hit does not inherit it.
        unit.getHitType = (int)kind;
        unit.GetHit(500f);
        Assert.Equal(dies, unit.IsDie());
        Assert.Equal(0, unit.getHitType);
    }

    [Theory]
    [InlineData(21, 30f)]
    [InlineData(22, 30f)]
    [InlineData(3, 10f)]
    [InlineData(0, 10f)]
    public void ArtilleryTriplesOnlyOnGolemsAndGolemites(int unitType, float taken)
    {
        var unit = Unit(unitType, 1000f);
        // Sent by name, as a message, so renaming the method would break this without a compile
        // error. Types 21 and 22 take 10 * 3 = 30.
        unit.SendMessage("GetHitByArtillery", 10f);
        Assert.Equal(taken, unit.currentDamage, 3);
    }

    /// <summary>
    /// The factor is 0.35, so 10 becomes 3.5 for types 14 and 15. Type 28 takes the full 10,
    /// although it is treated as a hero elsewhere.
    /// </summary>
    [Theory]
    [InlineData(14, 3.5f)]
    [InlineData(15, 3.5f)]
    [InlineData(28, 10f)]
    [InlineData(0, 10f)]
    public void PoisonTakesAThirdOnlyFromTheKingAndTheQueen(int unitType, float taken)
    {
        var unit = Unit(unitType, 1000f);
        unit.GetHitByPoison(10f);
        Assert.Equal(taken, unit.currentDamage, 3);
    }

    /// <summary>
    /// Damage is recorded as a negative amount, and the kind depends on which message arrived.
    /// Single also demands that one hit writes one GET_HIT record.
    /// </summary>
    [Theory]
    [InlineData("GetHit", 0)]
    [InlineData("GetHitByKing", 1)]
    [InlineData("GetHitByQueen", 2)]
    [InlineData("GetHitByShoot", 3)]
    [InlineData("GetHitByFireTower", 7)]
    public void EveryHitMessageIsRecordedWithItsKind(string message, int kind)
    {
        var unit = Unit(0, 1000f);
        unit.SendMessage(message, 10f);
        var hit = Records(unit.unitEventId).Single(r => r.action == A.GET_HIT);
        Assert.Equal(-10f, hit.amount);
        Assert.Equal(kind, hit.hitType);
        Assert.True(hit.isShowEffect);
    }

    /// <summary>
    /// A heal first pays off currentDamage, then what is left raises hitPoints up to
    /// originalHitPoints. With health 80 of 100, damage 30 and heal 40, 30 clears the damage and 10
    /// lifts the health to 90; a heal of 50 reaches 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 30f, 50f, 100f, 0f)]
    [InlineData(100f, 100f, 30f, 10f, 100f, 20f)]
    [InlineData(80f, 100f, 30f, 50f, 100f, 0f)]
    [InlineData(80f, 100f, 30f, 40f, 90f, 0f)]
    [InlineData(95f, 100f, 0f, 50f, 100f, 0f)]
    public void AHealNeverPassesTheMaximumButGivesBackALoweredOne(float health, float original, float damage, float heal, float healthAfter, float damageAfter)
    {
        var unit = Unit(0, health);
        unit.originalHitPoints = original;
        unit.currentDamage = damage;
        unit.GetHeal(heal, false, false, false);
        Assert.Equal(healthAfter, unit.hitPoints, 3);
        Assert.Equal(damageAfter, unit.currentDamage, 3);
    }

    [Fact]
    public void ASecondSpellHealWithinAThirdOfASecondIsIgnored()
    {
        var unit = Unit(0);
        unit.currentDamage = 50f;
        unit.GetHeal(10f, true, false, false);
        // Comes at the same moment as the heal before it and changes nothing, so the damage stays
        // at 40.
        unit.GetHeal(10f, true, false, false);
        Assert.Equal(40f, unit.currentDamage);
        // 20 steps of 0.02 s make 0.4 s, just past the third of a second in which a further spell
        // heal is refused.
        Step(20, 0.02);
        unit.GetHeal(10f, true, false, false);
        Assert.Equal(30f, unit.currentDamage);
    }

    [Fact]
    public void ABurningUnitIsHealedByNothingAndTheRecordSaysSo()
    {
        var unit = Unit(0);
        unit.GetHitByFireTower(20f);
        unit.GetHeal(15f, false, false, false);
        Assert.Equal(20f, unit.currentDamage);
        // The fire hit wrote a GET_HIT record as well, so the heal is the last one. A refused heal
        // is still recorded, with amount 0.
        var heal = Records(unit.unitEventId).Last(r => r.action == A.GET_HIT);
        Assert.Equal(0f, heal.amount);

        // The third argument lets a heal through despite the burn: 20 - 15 = 5.
        unit.GetHeal(15f, false, true, false);
        Assert.Equal(5f, unit.currentDamage);
    }

    [Fact]
    public void TheBurnEndsAtTheFirstCheckAfterItsTime()
    {
        var unit = Unit(0);
        unit.GetHitByFireTower(1f);
        Assert.True(unit.IsHitByFireTower());
        // 1.2 s in all. The burn is ended by the scheduled CheckFireTowerEffectTime, which must
        // also stop being scheduled once its work is done.
        Step(60, 0.02);
        Assert.False(unit.isGetHitByFireTower);
        Assert.False(unit.IsInvoking(nameof(SoldierBaseObject.CheckFireTowerEffectTime)));
    }

    [Fact]
    public void TheStartIsWrittenJustBeforeTheFirstHitOfAUnitThatNeverSearched()
    {
        // Made without the Unit helper and never sent to search, so unitEventId is still -1 and
        // the first hit has to open the unit's record itself.
        var unit = Spawn<RouteWalker>(3);
        unit.unitType = 3;
        unit.hitPoints = 100f;
        Assert.Equal(-1, unit.unitEventId);

        unit.GetHit(5f);

        Assert.Equal([A.START, A.GET_HIT], Records(unit.unitEventId).Select(r => r.action));
    }

    /// <summary>
    /// The reduction is 0.1 s, not ten percent: 0.5 becomes 0.4, and with an attack of 0.3 s the
    /// result is 0.2. A hit time already shorter than the attack is kept.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.5f, 0.2f)]
    public void AHitTimeNotShorterThanTheAttackBecomesATenthShorter(float speed, float hitTime, float expected)
    {
        var unit = Unit(0);
        SoldierReference.Get(0)!.attackSpeed = speed;
        SoldierReference.Get(0)!.hitTimes[0] = hitTime;
        // The reference entry is changed first, since SetProperties copies from it into the unit.
        unit.SetProperties();
        Assert.Equal(expected, unit.animationHitTime, 4);
    }

    /// <summary>
    /// One unit of range is 18 units of distance, so 3.5 gives 63. Short ranges are lifted to a
    /// floor that depends on the type: 0.4 would be 7.2, but type 0 gets 25.2 and type 14 gets 36.
    /// </summary>
    [Theory]
    [InlineData(25, 0f, 36f)]
    [InlineData(14, 0.4f, 36f)]
    [InlineData(24, 0f, 14.4f)]
    [InlineData(5, 0.5f, 9f)]
    [InlineData(0, 0.4f, 25.2f)]
    [InlineData(1, 3.5f, 63f)]
    public void TheAttackDistanceHasAFloorByKind(int unitType, float range, float distance)
    {
        var unit = Unit(unitType);
        SoldierReference.Get(unitType)!.attackRange = range;
        unit.unitType = unitType;
        unit.SetProperties();
        Assert.Equal(distance, unit.attackDistance, 3);
    }

    [Fact]
    public void AKindMissingFromTheTablesGetsZerosAndIsDroppedAtItsFirstUpdate()
    {
        var unit = Spawn<RouteWalker>(106);
        unit.Init(Vector3.Zero, 106, 1, unit.GetComponent<VornaCharacter>());
        Assert.Equal(0f, unit.hitPoints);
        // Init does not fail on an unknown type; the false returned here is what marks the unit to
        // be dropped.
        Assert.False(unit.DoUpdate());
    }

    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    [InlineData(28, 2)]
    public void ADeadHeroLiesStunnedKeepsBeingUpdatedAndWritesNothingLeftToTheArmy(int unitType, int heroIndex)
    {
        var hero = Spawn<RouteWalker>(unitType, 1, At(30, 30));
        // A value that death must overwrite, so the 0 read below can't simply be what was there
        // before.
        UnitTrainingManager.heroes[heroIndex] = 999;

        hero.GetHit(hero.hitPoints + 1f);

        Assert.Equal(State.STUN, hero.state);
        Assert.True(hero.DoUpdate());
        Assert.Equal(0, UnitTrainingManager.GetHeroHitPoint(heroIndex));
        // RUN records are left out, as the test is about the order of start, hit and
        // disappearance.
        Assert.Equal([A.START, A.GET_HIT, A.DISAPEAR], Records(hero.unitEventId).Where(r => r.action != A.RUN).Select(r => r.action));
    }

    [Fact]
    public void ADefendingHeroDyingLeavesThePlayersOwnHeroesAsTheyAre()
    {
        var hero = Unit(14);
        // The flag keeps the death away from the player's stored hero health, which stays at 640
        // although the type matches index 0.
        hero.defending = true;
        UnitTrainingManager.heroes[0] = 640;
        hero.GetHit(1000f);
        Assert.Equal(640, UnitTrainingManager.GetHeroHitPoint(0));
    }

    [Fact]
    public void ADyingTroopIsRemovedAndRecordsItsDisappearance()
    {
        var unit = Unit(0);
        unit.GetHit(1000f);
        Assert.True(unit.isDespawn);
        Assert.Equal(A.DISAPEAR, BattleEvent.events[^1].action);
        Step();
        // The variable still holds a reference, so this goes through the engine's own equality,
        // which treats a destroyed object as null. That is checked one step after the death, while
        // isDespawn is set at once.
        Assert.True(unit == null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(14, false)]
    public void AfterTheBattleTroopsVanishAndHeroesStay(int unitType, bool removed)
    {
        var unit = Unit(unitType);
        unit.Explode();
        Assert.Equal(removed, unit.isDespawn);
        // Unlike a death from damage, this removal writes no DISAPEAR record.
        Assert.DoesNotContain(BattleEvent.events, e => e.action == A.DISAPEAR);
    }

    /// <summary>
    /// Attack type 3 stands for both groups; in the other cases the type must equal the unit's
    /// group.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    public void AUnitCanBeAttackedByItsGroupOrByBoth(int attackType, int unitGroup, bool able)
    {
        var unit = Unit(0);
        unit.unitGroup = unitGroup;
        Assert.Equal(able, unit.IsAbleToBeAttacked(attackType));
    }

    /// <summary>
    /// Type 28 changes its answer with unitGroup: it shoots in group 1 and not in group 0.
    /// </summary>
    [Theory]
    [InlineData(28, 1, true)]
    [InlineData(28, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(6, 1, true)]
    [InlineData(15, 1, true)]
    [InlineData(0, 1, false)]
    public void TheFatherShootsOnlyInHisGroundForm(int unitType, int unitGroup, bool shooting)
    {
        var unit = Unit(unitType);
        unit.unitGroup = unitGroup;
        Assert.Equal(shooting, unit.IsShootingUnitTryToAttack());
    }

    /// <summary>
    /// Type 22 is outside the set although type 21 is in it, so the answer can't be derived from
    /// the golem test above.
    /// </summary>
    [Theory]
    [InlineData(21, true)]
    [InlineData(10, true)]
    [InlineData(23, true)]
    [InlineData(22, false)]
    [InlineData(29, false)]
    [InlineData(25, false)]
    public void TheDarkBarrackTestIsItsOwnSet(int unitType, bool dark)
    {
        var unit = Unit(unitType);
        Assert.Equal(dark, unit.IsDarkBarrackUnit());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    [InlineData(22, false)]
    [InlineData(28, false)]
    public void QuicksandCannotTakeHeroesOrGolems(int unitType, bool taken) =>
        Assert.Equal(taken, Unit(unitType).IsQuickSandEffect());

    [Fact]
    public void HeroesShowTheirBarAndCrownFromTheStart()
    {
        var king = Unit(14);
        var troop = Unit(0);
        Assert.NotNull(king.healthProgress);
        Assert.NotNull(king.crownImage);
        Assert.Null(troop.healthProgress);
        // A troop gets its health bar at its first hit, together with a scheduled fade; the king
        // has his bar from the start and no fade pending.
        troop.GetHit(10f);
        Assert.NotNull(troop.healthProgress);
        Assert.True(troop.IsInvoking(nameof(SoldierBaseObject.FadeOutHealthBar)));
        Assert.False(king.IsInvoking(nameof(SoldierBaseObject.FadeOutHealthBar)));
    }
}
