using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Skill = Qalaa.Game.Data.HeroSkillReference.SkillType;

namespace Qalaa.Game.Tests.Units;

/// <summary>The heroes' abilities once started: boosts, heals, summons, glow, invincibility, and their single use.</summary>
public sealed class HeroAbilityTests : UnitTest
{
    private const int KING = UnitBaseObject.BARBARIAN_KING;
    private const int QUEEN = UnitBaseObject.ARCHER_QUEEN;

    public HeroAbilityTests() => HeroSkillReference.Init(TestSupport.BuiltInTable(HeroSkillReference.TABLE_NAME));

    public override void Dispose()
    {
        BattleReplay.playSpeed = 1f;
        base.Dispose();
    }

    private SoldierBaseObject Hero(int unitType, int x = 40, int y = 40)
    {
        Manager.AddSoldier(At(x, y), unitType, 1, false);
        return Manager.s!;
    }

    [Theory]
    [InlineData(3500, 3)]
    [InlineData(7999, 7)]
    [InlineData(10000, 10)]
    public void AbilityTimesCountInWholeSeconds(int milliseconds, int seconds) => Assert.Equal(seconds, SoldierHero.DurationSeconds(milliseconds));

    [Fact]
    public void TheKingSummonsOneAtOnceAndTheRestAtTenthsFromTheSecond()
    {
        HeroSkillReference.Get((int)Skill.KING_SKILL, 1)!.numbSummonedUnit = 4;
        var king = Hero(KING);
        var before = Manager.GetListCount();
        var start = Time.time;
        var times = new List<float>();
        Manager.StartHeroSkill((int)Skill.KING_SKILL, 1);
        for (var i = 0; i < 60; i++)
        {
            while (times.Count < Manager.GetListCount() - before)
                times.Add(Time.time - start);
            Step();
        }

        Assert.Equal(4, times.Count);
        Assert.Equal([0f, 0.2f, 0.3f, 0.4f], times.Select(t => MathF.Round(t * 20f) / 20f));
        Assert.All(Manager.listSoldiers.Skip(before), s => Assert.Equal(0, s!.unitType));
        // sub-units take no housing space
        Assert.Equal(SoldierReference.GetUnitHouseSpace(KING) + Qalaa.Game.Core.GameConstants.HEROES_HOUSING_SIZE, Manager.GetCurrentHousingSpace());
        Assert.NotNull(king.GetComponent<SoldierHero>());
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    public void TheGlowLastsTheAbilitysTimeOverTheReplaySpeed(float playSpeed, float shown)
    {
        BattleReplay.playSpeed = playSpeed;
        var king = Hero(KING);
        var hero = king.GetComponent<SoldierHero>()!;
        var start = Time.time;
        Manager.StartHeroSkill((int)Skill.KING_SKILL, 1);
        Assert.Equal(shown, hero.skillTime - start, 3);
    }

    [Fact]
    public void TheAbilityBoostsTheKingAndEndsForGoodSoASecondTriggerFindsNothing()
    {
        var king = (Soldier)Hero(KING);
        var plain = king.GetHitDamage();
        Manager.StartHeroSkill((int)Skill.KING_SKILL, 1);
        Step(12);
        Assert.Equal(SoldierHero.HERO_ABILITY, king.boostEffectType);
        Assert.True(king.GetHitDamage() > plain);

        Step(60 * 11);
        Assert.Null(king.GetComponent<SoldierHero>());
        Step(90);
        Assert.Equal(plain, king.GetHitDamage());
        var count = Manager.GetListCount();
        Manager.StartHeroSkill((int)Skill.KING_SKILL, 1);
        Step(30);
        Assert.Equal(count, Manager.GetListCount());
    }

    [Fact]
    public void AHeroThatFallsDuringItsAbilityEndsIt()
    {
        var king = Hero(KING);
        Manager.StartHeroSkill((int)Skill.KING_SKILL, 1);
        Step(3);
        king.GetHit(king.hitPoints + 10f);
        Step();
        Assert.Null(king.GetComponent<SoldierHero>());
    }

    [Fact]
    public void TheQueenIsHiddenFromAllButBombsWhileHerAbilityLasts()
    {
        var queen = Hero(QUEEN);
        Manager.StartHeroSkill((int)Skill.QUEEN_SKILL, 1);
        Assert.True(queen.IsSkillVisible());
        var damage = queen.currentDamage;
        queen.GetHit(50f);
        Assert.Equal(damage, queen.currentDamage);
        queen.GetHit(50f, true);
        Assert.True(queen.currentDamage > damage);

        Step(60 * 5);
        Assert.False(queen.IsSkillVisible());
        Assert.Null(queen.GetComponent<SoldierHero>());
    }

    [Fact]
    public void TheFathersTomeMakesTheTroopsWithinItsRangeInvincibleForItsTime()
    {
        var father = Hero(UnitBaseObject.FATHER);
        var range = HeroSkillReference.Get((int)Skill.ETERNAL_TOME, 1)!.skillRange - 1;
        Manager.AddSoldier(At(40 + range, 40), 0, 1, false);
        var near = Manager.s!;
        Manager.AddSoldier(At(40 + range + 3, 40), 0, 1, false);
        var far = Manager.s!;
        Manager.StartHeroSkill((int)Skill.ETERNAL_TOME, 1);

        Assert.True(near.isEternalEffect);
        Assert.False(far.isEternalEffect);
        Assert.Equal(Time.time + 3f, near.eternalStartTime, 3);
        // the father's own component stays: his tome needs no end
        Assert.NotNull(father.GetComponent<SoldierHero>());
    }
}
