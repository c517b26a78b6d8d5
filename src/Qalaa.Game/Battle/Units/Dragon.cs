/*
 * Shows a breath by switching one kept object on and off instead of spawning shots. SetWeapon must
 * have built that object, and AttackPrepare stores the aim and offset. DoUpdate then starts Attack
 * whenever the attack state holds and the timer has run out; Attack places the breath, and
 * CreateBullet shows it and schedules OnArrowTweenComplete to hide it.
 */
using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>A fire-breathing flyer's view: one breath object, shown toward the target once per attack animation.</summary>
public class Dragon : VornaCharacter
{
    public const float FIRST_BREATH = 0.5f;
    public const float BREATH_SECONDS = 1f;
    public const string BREATH = "Attack1_lvl1";

    public Transform? bullet;
    public Vector3 bulletOffset;
    public float distanceToTarget;
    /// <summary>
    /// Holds the time after which the next breath may start, not that of the last one.
    /// </summary>
    public float lastShotFired;
    public Vector3 destination;

    public override void Substart()
    {
        const string name = "Dragon";
        characterName = name;
        bulletName = name + "_Bullet";
        bulletPath = ShotPaths.Of(name, "/Effects/" + BREATH);
    }

    /// <summary>The breath is made once and kept under the figure, off between breaths.</summary>
    public override void SetWeapon()
    {
        if (bullet is not null)
            return;
        var breath = new GameObject(BREATH);
        new GameObject("AnimFlame", breath);
        new GameObject("AnimDragonBreath", breath);
        bullet = breath.Transform;
        bullet.SetParent(thisTransform ?? Transform, false);
        breath.SetActive(false);
    }

    public override void DestroyWeapon()
    {
        if (bullet is { IsDestroyed: false })
            EngineObject.Destroy(bullet.GameObject);
        // Clearing the field lets a later SetWeapon build a new breath.
        bullet = null;
    }

    /// <summary>The breath starts beside the head; a target well below is breathed at from higher up.</summary>
    public override void AttackPrepare(Vector3 targetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos)
    {
        var self = (thisTransform ?? Transform).Position;
        // A mere position update keeps the timer, so following a moving target does not put off
        // the next breath.
        if (!isUpdatePos)
            lastShotFired = Time.time + FIRST_BREATH;
        destination = targetPos;
        bulletOffset = BreathOffset(self, targetPos);
    }

    /// <summary>
    /// From (0, 0, 0) a target at (-5, 0, -3) gives (-12, 0, 32): it lies left and more than 1
    /// below.
    /// </summary>
    public static Vector3 BreathOffset(Vector3 self, Vector3 target) =>
        new(target.X >= self.X ? 12f : -12f, 0f, target.Y - self.Y >= -1f ? 25f : 32f);

    public override void DoUpdate()
    {
        if (state == UnitBaseObject.State.ATTACK && Time.time > lastShotFired)
            StartCoroutine(Attack());
    }

    private IEnumerator Attack()
    {
        // Moved on before the yield, or DoUpdate would start another breath next frame.
        lastShotFired = Time.time + attackAnimationDuration;
        if (bullet is { } breath)
            breath.Position = (thisTransform ?? Transform).Position + bulletOffset;
        CreateBullet();
        yield return new WaitForSeconds(attackAnimationDuration);
    }

    public void CreateBullet()
    {
        if (bullet is not { } breath)
            return;
        breath.GameObject.SetActive(true);
        // The flame is a child of the breath, so it is placed only after Attack has moved its
        // parent.
        if (breath.Find("AnimFlame") is { } flame)
            flame.Position = destination;
        distanceToTarget = Vector3.Distance(breath.Position, destination);
        Invoke(nameof(OnArrowTweenComplete), BREATH_SECONDS);
    }

    public void OnArrowTweenComplete() => bullet?.GameObject.SetActive(false);
}
