using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Objects.Art;
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>
/// The second village's turning defences painted as a still base and a top per direction frame: the double
/// cannon's two barrels side by side on a driftwood drum. What points away from the viewer is painted first.
/// </summary>
internal static class CB_TurretPainters
{
    private const float MID = 1.5f;
    private static readonly Color drift = IsoPainter.Shade(Hex("A8865A"), 1f);

    /// <summary>The double cannon's ring: sixteen frames, mirrored, shots as javelins.</summary>
    public static readonly TurretKind doubleCannonKind = TurretKind.cannon with { defensiveType = BulletPrefab.DefensiveType.JAVELINE_LAUNCHER };

    public static readonly TurretArt.Turret DoubleCannon = new(3, 60f, doubleCannonKind, typeof(JavelinLauncherPrefab),
        DoubleBase, DoubleTop, (level, a) => Along(a, 1.25f, Deck(level) + 7f));

    private static float Deck(int level) => 4f + 1.25f * Math.Max(level - 1, 0) + 8f;

    private static Vector3 Along(float angle, float tiles, float z)
    {
        var g = TurretArt.Ground(angle, tiles);
        return new Vector3(MID + g.X, MID + g.Y, z);
    }

    private static void DoubleBase(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var z = 4f + 1.25f * Math.Max(level - 1, 0);
        Plinth(p, 0.3f, 0.3f, 2.7f, 2.7f, z, c.Stone);
        p.Cylinder(MID, MID, 1f, z, z + 8f, drift);
        p.Disc(MID, MID, 0.7f, z + 8f, IsoPainter.Shade(drift, 0.8f));
    }

    /// <summary>Two barrels a little apart across the aim, on an iron cap.</summary>
    private static void DoubleTop(IsoPainter p, int level, float angle)
    {
        var deck = Deck(level);
        var across = TurretArt.Ground(angle + 90f, 0.3f);
        var away = MathF.Sin(angle * MathF.PI / 180f) > 0.05f;
        var iron = IsoPainter.Shade(Iron, 0.8f);
        if (!away)
            p.Dome(MID, MID, 0.55f, deck - 1f, 5f, Iron);
        foreach (var side in new[] { -1f, 1f })
        {
            var offset = new Vector3(across.X * side, across.Y * side, 0f);
            var breech = Along(angle, -0.35f, deck + 4f) + offset;
            var muzzle = Along(angle, 1.25f, deck + 7f) + offset;
            p.Line(iron, 6f, breech, muzzle);
            p.Line(Hex("6A6C76"), 1.6f, breech + new Vector3(0f, 0f, 2f), muzzle + new Vector3(0f, 0f, 1.6f));
        }
        if (away)
            p.Dome(MID, MID, 0.55f, deck - 1f, 5f, Iron);
    }
}
