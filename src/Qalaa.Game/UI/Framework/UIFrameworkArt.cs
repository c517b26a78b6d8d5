namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The shapes the popups, the dim and the loading panel draw with, made by code: a rounded box
/// for nine-slicing ("Box") and a soft-edged disc ("Circle").
/// </summary>
public static class UIFrameworkArt
{
    public const string BOX = "Box";
    public const string CIRCLE = "Circle";

    /// <summary>The solid middle of the box: a filled bar drawn with it keeps square ends at any fill.</summary>
    public const string SOLID = "Solid";
    private const int BOX_SIZE = 32;
    private const int CORNER = 9;
    private const int CIRCLE_SIZE = 96;
    private const int GAP = 2;

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= Qalaa.Game.App.AtlasManager.OnUIPages(Create());

    /// <summary>Gives the framework atlas to every sprite widget under the object that has none.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            sprite.atlas ??= Atlas;
    }

    private static Atlas Create()
    {
        // A clear gap on each side of the circle, so that filtering never samples the box's edge into it.
        var width = BOX_SIZE + GAP + CIRCLE_SIZE + GAP;
        var height = CIRCLE_SIZE;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var alpha = x < BOX_SIZE ? BoxAlpha(x, y)
                    : x >= BOX_SIZE + GAP && x < BOX_SIZE + GAP + CIRCLE_SIZE ? CircleAlpha(x - BOX_SIZE - GAP, y) : 0f;
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }
        var made = new Atlas("Generated/UIFramework", Texture.FromPixels(width, height, pixels, "Generated/UIFramework"));
        made.Add(BOX, new Rect(0, 0, BOX_SIZE, BOX_SIZE), border: new Vector4(CORNER + 1));
        made.Add(CIRCLE, new Rect(BOX_SIZE + GAP, 0, CIRCLE_SIZE, CIRCLE_SIZE));
        made.Add(SOLID, new Rect(CORNER + 2, CORNER + 2, BOX_SIZE - 2 * CORNER - 4, BOX_SIZE - 2 * CORNER - 4));
        return made;
    }

    private static float BoxAlpha(int x, int y)
    {
        if (y >= BOX_SIZE)
            return 0f;
        var dx = Math.Max(0, Math.Max(CORNER - x, x - (BOX_SIZE - 1 - CORNER)));
        var dy = Math.Max(0, Math.Max(CORNER - y, y - (BOX_SIZE - 1 - CORNER)));
        return Edge(MathF.Sqrt(dx * dx + dy * dy), CORNER);
    }

    private static float CircleAlpha(int x, int y)
    {
        var centre = (CIRCLE_SIZE - 1) * 0.5f;
        return Edge(Vector2.Distance(new Vector2(x, y), new Vector2(centre)), CIRCLE_SIZE * 0.5f - 1f);
    }

    /// <summary>Full inside the radius, fading out over the last pixel and a half.</summary>
    private static float Edge(float distance, float radius) => Math.Clamp((radius - distance) / 1.5f + 0.5f, 0f, 1f);
}
