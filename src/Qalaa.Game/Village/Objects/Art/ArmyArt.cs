using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>Barracks, the army camp, the laboratory, the spell factories, the hero altars, the campaign tents and the campaign halls.</summary>
internal static class ArmyArt
{
    public static void Register(Dictionary<string, ArtKind> into)
    {
        into["Barrack"] = new(3, 80f, (p, level) => Barrack(p, level, ForLevel(level).Wall, Banner));
        into["DarkBarrack"] = new(3, 80f, (p, level) => Barrack(p, level, Hex("5E5660"), Hex("7A3FA0")));
        into["ArmyCamp"] = new(4, 50f, ArmyCamp);
        into["Laboratory"] = new(3, 80f, Laboratory);
        into["SpellFactory"] = new(3, 100f, (p, level) => SpellFactory(p, level, ForLevel(level).Wall, Hex("B04FE0")));
        into["DarkSpellFactory"] = new(3, 100f, (p, level) => SpellFactory(p, level, Hex("5A5360"), Hex("E0404A")));
        into["HeroOasis"] = new(3, 60f, (p, level) => Altar(p, Hex("D9A63E")));
        into["TeacherOasis"] = new(3, 60f, (p, level) => Altar(p, Hex("4FA8D9")));
        into["FatherOasis"] = new(3, 60f, (p, level) => Altar(p, Hex("6CC46A")));
        into["SP_SmallTent"] = new(3, 60f, (p, level) => Tent(p, 3, Hex("C9B48A")));
        into["SP_ColonialTent"] = new(4, 70f, (p, level) => Tent(p, 4, Hex("A8574A")));
        // The halls of the campaign's camps, as the level's row names them: the hall of a camp is its town hall.
        into[nameof(CampaignReference.TownHallType.SP_ColonialBarracks)] = new(4, 70f, (p, level) => Tent(p, 4, Hex("C9B48A")));
        into[nameof(CampaignReference.TownHallType.SP_LargeTent)] = new(4, 70f, (p, level) => Tent(p, 4, Hex("A8574A")));
    }

    /// <summary>A hall under a pitched roof with banners at the door and a target on a post.</summary>
    /// <summary>The height of a barrack's walls at a level, where its roof begins.</summary>
    public static float BarrackWallTop(int level) => 2.5f + 17f + 1.5f * level;

    private static void Barrack(IsoPainter p, int level, Color wall, Color banner)
    {
        var c = ForLevel(level);
        Plinth(p, 0.25f, 0.25f, 2.75f, 2.75f, 2.5f, c.Stone);
        var wallTop = BarrackWallTop(level);
        p.Box(0.5f, 0.55f, 2.5f, 2.45f, 2.5f, wallTop, wall);
        Door(p, 1.5f, 2.45f, 2.5f, 0.6f, 9f, c.Trim);
        WindowLeft(p, 0.5f, 1.5f, wallTop - 9f, 0.22f, 4f);
        foreach (var u in new[] { 0.85f, 2.15f })
            p.Poly(banner, new(u - 0.16f, 2.46f, wallTop - 1f), new(u + 0.16f, 2.46f, wallTop - 1f), new(u + 0.16f, 2.46f, wallTop - 12f), new(u, 2.46f, wallTop - 14f), new(u - 0.16f, 2.46f, wallTop - 12f));
        p.Gable(0.35f, 0.4f, 2.65f, 2.6f, wallTop, wallTop + 15f + level * 0.5f, c.Roof, true);
        // Crossed swords over a round shield above the door.
        var sign = new Vector3(1.5f, 2.47f, wallTop - 2f);
        p.Line(Hex("D8DCE4"), 1f, sign + new Vector3(-0.35f, 0f, -3f), sign + new Vector3(0.35f, 0f, 9f));
        p.Line(Hex("D8DCE4"), 1f, sign + new Vector3(0.35f, 0f, -3f), sign + new Vector3(-0.35f, 0f, 9f));
        p.Blob(sign.X, sign.Y, sign.Z + 3f, 2.6f, 2.6f, banner, 0.3f);
        p.Blob(sign.X, sign.Y, sign.Z + 3f, 1f, 1f, Gold, 0f);
        p.Line(c.Wood, 0.7f, new(2.7f, 2.85f, 0f), new(2.7f, 2.85f, 10f));
        p.Disc(2.7f, 2.85f, 0.2f, 10f, Hex("E8E0D0"));
        p.Disc(2.7f, 2.85f, 0.1f, 10.1f, banner);
        if (level >= 5)
            Flag(p, new Vector3(0.5f, 0.55f, wallTop), 12f, banner);
    }

    /// <summary>How far the ring of stones lies out from the camp's footprint edge, in tiles: troops on the edge tiles stop close to it.</summary>
    public const float CAMP_RING_INSET = -0.1f;

    /// <summary>The radius of the ring's rounded corners, in tiles; the corner tiles are never stood on.</summary>
    public const float CAMP_RING_CORNER = 0.9f;

    public const int CAMP_SIDE = 4;

    /// <summary>Whether a point of the camp's footprint, in tiles from its left corner, lies inside the ring of stones.</summary>
    public static bool InsideCampRing(float u, float v, int side = CAMP_SIDE)
    {
        var lo = CAMP_RING_INSET;
        var hi = side - CAMP_RING_INSET;
        if (u <= lo || v <= lo || u >= hi || v >= hi)
            return false;
        var cu = Math.Clamp(u, lo + CAMP_RING_CORNER, hi - CAMP_RING_CORNER);
        var cv = Math.Clamp(v, lo + CAMP_RING_CORNER, hi - CAMP_RING_CORNER);
        return (u - cu) * (u - cu) + (v - cv) * (v - cv) < CAMP_RING_CORNER * CAMP_RING_CORNER;
    }

    /// <summary>
    /// Trodden sand inside a ring of stones along the whole footprint, so the troops, who stand on every tile but the
    /// corners and the two inner tiles, stand inside it; the tents, the fire and the wood sit on the tiles they never take.
    /// </summary>
    private static void ArmyCamp(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var ring = CampRing(CAMP_RING_INSET, 64);
        p.Poly(Hex("C9A86C"), ring);
        p.Poly(Hex("D9BE84"), CampRing(CAMP_RING_INSET + 0.3f, 64));
        foreach (var (u, v, r) in new[] { (1.5f, 1.5f, 0.45f), (1.4f, 2.5f, 0.4f), (0.6f, 1.9f, 0.3f), (2.2f, 3.4f, 0.3f) })
            p.Disc(u, v, r, 0.08f, Hex("C4A673"));
        var stones = CampRing(CAMP_RING_INSET + 0.06f, 36);
        // The back half of the ring first, then what stands inside from the back forward, then the front half.
        Stones(p, c, stones, back: true);
        var cloth = level >= 5 ? Hex("3F6DB8") : Hex("E8DCC0");
        p.Shadow(3.05f, 0.05f, 3.85f, 0.85f, 0.2f);
        p.Pyramid(3.1f, 0.1f, 3.8f, 0.8f, 0f, 13f, cloth);
        p.Shadow(2.1f, 1.1f, 2.9f, 1.9f, 0.2f);
        p.Pyramid(2.1f, 1.1f, 2.9f, 1.9f, 0f, 16f, cloth);
        p.Poly(Hex("5A4A3A"), new(2.1f, 1.75f, 0f), new(2.1f, 1.45f, 0f), new(2.3f, 1.55f, 6f));
        Flag(p, new Vector3(0.55f, 0.55f, 0f), 22f, Banner);
        p.Disc(2.5f, 2.5f, 0.35f, 0.1f, Hex("5A4A3A"));
        p.Blob(2.5f, 2.5f, 3f, 2.4f, 3.2f, Hex("F08A2A"), 0f);
        p.Blob(2.5f, 2.5f, 4f, 1.3f, 2f, Hex("FFD860"), 0f);
        if (level >= 3)
            Flag(p, new Vector3(3.45f, 3.45f, 0f), 18f, c.Roof);
        for (var i = 0; i < Math.Min(level, 8); i++)
            p.Box(0.2f + i * 0.08f, 3.25f + i * 0.06f, 0.32f + i * 0.08f, 3.4f + i * 0.06f, 0f, 6f, c.Wood, 0.15f);
        Stones(p, c, stones, back: false);
    }

    /// <summary>The stones of one half of the ring: the back half lies above the footprint's left-right diagonal on screen.</summary>
    private static void Stones(IsoPainter p, ArtPalette c, Vector3[] at, bool back)
    {
        for (var i = 0; i < at.Length; i++)
            if (at[i].X - at[i].Y >= 0f == back)
                p.Blob(at[i].X, at[i].Y, 1f, 2.4f, 1.6f, i % 3 == 0 ? c.Stone : RockGrey, 0.2f);
    }

    /// <summary>Points round the footprint's rounded square, inset by the given tiles, on the ground.</summary>
    private static Vector3[] CampRing(float inset, int count)
    {
        var lo = inset;
        var hi = CAMP_SIDE - inset;
        var r = CAMP_RING_CORNER - (inset - CAMP_RING_INSET);
        var straight = hi - lo - 2f * r;
        var arc = MathF.PI * r / 2f;
        var perimeter = 4f * (straight + arc);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var d = perimeter * i / count;
            var side = (int)(d / (straight + arc));
            var along = d - side * (straight + arc);
            // Walk the bottom-left side (u = lo) first, then round the square.
            Vector2 at;
            if (along < straight)
                at = new(lo, lo + r + along);
            else
            {
                var a = MathF.PI + (along - straight) / r;
                at = new Vector2(lo + r, hi - r) + new Vector2(MathF.Cos(a) * r, -MathF.Sin(a) * r);
            }
            at = Rotate(at, side, lo, hi);
            points[i] = new Vector3(at.X, at.Y, 0f);
        }
        return points;
    }

    /// <summary>Turns a point of the first side quarter-turns round the footprint's centre.</summary>
    private static Vector2 Rotate(Vector2 at, int quarters, float lo, float hi)
    {
        var centre = (lo + hi) / 2f;
        for (var q = 0; q < quarters; q++)
            at = new Vector2(centre + (at.Y - centre), centre - (at.X - centre));
        return at;
    }

    /// <summary>A square hall with a glass dome and a chimney that smokes green.</summary>
    private static void Laboratory(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.25f, 0.25f, 2.75f, 2.75f, 2.5f, c.Stone);
        var wallTop = 2.5f + 18f + 1.5f * level;
        p.Box(2.1f, 0.6f, 2.45f, 0.95f, wallTop - 4f, wallTop + 12f, c.Stone, 0.25f);
        p.Blob(2.27f, 0.77f, wallTop + 15f, 2.2f, 1.8f, Hex("9FE0A0"), 0f);
        p.Box(0.5f, 0.5f, 2.5f, 2.5f, 2.5f, wallTop, c.Wall);
        Door(p, 1.5f, 2.5f, 2.5f, 0.55f, 8f, c.Trim);
        WindowLeft(p, 0.5f, 1.1f, wallTop - 10f, 0.2f, 4f);
        WindowLeft(p, 0.5f, 1.9f, wallTop - 10f, 0.2f, 4f);
        p.Cylinder(1.5f, 1.5f, 0.85f, wallTop, wallTop + 2f, c.Trim);
        p.Dome(1.5f, 1.5f, 0.8f, wallTop + 2f, 5f + 0.5f * level, Glass);
        p.Line(Hex("FFFFFF").WithAlpha(0.7f), 0.6f, new(1.1f, 1.3f, wallTop + 6f), new(1.25f, 1.5f, wallTop + 8f));
        p.Cylinder(2.6f, 2.7f, 0.15f, 0f, 5f, Hex("8FD0FF"), 0.2f);
        p.Cylinder(2.8f, 2.4f, 0.13f, 0f, 4f, Hex("C080F0"), 0.2f);
    }

    /// <summary>A round tower with a crystal hovering over its top.</summary>
    private static void SpellFactory(IsoPainter p, int level, Color wall, Color crystal)
    {
        var c = ForLevel(level + 2);
        Plinth(p, 0.3f, 0.3f, 2.7f, 2.7f, 2.5f, c.Stone);
        var top = 2.5f + 30f + 3f * level;
        p.Cylinder(1.5f, 1.5f, 0.85f, 2.5f, top, wall);
        Door(p, 1.5f, 2.35f, 2.5f, 0.5f, 9f, c.Trim);
        WindowLeft(p, 0.72f, 1.3f, top - 12f, 0.2f, 4f);
        p.Cylinder(1.5f, 1.5f, 0.95f, top, top + 3f, c.Trim);
        var gem = p.P(1.5f, 1.5f, top + 16f);
        var size = 5f * IsoPainter.PPU;
        p.Canvas.FillPolygon([gem + new Vector2(0f, -size * 1.6f), gem + new Vector2(size, 0f), gem + new Vector2(0f, size * 1.2f), gem + new Vector2(-size, 0f)],
            IsoPainter.Shade(crystal, 1.3f), gem + new Vector2(-size, -size), IsoPainter.Shade(crystal, 0.7f), gem + new Vector2(size, size));
        p.Canvas.FillPolygon([gem + new Vector2(0f, -size * 1.6f), gem + new Vector2(0f, size * 1.2f), gem + new Vector2(-size, 0f)], IsoPainter.Shade(crystal, 1.5f).WithAlpha(0.6f));
    }

    /// <summary>A stepped platform with a bowl of fire, its flame in the colour of its hero.</summary>
    private static void Altar(IsoPainter p, Color flame)
    {
        p.Shadow(0.3f, 0.3f, 2.7f, 2.7f);
        p.Box(0.3f, 0.3f, 2.7f, 2.7f, 0f, 3f, Hex("B8A283"));
        p.Box(0.7f, 0.7f, 2.3f, 2.3f, 3f, 6f, Hex("CDB998"));
        p.Cylinder(1.5f, 1.5f, 0.35f, 6f, 18f, Hex("E6D6B4"));
        p.Cylinder(1.5f, 1.5f, 0.55f, 18f, 21f, Hex("8C7A5A"));
        p.Blob(1.5f, 1.5f, 26f, 3.2f, 5f, flame, 0f);
        p.Blob(1.5f, 1.5f, 25f, 1.6f, 2.8f, Hex("FFF2B0"), 0f);
    }

    /// <summary>A big striped tent of the campaign enemies.</summary>
    private static void Tent(IsoPainter p, int side, Color cloth)
    {
        var e = side - 0.4f;
        p.Shadow(0.4f, 0.4f, e, e);
        p.Pyramid(0.4f, 0.4f, e, e, 0f, side * 11f, cloth);
        p.Line(Hex("F0E6D0"), 1f, new(0.4f, e, 0f), new(side / 2f, side / 2f, side * 11f));
        Flag(p, new Vector3(side / 2f, side / 2f, side * 11f), 8f, Banner);
    }
}
