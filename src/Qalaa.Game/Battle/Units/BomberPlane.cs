namespace Qalaa.Game.Battle.Units;

/// <summary>The large flyer that drops bombs from its bomb bay, or from 60 above itself when the figure has none.</summary>
public class BomberPlane : Archer
{
    public static readonly Vector3 DROP_HEIGHT = new(0f, 0f, 60f);

    public Transform? bulletStartPosTransform;

    protected override string CharacterName => "BomberPlane";

    protected override string FolderPart => "/Bombs/Bomb_";

    protected override float MultiplySpeed => 1.2f;

    protected override Vector3 NearOffset => Vector3.Zero;

    public override string GetBulletString() => "Bomb_";

    public override float ShootSpeed() => 0.5f;

    public override string GetAttackAnimation() => "Attack";

    public override void SetWeapon()
    {
        isStopFire = false;
        bulletStartPosTransform = FindChild("BulletPos");
    }

    public override void ReleaseBullet() => StartBullet(bulletStartPosTransform?.Position ?? (thisTransform ?? Transform).Position + DROP_HEIGHT);
}
