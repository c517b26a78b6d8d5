using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>A ranged troop whose shot is a muzzle flash; its unit deals the damage, the view only shows the shot.</summary>
public class Rifleman : Archer
{
    public const float MUZZLE_FLASH_SECONDS = 2.5f;

    public static readonly Vector3[] riflemanOffsets =
    [
        new(14.26132f, 0f, 5.438121f), new(6.088316f, 0f, -1.34291f), new(13.16152f, 0f, 14.13496f),
        new(-5.454792f, 0f, -2.640887f), new(3.620656f, 0f, 19.87262f),
    ];

    /// <summary>Right-facing flash rotations by sub-state; the left side negates the second angle.</summary>
    public static readonly Vector3[] flashRotations =
        [new(270f, 261f, 0f), new(270f, 312.5f, 0f), new(270f, 221.1f, 0f), new(270f, 353f, 0f), new(270f, 177f, 0f)];

    public Vector3 rotationAngleRight;
    public Vector3 rotationAngleLeft;
    public Transform? effectObj;

    protected override string CharacterName => "Rifleman";

    protected override string FolderPart => "/Bullet/Bullet_";

    protected override float MultiplySpeed => 0f;

    protected override Vector3 NearOffset => Vector3.Zero;

    protected override Vector3[] OffsetTable => riflemanOffsets;

    public override string GetBulletString() => "Bullet_";

    public override float ShootSpeed() => 0.25f;

    public override void SetBulletOffset()
    {
        base.SetBulletOffset();
        var index = (int)substate is >= 0 and < 5 ? (int)substate : 0;
        rotationAngleRight = flashRotations[index];
        rotationAngleLeft = new Vector3(rotationAngleRight.X, -rotationAngleRight.Y, rotationAngleRight.Z);
    }

    /// <summary>The unit's own attack routine shows the shot.</summary>
    public override void DoUpdate()
    {
    }

    public override IEnumerator Attack()
    {
        yield return new WaitForSeconds(attackAnimationDuration);
    }

    public Vector3 FlashPosition() => (thisTransform ?? Transform).Position + (isFaceLeft ? bulletOffsetLeft : bulletOffsetRight);

    public Vector3 FlashRotation() => isFaceLeft ? rotationAngleLeft : rotationAngleRight;

    public override void AddShootEffect()
    {
        effectObj = EffectManager.AddAndReturn(EffectReference.Type.RiflemanFireRifle, (thisTransform ?? Transform).Position);
        if (effectObj is not { } flash)
            return;
        flash.Position = FlashPosition();
        flash.EulerAngles = FlashRotation();
        // The pool is found from the name up to its first underscore.
        flash.GameObject.Name = EffectManager.SortedName(flash.GameObject.Name);
        MyPoolManager.Despawn(flash, MUZZLE_FLASH_SECONDS);
    }
}
