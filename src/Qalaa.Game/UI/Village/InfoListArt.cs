using Qalaa.Game.Army;

namespace Qalaa.Game.UI.Village;

/// <summary>The info popup lists' own pictures, painted by code: level stars, spell flasks and the level badge.</summary>
public static class InfoListArt
{
    public const string LEVEL_BADGE = "Training_LevelBadge";

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    private static readonly Dictionary<int, Color> spellColours = new()
    {
        [16] = Color.FromHex("D9A441"), [17] = Color.FromHex("4FAF5A"), [18] = Color.FromHex("F2F2E6"),
        [19] = Color.FromHex("7A4A2A"), [20] = Color.FromHex("8FA3B8"), [61] = Color.FromHex("6BBF3A"),
        [62] = Color.FromHex("9C6B3C"), [63] = Color.FromHex("C04FD0"),
    };

    /// <summary>Every sprite widget below the object gets the first atlas that holds its sprite.</summary>
    public static void Apply(GameObject root) => ArmyUIArt.Apply(Atlas, root);

    /// <summary>Names the sprite and hands the widget the atlas that holds it, these pictures first.</summary>
    public static void SetSprite(SpriteWidget sprite, string name) => ArmyUIArt.SetSprite(Atlas, sprite, name);

    /// <summary>The building's icon name, shown with the building's own picture fitted to the widget.</summary>
    public static void SetBuildingIcon(SpriteWidget sprite, TileObject.Type kind, string name)
    {
        var (width, height) = (sprite.width, sprite.height);
        sprite.spriteName = name;
        InfoPopupArt.SetUnlockPicture(sprite, kind, width, height);
    }

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        var centre = new Vector2(0.5f);
        builder.Take(UIPopupInfo.STAR_ACTIVE, Star(Color.FromHex("F5C518"), Color.FromHex("8A5A00")), centre);
        builder.Take(UIPopupInfo.STAR_GREY, Star(Color.FromHex("9A9A9A"), Color.FromHex("505050")), centre);
        builder.Take(LEVEL_BADGE, Badge(), centre);
        foreach (var (kind, colour) in spellColours)
            if (SoldierReference.unitSpriteNames.TryGetValue(kind, out var name))
                builder.Take(name, Flask(colour, SpellReference.IsDarkSpell(kind)), centre);
        return builder.Build("Generated/InfoLists", 1f);
    }

    private static Canvas Star(Color face, Color rim)
    {
        var canvas = new Canvas(24, 24);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 11f : 4.6f;
            points[i] = new Vector2(12f + radius * MathF.Cos(angle), 12f + radius * MathF.Sin(angle));
        }
        canvas.FillPolygon(points, face);
        canvas.StrokePolygon(points, 1.4f, rim);
        return canvas;
    }

    private static Canvas Badge()
    {
        var canvas = new Canvas(32, 32);
        canvas.FillEllipse(new Vector2(16, 16), 15f, 15f, Color.FromHex("3A2410"));
        canvas.FillEllipse(new Vector2(16, 16), 12.5f, 12.5f, Color.FromHex("B8860B"));
        return canvas;
    }

    private static Canvas Flask(Color liquid, bool dark)
    {
        var canvas = new Canvas(48, 48);
        var glass = dark ? Color.FromHex("3A2A4A") : Color.FromHex("DCE8F0");
        // Painted with y growing downwards: the neck and cork on top.
        canvas.FillPolygon([new(19, 4), new(29, 4), new(29, 16), new(19, 16)], glass);
        canvas.FillPolygon([new(17, 2), new(31, 2), new(31, 7), new(17, 7)], Color.FromHex("8A5A2B"));
        canvas.FillEllipse(new Vector2(24, 29), 17f, 17f, glass);
        canvas.FillEllipse(new Vector2(24, 31), 14f, 13f, liquid);
        canvas.FillEllipse(new Vector2(18, 24), 4f, 3f, new Color(1f, 1f, 1f, 0.6f));
        return canvas;
    }
}
