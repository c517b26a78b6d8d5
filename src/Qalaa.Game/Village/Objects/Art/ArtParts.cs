/*
 * Paints small building and scenery pieces straight onto an IsoPainter that the caller supplies.
 * The class keeps no state of its own, so the order of calls is the layering: what is drawn later
 * covers what is there, and a door or window must follow the wall it sits on. Positions are u and
 * v in tiles with z as height; the freer shapes are projected with p.P first and then offset on
 * the canvas, where y grows downwards. Palm builds its trunk with Bend and its crown with Frond.
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>Pieces many buildings share: plinths, doors, windows, battlements, flags and stacks of goods.</summary>
internal static class ArtParts
{
    /// <summary>A low stone slab under a building, a little larger than its walls.</summary>
    public static void Plinth(IsoPainter p, float u0, float v0, float u1, float v1, float height, Color stone)
    {
        // The shadow goes down first so the slab covers its inner part. The slab rises from the
        // ground to height, so walls standing on it should start at that z.
        p.Shadow(u0, v0, u1, v1);
        p.Box(u0, v0, u1, v1, 0f, height, stone, 0.3f);
    }

    /// <summary>A door on the front-right face (the face at v = v1), centred at u.</summary>
    public static void Door(IsoPainter p, float u, float v1, float z0, float width, float height, Color frame)
    {
        var h = width / 2f;
        // The frame is 0.06 tiles wider on each side and 1.2 higher than the straight part of the
        // opening. The opening's peak rises by 1, which leaves 0.2 of frame showing above it.
        p.Poly(IsoPainter.Shade(frame, 0.8f), new(u - h - 0.06f, v1, z0), new(u + h + 0.06f, v1, z0), new(u + h + 0.06f, v1, z0 + height + 1.2f), new(u - h - 0.06f, v1, z0 + height + 1.2f));
        p.Poly(Opening, new(u - h, v1, z0), new(u + h, v1, z0), new(u + h, v1, z0 + height), new(u, v1, z0 + height + 1f), new(u - h, v1, z0 + height));
    }

    /// <summary>A small arched window on the front-right face.</summary>
    public static void WindowRight(IsoPainter p, float u, float v1, float z, float width, float height)
    {
        var h = width / 2f;
        // The arch rises by three times the width, as width is in tiles and z is not: a window
        // 0.22 wide peaks 0.66 above its sides.
        p.Poly(Opening, new(u - h, v1, z), new(u + h, v1, z), new(u + h, v1, z + height), new(u, v1, z + height + width * 3f), new(u - h, v1, z + height));
    }

    /// <summary>A small arched window on the front-left face (the face at u = u0), centred at v.</summary>
    public static void WindowLeft(IsoPainter p, float u0, float v, float z, float width, float height)
    {
        var h = width / 2f;
        p.Poly(Opening, new(u0, v - h, z), new(u0, v + h, z), new(u0, v + h, z + height), new(u0, v, z + height + width * 3f), new(u0, v - h, z + height));
    }

    /// <summary>Merlons along the four edges of a flat roof, back ones first so the front ones cover them.</summary>
    public static void Battlements(IsoPainter p, float u0, float v0, float u1, float v1, float z, float size, Color color)
    {
        // The count comes from the u side alone and serves both directions, so an oblong roof gets
        // another spacing along v. A side of 2 tiles with size 0.2 gives 2 / 0.4 = 5 merlons, 0.45
        // apart from start to start. At least 2 keeps the divisions by count - 1 below from
        // dividing by zero.
        var count = Math.Max(2, (int)MathF.Round((u1 - u0) / (size * 2f)));
        var stepU = (u1 - u0 - size) / (count - 1);
        var stepV = (v1 - v0 - size) / (count - 1);
        var height = size * 14f;
        // Counts down because the back corner is at u1, v0: this edge is painted from there
        // towards the left corner.
        for (var i = count - 1; i >= 0; i--)
            p.Box(u0 + i * stepU, v0, u0 + i * stepU + size, v0 + size, z, z + height, color, 0.25f);
        for (var i = 0; i < count; i++)
            p.Box(u1 - size, v0 + i * stepV, u1, v0 + i * stepV + size, z, z + height, color, 0.25f);
        for (var i = 0; i < count; i++)
            p.Box(u0, v0 + i * stepV, u0 + size, v0 + i * stepV + size, z, z + height, color, 0.25f);
        for (var i = 0; i < count; i++)
            p.Box(u0 + i * stepU, v1 - size, u0 + i * stepU + size, v1, z, z + height, color, 0.25f);
    }

    /// <summary>A pole with a pennant blowing to the right.</summary>
    public static void Flag(IsoPainter p, Vector3 foot, float poleHeight, Color cloth, float size = 1f)
    {
        var top = foot + new Vector3(0f, 0f, poleHeight);
        p.Line(Hex("5A4028"), 0.8f, foot, top);
        // Size scales the cloth alone; the pole's length and the gold knob stay as they are.
        p.Upright(top - new Vector3(0f, 0f, 0.6f), cloth, new(0.3f, 0f), new(9f * size, -2.2f * size), new(0.3f, -5f * size));
        p.Blob(top.X, top.Y, top.Z + 0.4f, 0.8f, 0.8f, Gold, 0f);
    }

    /// <summary>A heap of coins, grown with the amount.</summary>
    public static void GoldHeap(IsoPainter p, float cu, float cv, float z, float size)
    {
        // Each blob is smaller and higher than the one before and must be drawn after it, since
        // the brighter ones form the lit top of the heap.
        p.Blob(cu, cv, z + size * 0.5f, size * 1.6f, size * 0.9f, Hex("E0A820"), 0.25f);
        p.Blob(cu - 0.1f, cv, z + size * 1.1f, size * 1.05f, size * 0.7f, Gold, 0f);
        p.Blob(cu - 0.15f, cv - 0.05f, z + size * 1.45f, size * 0.45f, size * 0.3f, Hex("FFF0A0"), 0f);
    }

    /// <summary>A jar of clay with water showing at the mouth.</summary>
    public static void Jar(IsoPainter p, float cu, float cv, float r, float z, float height, Color clay, Color content)
    {
        p.Cylinder(cu, cv, r, z, z + height * 0.2f, IsoPainter.Shade(clay, 0.85f), 0.25f);
        // At height 10 the foot ends at 2, the dome spans 2 to 7 and the neck 5.5 to 8.5. The neck
        // starts inside the dome so no gap shows between them.
        p.Dome(cu, cv, r * 1.15f, z + height * 0.2f, height * 0.5f, clay, 0.3f);
        p.Cylinder(cu, cv, r * 0.45f, z + height * 0.55f, z + height * 0.85f, clay, 0.25f);
        p.Disc(cu, cv, r * 0.36f, z + height * 0.85f, content);
    }

    /// <summary>A wooden barrel.</summary>
    public static void Barrel(IsoPainter p, float cu, float cv, float r, float z, float height, Color content)
    {
        p.Cylinder(cu, cv, r, z, z + height, Hex("8E5B2E"), 0.3f);
        p.Disc(cu, cv, r * 0.85f, z + height, content);
        // The bands are flat strips laid on the canvas, so they need the barrel's radius as
        // projected; only its X is used, to reach both outer edges.
        var radii = IsoPainter.Radii(r);
        foreach (var band in new[] { 0.25f, 0.75f })
        {
            var centre = p.P(cu, cv, z + height * band);
            p.Canvas.FillPolygon([centre + new Vector2(-radii.X, 0f), centre + new Vector2(radii.X, 0f), centre + new Vector2(radii.X, 1.2f), centre + new Vector2(-radii.X, 1.2f)], Hex("4A3A2A"));
        }
    }

    /// <summary>A few small marks of rank on the front of a building: one per level.</summary>
    public static void LevelStuds(IsoPainter p, float u0, float u1, float v1, float z, int level, Color color)
    {
        // Above level 10 the row stays at ten studs; at level 0 nothing is drawn.
        var count = Math.Min(level, 10);
        // Dividing by count + 1 keeps studs off both ends: three studs between 0 and 2 stand at
        // 0.5, 1 and 1.5.
        var step = (u1 - u0) / (count + 1);
        for (var i = 1; i <= count; i++)
            p.Blob(u0 + i * step, v1, z, 0.9f, 0.9f, color, 0.2f);
    }
    /// <summary>A palm: a leaning ringed trunk and a full crown of fronds with dates under it.</summary>
    public static void Palm(IsoPainter p, float cu, float cv, float height, float lean, Color leaf, bool dead = false)
    {
        var crown = new Vector3(cu + lean * 0.35f, cv - lean * 0.35f, height);
        var shadowAt = p.P(cu + 0.35f, cv + 0.2f, 0f);
        // A living palm's shadow widens with its height, 17 units at height 30, while a dead one
        // keeps 6 for its sparse crown.
        var reach = (dead ? 6f : 12f + height / 6f) * IsoPainter.PPU;
        p.Canvas.FillEllipse(shadowAt, reach, reach * 0.45f, new Color(0.05f, 0.08f, 0.02f, 0.22f));
        p.Canvas.FillEllipse(p.P(cu, cv, 0f), 3f * IsoPainter.PPU, 1.4f * IsoPainter.PPU, new Color(0.05f, 0.08f, 0.02f, 0.25f));
        var trunk = dead ? Hex("8A7A64") : Hex("9A6E44");
        const int pieces = 8;
        var foot = new Vector3(cu, cv, 0f);
        for (var i = 0; i < pieces; i++)
        {
            // Each piece ends at the t where the next begins, so the trunk has no breaks. Its
            // width falls from 3.2 to 2.15, and the alternating shades make the rings.
            var t0 = i / (float)pieces;
            var t1 = (i + 1) / (float)pieces;
            var a = Bend(foot, crown, t0, lean);
            var b = Bend(foot, crown, t1, lean);
            p.Line(IsoPainter.Shade(trunk, i % 2 == 0 ? 1f : 0.8f), 3.2f - 1.2f * t0, a, b);
        }
        var top = p.P(crown);
        if (dead)
        {
            // A dead palm ignores the leaf colour and returns before the dates and the green
            // crown.
            foreach (var angle in new[] { -2.7f, -0.4f, 0.6f, 2.6f, 1.6f })
                Frond(p.Canvas, top, angle, 14f, Hex("9A8458"), 1.8f);
            return;
        }
        var length = 16f + height / 5f;
        // The crown is layered: dark fronds behind, dates over them, then the bright fronds that
        // partly hide the dates.
        var under = IsoPainter.Shade(leaf, 0.68f);
        foreach (var angle in new[] { -2.8f, -2.1f, -1.0f, -0.2f, 0.4f, 2.7f, 3.3f })
            Frond(p.Canvas, top, angle, length * 0.95f, under, 1.1f);
        foreach (var (dx, dy) in new[] { (-2.2f, 3f), (2f, 3.4f), (0f, 4.5f) })
            p.Canvas.FillEllipse(top + new Vector2(dx, dy) * IsoPainter.PPU, 1.8f * IsoPainter.PPU, 1.6f * IsoPainter.PPU, Hex("8A5A20"));
        foreach (var angle in new[] { -1.8f, -2.5f, -0.6f, 0.1f, 3.0f, 1.0f, 2.1f, -1.25f })
            Frond(p.Canvas, top, angle, length, leaf, 1.2f);
        Frond(p.Canvas, top, -1.57f, length * 0.6f, IsoPainter.Shade(leaf, 1.15f), 0.4f);
    }

    /// <summary>A point up a trunk that bows a little towards its lean.</summary>
    private static Vector3 Bend(Vector3 foot, Vector3 crown, float t, float lean)
    {
        var straight = Vector3.Lerp(foot, crown, t);
        // The sine is zero at both ends, so the bow never moves the foot or the crown. Halfway up
        // with a lean of 1 it adds 0.18 to u and takes 0.18 from v, the same direction in which
        // Palm shifts the crown.
        var bow = MathF.Sin(t * MathF.PI) * lean * 0.18f;
        return straight + new Vector3(bow, -bow, 0f);
    }

    /// <summary>One palm frond, arching from the crown in a direction given as an angle in radians (0 = right, negative = up).</summary>
    private static void Frond(Canvas canvas, Vector2 top, float angle, float length, Color leaf, float droop)
    {
        var len = length * IsoPainter.PPU;
        // Flattening y makes fronds that point up or down shorter than those to the sides, as if
        // the crown were seen at a slant.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f);
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        var sag = new Vector2(0f, len * 0.38f * droop);
        // The middle is lifted and only the tip sags, which gives the arch. With len 100, angle 0
        // and droop 1.2, the middle lies at (55, -12) and the tip at (100, 45.6) from the crown.
        var mid = top + dir * len * 0.55f - new Vector2(0f, len * 0.12f);
        var tip = top + dir * len + sag;
        var width = len * 0.2f;
        Vector2[] shape = [top, mid + side * width, tip, mid - side * width * 0.7f];
        canvas.FillPolygon(shape, IsoPainter.Shade(leaf, 1.18f), top, IsoPainter.Shade(leaf, 0.78f), tip);
        canvas.StrokeLine(top, mid, 0.7f, IsoPainter.Dark(leaf).WithAlpha(0.45f));
        canvas.StrokeLine(mid, tip, 0.6f, IsoPainter.Dark(leaf).WithAlpha(0.45f));
    }

    /// <summary>A rock of faceted lumps; seed varies the shape.</summary>
    public static void Rock(IsoPainter p, float cu, float cv, float size, Color stone, int seed)
    {
        p.EllipseShadow(cu + 0.05f, cv + 0.05f, size * 0.035f + 0.08f, 0.2f);
        // Seeding makes a rock come out the same each time it is painted. The draws below are
        // taken in a fixed order, so adding or moving one reshapes the rocks of existing seeds.
        var random = new Random(seed);
        // Seeds from zero up give 2 to 4 lumps: seed 7 gives 2 + 1 = 3.
        var lumps = 2 + seed % 3;
        for (var i = 0; i < lumps; i++)
        {
            var du = (float)(random.NextDouble() - 0.5) * size * 0.05f;
            var dv = (float)(random.NextDouble() - 0.5) * size * 0.05f;
            var w = size * (0.6f + (float)random.NextDouble() * 0.4f);
            var h = size * (0.45f + (float)random.NextDouble() * 0.35f);
            var tone = IsoPainter.Shade(stone, 0.9f + (float)random.NextDouble() * 0.2f);
            // The centre is raised by half the lump's height so that its lower points, up to 0.6 h
            // beneath it, come down close to the ground.
            var centre = p.P(cu + du, cv + dv, h * 0.5f);
            Vector2[] shape =
            [
                centre + new Vector2(-w, h * 0.5f) * IsoPainter.PPU,
                centre + new Vector2(-w * 0.8f, -h * 0.4f) * IsoPainter.PPU,
                centre + new Vector2(-w * 0.2f, -h * 0.75f) * IsoPainter.PPU,
                centre + new Vector2(w * 0.5f, -h * 0.55f) * IsoPainter.PPU,
                centre + new Vector2(w, h * 0.1f) * IsoPainter.PPU,
                centre + new Vector2(w * 0.7f, h * 0.6f) * IsoPainter.PPU,
            ];
            // Corner 2 is the top left peak and corner 5 the lower right, so the light falls from
            // the upper left; changing the order of the corners would turn the shading and the
            // facet below.
            p.Canvas.FillPolygon(shape, IsoPainter.Shade(tone, 1.15f), shape[2], IsoPainter.Shade(tone, 0.65f), shape[5]);
            p.Canvas.FillPolygon([shape[1], shape[2], shape[3], centre + new Vector2(0f, -h * 0.1f) * IsoPainter.PPU], IsoPainter.Shade(tone, 1.22f));
            p.Canvas.StrokePolygon(shape, 0.3f * IsoPainter.PPU, IsoPainter.Dark(tone));
        }
    }
}
