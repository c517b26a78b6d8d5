/*
 * Turns the Archer shot into a thrown barrel, mostly by overriding the names, speeds and waits of
 * its base. SetWeapon must run before ReleaseBullet for the barrel to leave the hand, since that
 * is where the hand point is looked up.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The barrel thrower: throws from its hand after half a second, never from a near point.</summary>
public class OilWorker : Archer
{
    public const float THROW_WAIT = 0.5f;
    public string bulletAnimationName = "";
    public Transform? bulletStartPosTransform;

    protected override string CharacterName => "OilWorker";

    protected override string FolderPart => "/Barrel/Barrel_";

    protected override string BulletSuffix => "_Barrel";

    protected override float MultiplySpeed => 0.6f;

    protected override int NearDistance => 0;

    protected override Vector3 NearOffset => Vector3.Zero;

    public override string GetBulletString() => "Barrel_";

    public override float ShootSpeed() => 0.5f;

    public override void SetWeapon()
    {
        isStopFire = false;
        bulletStartPosTransform = FindChild("BulletPos");
    }

    public override void Substart()
    {
        base.Substart();
        bulletAnimationName = "Barrel_";
    }

    protected override float BulletWait => THROW_WAIT;

    /// <summary>
    /// Without a BulletPos child the barrel starts from the figure's own position, so a missing
    /// hand point shifts the throw but does not stop it.
    /// </summary>
    public override void ReleaseBullet() => StartBullet(bulletStartPosTransform?.Position ?? (thisTransform ?? Transform).Position);

    protected override bool ShowsHitEffect => false;

    public override void AddHitTargetEffect(Vector3 hitPos) => EffectManager.AddAndLimit(EffectReference.Type.MW2_MotarHit, hitPos, 1f);
}
