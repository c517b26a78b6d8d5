namespace Qalaa.Game.Battle.Units;

/// <summary>A melee troop's view: each blow raises its impact puff on the target a moment after the swing starts.</summary>
public abstract class MeleeCharacter : VornaCharacter
{
    public Vector3 targetPos;

    protected abstract string FigureName { get; }

    /// <summary>Seconds from the swing to the impact, the puff, and how long it shows.</summary>
    public abstract (float Delay, EffectReference.Type Effect, float Despawn) Impact { get; }

    public override void Substart() => characterName = FigureName;

    public override void AttackPrepare(Vector3 aTargetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos) => targetPos = aTargetPos;

    public override void RepeatAttackAnimation()
    {
        // A delayed call from the scheduler's pool: a blow makes no routine.
        Invoke(nameof(ShowImpact), Impact.Delay);
        base.RepeatAttackAnimation();
    }

    public void ShowImpact()
    {
        var (_, effect, despawn) = Impact;
        EffectManager.AddAndLimit(effect, targetPos, despawn);
    }
}
