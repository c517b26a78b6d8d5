using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>The defences: the turning ones through their turret art, and the heavier engines of the later town halls.</summary>
internal static class DefenceArt
{
    public static void Register(Dictionary<string, ArtKind> into)
    {
        TurretArt.Register(into);
        into["HiddenTesla"] = new(2, 30f, HiddenTesla);
        into["XBow"] = new(3, 60f, XBow);
        into["FireTower"] = new(2, 90f, FireTower);
        into["WindTower"] = new(2, 60f, WindTower);
        into["EagleArtillery"] = new(4, 80f, EagleArtillery);
    }

    /// <summary>A hatch in the ground with a copper coil showing.</summary>
    private static void HiddenTesla(IsoPainter p, int level)
    {
        p.Flat(0.3f, 0.3f, 1.7f, 1.7f, 0.1f, ForLevel(level).Stone, 0.3f);
        p.Cylinder(1f, 1f, 0.35f, 0f, 8f + level, Hex("B87333"));
        p.Cylinder(1f, 1f, 0.4f, 6f + level, 7.5f + level, ForLevel(level).Trim, 0.2f);
        p.Blob(1f, 1f, 10f + level, 2.4f + 0.1f * level, 2.4f + 0.1f * level, Hex("9FD8FF"), 0.2f);
    }

    /// <summary>A great crossbow on a turntable.</summary>
    private static void XBow(IsoPainter p, int level)
    {
        var c = ForLevel(level + 8);
        p.Shadow(0.4f, 0.4f, 2.6f, 2.6f);
        var deck = 7f + level;
        p.Box(0.5f, 0.5f, 2.5f, 2.5f, 0f, deck, c.Stone);
        p.Cylinder(1.5f, 1.5f, 0.7f, deck, deck + 4f, c.Metal);
        p.Line(c.Wood, 1.4f, new(1.9f, 1.1f, deck + 7f), new(0.8f, 2.2f, deck + 7f));
        p.Line(c.Wood, 1f, new(0.6f, 1.5f, deck + 8f), new(1.4f, 2.4f, deck + 8f));
        p.Line(Hex("E8E0C8"), 0.3f, new(0.6f, 1.5f, deck + 8f), new(1.7f, 1.3f, deck + 7f));
        p.Line(Hex("E8E0C8"), 0.3f, new(1.4f, 2.4f, deck + 8f), new(1.7f, 1.3f, deck + 7f));
    }

    /// <summary>A slim tower with a burning brazier.</summary>
    private static void FireTower(IsoPainter p, int level)
    {
        var c = ForLevel(level + 10);
        p.EllipseShadow(1f, 1f, 0.8f);
        var top = 36f + 2f * level;
        p.Cylinder(1f, 1f, 0.6f, 0f, top, c.Wall);
        p.Cylinder(1f, 1f, 0.8f, top, top + 6f, Iron);
        p.Blob(1f, 1f, top + 12f, 4f, 7f, Hex("F06020"), 0f);
        p.Blob(1f, 1f, top + 10f, 2.4f, 4f, Hex("FFD040"), 0f);
    }

    /// <summary>
    /// A pale stone plinth with a turntable and a great brass horn on a yoke, its dark bell facing the lower
    /// left and a red band round it: light, warm and dark parts so it reads on the grass.
    /// </summary>
    private static void WindTower(IsoPainter p, int level)
    {
        var c = ForLevel(level + 4);
        var brass = Hex("E3A93C");
        p.Shadow(0.3f, 0.3f, 1.7f, 1.7f, 0.36f);
        var deck = 7f + 0.5f * level;
        p.Box(0.3f, 0.3f, 1.7f, 1.7f, 0f, deck, c.Wall);
        p.Box(0.25f, 0.25f, 1.75f, 1.75f, deck - 2f, deck, c.Trim, 0.3f);
        LevelStuds(p, 0.45f, 1.55f, 1.7f, deck - 4.5f, level, c.Trim);
        p.Cylinder(1f, 1f, 0.55f, deck, deck + 3f, c.Wood);
        p.Box(0.88f, 0.88f, 1.12f, 1.12f, deck + 3f, deck + 9f, Iron, 0.25f);
        var back = new Vector3(1.5f, 1.15f, deck + 10f);
        var bell = new Vector3(0.25f, 0.9f, deck + 15f);
        var flare = 10f + 0.3f * level;
        Horn(p, back, bell, 3f, flare * 0.85f, IsoPainter.Dark(brass), 1f);
        Horn(p, back, bell, 3f, flare * 0.85f, brass, 0f);
        var band = Vector3.Lerp(back, bell, 0.42f);
        p.Blob(band.X, band.Y, band.Z, 2.8f, 3.6f, Banner, 0.3f);
        p.Blob(bell.X, bell.Y, bell.Z, flare * 0.62f, flare * 0.78f, IsoPainter.Shade(brass, 1.05f), 0.4f);
        p.Blob(bell.X, bell.Y, bell.Z, flare * 0.42f, flare * 0.56f, Opening, 0f);
    }

    /// <summary>A tube widening from its narrow end to its bell, drawn as short strokes; widen adds to every width.</summary>
    private static void Horn(IsoPainter p, Vector3 from, Vector3 to, float narrow, float wide, Color color, float widen)
    {
        const int steps = 8;
        for (var i = 0; i < steps; i++)
        {
            var t = (i + 1f) / steps;
            var width = narrow + (wide - narrow) * t * t + widen;
            p.Line(color, width, Vector3.Lerp(from, to, i / (float)steps), Vector3.Lerp(from, to, t));
        }
    }

    /// <summary>A wide gun platform with a long barrel pointing at the sky.</summary>
    private static void EagleArtillery(IsoPainter p, int level)
    {
        var c = ForLevel(11);
        p.Shadow(0.4f, 0.4f, 3.6f, 3.6f);
        var deck = 8f + 1.5f * level;
        p.Box(0.5f, 0.5f, 3.5f, 3.5f, 0f, deck, c.Stone);
        p.Cylinder(2f, 2f, 1.2f, deck, deck + 6f, c.Metal);
        p.Line(Iron, 4f, new(2f, 2f, deck + 10f), new(2.9f, 1.1f, deck + 42f));
        p.Blob(2f, 2f, deck + 10f, 5f, 4f, c.Trim);
    }
}
