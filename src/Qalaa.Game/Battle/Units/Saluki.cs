/*
 * Shows a thief whose animation names depend on whether it has attacked yet, and bursts coins as
 * it steals. GetAttackAnimation switches the state that GetPrefixName puts into the names.
 * AttackPrepare picks the coin offsets for the current sub-state and opens the time gate, which
 * AddShootEffect then checks and moves on.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The goblin's view: empty-handed until its first attack, then loaded with loot; coins fly at each steal.</summary>
public class Saluki : VornaCharacter
{
    public const string EMPTY = "_Empty";
    public const string FULL = "_Full";

    /// <summary>Right-facing coin offsets by sub-state (CENTER, DOWN, UP, BOTTOM, TOP), and the left ones.</summary>
    public static readonly Vector3[] rightOffsets = [new(10.82f, -1f, -1.5f), new(8.2f, -1f, -5.4f), new(8.37f, -1f, 3.34f), new(-0.16f, -1f, -8.06f), new(0.58f, -1f, 9.97f)];
    public static readonly Vector3[] leftOffsets = [new(-10.82f, -1f, -1.5f), new(-8.2f, -1f, -5.4f), new(-8.37f, -1f, 3.34f), new(0.16f, -1f, -8.06f), new(-0.58f, -1f, 9.97f)];

    public string currentStatePrefix = EMPTY;
    public bool isFirstAttack;
    public float lastEffectTime;
    public Vector3 bulletOffsetRight;
    public Vector3 bulletOffsetLeft;

    public override void Substart()
    {
        characterName = "Saluki";
        currentStatePrefix = EMPTY;
        isFirstAttack = false;
    }

    public override string GetPrefixName() => characterName + currentStatePrefix;

    public override string GetAttackAnimation()
    {
        // Asking for the clip changes state: GetPrefixName gives Saluki_Empty before the first
        // call and Saluki_Full after it, until Substart resets both fields.
        if (!isFirstAttack)
        {
            isFirstAttack = true;
            currentStatePrefix = FULL;
        }
        return "Attack1";
    }

    public override void AttackPrepare(Vector3 targetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos)
    {
        // A gate set to now lets a new attack burst at once, even if the last burst's wait is
        // still running.
        lastEffectTime = Time.time;
        SetBulletOffset();
    }

    public override void SetBulletOffset()
    {
        // A sub-state outside the table takes the nearest end row, so 7 reads row 4.
        var index = Math.Clamp((int)substate, 0, rightOffsets.Length - 1);
        bulletOffsetRight = rightOffsets[index];
        bulletOffsetLeft = leftOffsets[index];
    }

    /// <summary>At most one coin burst per attack animation.</summary>
    public override void AddShootEffect()
    {
        var now = Time.time;
        if (now < lastEffectTime)
            return;
        // With a 0.8 s animation, a burst at 10.0 blocks calls until 10.8.
        lastEffectTime = now + attackAnimationDuration;
        var position = (thisTransform ?? Transform).Position;
        EffectManager.Add(EffectReference.Type.SalukiStealingMoney, position + (isFaceLeft ? bulletOffsetLeft : bulletOffsetRight), attackAnimationDuration,
            position.Y - 3f, EffectManager.DEFAULT_EMIT_SIZE, default);
    }
}
