namespace Qalaa.Game.Battle.Units;

/// <summary>The king's view: his blows flash on the target, and at home the village notes which king it has.</summary>
public class Hero : VornaCharacter
{
    public const float BLOW_DELAY = 0.65f;
    public const float BLOW_SECONDS = 0.43f;

    public Vector3 targetPos;

    public override void Substart() => characterName = "Hero";

    public override void SetLevel(int aUnitLevel, bool isUpgrade)
    {
        changeShaderOnCameraSizeChange = false;
        base.SetLevel(aUnitLevel, isUpgrade);
        if (Global.isOnGameScreen)
        {
            Global.hasHero = true;
            Global.heroLevel = aUnitLevel;
        }
    }

    public override void AttackPrepare(Vector3 aTargetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos) => targetPos = aTargetPos;

    public override void RepeatAttackAnimation()
    {
        base.RepeatAttackAnimation();
        // After the delay, as a routine waiting it out would, through a pooled call: the hero swings every second or so.
        Invoke(nameof(ShowBlow), BLOW_DELAY);
    }

    public void ShowBlow() => EffectManager.AddAndLimit(EffectReference.Type.FarisAttack, targetPos, BLOW_SECONDS);
}
