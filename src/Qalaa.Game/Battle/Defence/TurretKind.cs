using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Battle.Defence;

/// <summary>How each defence's shots fly: the projectile kind, its speed and its arc.</summary>
public sealed record TurretKind(BulletPrefab.DefensiveType defensiveType, float multiplySpeed, float bulletSpeed, bool mortal,
    float launchHeight, string bulletName, Func<float, float>? curve)
{
    /// <summary>A shallow lob: up and down again over the flight.</summary>
    private static readonly Func<float, float> lob = t => 0.4f * t * (1f - t);
    private static readonly Func<float, float> highLob = t => 1.2f * t * (1f - t);

    private static readonly TurretKind cannon = new(BulletPrefab.DefensiveType.AUTO_CANNON, 0.00133f, 1f, false, 0f, "CannonBall", null);
    private static readonly TurretKind javelin = new(BulletPrefab.DefensiveType.JAVELINE_LAUNCHER, 0.00333f, 1f, false, 15f, "Javelin", null);
    private static readonly TurretKind mortar = new(BulletPrefab.DefensiveType.CATAPULT, 1f, 1.5f, true, 15f, "MortarShell", highLob);
    private static readonly TurretKind rock = new(BulletPrefab.DefensiveType.ROCK_THROWER, 1f, 3f, false, 15f, "Rock", lob);
    private static readonly TurretKind fire = new(BulletPrefab.DefensiveType.FIRE_TOWER, 1f, 4f, false, 18f, "Flame", lob);
    private static readonly TurretKind air = new(BulletPrefab.DefensiveType.AIR_SWEEPER, 0.00333f, 1f, false, 15f, "AirBlast", null);
    private static readonly TurretKind eagle = new(BulletPrefab.DefensiveType.EAGLE_ARTILLERY, 1f, 1f, true, 15f, "EagleShell", highLob);

    public static TurretKind Of(TileObject.Type type) => type switch
    {
        T.MORTAR => mortar,
        T.WIZARD_TOWER => rock,
        T.ARCHER_TOWER or T.AIR_DEFENSE or T.X_BOW => javelin,
        T.INFERNO_TOWER => fire,
        T.AIR_SWEEPER => air,
        T.EAGLE_ARTILLERY => eagle,
        _ => cannon,
    };
}
