namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The boxer giant's view, drawn with the main village's giant: its first blow is the power punch, which deals the
/// skill's damage; the blow after it gives the troop its own damage back.
/// </summary>
public class CB_Giant : CB_Character
{
    public const string NAME = "Giant";
    public const float IMPACT_DELAY = 0.3f;

    public Vector3 targetPos;

    /// <summary>Punches shown so far: a view shows the power punch while this is 0 or less, and it lives as long as the view.</summary>
    public float powerPunch;

    public CB_SoldierBaseObject? manager;
    public bool isSKilled;

    public override void Substart()
    {
        characterName = NAME;
        soundName = "Giant";
    }

    public override int GetTextureLevel(int aUnitLevel) => TextureLevelOf(aUnitLevel, "CB_Giant");

    public override void AttackPrepare(Vector3 aTargetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos) => targetPos = aTargetPos;

    public override void UpdateAttackDamage(float hitDamage)
    {
    }

    public override void RepeatAttackAnimation()
    {
        // A delayed call from the scheduler's pool: a blow makes no routine.
        Invoke(nameof(ShowBlow), IMPACT_DELAY);
        base.RepeatAttackAnimation();
    }

    /// <summary>One blow's look: the power punch once, then the plain blow, each after the troop's own damage is back.</summary>
    public void ShowBlow()
    {
        if (isSKilled && manager is not null)
            manager.EndSkill();
        if (powerPunch <= 0f)
        {
            powerPunch += 1f;
            EffectManager.AddAndLimit(EffectReference.Type.FalconBombLands, targetPos, CB_Soldier.IMPACT_SECONDS);
            isSKilled = true;
        }
        else
            EffectManager.AddAndLimit(EffectReference.Type.GiantAttack, targetPos, CB_Soldier.IMPACT_SECONDS);
    }

    /// <summary>The skill's value is the power punch's damage.</summary>
    public override void StartSkill(CB_SoldierBaseObject s, int skillDuration)
    {
        manager = s;
        s.oldDamage = s.hitDamage;
        s.hitDamage = skillDuration;
    }

    public override void EndSkill(CB_SoldierBaseObject s)
    {
        s.hitDamage = s.oldDamage;
        OnDieEvent();
    }
}
