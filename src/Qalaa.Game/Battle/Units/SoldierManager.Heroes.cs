using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Units;

// The heroes' abilities, the troops they boost, the witch's scorpions, and what each kind needs once it is made.
public partial class SoldierManager
{
    public const int BOWLER = 29;
    public const int WITCH = 23;
    public const int FLY_ATTACK_STATE = 1;

    /// <summary>The ability button of a hero: skill type 1 is the queen's, 2 the father's, any other the king's.</summary>
    public void StartHeroSkill(int skillType, int skillLevel)
    {
        var heroType = skillType switch
        {
            (int)HeroSkillReference.SkillType.QUEEN_SKILL => UnitBaseObject.ARCHER_QUEEN,
            (int)HeroSkillReference.SkillType.ETERNAL_TOME => UnitBaseObject.FATHER,
            _ => UnitBaseObject.BARBARIAN_KING,
        };
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
        {
            if (unit == null || unit.IsDie() || unit.unitType != heroType || unit.GetComponent<SoldierHero>() is not { } hero)
                continue;
            if (heroType == UnitBaseObject.FATHER)
                hero.StartEternalEffect(skillType, skillLevel);
            else
                hero.StartSkill(skillType, skillLevel);
        }
    }

    /// <summary>A hero's boost for the living troops of one type around a point.</summary>
    public void HeroSkillEffect(int affectedUnitType, Vector3 skillPos, float damageRadius, int damageBoost, int speedBoost, float effectTime)
    {
        // Tile values: the king's boost asks this of every troop several times a second.
        var centre = PointOf(skillPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (unit is Soldier soldier && !soldier.IsDie() && soldier.unitType == affectedUnitType && TileDistance(PointOf(soldier.GetCurrentPos()), centre) <= damageRadius)
                soldier.BoostEffect(damageBoost, 0f, speedBoost, effectTime, SoldierHero.HERO_ABILITY);
    }

    /// <summary>A witch's scorpion: a sub-unit leaving her hands that jumps to its landing point.</summary>
    public override SoldierBaseObject? AddSkeleton(int unitType, int unitLevel, Vector3 spawnPos, Vector3 jumpPos, int parentId)
    {
        AddSoldier(spawnPos, unitType, unitLevel, jumpPos, parentId, true);
        if (s is SoldierScorpion scorpion)
            scorpion.SetJumpProperties(jumpPos);
        return s;
    }

    /// <summary>The father flies or walks as his altar was set.</summary>
    private static Type FatherKind() =>
        UnitTrainingManager.GetHeroAttackState(2) == FLY_ATTACK_STATE ? typeof(SoldierFlyFather) : typeof(SoldierGroundFather);

    /// <summary>What a new soldier of some kinds needs besides its kind: the witch her manager, the scorpion its jump, a hero its ability.</summary>
    protected void BindKind(SoldierBaseObject soldier, VornaCharacter? view, int sType, Vector3 addPos, Vector3 jumpPos, int parentId)
    {
        if (soldier is SoldierWitch witch)
            witch.SetSoldierManager(this);
        if (soldier is SoldierScorpion)
            soldier.SetSkeletonJumpPos(jumpPos, addPos, parentId);
        if (sType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN or UnitBaseObject.FATHER)
            SoldierKindsAhead.Add<SoldierHero>(soldier.GameObject).SetManager(this, soldier, view, sType);
    }
}
