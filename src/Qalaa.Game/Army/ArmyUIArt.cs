namespace Qalaa.Game.Army;

/// <summary>
/// The training popup's pictures, painted by code: a portrait of each troop kind under its list sprite
/// name (its camp figure), the cell tiles, the finished mark and the tab faces.
/// </summary>
public static class ArmyUIArt
{
    public const string TILE = "Battle_UnitTile";
    public const string TILE_GREY = "Battle_UnitTile_Grey";
    public const string TILE_EMPTY = "Battle_UnitTile_Empty";
    public const string TILE_RED = "Battle_UnitTile_Red";
    public const string ICON_CHECK = "Icon_Check";
    public const string UNIT_EMPTY = "icon_unitEmpty";
    public const string TILE_SPELLS = "Tile_Spells";
    public const string TRAINING_TILE_GREY = "Training_Tile_Grey";
    public const string STAR_ACTIVE = "Training_Star_Active";
    public const string STAR_GREY = "Training_Star_Grey";
    public const string ICON_EXCLAIMATION = "Icon_Exclaimation";
    public const string ICON_CARPENTER = "Icon_Carpenter";
    public const string BADGE_MAX = "Global_StatusMini_Yellow";
    public const string BADGE = "Global_StatusMini_Train_Back";
    public const string TAB_ACTIVE = "MainPanel_Tab_Active";
    public const string TAB_INACTIVE = "MainPanel_Tab_Inactive";

    /// <summary>Each spell's flask colour: sandstorm, herbs, milk, coffee, petrify, poison, earthquake, haste.</summary>
    private static readonly (int Type, string Colour)[] spellColours =
        [(16, "D9A441"), (17, "5FBF4A"), (18, "F2F0E6"), (19, "6B3E1E"), (20, "8FA3B8"), (61, "7A3FA0"), (62, "8A6A3A"), (63, "E0457B")];

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Every sprite widget below the object gets the first atlas that holds its sprite.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            SetSprite(sprite, sprite.spriteName);
    }

    /// <summary>Names the sprite and hands the widget the atlas holding it.</summary>
    /// <summary>Every sprite widget under the object gets its sprite from <paramref name="first"/> when that holds it, else from wherever it is.</summary>
    public static void Apply(Atlas first, GameObject root)
    {
        // Found into a kept list: a battle's troop bar selects a slot as the last troop of the one before goes.
        applied.Clear();
        root.GetComponentsInChildren(applied, true);
        foreach (var sprite in applied)
            SetSprite(first, sprite, sprite.spriteName);
        applied.Clear();
    }

    private static readonly List<SpriteWidget> applied = [];

    /// <summary>The sprite from <paramref name="first"/> when that atlas holds it, else as <see cref="SetSprite(SpriteWidget?, string)"/> finds it.</summary>
    public static void SetSprite(Atlas first, SpriteWidget? sprite, string name)
    {
        if (sprite == null)
            return;
        if (first.Contains(name))
        {
            sprite.spriteName = name;
            sprite.atlas = first;
            return;
        }
        SetSprite(sprite, name);
    }

    public static void SetSprite(SpriteWidget? sprite, string name)
    {
        if (sprite == null)
            return;
        sprite.spriteName = name;
        if (sprite.atlas != null && sprite.atlas.Contains(name))
            return;
        if (Atlas.Contains(name))
            sprite.atlas = Atlas;
        else if (InfoPopupArt.Atlas.Contains(name))
            sprite.atlas = InfoPopupArt.Atlas;
        else if (MainUIArt.Atlas.Contains(name))
            sprite.atlas = MainUIArt.Atlas;
        else if (HudArt.Atlas.Contains(name))
            sprite.atlas = HudArt.Atlas;
        else if (Social.Clan.ClanArt.Atlas.Contains(name))
            sprite.atlas = Social.Clan.ClanArt.Atlas;
        else
            sprite.atlas = UIFrameworkArt.Atlas;
    }

    /// <summary>The list sprite of a troop kind; the empty portrait for a kind without one.</summary>
    public static string UnitSpriteName(int unitType) =>
        SoldierReference.unitSpriteNames.TryGetValue(unitType, out var name) && Atlas.Contains(name) ? name : UNIT_EMPTY;

    private static readonly PicturesAhead ahead = new("Generated/ArmyUI", Pictures);

    /// <summary>Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>The atlas's pictures in the order they are packed.</summary>
    private static void Pictures(Action<string, Func<Canvas>, Vector2> add)
    {
        var centre = new Vector2(0.5f);
        foreach (var type in SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits).Concat([14, 15, 28]))
            if (SoldierReference.unitSpriteNames.TryGetValue(type, out var name))
                add(name, () => Portrait(type), centre);
        // The information picture of a kind is its portrait too.
        var pictures = new HashSet<string>();
        foreach (var type in SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits).Concat([14, 15, 21, 24, 26, 28]))
            if (SoldierReference.unitFullSpriteName.TryGetValue(type, out var full) && pictures.Add(full))
                add(full, () => Portrait(type), centre);
        // A hero's ability page shows the hero himself.
        add("Ability_Faris", () => Portrait(14), centre);
        add("Ability_Teacher", () => Portrait(15), centre);
        foreach (var (type, colour) in spellColours)
        {
            if (SoldierReference.unitSpriteNames.TryGetValue(type, out var name))
                add(name, () => Flask(Color.FromHex(colour)), centre);
            if (SpellReference.spellSpriteNameSquare.TryGetValue(type, out var square))
                add(square, () => Flask(Color.FromHex(colour)), centre);
        }
        add(UNIT_EMPTY, () => Tile(Color.FromHex("B9AE98"), Color.FromHex("8C8270")), centre);
        add(TILE, () => Tile(Color.FromHex("E9D7A8"), Color.FromHex("9A7A44")), centre);
        add(TILE_GREY, () => Tile(Color.FromHex("A8A8A8"), Color.FromHex("6E6E6E")), centre);
        add(TILE_EMPTY, () => Tile(Color.FromHex("D8C8A0"), Color.FromHex("8A6A3A")), centre);
        add(TILE_RED, () => Tile(Color.FromHex("D86A5A"), Color.FromHex("8A2A20")), centre);
        add(TAB_ACTIVE, () => Tile(Color.FromHex("C8782A"), Color.FromHex("6A3E16")), centre);
        add(TAB_INACTIVE, () => Tile(Color.FromHex("B8925E"), Color.FromHex("6A4420")), centre);
        add(ICON_CHECK, () => Check(), centre);
        add(TILE_SPELLS, () => Tile(Color.FromHex("D9C3E8"), Color.FromHex("6A4A8A")), centre);
        add(TRAINING_TILE_GREY, () => Tile(Color.FromHex("A8A8A8"), Color.FromHex("6E6E6E")), centre);
        add(STAR_ACTIVE, () => Star(Color.FromHex("F2C230")), centre);
        add(STAR_GREY, () => Star(Color.FromHex("8C8C8C")), centre);
        add(ICON_EXCLAIMATION, () => Exclamation(), centre);
        add(ICON_CARPENTER, () => Hammer(), centre);
        add(BADGE_MAX, () => Badge(Color.FromHex("E8B923")), centre);
        add(BADGE, () => Badge(Color.FromHex("5A4A8A")), centre);
    }

    // Cards and pages show a portrait at about twice the camp figure's pixels: painted that large, it stays sharp.
    private const int PORTRAIT_SCALE = 2;

    /// <summary>The camp figure of the kind, painted at the size a card shows it; the widget fits it to the cell.</summary>
    private static Canvas Portrait(int unitType) => TroopFigureArt.Paint(unitType, PORTRAIT_SCALE);

    private static Canvas Tile(Color face, Color rim)
    {
        var canvas = new Canvas(48, 48);
        canvas.FillPolygon([new(2, 2), new(46, 2), new(46, 46), new(2, 46)], Shade(face, 1.08f), new Vector2(24, 2), Shade(face, 0.9f), new Vector2(24, 46));
        canvas.StrokePolygon([new(2, 2), new(46, 2), new(46, 46), new(2, 46)], 2.5f, rim);
        return canvas;
    }

    private static Canvas Star(Color fill)
    {
        var canvas = new Canvas(24, 24);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 11f : 4.6f;
            points[i] = new Vector2(12f + radius * MathF.Cos(angle), 12f - radius * MathF.Sin(angle));
        }
        canvas.FillPolygon(points, Shade(fill, 1.1f), new Vector2(12, 1), Shade(fill, 0.85f), new Vector2(12, 23));
        canvas.StrokePolygon(points, 1.2f, Shade(fill, 0.55f));
        return canvas;
    }

    private static Canvas Check()
    {
        var canvas = new Canvas(32, 32);
        canvas.FillEllipse(new Vector2(16, 16), 15f, 15f, Color.FromHex("2E8B3A"));
        canvas.StrokeLine(new Vector2(8, 16), new Vector2(14, 23), 3.5f, Color.White);
        canvas.StrokeLine(new Vector2(14, 23), new Vector2(25, 9), 3.5f, Color.White);
        return canvas;
    }

    /// <summary>A spell as a round flask of its colour.</summary>
    private static Canvas Flask(Color liquid)
    {
        var canvas = new Canvas(48, 48);
        var glass = Color.FromHex("DCE8EE");
        canvas.FillPolygon([new(20, 6), new(28, 6), new(28, 18), new(20, 18)], glass);
        canvas.FillEllipse(new Vector2(24, 30), 15f, 14f, glass);
        canvas.FillEllipse(new Vector2(24, 32), 12.5f, 11f, Shade(liquid, 1.1f), new Vector2(24, 22), Shade(liquid, 0.75f), new Vector2(24, 43));
        canvas.FillEllipse(new Vector2(19, 27), 3f, 2.5f, new Color(1f, 1f, 1f, 0.7f));
        canvas.FillPolygon([new(18, 3), new(30, 3), new(30, 7), new(18, 7)], Color.FromHex("8A5A2B"));
        return canvas;
    }

    private static Canvas Exclamation()
    {
        var canvas = new Canvas(12, 32);
        canvas.FillPolygon([new(2, 1), new(10, 1), new(8, 22), new(4, 22)], Color.FromHex("F2C230"), new Vector2(6, 1), Color.FromHex("D89A10"), new Vector2(6, 22));
        canvas.FillEllipse(new Vector2(6, 28), 3.5f, 3.5f, Color.FromHex("F2C230"));
        return canvas;
    }

    /// <summary>The builder's hammer of a hero away while its altar is upgraded.</summary>
    private static Canvas Hammer()
    {
        var canvas = new Canvas(32, 32);
        canvas.StrokeLine(new Vector2(8, 26), new Vector2(20, 12), 4f, Color.FromHex("8A5A2B"));
        canvas.FillPolygon([new(14, 4), new(28, 10), new(24, 18), new(10, 12)], Color.FromHex("9AA3AD"), new Vector2(19, 4), Color.FromHex("5E6670"), new Vector2(19, 18));
        return canvas;
    }

    private static Canvas Badge(Color face)
    {
        var canvas = new Canvas(32, 32);
        canvas.FillEllipse(new Vector2(16, 16), 15f, 15f, Shade(face, 0.7f));
        canvas.FillEllipse(new Vector2(16, 16), 12.5f, 12.5f, face);
        return canvas;
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
