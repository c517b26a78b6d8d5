using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A turret kind's template numbers: its projectile (kind, speeds, arc, delay) and its ring of
/// direction frames (size, seconds per step, mirrored second half, even frames only).
/// </summary>
public sealed record TurretKind(BulletPrefab.DefensiveType defensiveType, float multiplySpeed, float bulletSpeed, bool mortal,
    Func<float, float>? curve, int totalFrames = 16, float timePerRotationFrame = 0.04f, float bulletDelay = 0f,
    bool mirrorImage = true, bool onlyFireOnEvenFrames = false)
{
    /// <summary>A shallow lob: up and down again over the flight.</summary>
    private static readonly Func<float, float> lob = t => 0.4f * t * (1f - t);
    private static readonly Func<float, float> highLob = t => 1.2f * t * (1f - t);

    public static readonly TurretKind cannon = new(BulletPrefab.DefensiveType.AUTO_CANNON, 0.00133f, 1f, false, null,
        timePerRotationFrame: 0.04f, bulletDelay: 0.05f);
    public static readonly TurretKind archer = new(BulletPrefab.DefensiveType.JAVELINE_LAUNCHER, 0.00333f, 1f, false, null,
        timePerRotationFrame: 0.03f, bulletDelay: 0.1f);
    public static readonly TurretKind mortar = new(BulletPrefab.DefensiveType.CATAPULT, 1f, 1.5f, true, highLob,
        timePerRotationFrame: 0.06f);
    public static readonly TurretKind wizard = new(BulletPrefab.DefensiveType.CATAPULT, 1f, 3f, false, lob,
        timePerRotationFrame: 0.03f);
    public static readonly TurretKind airDefense = new(BulletPrefab.DefensiveType.ROCK_THROWER, 1f, 3f, false, lob,
        timePerRotationFrame: 0.05f, bulletDelay: 0.1f);
    public static readonly TurretKind fire = new(BulletPrefab.DefensiveType.FIRE_TOWER, 1f, 4f, false, lob, totalFrames: 1, mirrorImage: false);
    private static readonly TurretKind air = new(BulletPrefab.DefensiveType.AIR_SWEEPER, 0.00333f, 1f, false, null);
    private static readonly TurretKind eagle = new(BulletPrefab.DefensiveType.EAGLE_ARTILLERY, EagleArtilleryPrefab.MULTIPLY_SPEED, 2.5f, true, highLob);

    /// <summary>The kind a defence's shots fly as.</summary>
    public static TurretKind Of(TileObject.Type type) => type switch
    {
        T.MORTAR => mortar,
        T.WIZARD_TOWER => wizard,
        T.ARCHER_TOWER or T.X_BOW or T.HIDDEN_TESLA => archer,
        T.AIR_DEFENSE => airDefense,
        T.INFERNO_TOWER => fire,
        T.AIR_SWEEPER => air,
        T.EAGLE_ARTILLERY => eagle,
        _ => cannon,
    };

    /// <summary>Gives a turret made from a template its template numbers.</summary>
    public void ApplyTo(RotatingPrefab turret)
    {
        turret.totalFrames = totalFrames;
        turret.timePerRotationFrame = timePerRotationFrame;
        turret.mirrorImage = mirrorImage;
        turret.onlyFireOnEvenFrames = onlyFireOnEvenFrames;
        turret.bulletCurve = curve;
        turret.bulletSpeed = bulletSpeed;
        turret.bulletDelay = bulletDelay;
    }
}
