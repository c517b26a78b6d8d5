/*
 * Draws comic pages and speakers' heads in code and keeps the finished textures in one cache.
 * Picture and Head are the way in: on a cache miss they have PaintPage or PaintHead fill a
 * PixelPainter, then turn its pixels into a texture. Painting goes from back to front with y
 * growing downward, so whatever is drawn later covers what came before. ComicReader gives page
 * pictures back through Release as it leaves them; heads stay cached.
 */
namespace Qalaa.Game.Story;

/// <summary>
/// Paints the comic pictures and speakers' heads: a desert scene per page from a short recipe in its
/// texture name ("dawn-fort-elder", "night-smoke-raiders"...), each word adding one layer.
/// </summary>
public static class ComicArt
{
    /// <summary>
    /// 512 by 288 has the same 16:9 shape that ComicReader.Layout gives its picture widgets, so a
    /// page is not stretched. The scene coordinates below are written for this size.
    /// </summary>
    public const int WIDTH = 512;
    public const int HEIGHT = 288;
    public const int HEAD_SIZE = 96;

    /// <summary>
    /// Pages and heads share this table under the prefixes "page/" and "head/", so equal names do
    /// not collide. Keys are case-sensitive although the painters lower the name, so two spellings
    /// give two textures.
    /// </summary>
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);

    public static Texture Picture(string texture)
    {
        if (cache.TryGetValue("page/" + texture, out var made))
            return made;
        var painter = PaintPage(texture);
        return cache["page/" + texture] = Texture.FromPixels(WIDTH, HEIGHT, painter.Pixels, "Generated/Comic/" + texture);
    }

    public static Texture Head(string head)
    {
        if (cache.TryGetValue("head/" + head, out var made))
            return made;
        var painter = PaintHead(head);
        return cache["head/" + head] = Texture.FromPixels(HEAD_SIZE, HEAD_SIZE, painter.Pixels, "Generated/ComicHead/" + head);
    }

    /// <summary>A page picture leaves memory; it is painted again if its page comes back.</summary>
    public static void Release(string texture)
    {
        // The entry leaves the table before its texture is released, so Picture cannot hand out a
        // released one. An unknown or already released name does nothing.
        if (cache.Remove("page/" + texture, out var made))
            made.Release();
    }

    internal static PixelPainter PaintPage(string recipe)
    {
        var words = recipe.ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        var p = new PixelPainter(WIDTH, HEIGHT);
        // The time of day is looked up before painting, so its word may stand anywhere in the
        // recipe. Night wins over dusk; with neither, as in "dawn-fort-elder", the day colours
        // apply.
        var night = words.Contains("night");
        var dusk = words.Contains("dusk");
        var top = night ? Rgb(16, 22, 52) : dusk ? Rgb(122, 52, 72) : Rgb(110, 170, 220);
        var low = night ? Rgb(52, 48, 92) : dusk ? Rgb(240, 150, 80) : Rgb(246, 214, 160);
        Sky(p, top, low);
        if (night)
        {
            // The modulo scatters forty stars the same way on each painting: star 6 sits at x 582
            // % 512 = 70, y 318 % 140 = 38. Heights under 140 keep them above the dunes, whose
            // highest point is 165.
            for (var i = 0; i < 40; i++)
                Box(p, (i * 97) % WIDTH, (i * 53) % 140, 2, 2, Rgb(240, 240, 210));
            p.SoftEllipse(new Vector2(420, 60), new Vector2(26, 26), Rgb(250, 245, 220), 0.8f);
        }
        else
            p.SoftEllipse(new Vector2(dusk ? 380 : 90, dusk ? 170 : 60), new Vector2(40, 40), dusk ? Rgb(255, 200, 120) : Rgb(255, 246, 200), 0.6f);
        var sand = night ? Rgb(88, 70, 60) : dusk ? Rgb(196, 120, 70) : Rgb(222, 176, 108);
        var sandDark = Shade(sand, 0.8f);
        // The dunes follow the sun, so at dusk, with its centre at y 170 and a radius of 40, its
        // lower part sinks behind the far ridge. The near dune then covers the foot of the far
        // one.
        p.FillPolygon(sandDark, new(0, 200), new(140, 170), new(300, 195), new(512, 165), new(512, 288), new(0, 288));
        p.FillPolygon(sand, new(0, 235), new(180, 210), new(360, 232), new(512, 215), new(512, 288), new(0, 288));
        // Layers are painted in the order of the words: "fort-smoke" puts the smoke over the fort,
        // "smoke-fort" the fort over the smoke. A word without a case, such as "dawn", adds
        // nothing.
        foreach (var word in words)
            switch (word)
            {
                case "fort": Fort(p, 300, 205, Shade(Rgb(200, 150, 96), night ? 0.5f : 1f)); break;
                case "ruin": Ruin(p, 300, 205, Shade(Rgb(150, 110, 80), night ? 0.5f : 1f)); break;
                case "palms": Palm(p, 60, 230); Palm(p, 110, 240); break;
                case "tents": Tent(p, 70, 245, Rgb(232, 218, 180)); Tent(p, 150, 250, Rgb(200, 80, 60)); break;
                case "smoke": Smoke(p, 330, 150); break;
                case "fire": Fire(p, 360, 200); break;
                case "elder": Figure(p, 200, 262, Rgb(47, 111, 115), Rgb(217, 164, 65), 1.1f); break;
                case "chief": Figure(p, 250, 262, Rgb(122, 59, 46), Rgb(232, 217, 181), 1.1f); break;
                case "villagers": for (var i = 0; i < 4; i++) Figure(p, 40 + i * 34, 270, Rgb(90 + i * 30, 110, 140 - i * 20), Rgb(220, 200, 150), 0.7f); break;
                case "raiders": for (var i = 0; i < 5; i++) Figure(p, 380 + i * 26, 266 - i % 2 * 6, Rgb(75, 78, 140), Rgb(200, 16, 46), 0.75f); break;
                case "banner": Banner(p, 420, 210); break;
            }
        Frame(p);
        return p;
    }

    internal static PixelPainter PaintHead(string head)
    {
        var name = head.ToLowerInvariant();
        // A match anywhere in the name counts and the first one wins, so "raider-chief" gets the
        // chief's colours. The chief, raider and fallback pairs equal those of the chief, raiders
        // and elder figures in PaintPage; change both places together.
        var (cloth, band) = name.Contains("chief") ? (Rgb(122, 59, 46), Rgb(232, 217, 181))
            : name.Contains("raider") ? (Rgb(75, 78, 140), Rgb(200, 16, 46))
            : name.Contains("scout") ? (Rgb(60, 110, 60), Rgb(230, 200, 90))
            : (Rgb(47, 111, 115), Rgb(217, 164, 65));
        var p = new PixelPainter(HEAD_SIZE, HEAD_SIZE);
        p.FillPolygon(Rgb(250, 240, 215), new(4, 4), new(92, 4), new(92, 92), new(4, 92));
        p.FillPolygon(cloth, new(14, 92), new(24, 66), new(72, 66), new(82, 92));
        p.FillPolygon(Rgb(201, 142, 94), new(30, 30), new(66, 30), new(68, 62), new(48, 72), new(28, 62));
        p.FillPolygon(band, new(24, 22), new(72, 22), new(72, 34), new(24, 34));
        Box(p, 38, 44, 5, 4, Rgb(40, 30, 20));
        Box(p, 54, 44, 5, 4, Rgb(40, 30, 20));
        Box(p, 42, 58, 12, 2, Rgb(120, 60, 40));
        return p;
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static void Sky(PixelPainter p, Color top, Color low)
    {
        for (var y = 0; y < p.Height; y++)
        {
            var t = y / (float)(p.Height - 1);
            var c = new Color(top.R + (low.R - top.R) * t, top.G + (low.G - top.G) * t, top.B + (low.B - top.B) * t);
            for (var x = 0; x < p.Width; x++)
            {
                // Four bytes a pixel, row after row: x 10, y 2 on a 512 wide page starts at (2 *
                // 512 + 10) * 4 = 4136. This overwrites the whole picture, so the sky has to be
                // painted first.
                var i = (y * p.Width + x) * 4;
                p.Pixels[i] = (byte)(c.R * 255);
                p.Pixels[i + 1] = (byte)(c.G * 255);
                p.Pixels[i + 2] = (byte)(c.B * 255);
                p.Pixels[i + 3] = 255;
            }
        }
    }

    private static void Box(PixelPainter p, float x, float y, float w, float h, Color c) => p.FillPolygon(c, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    private static void Fort(PixelPainter p, float x, float ground, Color wall)
    {
        // x is the left end of the wall, not of the fort: the towers reach from x - 14 to x + 164.
        // Heights are measured up from ground.
        Box(p, x, ground - 60, 150, 60, wall);
        Box(p, x - 14, ground - 90, 34, 90, Shade(wall, 0.9f));
        Box(p, x + 130, ground - 90, 34, 90, Shade(wall, 0.9f));
        for (var i = 0; i < 7; i++)
            Box(p, x + 4 + i * 21, ground - 70, 12, 10, wall);
        Box(p, x + 60, ground - 34, 30, 34, Shade(wall, 0.5f));
    }

    private static void Ruin(PixelPainter p, float x, float ground, Color wall)
    {
        p.FillPolygon(wall, new(x, ground), new(x, ground - 50), new(x + 30, ground - 62), new(x + 55, ground - 30), new(x + 90, ground - 44), new(x + 150, ground - 20), new(x + 150, ground));
        Box(p, x + 20, ground - 8, 18, 8, Shade(wall, 0.6f));
        Box(p, x + 100, ground - 6, 24, 6, Shade(wall, 0.6f));
    }

    private static void Palm(PixelPainter p, float x, float ground)
    {
        p.FillPolygon(Rgb(110, 74, 40), new(x - 4, ground), new(x + 4, ground), new(x + 10, ground - 70), new(x + 4, ground - 70));
        var green = Rgb(60, 130, 60);
        p.FillPolygon(green, new(x + 7, ground - 72), new(x - 34, ground - 60), new(x - 10, ground - 80));
        p.FillPolygon(green, new(x + 7, ground - 72), new(x + 46, ground - 58), new(x + 22, ground - 82));
        p.FillPolygon(green, new(x + 7, ground - 72), new(x - 10, ground - 100), new(x + 24, ground - 96));
    }

    private static void Tent(PixelPainter p, float x, float ground, Color cloth)
    {
        p.FillPolygon(cloth, new(x - 32, ground), new(x, ground - 40), new(x + 32, ground));
        p.FillPolygon(Shade(cloth, 0.6f), new(x - 6, ground), new(x, ground - 20), new(x + 6, ground));
    }

    private static void Smoke(PixelPainter p, float x, float y)
    {
        // Puffs drift right and up while they grow: from (330, 150) the fifth lands at (402, 62)
        // with radii 54 and 38.
        for (var i = 0; i < 5; i++)
            p.SoftEllipse(new Vector2(x + i * 18, y - i * 22), new Vector2(30 + i * 6, 22 + i * 4), new Color(0.25f, 0.24f, 0.26f, 0.7f), 0.3f);
    }

    private static void Fire(PixelPainter p, float x, float y)
    {
        p.FillPolygon(Rgb(240, 90, 30), new(x - 24, y), new(x - 10, y - 40), new(x, y - 20), new(x + 12, y - 50), new(x + 24, y));
        p.FillPolygon(Rgb(255, 210, 80), new(x - 12, y), new(x, y - 26), new(x + 12, y));
    }

    private static void Banner(PixelPainter p, float x, float ground)
    {
        Box(p, x, ground - 90, 4, 90, Rgb(80, 60, 40));
        p.FillPolygon(Rgb(200, 16, 46), new(x + 4, ground - 90), new(x + 44, ground - 80), new(x + 4, ground - 66));
    }

    private static void Figure(PixelPainter p, float x, float ground, Color cloth, Color band, float s)
    {
        // Sizes are scaled upward from ground, so figures of different scale keep their feet on
        // it. The height is 72 * s: about 79 for the elder at 1.1, about 50 for a villager at 0.7.
        p.FillPolygon(cloth, new(x - 16 * s, ground), new(x - 10 * s, ground - 50 * s), new(x + 10 * s, ground - 50 * s), new(x + 16 * s, ground));
        p.FillPolygon(Rgb(201, 142, 94), new(x - 8 * s, ground - 50 * s), new(x + 8 * s, ground - 50 * s), new(x + 8 * s, ground - 66 * s), new(x - 8 * s, ground - 66 * s));
        p.FillPolygon(band, new(x - 10 * s, ground - 64 * s), new(x + 10 * s, ground - 64 * s), new(x + 10 * s, ground - 72 * s), new(x - 10 * s, ground - 72 * s));
    }

    private static void Frame(PixelPainter p)
    {
        // The border is measured by the page constants, not the painter's size, so it fits pages
        // and not the smaller heads.
        var ink = Rgb(30, 22, 14);
        Box(p, 0, 0, WIDTH, 4, ink);
        Box(p, 0, HEIGHT - 4, WIDTH, 4, ink);
        Box(p, 0, 0, 4, HEIGHT, ink);
        Box(p, WIDTH - 4, 0, 4, HEIGHT, ink);
    }
}
