/*
 * Turns an effect's name into a cached run of animation textures. Frames is the way in: it answers
 * from the cache, else takes pixels that PaintAhead had a worker make, else paints them on the
 * spot through Pictures, and then makes and packs the textures. Pictures derives look, colour,
 * size and seed from the name alone, so a worker and a direct call give the same pixels. The
 * worker handles only pixel bytes; the cache, the textures and the atlas pages are touched just in
 * Frames and Placeholder.
 */
namespace Qalaa.Game.Presentation;

/// <summary>
/// Draws the effect templates by name: a short run of frames in one of a few looks (a burst, smoke,
/// sparkles, a ring, a spell's area, flying debris), coloured by what the name speaks of.
/// </summary>
internal static class EffectArt
{
    public const int SIZE = 64;
    public const int AREA_SIZE = 160;
    public const int FRAMES = 6;
    /// <summary>
    /// Six frames at this rate make a run of 6 / 12 = 0.5 seconds.
    /// </summary>
    public const float FPS = 12f;

    public enum Look
    {
        Burst,
        Smoke,
        Sparkle,
        Ring,
        Area,
        Debris,
    }

    /// <summary>
    /// Holds the placeholder too, under a key that opens with a null character so that no ordinary
    /// effect name meets it.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<Texture>> drawn = new(StringComparer.Ordinal);

    /// <summary>
    /// Searched from the top and the first word found wins, so the order matters: "TargetSmoke"
    /// becomes a Ring because Target stands above Smoke. Case counts, which is why both "trail" and
    /// "Trail" are listed.
    /// </summary>
    private static readonly (string Word, Look Look)[] looks =
    [
        ("AirDefend", Look.Smoke), ("_Effect", Look.Area), ("Target", Look.Ring), ("Circle", Look.Ring), ("Deploy", Look.Ring), ("Complete", Look.Ring),
        ("Movebuilding", Look.Ring), ("Smoke", Look.Smoke), ("Dust", Look.Smoke), ("Ghost", Look.Smoke), ("trail", Look.Smoke),
        ("Trail", Look.Smoke), ("Ability", Look.Sparkle), ("Particle", Look.Sparkle), ("Healing", Look.Sparkle), ("Milk", Look.Sparkle), ("Leaves", Look.Debris),
        ("Destroyed", Look.Debris), ("Rock", Look.Debris), ("Wood", Look.Debris), ("Grass", Look.Debris), ("Dirt", Look.Debris),
    ];

    /// <summary>
    /// Searched like the looks but in an order of its own, so the two can settle on different
    /// words: "GoldSmoke" has the Smoke look in the Gold colour, as Gold stands above Smoke here.
    /// </summary>
    private static readonly (string Word, Color Color)[] colours =
    [
        ("AirDefend", Color.FromHex("DDF0FF")), ("HeroAbility", Color.FromHex("E8502A")), ("QueenAbility", Color.FromHex("3AC8A0")), ("Gold", Color.FromHex("F2C230")), ("Water", Color.FromHex("4FA8E8")), ("Oil", Color.FromHex("3A2E44")),
        ("Ghost", Color.FromHex("C9B8F0")), ("Healing", Color.FromHex("7FE07A")), ("Milk", Color.FromHex("F4F0E6")),
        ("SanStorm", Color.FromHex("E0C27A")), ("Petrify", Color.FromHex("9FD8F0")), ("Poison", Color.FromHex("7A3FA0")),
        ("EarthQuake", Color.FromHex("8C6A48")), ("Haste", Color.FromHex("F08AD0")), ("Coffee", Color.FromHex("8A5A3A")),
        ("Fire", Color.FromHex("FF7A1E")), ("dark", Color.FromHex("4A3A5A")), ("Splat", Color.FromHex("C03A3A")),
        ("Grass", Color.FromHex("5E9E3A")), ("Leaves", Color.FromHex("7AAE3A")), ("Wood", Color.FromHex("8C6A48")),
        ("Tree", Color.FromHex("6B8E3A")), ("Flower", Color.FromHex("E86AA0")), ("Rock", Color.FromHex("9A9A9A")),
        ("Target", Color.FromHex("F04A3A")), ("Deploy", Color.FromHex("F2F2F2")), ("Complete", Color.FromHex("F2D230")),
        ("Smoke", Color.FromHex("BDBDBD")), ("Dust", Color.FromHex("C8B08A")), ("Dirt", Color.FromHex("8C6A48")),
    ];

    public static Look LookOf(string name)
    {
        foreach (var (word, look) in looks)
            if (name.Contains(word, StringComparison.Ordinal))
                return look;
        return Look.Burst;
    }

    public static Color ColourOf(string name)
    {
        foreach (var (word, colour) in colours)
            if (name.Contains(word, StringComparison.Ordinal))
                return colour;
        return Color.FromHex("FFB13A");
    }

    /// <summary>
    /// Frames and Pictures both size by this, so the pixel buffer and the texture made from it
    /// agree.
    /// </summary>
    public static int SizeOf(string name) => LookOf(name) == Look.Area ? AREA_SIZE : SIZE;

    /// <summary>The frames of an effect name, drawn once and kept on the map's pages.</summary>
    public static IReadOnlyList<Texture> Frames(string name)
    {
        if (drawn.TryGetValue(name, out var frames))
            return frames;
        // Without pixels painted ahead, the whole painting happens here, on the caller's time.
        var pictures = paintedAhead.Take(name) ?? Pictures(name);
        var size = SizeOf(name);
        var list = new Texture[FRAMES];
        for (var f = 0; f < FRAMES; f++)
        {
            list[f] = Texture.FromPixels(size, size, pictures[f], "Generated/Effect/" + name + "/" + f);
            AtlasManager.mapPages.Pack(list[f]);
        }
        drawn[name] = list;
        return list;
    }

    /// <summary>
    /// Paints the effects' pictures on a worker for a later <see cref="Frames"/>, which then only makes their textures.
    /// An effect already made, or being made, is left.
    /// </summary>
    public static Task PaintAhead(IReadOnlyList<string> names)
    {
        // Copied before the worker starts, so the caller may change its list afterwards.
        var listed = names.ToArray();
        return PaintedAhead<byte[][]>.OnWorker("effects", () =>
        {
            foreach (var name in listed)
                paintedAhead.Paint(name, () => Pictures(name));
        });
    }

    /// <summary>The effects painted ahead and not taken yet.</summary>
    internal static int PaintedAheadWaiting => paintedAhead.Waiting;

    // By effect name.
    private static readonly PaintedAhead<byte[][]> paintedAhead = new();

    /// <summary>The RGBA pixels of each of an effect's frames: pure work on the pixels, safe on any thread.</summary>
    private static byte[][] Pictures(string name)
    {
        var look = LookOf(name);
        var colour = ColourOf(name);
        var size = SizeOf(name);
        // A hash worked out by hand, since string.GetHashCode differs from one run of the program
        // to the next; this way a name scatters its pieces alike each time. "Oil" gives ((79 * 31)
        // + 105) * 31 + 108 = 79282.
        var seed = 0;
        foreach (var c in name)
            seed = seed * 31 + c;
        var pictures = new byte[FRAMES][];
        for (var f = 0; f < FRAMES; f++)
        {
            var painter = new PixelPainter(size, size);
            // Time is taken at the middle of each frame, from 0.083 to 0.917, so the first frame
            // already has some spread and the last has not faded to nothing.
            Paint(painter, look, colour, (f + 0.5f) / FRAMES, seed);
            pictures[f] = painter.Pixels;
        }
        return pictures;
    }

    /// <summary>A magenta square with a cross, plain to see where an effect has no art.</summary>
    public static IReadOnlyList<Texture> Placeholder()
    {
        if (drawn.TryGetValue("\0Placeholder", out var frames))
            return frames;
        var p = new PixelPainter(SIZE, SIZE);
        var magenta = Color.FromHex("FF00FF");
        p.FillPolygon(With(magenta, 0.8f), new Vector2(8f, 8f), new Vector2(56f, 8f), new Vector2(56f, 56f), new Vector2(8f, 56f));
        p.FillPolygon(Color.Black, new Vector2(8f, 12f), new Vector2(12f, 8f), new Vector2(56f, 52f), new Vector2(52f, 56f));
        p.FillPolygon(Color.Black, new Vector2(52f, 8f), new Vector2(56f, 12f), new Vector2(12f, 56f), new Vector2(8f, 52f));
        var texture = Texture.FromPixels(SIZE, SIZE, p.Pixels, "Generated/Effect/Placeholder");
        AtlasManager.mapPages.Pack(texture);
        // A single frame, not FRAMES of them, so callers should go by the list's count.
        frames = [texture];
        drawn["\0Placeholder"] = frames;
        return frames;
    }

    /// <summary>
    /// Paints one moment of a look, t running from 0 to 1. The seed must stay the same across an
    /// effect's frames, or its pieces would jump about instead of moving. The reaches are fractions
    /// of the half-width r, chosen to stay inside the picture.
    /// </summary>
    private static void Paint(PixelPainter p, Look look, Color colour, float t, int seed)
    {
        var c = new Vector2(p.Width * 0.5f, p.Height * 0.5f);
        var r = p.Width * 0.5f;
        var fade = 1f - t;
        switch (look)
        {
            case Look.Burst:
                p.SoftEllipse(c, new Vector2(r * (0.3f + 0.6f * t)), With(colour, 0.8f * fade), 0.2f);
                p.SoftEllipse(c, new Vector2(r * (0.15f + 0.3f * t)), With(Color.FromHex("FFF2B0"), fade), 0.5f);
                Spokes(p, c, r * (0.4f + 0.5f * t), 7, seed, With(colour, fade));
                break;
            case Look.Smoke:
                // At most 0.35r of drift plus a 0.6r radius, so the puffs stay within r of the
                // centre.
                for (var i = 0; i < 4; i++)
                {
                    var a = Angle(seed, i);
                    var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.35f * t;
                    p.SoftEllipse(at, new Vector2(r * (0.25f + 0.35f * t)), With(colour, 0.55f * fade), 0.2f);
                }
                break;
            case Look.Sparkle:
                for (var i = 0; i < 9; i++)
                {
                    var a = Angle(seed, i);
                    var at = c + new Vector2(MathF.Cos(a) * r * 0.6f * t, -r * 0.7f * t + MathF.Sin(a) * r * 0.2f);
                    p.SoftEllipse(at, new Vector2(2.5f + (i % 3)), With(colour, fade), 0.7f);
                }
                p.SoftEllipse(c, new Vector2(r * 0.35f), With(colour, 0.3f * fade), 0.1f);
                break;
            case Look.Ring:
                // Alpha stays above 0.4, so the outer ring is still visible in the last frame
                // while the inner one nearly vanishes.
                Ring(p, c, r * (0.35f + 0.55f * t), 3f, With(colour, 0.4f + 0.6f * fade));
                Ring(p, c, r * (0.2f + 0.3f * t), 2f, With(colour, 0.6f * fade));
                break;
            case Look.Area:
                // The alpha swings through one full sine turn over the run, between 0.18 and 0.38,
                // so the tint carries on evenly if the frames repeat.
                p.SoftEllipse(c, new Vector2(r * 0.95f, r * 0.7f), With(colour, 0.28f + 0.1f * MathF.Sin(t * MathF.Tau)), 0.15f);
                Ring(p, c, r * (0.6f + 0.3f * t), 3f, With(colour, 0.7f));
                for (var i = 0; i < 6; i++)
                {
                    var a = Angle(seed, i) + t * 2f;
                    p.SoftEllipse(c + new Vector2(MathF.Cos(a) * r * 0.6f, MathF.Sin(a) * r * 0.45f), new Vector2(4f), With(colour, 0.9f), 0.7f);
                }
                break;
            case Look.Debris:
                for (var i = 0; i < 7; i++)
                {
                    var a = Angle(seed, i);
                    // The lift grows with t * (1 - t): none at either end and 0.08r at half time,
                    // about 2.6 pixels at r = 32, which bends the straight flight into an arc.
                    var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a) - 0.4f * (1f - t)) * r * 0.8f * t;
                    var s = 3f + i % 3;
                    // The added 0.2 keeps the last chips visible, at about 0.28; early sums above
                    // 1 are clamped by With.
                    p.FillPolygon(With(IsoSketch.Shade(colour, 0.8f + 0.1f * (i % 3)), fade + 0.2f),
                        at + new Vector2(-s, 0f), at + new Vector2(0f, -s), at + new Vector2(s, 0f), at + new Vector2(0f, s));
                }
                p.SoftEllipse(c, new Vector2(r * 0.4f * t), With(Color.FromHex("C8B08A"), 0.4f * fade), 0.2f);
                break;
        }
    }

    /// <summary>
    /// Each spoke is a triangle, 4 pixels wide at the centre and pointed at its far end. Its angle
    /// depends only on seed and index, so it lengthens in place from frame to frame.
    /// </summary>
    private static void Spokes(PixelPainter p, Vector2 c, float length, int count, int seed, Color colour)
    {
        for (var i = 0; i < count; i++)
        {
            var a = Angle(seed, i);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 2f;
            p.FillPolygon(colour, c + side, c + dir * length, c - side);
        }
    }

    /// <summary>
    /// The band reaches width to either side of the radius, so a width of 3 draws 6 pixels at the
    /// sides, less at top and bottom where y is squeezed to 0.75. The radius must exceed the width,
    /// or the inner edge would cross the centre.
    /// </summary>
    private static void Ring(PixelPainter p, Vector2 c, float radius, float width, Color colour)
    {
        const int segments = 28;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Vector2 At(float a, float rr) => c + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.75f) * rr;
            p.FillPolygon(colour, At(a0, radius - width), At(a1, radius - width), At(a1, radius + width), At(a0, radius + width));
        }
    }

    /// <summary>
    /// Scatters pieces over 0 to 6.27 radians, just short of a full turn. The cast to uint comes
    /// before the remainder, so a product that wrapped below zero still gives a positive angle.
    /// Seed 0 and i = 1: 104729 % 628 = 481, so 4.81.
    /// </summary>
    private static float Angle(int seed, int i) => ((uint)(seed * 7919 + i * 104729) % 628) / 100f;

    /// <summary>
    /// Replaces the colour's own alpha rather than scaling it.
    /// </summary>
    private static Color With(Color colour, float alpha) => new(colour.R, colour.G, colour.B, Math.Clamp(alpha, 0f, 1f));
}
