using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using S = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

/// <summary>What each battle kind's view shows: its figure set, its puffs, blasts, shots, breath and heal glow.</summary>
public sealed class KindViewTests : UnitTest
{
    private T View<T>(int unitType) where T : VornaCharacter
    {
        var unit = UnitObjectTemplates.Spawn(unitType, At(40, 40))!;
        var view = Assert.IsType<T>(unit.GetComponent<VornaCharacter>());
        view.Init(unitType, 1);
        return view;
    }

    [Theory]
    [InlineData(0, typeof(Mercenary))]
    [InlineData(2, typeof(Saluki))]
    [InlineData(3, typeof(Giant))]
    [InlineData(4, typeof(Gerbil))]
    [InlineData(5, typeof(Falconer))]
    [InlineData(7, typeof(DoveNet))]
    [InlineData(8, typeof(GiantFalcon))]
    [InlineData(9, typeof(Camel))]
    [InlineData(10, typeof(Locust))]
    [InlineData(11, typeof(Warrior))]
    [InlineData(12, typeof(SheepRider))]
    [InlineData(14, typeof(Hero))]
    [InlineData(21, typeof(BerserkerSmall))]
    [InlineData(22, typeof(Berserker))]
    [InlineData(24, typeof(Scorpion))]
    [InlineData(27, typeof(ScorpionFly))]
    [InlineData(105, typeof(BlackArmyMinion))]
    [InlineData(106, typeof(SoldierCharacter))]
    public void EachFigureCarriesItsKindsViewAndShowsAClip(int unitType, Type kind)
    {
        var unit = UnitObjectTemplates.Spawn(unitType, At(40, 40))!;
        var view = unit.GetComponent<VornaCharacter>()!;
        Assert.IsType(kind, view);
        view.Init(unitType, 1);
        view.PlayAnimation(State.RUN, S.DOWN, false);
        Assert.Equal(SoldierReference.prefabNames[unitType], view.characterName);
        Assert.NotNull(view.animator?.CurrentClip);
    }

    [Fact]
    public void TheGoblinTakesItsLootSetAtItsFirstAttackAndKeepsIt()
    {
        var goblin = View<Saluki>(2);
        goblin.PlayAnimation(State.RUN, S.DOWN, false);
        Assert.StartsWith("Saluki_Empty_lvl1_Run", goblin.currentPlayAnimation);
        goblin.PlayAnimation(State.ATTACK, S.DOWN, false);
        goblin.PlayAnimation(State.RUN, S.UP, false);
        Assert.StartsWith("Saluki_Full_lvl1_Run", goblin.currentPlayAnimation);
        Assert.NotNull(goblin.animator?.CurrentClip);
    }

    [Fact]
    public void TheGoblinsCoinsFlyAtMostOncePerAttackAnimation()
    {
        var goblin = View<Saluki>(2);
        goblin.attackAnimationDuration = 1f;
        goblin.AttackPrepare(At(41, 40), 10f, null, null, false);
        var shown = 0;
        for (var i = 0; i < 90; i++)
        {
            EffectManager.lastType = null;
            goblin.AddShootEffect();
            if (EffectManager.lastType == EffectReference.Type.SalukiStealingMoney)
                shown++;
            Step();
        }
        Assert.Equal(2, shown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheWallBreakerBlowsUpHalfASecondLaterUnlessQuicksandTookIt(bool quicksand, bool exploded)
    {
        var gerbil = View<Gerbil>(4);
        if (quicksand)
            gerbil.PlayQuickSand();
        EffectManager.lastType = null;
        gerbil.AddShootEffect();
        Step(20);
        Assert.Null(EffectManager.lastType);
        Step(15);
        Assert.Equal(exploded, EffectManager.lastType == EffectReference.Type.GerbilExplodes);
        Assert.Equal(quicksand, gerbil.isCouroutineRunning);
    }

    [Fact]
    public void AWallBreakerTakenByQuicksandStillBlowsUpWhenItsFigureGoes()
    {
        var gerbil = View<Gerbil>(4);
        gerbil.PlayQuickSand();
        gerbil.AddShootEffect();
        Step(40);
        EffectManager.lastType = null;
        gerbil.RemoveCurrentEffect();
        Assert.Equal(EffectReference.Type.GerbilExplodes, EffectManager.lastType);
    }

    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(-1f, 25f)]
    [InlineData(-1.5f, 32f)]
    [InlineData(20f, 25f)]
    public void TheDragonBreathesFromHigherAtATargetWellBelowIt(float below, float z)
    {
        var self = new Vector3(10f, 50f, 10f);
        Assert.Equal(new Vector3(12f, 0f, z), Dragon.BreathOffset(self, new Vector3(20f, 50f + below, 0f)));
        Assert.Equal(new Vector3(-12f, 0f, z), Dragon.BreathOffset(self, new Vector3(0f, 50f + below, 0f)));
    }

    [Fact]
    public void AMinionFiresAtOnceOnANewAimAndNeverAgainForARefreshedOne()
    {
        var minion = View<Locust>(10);
        minion.attackAnimationDuration = 1f;
        Step();
        minion.AttackPrepare(At(42, 40), 10f, null, null, false);
        var first = minion.bullet;
        Assert.NotNull(first);
        minion.AttackPrepare(At(43, 40), 10f, null, null, true);
        Assert.Same(first, minion.bullet);
        minion.AttackPrepare(At(43, 40), 10f, null, null, false);
        Assert.Same(first, minion.bullet);
        Assert.Equal(At(42, 40) + new Vector3(0f, 10f, 0f), first!.targetPos);
    }

    [Fact]
    public void AMinionsLandedShotIsFiredAgainAtTheNewAimWithTheNewTarget()
    {
        var minion = View<Locust>(10);
        minion.attackAnimationDuration = 0.5f;
        Step();
        var first = new GameObject("First").Transform;
        minion.AttackPrepare(At(42, 40), 10f, first, null, false);
        var shot = minion.bullet!;
        Step(60);
        Assert.False(shot.GameObject.ActiveSelf);
        var second = new GameObject("Second").Transform;
        minion.AttackPrepare(At(30, 44), 25f, null, second, false);
        Assert.Same(shot, minion.bullet);
        Assert.True(shot.GameObject.ActiveSelf);
        Assert.True(shot.isFlying);
        Assert.Equal(At(30, 44) + new Vector3(0f, 10f, 0f), shot.targetPos);
        Assert.Equal((null, second, false, 25f), (shot.tObject, shot.bObject, shot.isAttackUnit, shot.damage));
    }

    [Fact]
    public void TheFalconsBombFallsBelowTheFalconWhereverItsTargetStands()
    {
        var falcon = (Falcon)UnitObjectTemplates.SpawnNamed(UnitObjectTemplates.FALCON, At(40, 40))!.GetComponent<VornaCharacter>()!;
        falcon.Init(5, 1);
        Step();
        falcon.AttackPrepare(At(60, 60), 10f, null, null, false);
        Assert.NotNull(falcon.bullet);
        Assert.Equal(falcon.Transform.Position + new Vector3(0f, 0f, 5f), falcon.bullet!.targetPos);
        Assert.Equal(falcon.Transform.Position + falcon.bulletOffset, falcon.bullet.Transform.Position);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 3f)]
    public void TheGiantFalconsWaveIsDrawnFinerOnHighResolutionScreens(bool uhd, float scale)
    {
        Global.isUHD = uhd;
        try
        {
            Assert.Equal(new Vector3(scale, scale, 1f), GiantFalcon.WaveScale());
        }
        finally
        {
            Global.isUHD = false;
        }
    }

    [Fact]
    public void TheDovesShowOneHealGlowPerEightAttackAnimationsUntilTheyAimAgain()
    {
        var doves = View<DoveNet>(7);
        doves.attackAnimationDuration = 1f;
        doves.AttackPrepare(At(41, 40), 5f, null, null, false);
        for (var i = 0; i < 60 * 10; i++)
        {
            doves.AddShootEffect();
            Step();
        }
        Assert.Equal(2, doves.numHealEffects);
        doves.AttackPrepare(At(42, 40), 5f, null, null, false);
        doves.AddShootEffect();
        Assert.Equal(3, doves.numHealEffects);
        Assert.Equal(At(42, 40) + new Vector3(0f, 0f, 15f), doves.healPos);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, false)]
    public void RageMakesDovesAndFalconsBiggerAndItsEndBringsThemBack(bool falcon, int boostType, bool grows)
    {
        VornaCharacter view;
        if (falcon)
        {
            view = UnitObjectTemplates.SpawnNamed(UnitObjectTemplates.FALCON, At(40, 40))!.GetComponent<VornaCharacter>()!;
            view.Init(5, 1);
        }
        else
            view = View<DoveNet>(7);
        var size = view.figure!.LocalScale;
        view.RageSpellEffect(true, 5f, boostType);
        Assert.Equal(grows ? size.X * 4f / 3f : size.X, view.figure.LocalScale.X, 4);
        view.RageSpellEffect(false, 5f, boostType);
        Assert.Equal(size.X, view.figure.LocalScale.X, 4);
    }

    [Fact]
    public void AShotCarriesItsDamageToTheUnitItWasFiredAt()
    {
        var target = Walker(0, At(44, 40));
        target.hitPoints = target.originalHitPoints = 100f;
        var shot = new GameObject("shot").AddComponent<UnitBulletPrefab>();
        shot.Transform.Position = At(40, 40);
        shot.SetVariables(Manager, null, null, 0, 0f, 1, 0.2f, null);
        shot.AttackProperties(target.GetCurrentPos(), 30f, target.Transform, null, null);
        shot.StartShoot();
        Step(5);
        Assert.Equal(0f, target.currentDamage);
        Step(20);
        Assert.Equal(30f, target.currentDamage);
    }
}
