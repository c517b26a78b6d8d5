/*
 * Paints the small ground traps and enters them in the name table that Register is given. Both
 * bombs share one painter, told apart by centre and radius, while the others take the level
 * directly and grow a height or width from it. No state is kept between calls.
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>The traps: small things half sunk into the ground.</summary>
internal static class TrapArt
{
    public static void Register(Dictionary<string, ArtKind> into)
    {
        // The centre is half the footprint side, 0.5 for one tile and 1 for two; at level 1 the
        // radii are 0.28 and 0.54.
        into["Bomb"] = new(1, 16f, (p, level) => Bomb(p, 0.5f, 0.26f + 0.02f * level));
        into["GiantBomb"] = new(2, 24f, (p, level) => Bomb(p, 1f, 0.5f + 0.04f * level));
        into["SpringTrap"] = new(1, 12f, Spring);
        into["PigeonBomb"] = new(1, 12f, AirBomb);
        into["KamikazePigeon"] = new(1, 16f, SeekingMine);
        into["ScorpionTrap"] = new(1, 12f, Scorpion);
    }

    /// <summary>A round bomb with a lit fuse.</summary>
    private static void Bomb(IsoPainter p, float centre, float r)
    {
        p.EllipseShadow(centre, centre, r);
        p.Dome(centre, centre, r, 0f, r * 10f, Iron);
        var fuse = new Vector3(centre, centre, r * 22f);
        p.Line(Hex("B89A60"), 0.4f, fuse - new Vector3(0f, 0f, 2f), fuse + new Vector3(0.1f, 0f, 2f));
        // The spark repeats the fuse's 0.1 shift in u and sits half a unit above its end at r * 22
        // + 2, so move both together.
        p.Blob(centre + 0.1f, centre, r * 22f + 2.5f, 1f, 1f, Hex("FFB020"), 0f);
    }

    private static void Spring(IsoPainter p, int level)
    {
        p.Flat(0.15f, 0.15f, 0.85f, 0.85f, 0.3f, ForLevel(level).Wood, 0.3f);
        p.Cylinder(0.5f, 0.5f, 0.15f, 0.3f, 3f + 0.5f * level, Hex("B0B4BC"));
    }

    /// <summary>The placeholder art as well: a small crate that carries a bomb for fliers.</summary>
    public static void AirBomb(IsoPainter p, int level)
    {
        p.Shadow(0.2f, 0.2f, 0.8f, 0.8f);
        var height = 5f + 0.5f * level;
        p.Box(0.2f, 0.2f, 0.8f, 0.8f, 0f, height, ForLevel(level).Wood);
        p.Blob(0.5f, 0.5f, height + 2f, 2f, 2f, Iron, 0.2f);
    }

    private static void SeekingMine(IsoPainter p, int level)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.3f);
        p.Cylinder(0.5f, 0.5f, 0.25f, 0f, 5f + 0.5f * level, Hex("5A5C66"));
        // The cone must start where the body ends: at level 2 the body fills 0 to 6 and the cone 6
        // to 12.
        p.Cone(0.5f, 0.5f, 0.25f, 5f + 0.5f * level, 10f + level, Hex("C8322E"));
    }

    private static void Scorpion(IsoPainter p, int level)
    {
        p.Flat(0.15f, 0.15f, 0.85f, 0.85f, 0.2f, ForLevel(level).Stone, 0.3f);
        p.Blob(0.5f, 0.5f, 2f, 2.6f + 0.15f * level, 1.5f, Hex("3A2A20"));
        // u rises as much as v falls, so the tail runs straight up the screen.
        p.Line(Hex("3A2A20"), 0.5f, new(0.6f, 0.4f, 2f), new(0.7f, 0.3f, 7f));
    }
}
