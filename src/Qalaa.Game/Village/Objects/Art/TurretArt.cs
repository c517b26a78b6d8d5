using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The defences whose top turns: each is a still base and a turret painted once per frame of its
/// direction ring, and a whole picture of both for the shop and the info popup. Frame k of a ring of
/// N points 90 + k × 360 / N degrees round from the screen's +x, so frame 0 looks up the screen and
/// frame N / 4 to the left; with a mirrored ring only the first half is painted.
/// </summary>
internal static class TurretArt
{
    /// <summary>The frame the whole picture shows: toward the lower left, where the map opens.</summary>
    public const int PICTURE_FRAME = 6;
    public const string BASE_SUFFIX = "_base";
    public const string TURRET_SUFFIX = "_turret";

    private static readonly float halfW = Floor.tileWidth / 2f;
    private static readonly float halfH = Floor.tileHeight / 2f;

    /// <summary>A kind's still part, its turret toward a screen angle in degrees, and that turret's muzzle (u, v, z).</summary>
    internal sealed record Turret(int Side, float Height, TurretKind Kind, Type Visual, Action<IsoPainter, int> Base,
        Action<IsoPainter, int, float> Top, Func<int, float, Vector3> Muzzle);

    private static readonly Dictionary<string, Turret> turrets = new(StringComparer.Ordinal)
    {
        ["Cannon"] = TurretPainters.Cannon,
        ["ArcherTower"] = TurretPainters.ArcherTower,
        ["Mortar"] = TurretPainters.Mortar,
        ["RockThrower"] = TurretPainters.AirDefense,
        ["BomberTower"] = TurretPainters.WizardTower,
        ["JavelinLauncher"] = TurretPainters.Cannon,
        ["DoubleCannon"] = SecondVillage.Buildings.Visuals.CB_TurretPainters.DoubleCannon,
    };

    public static bool Has(string artName) => turrets.ContainsKey(artName);

    public static Turret? Of(string artName) => turrets.GetValueOrDefault(artName);

    /// <summary>The kinds whose visuals fire; the fire tower has no ring and keeps its own art.</summary>
    public static (Type visual, TurretKind kind)? VisualOf(string artName) => artName switch
    {
        "FireTower" => (typeof(FireTowerPrefab), TurretKind.fire),
        "XBow" => (typeof(RotatingPrefab), Unturned(TileObject.Type.X_BOW)),
        "WindTower" => (typeof(WindTowerPrefab), Unturned(TileObject.Type.AIR_SWEEPER)),
        "HiddenTesla" => (typeof(RotatingPrefab), Unturned(TileObject.Type.HIDDEN_TESLA)),
        "EagleArtillery" => (typeof(EagleArtilleryPrefab), Unturned(TileObject.Type.EAGLE_ARTILLERY)),
        _ => turrets.TryGetValue(artName, out var turret) ? (turret.Visual, turret.Kind) : null,
    };

    /// <summary>A kind's shots from art without a ring: the picture stays, the shots leave toward the target.</summary>
    private static TurretKind Unturned(TileObject.Type type) => TurretKind.Of(type) with { totalFrames = 1, mirrorImage = false };

    public static void Register(Dictionary<string, ArtKind> into)
    {
        foreach (var (name, turret) in turrets)
            into[name] = new ArtKind(turret.Side, turret.Height, (p, level) => Whole(turret, p, level));
    }

    /// <summary>The frames painted for a ring: all of them, or the first half and the middle one when mirrored.</summary>
    public static int PaintedFrames(TurretKind kind) => kind.mirrorImage ? kind.totalFrames / 2 + 1 : kind.totalFrames;

    /// <summary>The screen angle, in degrees from +x, a frame of the ring points to.</summary>
    public static float AngleOf(int frame, int frames) => 90f + frame * 360f / frames;

    public static string BaseName(string artName, int level) => BuildingArt.SpriteName(artName, level) + BASE_SUFFIX;

    public static string FramePrefix(string artName, int level) => BuildingArt.SpriteName(artName, level) + TURRET_SUFFIX;

    /// <summary>The still base and every painted frame of the turret.</summary>
    public static IEnumerable<ArtPicture> Parts(string artName, int level)
    {
        if (Of(artName) is not { } turret)
            yield break;
        var ground = new IsoPainter(turret.Side, turret.Height);
        turret.Base(ground, level);
        yield return new ArtPicture(BaseName(artName, level), ground.Canvas, ground.Pivot, Trimmed: true);
        for (var k = 0; k < PaintedFrames(turret.Kind); k++)
        {
            var top = new IsoPainter(turret.Side, turret.Height);
            turret.Top(top, level, AngleOf(k, turret.Kind.totalFrames));
            // A frame is a turret on the whole tower's canvas: the rest of it is clear.
            yield return new ArtPicture(FramePrefix(artName, level) + "_" + k, top.Canvas, top.Pivot, Trimmed: true);
        }
    }

    /// <summary>Where a frame's muzzle lies, in world units from the art's origin on the ground plane.</summary>
    public static Vector3 MuzzleOffset(Turret turret, int level, int frame)
    {
        var point = turret.Muzzle(level, AngleOf(frame, turret.Kind.totalFrames));
        var centre = turret.Side / 2f;
        var du = point.X - centre;
        var dv = point.Y - centre;
        // Art sits with the footprint's centre half a side of whole tiles above the origin.
        var x = (du + dv) * halfW;
        var z = (du - dv) * halfH + point.Z + Floor.tileHeight * (turret.Side / 2);
        return new Vector3(x, 0f, z);
    }

    /// <summary>A ground direction, in tiles, that looks like the screen angle.</summary>
    public static Vector2 Ground(float screenAngle, float tiles)
    {
        var c = MathF.Cos(screenAngle * MathF.PI / 180f);
        var s = MathF.Sin(screenAngle * MathF.PI / 180f);
        var du = (c / halfW + s / halfH) / 2f;
        var dv = (c / halfW - s / halfH) / 2f;
        var length = MathF.Sqrt(du * du + dv * dv);
        return new Vector2(du, dv) / length * tiles;
    }

    private static void Whole(Turret turret, IsoPainter p, int level)
    {
        turret.Base(p, level);
        turret.Top(p, level, AngleOf(PICTURE_FRAME, turret.Kind.totalFrames));
    }
}
