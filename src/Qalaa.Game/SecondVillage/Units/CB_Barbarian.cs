using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>The raged barbarian's view: an impact after each blow, and its rage as a colour pulse with a damage and speed boost.</summary>
public class CB_Barbarian : CB_Character
{
    public const string NAME = "CB_Barbarian";
    public const float IMPACT_DELAY = 0.5f;

    public Vector3 targetPos;

    public override void Substart()
    {
        characterName = NAME;
        soundName = "Mercenary";
    }

    public override int GetTextureLevel(int aUnitLevel) => TextureLevelOf(aUnitLevel, NAME);

    public override void AttackPrepare(Vector3 aTargetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos) => targetPos = aTargetPos;

    public override void RepeatAttackAnimation()
    {
        // A delayed call from the scheduler's pool: a blow makes no routine.
        Invoke(nameof(AttackEffect), IMPACT_DELAY);
        base.RepeatAttackAnimation();
    }

    public void AttackEffect() => EffectManager.AddAndLimit(EffectReference.Type.MercenaryAttack, targetPos, CB_Soldier.IMPACT_SECONDS);

    public override void StartSkill(CB_SoldierBaseObject s, int skillDuration)
    {
        TweenColorEffect(EffectType.SpellRage);
        s.BoostEffect(0f, GameConstants.RAGE_BARBARIAN_DAMAGE_PERCENTAGE_BOOST, GameConstants.RAGE_BARBARIAN_SPEED_BOOST, skillDuration,
            (int)CB_Soldier.boostType.RAGE);
    }

    public override void EndSkill(CB_SoldierBaseObject s)
    {
        StopColorEffect(EffectType.SpellRage);
        DestroyEffectAbility();
        OnDieEvent();
    }
}
