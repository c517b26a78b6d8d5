using Qalaa.Game.Village.Objects.Art;
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's art in the building atlases: the kinds that reuse the main village's pictures under their
/// own folder names, and the island's own kinds, painted in its sea-green and driftwood colours, raised by level.
/// </summary>
internal static class CB_BuildingArt
{
    /// <summary>The art of a building broken at level 0, one for each footprint side: "CB_Ruin" and the side.</summary>
    public const string RUIN = "CB_Ruin";
    public const int MAX_RUIN_SIDE = 5;

    private static readonly Color sea = Hex("2F8F86");
    private static readonly Color drift = Hex("A8865A");
    private static readonly Color coral = Hex("E0765A");
    private static readonly Color brass = Hex("C9A24A");
    private static readonly Color lamp = Hex("FFD36B");
    private static readonly Color moon = Hex("CFE2FF");

    /// <summary>The pale glow a building of the night village stands in: one picture, scaled to each footprint.</summary>
    public const string MOON_LIGHT = "CB_MoonLight";

    /// <summary>Tiles across the night light as painted, for a footprint of one tile; a building's side scales it.</summary>
    public const float MOON_LIGHT_TILES = 1.5f;

    /// <summary>The night light's art: one tile's footprint, so its picture's pivot is the glow's centre.</summary>
    public static string MoonLightAtlas => Global.prefabCB_Building + MOON_LIGHT + "/lvl1" + BuildingArtAtlases.ATLAS_SUFFIX;

    /// <summary>The main village's pictures the island's kinds take under their own names.</summary>
    private static readonly (string Name, string From)[] aliases =
    [
        ("Well", "ElixirCollector"), ("Treasury", "GoldMine"), ("WaterJug", "ElixirStorage"), ("GoldChest", "GoldStorage"),
        ("JavelinLauncher", "Cannon"), ("GemMine", "DarkElixirDrill"), ("BuilderBarrack", "Barrack"), ("BuilderHall", "Town Hall"),
        ("Mine", "Bomb"), ("SmallPalm", "MiniPalm"), ("OldBarbarianStatue", "Statue"), ("Grove", "PalmTree"),
        ("SmallStone1", "SmallRock"), ("SmallStone2", "TinyRocks"), ("PillarStone", "MediumRock"), ("TallGrass1", "Bush1"),
        ("TallGrass2", "Bush2"), ("BigTree", "PalmGroup"),
    ];

    public static void Register(Dictionary<string, ArtKind> into)
    {
        foreach (var (name, from) in aliases)
            if (into.TryGetValue(from, out var kind))
                into.TryAdd(name, kind);
        CB_CampArt.Register(into);
        into.TryAdd("StarLab", new(4, 110f, StarLab));
        into.TryAdd(MOON_LIGHT, new(1, 0f, (p, level) => MoonLight(p)));
        into.TryAdd("WarMachine", new(2, 60f, WarMachine));
        into.TryAdd("ClockTower", new(3, 130f, ClockTower));
        into.TryAdd("DoubleCannon", new(3, 60f, DoubleCannon));
        into.TryAdd("PushTrap", new(1, 14f, PushTrap));
        into.TryAdd("FireCrackers", new(2, 60f, FireCrackers));
        into.TryAdd("Crusher", new(2, 80f, Crusher));
        into.TryAdd("Walls", new(1, 24f, Wall));
        into.TryAdd("Brazier", new(1, 30f, (p, level) => Brazier(p)));
        into.TryAdd("BrokenWall01", new(1, 20f, (p, level) => BrokenWall(p)));
        into.TryAdd("Target", new(1, 30f, (p, level) => Target(p)));
        into.TryAdd("Bonfire", new(2, 30f, (p, level) => Bonfire(p)));
        into.TryAdd("StonePath", new(1, 6f, (p, level) => StonePath(p)));
        into.TryAdd("CamelStatue", new(2, 50f, (p, level) => Statue(p, Hex("C9B48A"))));
        into.TryAdd("DaggerStatue", new(2, 50f, (p, level) => Statue(p, Hex("9CA4AE"))));
        into.TryAdd("TreeStump", new(1, 16f, (p, level) => Stump(p)));
        for (var side = 1; side <= MAX_RUIN_SIDE; side++)
        {
            var footprint = side;
            into.TryAdd(RuinName(side), new(side, 12f + 3f * side, (p, level) => Ruin(p, footprint)));
        }
    }

    /// <summary>The ruin's art name for a footprint of that many tiles a side, within the sides painted.</summary>
    public static string RuinName(int side) => RUIN + Math.Clamp(side, 1, MAX_RUIN_SIDE).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// What is left of a building before it is rebuilt: a patch of bare earth, the stumps of its back walls, a
    /// fallen beam and planks, and rubble where the front stood.
    /// </summary>
    private static void Ruin(IsoPainter p, int side)
    {
        var (lo, hi) = (0.25f, side - 0.25f);
        var stone = Hex("B8A88C");
        var wood = IsoPainter.Shade(drift, 0.8f);
        p.Shadow(lo, lo, hi, hi, 0.16f);
        p.Flat(lo, lo, hi, hi, 0.05f, IsoPainter.Shade(Soil, 1.1f));
        // The back walls stand in broken stretches, higher toward the back corner.
        var stumps = Math.Max(2, side);
        var step = (hi - lo - 0.3f) / stumps;
        for (var i = 0; i < stumps; i++)
        {
            if (i % 3 == 2)
                continue;
            var a = lo + 0.15f + i * step;
            var height = (4f + 2.5f * side) * (i % 2 == 0 ? 1f : 0.55f) * (1f - 0.5f * i / stumps);
            p.Box(a, lo + 0.1f, a + step * 0.9f, lo + 0.45f, 0f, height, stone);
            p.Box(lo + 0.1f, a, lo + 0.45f, a + step * 0.9f, 0f, height * 0.8f, IsoPainter.Shade(stone, 0.95f));
        }
        // A beam fallen across the floor, and loose planks.
        var mid = side / 2f;
        p.Line(IsoPainter.Dark(wood), 3.4f, new(lo + 0.4f, mid + 0.3f, 1.2f), new(hi - 0.5f, lo + 0.6f, 3.5f));
        p.Line(wood, 2.6f, new(lo + 0.4f, mid + 0.3f, 1.8f), new(hi - 0.5f, lo + 0.6f, 4.1f));
        p.Line(IsoPainter.Dark(drift), 2.4f, new(mid, hi - 0.4f, 0.4f), new(hi - 0.3f, mid + 0.2f, 0.4f));
        p.Line(IsoPainter.Shade(drift, 1.05f), 1.8f, new(mid, hi - 0.4f, 0.8f), new(hi - 0.3f, mid + 0.2f, 0.8f));
        // A corner post still standing, leaning.
        p.Line(IsoPainter.Dark(wood), 2.6f, new(hi - 0.35f, lo + 0.35f, 0f), new(hi - 0.55f, lo + 0.45f, 6f + 2f * side));
        p.Line(wood, 1.8f, new(hi - 0.35f, lo + 0.35f, 0f), new(hi - 0.55f, lo + 0.45f, 6f + 2f * side));
        // Rubble heaps toward the front.
        var heaps = 2 + side;
        for (var i = 0; i < heaps; i++)
        {
            var t = (i + 0.5f) / heaps;
            var u = lo + 0.3f + (hi - lo - 0.6f) * t;
            var v = hi - 0.35f - 0.5f * MathF.Abs(MathF.Sin(i * 2.3f)) * (side > 1 ? 1f : 0.2f);
            Rock(p, u, v, (3.5f + 1.2f * side) * (i % 2 == 0 ? 1f : 0.65f), RockGrey, 11 + i * 7 + side);
        }
    }

    /// <summary>The sprite of a kind's working light at a level, painted on a picture the size of the kind's own.</summary>
    public static string LightName(string artName, int level) => artName + "_Light_lvl" + level;

    /// <summary>The painter of a kind's working light, which lies over its art while it works; none for other kinds.</summary>
    public static Action<IsoPainter, int>? LightOf(string artName) => artName switch
    {
        "BuilderBarrack" => BarrackLight,
        "StarLab" => StarLabLight,
        _ => null,
    };

    /// <summary>A soft halo: rings of a faint colour, each smaller one adding to the light.</summary>
    private static void Halo(IsoPainter p, Vector3 at, float radius, Color color, int rings = 6)
    {
        for (var i = 0; i < rings; i++)
        {
            var r = radius * (1f - i / (float)rings);
            p.Canvas.FillEllipse(p.P(at), r * IsoPainter.PPU, r * IsoPainter.PPU, color with { A = color.A / rings * 1.6f });
        }
    }

    /// <summary>An arched door or window lit from inside, in a halo: its sill's middle, half its width along its face, its height to the arch's top.</summary>
    private static void LitOpening(IsoPainter p, Vector3 sill, Vector3 half, float height, float halo)
    {
        var shoulder = new Vector3(0f, 0f, height * 0.88f);
        Halo(p, sill + new Vector3(0f, 0f, height / 2f), halo, lamp with { A = 0.5f });
        p.Poly(lamp, sill - half, sill + half, sill + half + shoulder, sill + new Vector3(0f, 0f, height), sill - half + shoulder);
    }

    /// <summary>Lamplight in the barrack's door and window and a lantern by the door, at its art's own places.</summary>
    private static void BarrackLight(IsoPainter p, int level)
    {
        LitOpening(p, new Vector3(1.5f, 2.45f, 2.5f), new Vector3(0.26f, 0f, 0f), 9f, 16f);
        LitOpening(p, new Vector3(0.5f, 1.5f, ArmyArt.BarrackWallTop(level) - 9f), new Vector3(0f, 0.09f, 0f), 4.2f, 7f);
        var lantern = new Vector3(2.05f, 2.5f, 9.5f);
        Halo(p, lantern, 6f, lamp with { A = 0.6f });
        p.Blob(lantern.X, lantern.Y, lantern.Z, 1.3f, 1.6f, lamp, 0.2f);
    }

    /// <summary>The lab at work: its windows and door lit, and the star on its mast shining.</summary>
    private static void StarLabLight(IsoPainter p, int level)
    {
        var top = StarLabTop(level);
        LitOpening(p, new Vector3(2f, 3.5f, 3f), new Vector3(0.26f, 0f, 0f), 10f, 18f);
        LitOpening(p, new Vector3(0.5f, 2f, top - 12f), new Vector3(0f, 0.12f, 0f), 5.3f, 9f);
        var star = new Vector3(3.1f, 1.2f, top + 26f);
        Halo(p, star, 12f, moon with { A = 0.7f });
        var at = p.P(star);
        var (outer, inner) = (4.2f * IsoPainter.PPU, 1.7f * IsoPainter.PPU);
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI / 5f * i - MathF.PI / 2f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = at + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        p.Canvas.FillPolygon(points, Hex("FFF6C8"));
    }

    /// <summary>The night light: a pale oval of moonlight on the ground, brightest under the building.</summary>
    private static void MoonLight(IsoPainter p)
    {
        const int rings = 8;
        for (var i = 0; i < rings; i++)
            p.Disc(0.5f, 0.5f, MOON_LIGHT_TILES / 2f * (1f - i / (float)rings), 0f, moon with { A = 0.07f });
    }

    /// <summary>Extra height a level adds, so an upgrade shows.</summary>
    private static float Rise(int level) => 2.5f * Math.Max(level - 1, 0);

    private static void StarLab(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.2f, 0.2f, 3.8f, 3.8f, 3f, c.Stone);
        var top = StarLabTop(level);
        p.Box(0.5f, 0.5f, 3.5f, 3.5f, 3f, top, c.Wall);
        Door(p, 2f, 3.5f, 3f, 0.6f, 10f, c.Trim);
        WindowLeft(p, 0.5f, 2f, top - 12f, 0.3f, 5f);
        p.Dome(2f, 2f, 1.3f, top, 22f + Rise(level) * 0.5f, sea);
        p.Line(brass, 1.2f, new(2f, 2f, top + 14f), new(3.1f, 1.2f, top + 26f));
        p.Disc(3.1f, 1.2f, 0.22f, top + 26f, brass);
        LevelStuds(p, 0.7f, 3.3f, 3.5f, 5f, level, brass);
    }

    private static float StarLabTop(int level) => 30f + Rise(level);

    private static void WarMachine(IsoPainter p, int level)
    {
        p.Shadow(0.1f, 0.1f, 1.9f, 1.9f);
        p.Box(0.3f, 0.4f, 1.7f, 1.6f, 4f, 16f + Rise(level), drift);
        p.Cylinder(0.45f, 1.6f, 0.35f, 0f, 4f, Iron);
        p.Cylinder(1.55f, 1.6f, 0.35f, 0f, 4f, Iron);
        p.Gable(0.3f, 0.4f, 1.7f, 1.6f, 16f + Rise(level), 26f + Rise(level), coral);
        p.Line(Iron, 1.4f, new(1f, 1f, 20f + Rise(level)), new(1.9f, 0.2f, 34f + Rise(level)));
    }

    private static void ClockTower(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.3f, 0.3f, 2.7f, 2.7f, 3f, c.Stone);
        var top = 70f + Rise(level) * 2f;
        p.Box(0.8f, 0.8f, 2.2f, 2.2f, 3f, top, c.Wall);
        p.Disc(1.5f, 2.2f, 0.45f, top - 14f, Hex("F4F0E8"), 0.3f);
        p.Line(Iron, 0.6f, new(1.5f, 2.2f, top - 14f), new(1.5f, 2.2f, top - 8f));
        p.Pyramid(0.7f, 0.7f, 2.3f, 2.3f, top, top + 26f, sea);
    }

    private static void DoubleCannon(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.3f, 0.3f, 2.7f, 2.7f, 4f + Rise(level) * 0.5f, c.Stone);
        var z = 4f + Rise(level) * 0.5f;
        p.Cylinder(1.5f, 1.5f, 1f, z, z + 8f, drift);
        foreach (var side in new[] { -0.35f, 0.35f })
            p.Line(Iron, 3.2f, new(1.5f + side, 1.5f, z + 12f), new(1.5f + side, 2.9f, z + 10f));
        p.Dome(1.5f, 1.5f, 0.8f, z + 8f, 6f, Iron);
    }

    private static void PushTrap(IsoPainter p, int level)
    {
        p.Flat(0.1f, 0.1f, 0.9f, 0.9f, 0.5f, drift, 0.3f);
        p.Line(Iron, 0.8f, new(0.2f, 0.5f, 1f), new(0.8f, 0.5f, 1f));
        p.Line(Iron, 0.8f, new(0.5f, 0.2f, 1f), new(0.5f, 0.8f, 1f));
    }

    private static void FireCrackers(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.2f, 0.2f, 1.8f, 1.8f, 3f, c.Stone);
        p.Box(0.5f, 0.5f, 1.5f, 1.5f, 3f, 20f + Rise(level), coral);
        foreach (var (u, v) in new[] { (0.75f, 0.75f), (1.25f, 0.75f), (0.75f, 1.25f), (1.25f, 1.25f) })
            p.Cylinder(u, v, 0.18f, 20f + Rise(level), 34f + Rise(level), Banner);
    }

    private static void Crusher(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var top = 50f + Rise(level);
        p.Shadow(0.1f, 0.1f, 1.9f, 1.9f);
        p.Box(0.2f, 0.2f, 0.6f, 0.6f, 0f, top, c.Wood);
        p.Box(1.4f, 1.4f, 1.8f, 1.8f, 0f, top, c.Wood);
        p.Box(0.2f, 0.2f, 1.8f, 1.8f, top, top + 6f, drift);
        p.Box(0.6f, 0.6f, 1.4f, 1.4f, 8f, 22f, RockGrey);
    }

    private static void Wall(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        p.Shadow(0.05f, 0.05f, 0.95f, 0.95f);
        p.Box(0.15f, 0.15f, 0.85f, 0.85f, 0f, 14f + level, c.Stone);
        p.Box(0.1f, 0.1f, 0.9f, 0.9f, 14f + level, 17f + level, c.Wall);
    }

    private static void Brazier(IsoPainter p)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.35f);
        p.Cylinder(0.5f, 0.5f, 0.12f, 0f, 12f, Iron);
        p.Cone(0.5f, 0.5f, 0.35f, 12f, 6f, Iron);
        p.Blob(0.5f, 0.5f, 18f, 3f, 4f, Hex("F29A2E"));
    }

    private static void BrokenWall(IsoPainter p)
    {
        p.Shadow(0.1f, 0.1f, 0.9f, 0.9f);
        p.Box(0.15f, 0.3f, 0.85f, 0.7f, 0f, 9f, RockGrey);
        Rock(p, 0.75f, 0.8f, 3f, RockGrey, 5);
    }

    private static void Target(IsoPainter p)
    {
        p.Line(drift, 1f, new(0.5f, 0.5f, 0f), new(0.5f, 0.5f, 16f));
        p.Disc(0.5f, 0.5f, 0.4f, 18f, Hex("F4F0E8"), 0.3f);
        p.Disc(0.5f, 0.5f, 0.25f, 18.2f, Banner);
        p.Disc(0.5f, 0.5f, 0.1f, 18.4f, Hex("F4F0E8"));
    }

    private static void Bonfire(IsoPainter p)
    {
        p.EllipseShadow(1f, 1f, 0.7f);
        foreach (var (a, b) in new[] { (new Vector3(0.5f, 0.6f, 1f), new Vector3(1.5f, 1.4f, 1f)), (new Vector3(0.5f, 1.4f, 1f), new Vector3(1.5f, 0.6f, 1f)) })
            p.Line(drift, 2f, a, b);
        p.Blob(1f, 1f, 8f, 6f, 8f, Hex("F2A23A"));
        p.Blob(1f, 1f, 11f, 3f, 5f, Hex("FFE07A"));
    }

    private static void StonePath(IsoPainter p)
    {
        p.Flat(0.1f, 0.1f, 0.45f, 0.45f, 0.4f, RockGrey, 0.2f);
        p.Flat(0.55f, 0.2f, 0.9f, 0.55f, 0.4f, RockGrey, 0.2f);
        p.Flat(0.25f, 0.55f, 0.6f, 0.9f, 0.4f, RockGrey, 0.2f);
    }

    private static void Statue(IsoPainter p, Color stone)
    {
        Plinth(p, 0.4f, 0.4f, 1.6f, 1.6f, 6f, RockGrey);
        p.Box(0.7f, 0.7f, 1.3f, 1.3f, 6f, 30f, stone);
        p.Dome(1f, 1f, 0.35f, 30f, 8f, stone);
    }

    private static void Stump(IsoPainter p)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.35f);
        p.Cylinder(0.5f, 0.5f, 0.3f, 0f, 7f, Soil);
        p.Disc(0.5f, 0.5f, 0.26f, 7f, Sand);
    }
}
