using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>The hero that walks or flies: a fire beam from its hand and a hit at the target, on the usual shot cycle.</summary>
public class Father : Archer
{
    public const float BEAM_HEIGHT = 200f;
    public const float EXTRA_ATTACK_SECONDS = 0.15f;
    public static readonly Vector3 REPLAY_FIRE_OFFSET = new(0f, 0f, 40f);

    public string moveState = "_Walk";
    public Transform? fireEffect;
    public float maxDistance = 135f;
    public Vector3 v3;
    public Transform? bulletPosTrans;
    public Vector3 bulletPos;
    public bool isBulletPosSet;

    protected override string CharacterName => "Father";

    protected override string FolderPart => "/Bullet/Bullet_";

    protected override float MultiplySpeed => 0f;

    protected override Vector3 NearOffset => Vector3.Zero;

    public override string GetBulletString() => "Bullet_";

    public override void Substart()
    {
        base.Substart();
        isBulletPosSet = false;
    }

    public override void SetWeapon()
    {
        base.SetWeapon();
        bulletPosTrans = FindChild("BulletPos");
    }

    public override string GetRunAnimation() => "Run" + moveState;

    public override string GetSleepAnimation() => "Idle";

    public override void ChangeMode(int newState)
    {
        base.ChangeMode(newState);
        // The altar's attack state, as the base reads it: 1 flies, 0 walks.
        moveState = newState == (int)Village.Buildings.FatherAltar.AttackState.AIR ? "_Fly" : "_Walk";
    }

    public override void SetAttackSpeed(float attackSpeed, float attackHit)
    {
        base.SetAttackSpeed(attackSpeed, attackHit);
        attackAnimationDuration += EXTRA_ATTACK_SECONDS;
    }

    public override void StartBulletEffect()
    {
        lastShotFired = Time.time + attackAnimationDuration;
        StartCoroutine(CreateBullet());
    }

    // The fire leaves as the shot begins, and its hit follows in the routine.
    protected override float BulletWait => 0f;

    public override void ReleaseBullet() => StartCoroutine(CreateBullet());

    public override IEnumerator CreateBullet()
    {
        var from = isBulletPosSet ? bulletPos : bulletPosTrans?.Position ?? (thisTransform ?? Transform).Position;
        fireEffect = EffectManager.AddAndReturn(EffectReference.Type.FatherFire, from);
        v3 = new Vector3(from.X, BEAM_HEIGHT, from.Z);
        StartBullet(from);
        if (fireEffect is { } fire)
        {
            // The fire line runs from above the hero to the target.
            fire.GameObject.GetComponent<GrandWardenFireEffect>()?.SetValue(v3, targetUnitPos);
            MyPoolManager.Despawn(fire, 0.5f);
        }
        yield return new WaitForSeconds(0.5f);
        if (EffectManager.AddAndReturn(EffectReference.Type.FatherHit, targetUnitPos) is { } hit)
            MyPoolManager.Despawn(hit, 1f);
    }

    /// <summary>A replay gives the recorded fire position; the fire starts 40 above it.</summary>
    public void SetBulletPos(Vector3 pos)
    {
        isBulletPosSet = true;
        bulletPos = pos + REPLAY_FIRE_OFFSET;
    }
}
