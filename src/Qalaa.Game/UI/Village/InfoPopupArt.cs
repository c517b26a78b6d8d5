using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The information popup's pictures, made by code: the stat icons of the rows (a coloured badge with a
/// light symbol each) and the building pictures, taken from the buildings' own art at the level shown.
/// </summary>
public static class InfoPopupArt
{
    private const int CELL = 48;
    private const string ATLAS_NAME = "Generated/InfoPopup";

    /// <summary>The second village's coin and water icons, drawn with the popup's own.</summary>
    public const string CB_ICON_COIN = "Global_Icon_Coin";
    public const string CB_ICON_WATER = "Global_Icon_Water";

    /// <summary>A symbol: the union of its parts, each a soft coverage from 0 to 1 at a point of the cell.</summary>
    private sealed class Shape(Part[] parts)
    {
        public Part[] Parts { get; } = parts;
    }

    private enum PartKind
    {
        Disc,
        Ring,
        Box,
        Line,
        Triangle,
    }

    /// <summary>One part of a symbol: two or three points and a radius and width, as its kind reads them.</summary>
    private readonly record struct Part(PartKind Kind, Vector2 A, Vector2 B = default, Vector2 C = default, float R = 0f, float W = 0f);

    private readonly record struct Icon(string name, Color badge, Shape symbol);

    // Painted ahead a few icons a step: made whole, it was one step of up to 20-30 ms on a loaded machine.
    private static readonly CellArtSheet ahead = Sheet();

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Paints the atlas's next icons for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>Names of the drawn stat icons.</summary>
    public static IEnumerable<string> IconNames => Icons().Select(i => i.name);

    /// <summary>Gives the stat icons' atlas to every icon under the object that names one of them.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            if (Atlas.GetSprite(sprite.spriteName) is not null)
                sprite.atlas = Atlas;
    }

    /// <summary>The stat icon in the widget; none hides it.</summary>
    public static void SetIcon(SpriteWidget icon, string? spriteName)
    {
        icon.GameObject.SetActive(spriteName is not null);
        if (spriteName is null)
            return;
        icon.atlas = Atlas;
        icon.spriteName = spriteName;
    }

    /// <summary>The kind's picture at the level in the widget, fitted into the box; the widget keeps its sprite when the kind has no art.</summary>
    public static void SetBuildingPicture(SpriteWidget picture, TileObject.Type type, int level, float boxWidth, float boxHeight)
    {
        if (BuildingReference.Get(type, 1) is not { prefabName.Length: > 0 } row)
            return;
        var art = BuildingArtAtlases.Get(SheetOf(row.prefabName, level)) ?? BuildingArtAtlases.Get(SheetOf(row.prefabName, 1));
        var sprite = art?.GetSprite(BuildingArt.SpriteName(row.prefabName, level)) ?? art?.Sprites.FirstOrDefault();
        if (art is null || sprite is null)
            return;
        picture.ShowFitted(art, sprite, boxWidth, boxHeight);
    }

    // The pictures of kinds whose sheets are not made, each alone, for the run.
    private static readonly Dictionary<string, Atlas> ownPictures = new(StringComparer.Ordinal);

    /// <summary>
    /// The kind's level-1 picture in the widget, fitted into its box: from its sheet when the sheet is made, else
    /// painted alone on a small atlas of its own, as its sheet paints it. The hall's upgrade page shows a kind it
    /// unlocks before the village has it: the kind's whole sheet (a turning defence's frames, up to 5 MB) was painted
    /// and kept for the run for one of its pictures.
    /// </summary>
    public static void SetUnlockPicture(SpriteWidget picture, TileObject.Type type, float boxWidth, float boxHeight)
    {
        if (BuildingReference.Get(type, 1) is not { prefabName.Length: > 0 } row)
            return;
        var sheet = SheetOf(row.prefabName, 1);
        // A wall's sheet is its few pieces, and the page shows the one its packing puts first.
        var art = BuildingArtAtlases.Made(sheet) ?? (WallArt.IsWallArt(row.prefabName) ? BuildingArtAtlases.Get(sheet) : null) ?? OwnPicture(row.prefabName);
        var sprite = art.GetSprite(BuildingArt.SpriteName(row.prefabName, 1)) ?? art.Sprites.FirstOrDefault();
        if (sprite is not null)
            picture.ShowFitted(art, sprite, boxWidth, boxHeight);
    }

    private static Atlas OwnPicture(string artName)
    {
        if (ownPictures.TryGetValue(artName, out var made))
            return made;
        // The first of a kind's pictures is the building's own: the rest, its turret's, are not painted.
        var first = BuildingArt.Pictures(artName, 1).First();
        var builder = new AtlasBuilder { Tight = true };
        builder.Take(first.Name, first.Canvas, first.Pivot, first.Trimmed);
        made = App.AtlasManager.OnUIPages(builder.Build(ATLAS_NAME + "/" + artName, IsoPainter.PPU));
        ownPictures[artName] = made;
        return made;
    }

    /// <summary>
    /// Has the sheet of the kind's picture at the level painted on a worker and makes it once it is; true then, and at
    /// once for a sheet made or kept before, or a kind without art.
    /// </summary>
    public static bool PaintPictureAhead(TileObject.Type type, int level) =>
        BuildingReference.Get(type, 1) is not { prefabName.Length: > 0 } row || BuildingArtAtlases.PaintAhead(SheetOf(row.prefabName, level));

    private static string SheetOf(string artName, int level) =>
        BuildingArtAtlases.Prefixes[0] + artName + "/lvl" + level.ToString(CultureInfo.InvariantCulture) + BuildingArtAtlases.ATLAS_SUFFIX;

    /// <summary>A wall shows one pillar of its level, drawn from the wall's own art.</summary>
    public static void SetWallPillar(SpriteWidget picture, int level) =>
        SetBuildingPicture(picture, TileObject.Type.WALL, level, 150f, 150f);

    /// <summary>The atlas made whole at once.</summary>
    internal static Atlas Create() => Sheet().Build();

    private static CellArtSheet Sheet() => new(ATLAS_NAME, CELL * Icons().Length, CELL, Cells);

    /// <summary>The icons in a row.</summary>
    private static void Cells(Action<string, Rect, Vector4, Action<byte[], int>> add)
    {
        var outerBadge = Disc(0.5f, 0.5f, 0.47f);
        var innerBadge = Disc(0.5f, 0.5f, 0.41f);
        var icons = Icons();
        for (var n = 0; n < icons.Length; n++)
        {
            var (at, icon) = (n * CELL, icons[n]);
            add(icon.name, new Rect(at, 0, CELL, CELL), default, (pixels, width) => PaintIcon(pixels, width, at, icon, outerBadge, innerBadge));
        }
    }

    private static void PaintIcon(byte[] pixels, int width, int at, Icon icon, Shape outerBadge, Shape innerBadge)
    {
        for (var y = 0; y < CELL; y++)
        {
            for (var x = 0; x < CELL; x++)
            {
                var p = new Vector2((x + 0.5f) / CELL, (y + 0.5f) / CELL);
                var badge = Cover(outerBadge, p);
                var rim = badge - Cover(innerBadge, p);
                var symbol = Cover(icon.symbol, p) * badge;
                var c = icon.badge;
                var dark = 0.55f;
                var r = Mix(Mix(c.R, c.R * dark, rim), 1f, symbol);
                var g = Mix(Mix(c.G, c.G * dark, rim), 1f, symbol);
                var b = Mix(Mix(c.B, c.B * dark, rim), 0.95f, symbol);
                var i = (y * width + at + x) * 4;
                pixels[i] = (byte)(255 * r);
                pixels[i + 1] = (byte)(255 * g);
                pixels[i + 2] = (byte)(255 * b);
                pixels[i + 3] = (byte)(255 * badge);
            }
        }
    }

    private static Icon[] Icons()
    {
        var gold = new Color(0.86f, 0.66f, 0.12f);
        var water = new Color(0.85f, 0.25f, 0.62f);
        var oil = new Color(0.25f, 0.18f, 0.32f);
        return
        [
            new("Icon_Damage", new Color(0.78f, 0.16f, 0.14f), Any(Line(0.3f, 0.3f, 0.7f, 0.7f, 0.07f), Line(0.7f, 0.3f, 0.3f, 0.7f, 0.07f))),
            new("Icon_Oil", oil, Drop()),
            new("Icon_GoldCapacity", gold, Any(Box(0.28f, 0.4f, 0.72f, 0.72f), Box(0.3f, 0.3f, 0.7f, 0.36f))),
            new("Icon_Coin", gold, Any(Ring(0.5f, 0.5f, 0.2f, 0.06f), Disc(0.5f, 0.5f, 0.08f))),
            new("Icon_WaterCapacity", water, Any(Box(0.32f, 0.34f, 0.68f, 0.74f), Box(0.4f, 0.26f, 0.6f, 0.34f))),
            new("Icon_Water", water, Drop()),
            new(CB_ICON_COIN, new Color(0.93f, 0.55f, 0.1f), Any(Ring(0.5f, 0.5f, 0.2f, 0.06f), Disc(0.5f, 0.5f, 0.08f))),
            new(CB_ICON_WATER, new Color(0.2f, 0.55f, 0.85f), Drop()),
            new("spell_icon", new Color(0.45f, 0.25f, 0.75f), Star(0.5f, 0.52f, 0.24f, 0.1f)),
            new("Icon_HP", new Color(0.2f, 0.6f, 0.25f), Heart()),
            new("Store_Icon_Time", new Color(0.25f, 0.45f, 0.7f),
                Any(Ring(0.5f, 0.5f, 0.22f, 0.05f), Line(0.5f, 0.5f, 0.5f, 0.34f, 0.04f), Line(0.5f, 0.5f, 0.62f, 0.56f, 0.04f))),
            new("Icon_SpeedBoost", new Color(0.15f, 0.6f, 0.55f), Any(Line(0.3f, 0.3f, 0.48f, 0.5f, 0.05f), Line(0.48f, 0.5f, 0.3f, 0.7f, 0.05f),
                Line(0.5f, 0.3f, 0.68f, 0.5f, 0.05f), Line(0.68f, 0.5f, 0.5f, 0.7f, 0.05f))),
            new("Icon_TroopCapacity", new Color(0.55f, 0.35f, 0.2f), Person(0.5f)),
            new("Icon_DamageArea", new Color(0.8f, 0.4f, 0.1f), Any(Ring(0.5f, 0.5f, 0.24f, 0.04f), Ring(0.5f, 0.5f, 0.13f, 0.04f), Disc(0.5f, 0.5f, 0.05f))),
            new("Icon_HeroAbility", new Color(0.75f, 0.55f, 0.1f), Star(0.5f, 0.52f, 0.26f, 0.12f)),
            new("Icon_SummonedUnits", new Color(0.4f, 0.45f, 0.5f), Any(Person(0.38f), Person(0.62f))),
            new("Icon_TargetCount", new Color(0.7f, 0.2f, 0.3f),
                Any(Ring(0.5f, 0.5f, 0.2f, 0.04f), Line(0.5f, 0.22f, 0.5f, 0.78f, 0.035f), Line(0.22f, 0.5f, 0.78f, 0.5f, 0.035f))),
            new("Icon_SpeedDecrease", new Color(0.3f, 0.5f, 0.8f), Any(Line(0.3f, 0.38f, 0.5f, 0.6f, 0.05f), Line(0.5f, 0.6f, 0.7f, 0.38f, 0.05f))),
            new("Icon_AttackSpeed", new Color(0.6f, 0.3f, 0.6f), Any(Line(0.35f, 0.68f, 0.65f, 0.32f, 0.05f), Line(0.5f, 0.32f, 0.65f, 0.32f, 0.05f),
                Line(0.65f, 0.32f, 0.65f, 0.47f, 0.05f))),
            new("Icon_DamagePercent", new Color(0.78f, 0.16f, 0.14f),
                Any(Line(0.34f, 0.7f, 0.66f, 0.3f, 0.04f), Disc(0.36f, 0.36f, 0.07f), Disc(0.64f, 0.64f, 0.07f))),
            new("Icon_Fortify", new Color(0.2f, 0.4f, 0.75f), Any(Box(0.32f, 0.26f, 0.68f, 0.5f), Triangle(new(0.32f, 0.49f), new(0.68f, 0.49f), new(0.5f, 0.76f)))),
            new("Icon_VillageGuard", new Color(0.25f, 0.55f, 0.3f), Any(Person(0.5f), Line(0.68f, 0.28f, 0.68f, 0.74f, 0.04f))),
        ];
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float Soft(float distance) => Math.Clamp(0.5f - distance * CELL / 1.5f, 0f, 1f);

    private static Shape Any(params Shape[] shapes) => new([.. shapes.SelectMany(s => s.Parts)]);

    private static Shape Disc(float cx, float cy, float r) => new([new Part(PartKind.Disc, new Vector2(cx, cy), R: r)]);

    private static Shape Ring(float cx, float cy, float r, float w) => new([new Part(PartKind.Ring, new Vector2(cx, cy), R: r, W: w)]);

    private static Shape Box(float x0, float y0, float x1, float y1) => new([new Part(PartKind.Box, new Vector2(x0, y0), new Vector2(x1, y1))]);

    private static Shape Line(float x0, float y0, float x1, float y1, float w) =>
        new([new Part(PartKind.Line, new Vector2(x0, y0), new Vector2(x1, y1), W: w)]);

    private static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => new([new Part(PartKind.Triangle, a, b, c)]);

    /// <summary>The shape's coverage at a point: the most any of its parts covers it.</summary>
    private static float Cover(Shape shape, Vector2 p)
    {
        var parts = shape.Parts;
        var most = Cover(parts[0], p);
        for (var i = 1; i < parts.Length; i++)
        {
            var cover = Cover(parts[i], p);
            if (cover > most)
                most = cover;
        }
        return most;
    }

    private static float Cover(in Part part, Vector2 p)
    {
        switch (part.Kind)
        {
            case PartKind.Disc:
                return Soft(Vector2.Distance(p, part.A) - part.R);
            case PartKind.Ring:
                return Soft(MathF.Abs(Vector2.Distance(p, part.A) - part.R) - part.W / 2);
            case PartKind.Box:
                return Soft(MathF.Max(MathF.Max(part.A.X - p.X, p.X - part.B.X), MathF.Max(part.A.Y - p.Y, p.Y - part.B.Y)));
            case PartKind.Line:
            {
                var a = part.A;
                var ab = part.B - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return Soft(Vector2.Distance(p, a + ab * t) - part.W / 2);
            }
            default:
            {
                var sign = MathF.Sign(Edge(part.C, part.A, part.B));
                var outside = MathF.Max(MathF.Max(-sign * Edge(p, part.A, part.B), -sign * Edge(p, part.B, part.C)), -sign * Edge(p, part.C, part.A));
                return Soft(outside);
            }
        }
    }

    private static float Edge(Vector2 p, Vector2 u, Vector2 v)
    {
        var d = v - u;
        var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
        return Vector2.Dot(p - u, n);
    }

    private static Shape Drop() => Any(Disc(0.5f, 0.58f, 0.16f), Triangle(new(0.5f, 0.22f), new(0.35f, 0.52f), new(0.65f, 0.52f)));

    private static Shape Heart() => Any(Disc(0.4f, 0.43f, 0.11f), Disc(0.6f, 0.43f, 0.11f), Triangle(new(0.3f, 0.47f), new(0.7f, 0.47f), new(0.5f, 0.72f)));

    private static Shape Person(float cx) => Any(Disc(cx, 0.36f, 0.09f), Box(cx - 0.12f, 0.5f, cx + 0.12f, 0.72f));

    private static Shape Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        var centre = new Vector2(cx, cy);
        var parts = new Shape[10];
        for (var i = 0; i < 10; i++)
            parts[i] = Triangle(centre, points[i], points[(i + 1) % 10]);
        return Any(parts);
    }
}
