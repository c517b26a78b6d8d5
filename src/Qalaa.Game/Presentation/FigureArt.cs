using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The pictures of the village's visitors: the prize eagle with its gift box, the merchant with his
/// advert sign and the boat, whole and broken, at its dock (villagers and troops are unit figures). Each figure's level is
/// one atlas, painted on first use (or kept from an earlier run), with one quad mesh per sprite lying on the ground plane.
/// </summary>
public static class FigureArt
{
    public const string FOLDER = "Prefabs/Units/";
    public const string GIFT_BOX = "_GiftBox";
    public const string AD_SIGN = "_AdSign";

    private static readonly Dictionary<string, Atlas> atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>The atlas path of a figure's level.</summary>
    public static string AtlasPath(string figure, int level) => FOLDER + figure + "/lvl" + level + "/atlas0";

    /// <summary>The quad of a figure's body or one of its parts (<see cref="GIFT_BOX"/>, <see cref="AD_SIGN"/>); none when it has no such part.</summary>
    public static Mesh? Quad(string figure, int level, string part = "")
    {
        var atlas = Atlas(figure, level);
        if (atlas.GetSprite(figure + part) is not { } sprite)
            return null;
        return BuildingArtAtlases.QuadOf(sprite);
    }

    /// <summary>A child quad of a figure's picture (or one of its parts) under the parent, at its origin; its renderer is handed out.</summary>
    public static GameObject AddPart(GameObject parent, string name, string figure, int level, out MeshRenderer renderer, string part = "")
    {
        var node = new GameObject(name);
        node.SetParent(parent, false);
        node.Transform.LocalPosition = Vector3.Zero;
        renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad(figure, level, part);
        renderer.Material = MaterialOf(figure, level);
        return node;
    }

    /// <summary>Paints a figure's level now, ahead of its first use.</summary>
    public static void Prepare(string figure, int level) => _ = Atlas(figure, level);

    /// <summary>The material every copy of a figure's level shares.</summary>
    public static Material MaterialOf(string figure, int level)
    {
        var path = AtlasPath(figure, level);
        if (!materials.TryGetValue(path, out var material))
        {
            material = new Material(MaterialManager.TRANSPARENT) { MainTexture = Atlas(figure, level).Texture };
            materials[path] = material;
        }
        return material;
    }

    private static Atlas Atlas(string figure, int level)
    {
        var path = AtlasPath(figure, level);
        if (atlases.TryGetValue(path, out var cached))
            return cached;
        // Kept between runs and on the map's shared pages, as the buildings are, so visitors never break a batch.
        var atlas = AtlasManager.OnMapPages(AtlasManager.Painted(path, () =>
        {
            // Drawn only as quads on the ground, each sprite keeps its painted part alone.
            var builder = new AtlasBuilder { Tight = true };
            foreach (var (name, canvas, pivot) in Paint(figure, level))
                builder.Take(name, canvas, pivot, trimmed: true);
            return builder.Build(path, IsoPainter.PPU);
        }));
        atlases[path] = atlas;
        return atlas;
    }

    private static IEnumerable<(string Name, Canvas Canvas, Vector2 Pivot)> Paint(string figure, int level)
    {
        switch (figure)
        {
            case "Merchant":
                yield return One(figure, 1, 30f, Merchant);
                yield return One(figure + AD_SIGN, 1, 24f, AdSign);
                break;
            case "PrizeEagle":
                yield return One(figure, 1, 60f, Eagle);
                yield return One(figure + GIFT_BOX, 1, 20f, GiftBox);
                break;
            case "Ship":
                yield return One(figure, 4, 90f, p => Boat(p, level > 0));
                break;
            default:
                yield return One(figure, 1, 30f, p => Person(p, Hex("8A6A44"), Hex("E8D9B0"), ArtPalette.Gold, Hex("C08A64")));
                break;
        }
    }

    private static (string, Canvas, Vector2) One(string name, int side, float height, Action<IsoPainter> paint)
    {
        var painter = new IsoPainter(side, height, 4f);
        paint(painter);
        return (name, painter.Canvas, painter.Pivot);
    }

    /// <summary>A standing figure in a long robe, head cloth over a round head.</summary>
    private static void Person(IsoPainter p, Color robe, Color headCloth, Color trim, Color skin)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.22f);
        p.Cone(0.5f, 0.5f, 0.2f, 0f, 15f, robe, 0.3f);
        p.Cylinder(0.5f, 0.5f, 0.11f, 6f, 12.5f, IsoPainter.Shade(robe, 0.95f), 0.3f);
        p.Line(trim, 0.5f, new(0.5f, 0.5f, 1f), new(0.5f, 0.5f, 11f));
        p.Blob(0.5f, 0.5f, 15f, 2.6f, 2.8f, skin);
        p.Blob(0.5f, 0.5f, 16.6f, 2.9f, 2.1f, headCloth);
        p.Upright(new Vector3(0.5f, 0.5f, 16.5f), headCloth, new(-2.9f, 0f), new(2.9f, 0f), new(3.4f, -5f), new(-3.4f, -5f));
    }

    private static void Merchant(IsoPainter p)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.3f);
        // The pack on his back, then the man in front of it.
        p.Blob(0.64f, 0.36f, 12f, 4f, 4.4f, Hex("9A6A3A"));
        p.Line(Hex("5A3C26"), 0.6f, new(0.62f, 0.38f, 16f), new(0.5f, 0.5f, 11f));
        Person(p, Hex("3F6E5A"), Hex("E8D9B0"), ArtPalette.Gold, Hex("C08A64"));
        ArtParts.GoldHeap(p, 0.3f, 0.7f, 0f, 0.5f);
    }

    /// <summary>The board over the merchant's head that offers the advert.</summary>
    private static void AdSign(IsoPainter p)
    {
        p.Upright(new Vector3(0.5f, 0.5f, 6f), Hex("F4E3B0"), new(-6f, 0f), new(6f, 0f), new(6f, 9f), new(-6f, 9f));
        p.Blob(0.5f, 0.5f, 10.5f, 2.6f, 2.6f, ArtPalette.Gold);
        p.Upright(new Vector3(0.5f, 0.5f, 10.5f), Hex("3A9BE0"), new(-0.9f, -1.4f), new(1.6f, 0f), new(-0.9f, 1.4f));
    }

    /// <summary>An eagle gliding above the village, wings spread.</summary>
    private static void Eagle(IsoPainter p)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.25f, 0.18f);
        var feather = Hex("7A4E2A");
        var at = new Vector3(0.5f, 0.5f, 38f);
        p.Upright(at, IsoPainter.Shade(feather, 0.8f), new(-1f, 1f), new(-13f, 6f), new(-16f, 3f), new(-9f, -1f), new(-2f, -2f));
        p.Upright(at, feather, new(1f, 1f), new(13f, 6f), new(16f, 3f), new(9f, -1f), new(2f, -2f));
        p.Blob(0.5f, 0.5f, 38f, 3.2f, 2.4f, feather);
        p.Blob(0.5f, 0.5f, 41.5f, 1.7f, 1.7f, Hex("F4F0E6"));
        p.Upright(new Vector3(0.5f, 0.5f, 41.5f), ArtPalette.Gold, new(1.4f, 0.5f), new(3.4f, -0.3f), new(1.4f, -0.9f));
        p.Upright(new Vector3(0.5f, 0.5f, 35.5f), IsoPainter.Shade(feather, 0.7f), new(-2f, 0f), new(2f, 0f), new(0f, -3.5f));
    }

    /// <summary>The daily reward the eagle carries.</summary>
    private static void GiftBox(IsoPainter p)
    {
        p.Box(0.3f, 0.3f, 0.7f, 0.7f, 28f, 33f, Hex("C8322E"), 0.3f);
        p.Line(ArtPalette.Gold, 0.9f, new(0.5f, 0.3f, 33f), new(0.5f, 0.7f, 33f));
        p.Line(ArtPalette.Gold, 0.9f, new(0.3f, 0.5f, 33f), new(0.7f, 0.5f, 33f));
        p.Blob(0.5f, 0.5f, 34.2f, 1.4f, 1f, ArtPalette.Gold);
    }

    /// <summary>The boat at its dock: a sailing boat, or a wreck without mast and sail.</summary>
    private static void Boat(IsoPainter p, bool whole)
    {
        var hull = whole ? Hex("8F5E33") : Hex("6E5540");
        var deck = whole ? Hex("C89A5E") : Hex("8E7656");
        // The dock: a pool of water with a plank jetty, so the boat lies afloat beside the village.
        p.Disc(2f, 2f, 2.05f, 0f, Hex("D9C28A"));
        p.Disc(2f, 2f, 1.85f, 0.05f, Hex("2F7FB8"));
        p.Disc(2.1f, 1.9f, 1.4f, 0.1f, Hex("3A9BE0"));
        p.Flat(0.2f, 2.55f, 1.6f, 2.95f, 0.6f, Hex("9A6A3A"), 0.3f);
        p.Flat(0.2f, 2.95f, 0.5f, 3.6f, 0.6f, Hex("8A5A2E"), 0.3f);
        p.Poly(IsoPainter.Shade(hull, 0.7f), new(0.4f, 1.5f, 6f), new(3.6f, 1.5f, 6f), new(3.2f, 1.9f, 0f), new(0.9f, 1.9f, 0f));
        p.Poly(hull, new(0.4f, 1.5f, 6f), new(0.4f, 2.5f, 6f), new(0.9f, 2.2f, 0f), new(0.9f, 1.9f, 0f));
        p.Poly(IsoPainter.Shade(hull, 0.85f), new(0.4f, 2.5f, 6f), new(3.6f, 2.5f, 6f), new(3.2f, 2.1f, 0f), new(0.9f, 2.2f, 0f));
        p.Poly(deck, new(0.4f, 1.5f, 6f), new(3.6f, 1.5f, 6f), new(4.2f, 2f, 7f), new(3.6f, 2.5f, 6f), new(0.4f, 2.5f, 6f));
        p.Outline(IsoPainter.Dark(hull), 0.4f, new(0.4f, 1.5f, 6f), new(3.6f, 1.5f, 6f), new(4.2f, 2f, 7f), new(3.6f, 2.5f, 6f), new(0.4f, 2.5f, 6f));
        if (!whole)
        {
            p.Line(Hex("5A3C26"), 1.2f, new(2f, 2f, 6f), new(2.2f, 2.05f, 20f));
            p.Line(Hex("5A3C26"), 0.9f, new(2.6f, 1.7f, 6.5f), new(3.5f, 2.4f, 8f));
            p.Line(Hex("5A3C26"), 0.9f, new(1f, 2.3f, 6.5f), new(1.8f, 1.6f, 7.5f));
            return;
        }
        p.Line(Hex("5A3C26"), 1.3f, new(2f, 2f, 6f), new(2f, 2f, 62f));
        p.Poly(Hex("F4EEDC"), new(2f, 2f, 60f), new(2f, 2f, 14f), new(3.9f, 2f, 16f));
        p.Poly(Hex("E2D8C0"), new(2f, 2f, 58f), new(0.6f, 2f, 18f), new(2f, 2f, 16f));
        p.Outline(Hex("8A7A5A"), 0.35f, new(2f, 2f, 60f), new(2f, 2f, 14f), new(3.9f, 2f, 16f));
        ArtParts.Flag(p, new Vector3(2f, 2f, 62f), 0f, ArtPalette.Banner, 0.7f);
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
