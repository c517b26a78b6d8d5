/*
 * Draws five icons and a card tile into one pixel strip by evaluating a shape function per pixel,
 * wraps the strip in an atlas and points shop widgets at its sprites. The atlas is made on the
 * first read of Atlas and kept in a static field, so the callers share one instance. Building
 * pictures take another path: they are looked up in the building's own level-1 atlas and fitted
 * into the widget. Widgets are found by path, and one that is missing is skipped without an error.
 */
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The shop's pictures, made by code: the four currency icons and the card tile, and the small
/// building pictures of the cards and category buttons, taken from the buildings' own art.
/// </summary>
public static class ShopArt
{
    public const string CARD_TILE = "Store_Tile_Item_NoClock";
    /// <summary>
    /// Cell sizes in pixels. The strip is ICON high and Put checks no bounds, so TILE must not
    /// exceed ICON.
    /// </summary>
    private const int ICON = 48;
    private const int TILE = 32;
    private const int TILE_CORNER = 8;

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= Qalaa.Game.App.AtlasManager.OnUIPages(Create());

    /// <summary>The kind's level-1 building picture in the widget, fitted into its box; nothing when the kind has no art.</summary>
    public static void SetBuildingIcon(SpriteWidget icon, TileObject.Type type, float boxWidth, float boxHeight)
    {
        // Both lookups must succeed, a level-1 row with a non-empty prefab name and then its
        // atlas; otherwise the widget keeps whatever it showed before.
        if (BuildingReference.Get(type, 1) is not { prefabName.Length: > 0 } row
            || BuildingArtAtlases.Get(BuildingArtAtlases.Prefixes[0] + row.prefabName + "/lvl1" + BuildingArtAtlases.ATLAS_SUFFIX) is not { } art)
            return;
        // If the atlas lacks the expected sprite name, its first sprite stands in; only an empty
        // atlas gives null.
        var sprite = art.GetSprite(BuildingArt.SpriteName(row.prefabName, 1)) ?? art.Sprites.FirstOrDefault();
        if (sprite is null)
            return;
        icon.ShowFitted(art, sprite, boxWidth, boxHeight);
    }

    /// <summary>A building of each list on its category button, a pearl on the treasure one and a shield on the shield one.</summary>
    public static void DrawCategoryIcons(GameObject front, string buttonsPath)
    {
        SetButtonIcon(front, buttonsPath + "01_BtnArmy", TileObject.Type.BARRACK);
        SetButtonIcon(front, buttonsPath + "02_BtnDefenses", TileObject.Type.CANNON);
        SetButtonIcon(front, buttonsPath + "05_BtnResources", TileObject.Type.GOLD_MINE);
        SetButtonIcon(front, buttonsPath + "06_BtnDecoration", TileObject.Type.STATUE);
        SetPlainIcon(front, buttonsPath + "04_BtnTreasure", UIShop.ICON_PEARL);
        SetPlainIcon(front, buttonsPath + "03_BtnShield", "Icon_Shield");
    }

    /// <summary>The currency icons of a shop panel's resource bar.</summary>
    public static void DrawBarIcons(GameObject panel)
    {
        foreach (var (bar, spriteName) in new[] { ("GoldPanel", UIShop.ICON_COIN), ("LiquidPanel", UIShop.ICON_WATER),
                     ("GemPanel", UIShop.ICON_PEARL), ("DarkWaterPanel", UIShop.ICON_OIL) })
        {
            // A panel without one of the bars skips just that bar, and the remaining icons are
            // still set.
            if (panel.Find("UICamera/Anchor/Panel/BottomPanel/" + bar + "/Icon")?.GetComponent<SpriteWidget>() is not { } icon)
                continue;
            icon.atlas = Atlas;
            icon.spriteName = spriteName;
            icon.color = Color.White;
        }
    }

    private static void SetButtonIcon(GameObject front, string path, TileObject.Type type)
    {
        if (front.Find(path + "/Icon")?.GetComponent<SpriteWidget>() is { } icon)
            SetBuildingIcon(icon, type, 170f, 120f);
    }

    private static void SetPlainIcon(GameObject front, string path, string spriteName)
    {
        if (front.Find(path + "/Icon")?.GetComponent<SpriteWidget>() is not { } icon)
            return;
        // The atlas is set along with the name because the name is a key registered in Create.
        icon.atlas = Atlas;
        icon.spriteName = spriteName;
        icon.width = 110;
        icon.height = 110;
    }

    private static Atlas Create()
    {
        // The order here fixes each shape's cell: the same index s places its pixels and later its
        // Rect.
        var shapes = new (string Name, Func<float, float, Vector4> Paint)[]
        {
            (UIShop.ICON_COIN, (x, y) => Disc(x, y, new Vector3(0.98f, 0.78f, 0.18f), new Vector3(0.72f, 0.5f, 0.08f))),
            (UIShop.ICON_WATER, (x, y) => Drop(x, y, new Vector3(0.8f, 0.35f, 0.9f))),
            (UIShop.ICON_PEARL, (x, y) => Gem(x, y, new Vector3(0.3f, 0.85f, 0.4f))),
            (UIShop.ICON_OIL, (x, y) => Drop(x, y, new Vector3(0.22f, 0.2f, 0.28f))),
            ("Icon_Shield", (x, y) => Shield(x, y)),
        };
        // Five icons of 48 and the tile of 32 make the strip 272 pixels wide.
        var width = ICON * shapes.Length + TILE;
        var pixels = new byte[width * ICON * 4];
        // Adding 0.5 samples pixel centres, so coordinates run from about 0.01 to 0.99 and the
        // shapes stay symmetric.
        for (var s = 0; s < shapes.Length; s++)
            for (var y = 0; y < ICON; y++)
                for (var x = 0; x < ICON; x++)
                    Put(pixels, width, s * ICON + x, y, shapes[s].Paint((x + 0.5f) / ICON, (y + 0.5f) / ICON));
        // The tile fills only the top 32 of the 48 rows; the rows below keep the new array's zeros
        // and stay transparent.
        for (var y = 0; y < TILE; y++)
            for (var x = 0; x < TILE; x++)
                Put(pixels, width, ICON * shapes.Length + x, y, new Vector4(1f, 1f, 1f, TileAlpha(x, y)));
        var made = new Atlas("Generated/Shop", Texture.FromPixels(width, ICON, pixels, "Generated/Shop"));
        for (var s = 0; s < shapes.Length; s++)
            made.Add(shapes[s].Name, new Rect(s * ICON, 0, ICON, ICON));
        // The border of 9 holds the whole rounded corner, leaving a middle of 14 pixels that is
        // free of curvature.
        made.Add(CARD_TILE, new Rect(ICON * shapes.Length, 0, TILE, TILE), border: new Vector4(TILE_CORNER + 1));
        return made;
    }

    private static void Put(byte[] pixels, int width, int x, int y, Vector4 c)
    {
        // Four bytes per pixel, row by row. The clamp matters because lit colours can pass 1: the
        // drop's shine lifts 0.9 to 1.35, which would not fit a byte.
        var i = (y * width + x) * 4;
        pixels[i] = (byte)(255 * Math.Clamp(c.X, 0f, 1f));
        pixels[i + 1] = (byte)(255 * Math.Clamp(c.Y, 0f, 1f));
        pixels[i + 2] = (byte)(255 * Math.Clamp(c.Z, 0f, 1f));
        pixels[i + 3] = (byte)(255 * Math.Clamp(c.W, 0f, 1f));
    }

    // Coordinates run 0..1 across the icon, y downwards; each shape is lit from the upper left.
    private static Vector4 Disc(float x, float y, Vector3 face, Vector3 rim)
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f));
        var colour = d > 0.36f ? rim : face * (1.1f - 0.4f * y);
        return new Vector4(colour, Edge(0.45f - d));
    }

    private static Vector4 Drop(float x, float y, Vector3 colour)
    {
        var dx = x - 0.5f;
        var body = 0.3f - Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.62f));
        // A wedge with its point at y 0.08 widens to a half-width of about 0.297 at y 0.62, nearly
        // the circle's radius of 0.3, so the two join smoothly. Below that, -1 lets the circle
        // decide alone, as the larger value wins.
        var tip = y < 0.62f ? (y - 0.08f) * 0.55f - MathF.Abs(dx) : -1f;
        var shine = Vector2.Distance(new Vector2(x, y), new Vector2(0.4f, 0.58f)) < 0.07f ? 0.45f : 0f;
        return new Vector4(colour + new Vector3(shine), Edge(MathF.Max(body, tip)));
    }

    private static Vector4 Gem(float x, float y, Vector3 colour)
    {
        // Weighting y by 0.8 makes the diamond taller than wide: it reaches 0.42 sideways and
        // 0.525 vertically, so its tips meet the cell's edge.
        var inside = 0.42f - (MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) * 0.8f);
        var lit = x + y < 1f ? 1.15f : 0.8f;
        return new Vector4(colour * lit, Edge(inside));
    }

    private static Vector4 Shield(float x, float y)
    {
        var dx = MathF.Abs(x - 0.5f);
        // Straight sides down to y 0.55, then narrowing by 1.1 per unit to a point near y 0.895.
        var inside = y < 0.55f ? MathF.Min(0.38f - dx, y - 0.1f) : 0.38f - dx - (y - 0.55f) * 1.1f;
        var colour = x < 0.5f ? new Vector3(0.35f, 0.6f, 0.95f) : new Vector3(0.2f, 0.42f, 0.8f);
        return new Vector4(colour, Edge(MathF.Min(inside, 0.92f - y)));
    }

    /// <summary>
    /// Turns a distance in icon units, positive inside, into alpha over a ramp 1.5 pixels wide: 0
    /// on the outline gives 0.5, and 0.75 pixels inward gives 1.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance * ICON / 1.5f + 0.5f, 0f, 1f);

    private static float TileAlpha(int x, int y)
    {
        // Both distances are 0 between pixels 8 and 23, so only the corners are rounded. Pixel (0,
        // 0) gets 8 - 11.3 + 0.5, clamped to 0, while (0, 16) on a straight side gets 0.5.
        var dx = Math.Max(0, Math.Max(TILE_CORNER - x, x - (TILE - 1 - TILE_CORNER)));
        var dy = Math.Max(0, Math.Max(TILE_CORNER - y, y - (TILE - 1 - TILE_CORNER)));
        return Math.Clamp(TILE_CORNER - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }
}
