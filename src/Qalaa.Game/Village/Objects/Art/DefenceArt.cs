using System.Numerics;
using Qalaa.Engine;
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>The defences: cannons, towers, mortars and the heavier engines of the later town halls.</summary>
internal static class DefenceArt
{
    public static void Register(Dictionary<string, ArtKind> into)
    {
        into["Cannon"] = new(3, 40f, Cannon);
        into["ArcherTower"] = new(3, 110f, ArcherTower);
        into["Mortar"] = new(3, 40f, Mortar);
        into["RockThrower"] = new(3, 100f, AirDefense);
        into["BomberTower"] = new(3, 110f, WizardTower);
        into["HiddenTesla"] = new(2, 30f, HiddenTesla);
        into["XBow"] = new(3, 60f, XBow);
        into["FireTower"] = new(2, 90f, FireTower);
        into["WindTower"] = new(2, 60f, WindTower);
        into["EagleArtillery"] = new(4, 80f, EagleArtillery);
    }

    /// <summary>A barrel on a timber or stone bed, aimed at the lower left; thicker and banded with the level.</summary>
    private static void Cannon(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var bed = level >= 3 ? c.Stone : c.Wood;
        p.Shadow(0.35f, 0.35f, 2.65f, 2.65f);
        p.Box(0.45f, 0.45f, 2.55f, 2.55f, 0f, 4f + 0.4f * level, bed);
        var deck = 4f + 0.4f * level;
        p.Box(1.0f, 1.0f, 2.0f, 2.0f, deck, deck + 5f, c.Wood, 0.3f);
        var r = 0.34f + 0.025f * level;
        var breech = new Vector3(1.8f, 1.55f, deck + 8f);
        var muzzle = new Vector3(0.55f, 1.7f, deck + 10f);
        p.Line(IsoPainter.Shade(Iron, 0.8f), r * 16f, breech, muzzle);
        p.Line(Hex("5A5C66"), r * 8f, breech + new Vector3(0f, 0f, r * 3.5f), muzzle + new Vector3(0f, 0f, r * 3.5f));
        var mouth = p.P(muzzle);
        var radius = r * 8f * IsoPainter.PPU;
        p.Canvas.FillEllipse(mouth, radius * 0.75f, radius, Hex("26272C"));
        p.Canvas.FillEllipse(mouth, radius * 0.45f, radius * 0.62f, Hex("0C0C10"));
        if (level >= 4)
        {
            var band = Vector3.Lerp(breech, muzzle, 0.7f);
            p.Blob(band.X, band.Y, band.Z, r * 7f, r * 8.5f, c.Trim, 0.2f);
        }
        p.Blob(1.9f, 1.5f, deck + 8f, r * 8f, r * 8f, Iron, 0.2f);
        foreach (var (u, v) in new[] { (1.2f, 2.0f), (1.95f, 2.0f) })
            p.Blob(u, v, deck + 3f, 2.8f, 3.2f, Hex("6A4424"), 0.3f);
    }

    /// <summary>A tall tower with a railed platform and a pointed roof; timber at first, then stone.</summary>
    private static void ArcherTower(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var height = 40f + 3.5f * level;
        p.Shadow(0.5f, 0.5f, 2.5f, 2.5f);
        if (level <= 2)
        {
            foreach (var (u, v) in new[] { (2.2f, 0.8f), (0.8f, 0.8f), (2.2f, 2.2f), (0.8f, 2.2f) })
                p.Box(u - 0.15f, v - 0.15f, u + 0.15f, v + 0.15f, 0f, height, c.Wood, 0.25f);
            p.Line(c.Wood, 0.6f, new(0.8f, 2.2f, 4f), new(2.2f, 2.2f, height - 6f));
            p.Line(c.Wood, 0.6f, new(2.2f, 2.2f, 4f), new(0.8f, 2.2f, height - 6f));
        }
        else
        {
            p.Box(0.65f, 0.65f, 2.35f, 2.35f, 0f, height, c.Wall);
            WindowRight(p, 1.5f, 2.35f, height - 14f, 0.2f, 5f);
            WindowLeft(p, 0.65f, 1.5f, height * 0.45f, 0.2f, 5f);
            Door(p, 1.5f, 2.35f, 0f, 0.45f, 8f, c.Trim);
        }
        p.Box(0.35f, 0.35f, 2.65f, 2.65f, height, height + 3f, c.Wood);
        p.Box(1.35f, 1.5f, 1.65f, 1.8f, height + 3f, height + 11f, Hex("3C7A3A"), 0.2f);
        p.Blob(1.5f, 1.65f, height + 13f, 1.6f, 1.6f, Hex("E8B890"), 0.2f);
        foreach (var (u, v) in new[] { (0.4f, 0.4f), (2.6f, 0.4f), (0.4f, 2.6f), (2.6f, 2.6f) })
            p.Line(c.Wood, 0.5f, new(u, v, height + 3f), new(u, v, height + 14f));
        p.Line(c.Wood, 0.5f, new(0.4f, 2.6f, height + 8f), new(2.6f, 2.6f, height + 8f));
        p.Line(c.Wood, 0.5f, new(0.4f, 0.4f, height + 8f), new(0.4f, 2.6f, height + 8f));
        p.Pyramid(0.25f, 0.25f, 2.75f, 2.75f, height + 14f, height + 30f + level, c.Roof);
        if (level >= 6)
            Flag(p, new Vector3(1.5f, 1.5f, height + 29f + level), 8f, Banner);
    }

    /// <summary>A squat mortar in a ring of sandbags.</summary>
    private static void Mortar(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        p.EllipseShadow(1.5f, 1.5f, 1.15f);
        p.Cylinder(1.5f, 1.5f, 1.15f, 0f, 6f + 0.5f * level, level >= 3 ? c.Stone : Hex("BFA677"));
        p.Disc(1.5f, 1.5f, 0.9f, 6f + 0.5f * level, Hex("6A5A44"));
        var z = 6f + 0.5f * level;
        p.Cylinder(1.5f, 1.5f, 0.45f + 0.02f * level, z, z + 8f, Iron);
        p.Disc(1.5f, 1.5f, 0.3f, z + 8f, Hex("0C0C10"));
        if (level >= 4)
            p.Cylinder(1.5f, 1.5f, 0.5f + 0.02f * level, z + 3f, z + 4.5f, c.Trim, 0.2f);
    }

    /// <summary>A stone tower with a sling engine aimed at the sky.</summary>
    private static void AirDefense(IsoPainter p, int level)
    {
        var c = ForLevel(level + 4);
        p.Shadow(0.4f, 0.4f, 2.6f, 2.6f);
        var height = 36f + 3f * level;
        p.Box(0.55f, 0.55f, 2.45f, 2.45f, 0f, height, c.Wall);
        Battlements(p, 0.55f, 0.55f, 2.45f, 2.45f, height, 0.25f, c.Wall);
        p.Line(c.Wood, 1.2f, new(1.5f, 1.5f, height + 2f), new(2.3f, 0.9f, height + 26f));
        p.Blob(2.3f, 0.9f, height + 27f, 3f, 3f, RockGrey);
        p.Box(1.2f, 1.2f, 1.8f, 1.8f, height, height + 6f, c.Wood, 0.25f);
    }

    /// <summary>A round tower under a tall purple cone.</summary>
    private static void WizardTower(IsoPainter p, int level)
    {
        var c = ForLevel(level + 4);
        p.EllipseShadow(1.5f, 1.5f, 1f);
        var height = 38f + 3f * level;
        p.Cylinder(1.5f, 1.5f, 0.9f, 0f, height, c.Wall);
        Door(p, 1.5f, 2.4f, 0f, 0.45f, 8f, c.Trim);
        p.Cylinder(1.5f, 1.5f, 1.05f, height, height + 3f, c.Trim);
        p.Cone(1.5f, 1.5f, 1.05f, height + 3f, height + 36f, Hex("6A3FB0"));
        p.Blob(1.5f, 1.5f, height + 37f, 1.6f, 1.6f, Hex("FFE060"), 0f);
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

    /// <summary>A base with a great horn that blows at fliers.</summary>
    private static void WindTower(IsoPainter p, int level)
    {
        var c = ForLevel(level + 8);
        p.Shadow(0.3f, 0.3f, 1.7f, 1.7f);
        var deck = 8f + level;
        p.Box(0.35f, 0.35f, 1.65f, 1.65f, 0f, deck, c.Stone);
        p.Line(c.Trim, 2.6f, new(1.2f, 0.9f, deck + 6f), new(0.6f, 1.6f, deck + 10f));
        p.Disc(0.55f, 1.65f, 0.35f, deck + 11f, IsoPainter.Shade(c.Trim, 0.6f));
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
