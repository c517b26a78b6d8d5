using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The fight HUD's own pictures, painted by code: the selected troop tile, the level badges, the
/// clan-troop mark and the heroes' ability buttons. Every other sprite of the HUD comes from the atlases the army screens already paint.
/// </summary>
public static class FightUIArt
{
    public const string TILE_ACTIVE = SpawnUnitScript.TILE_ACTIVE;
    public const string LEVEL_BACK = "Global_StatusMini_Train_Back";
    public const string LEVEL_MAX = "Global_StatusMini_Yellow";
    public const string CLAN_TROOP = "ClanTroopIcon";

    /// <summary>The ability button a hero's slot turns into once the hero is on the field, and its glow.</summary>
    private static readonly (string Name, string Glow)[] abilities =
    [
        ("Battle_Port_HeroAbility", "E8502A"), ("Battle_Port_TeacherAbility", "3AC8A0"), ("Battle_Port_FatherAbilty", "8A6AE8"),
    ];

    private static readonly PicturesAhead ahead = new("Generated/FightUI", Pictures);

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>Every sprite widget below the object gets the atlas holding its sprite.</summary>
    public static void Apply(GameObject root) => ArmyUIArt.Apply(Atlas, root);

    public static void SetSprite(SpriteWidget? sprite, string name) => ArmyUIArt.SetSprite(Atlas, sprite, name);

    /// <summary>The atlas's pictures.</summary>
    private static void Pictures(Action<string, Func<Canvas>, Vector2> add)
    {
        var centre = new Vector2(0.5f);
        add(TILE_ACTIVE, () => Tile(Color.FromHex("FFF2B8"), Color.FromHex("F5C52A"), 4f), centre);
        add(LEVEL_BACK, () => Badge(Color.FromHex("5A3A12")), centre);
        add(LEVEL_MAX, () => Badge(Color.FromHex("C89A10")), centre);
        add(CLAN_TROOP, Shield, centre);
        foreach (var (name, glow) in abilities)
            add(name, () => Ability(Color.FromHex(glow)), centre);
        add(FightUIManager.STAR_WON, () => Crescent(Color.FromHex("F5C52A"), Color.FromHex("8A5A10")), centre);
        add(FightUIManager.STAR_NOT_WON, () => Crescent(Color.FromHex("00000088"), Color.FromHex("FFFFFF66")), centre);
        var win = Color.FromHex("3C9A3C");
        var lose = Color.FromHex("B03030");
        add(FightUIManager.BANNER_WIN, () => Banner(win, false), centre);
        add(FightUIManager.BANNER_LOSE, () => Banner(lose, false), centre);
        add(FightUIManager.BANNER_WIN + FightUIManager.ARABIC_SUFFIX, () => Banner(win, true), centre);
        add(FightUIManager.BANNER_LOSE + FightUIManager.ARABIC_SUFFIX, () => Banner(lose, true), centre);
    }

    private static Canvas Tile(Color face, Color rim, float width)
    {
        var canvas = new Canvas(48, 48);
        canvas.FillPolygon([new(2, 2), new(46, 2), new(46, 46), new(2, 46)], face, new Vector2(24, 2), face, new Vector2(24, 46));
        canvas.StrokePolygon([new(3, 3), new(45, 3), new(45, 45), new(3, 45)], width, rim);
        return canvas;
    }

    private static Canvas Badge(Color face)
    {
        var canvas = new Canvas(32, 24);
        canvas.FillPolygon([new(2, 2), new(30, 2), new(30, 22), new(2, 22)], face, new Vector2(16, 2), face, new Vector2(16, 22));
        canvas.StrokePolygon([new(2, 2), new(30, 2), new(30, 22), new(2, 22)], 1.5f, Color.FromHex("2A1808"));
        return canvas;
    }

    /// <summary>A burst of the hero's colour with a white star at its heart: tap to use the ability.</summary>
    private static Canvas Ability(Color glow)
    {
        var canvas = new Canvas(48, 48);
        var centre = new Vector2(24, 24);
        var rays = new Vector2[24];
        for (var i = 0; i < rays.Length; i++)
        {
            var angle = i * MathF.PI * 2f / rays.Length;
            var radius = i % 2 == 0 ? 22f : 15f;
            rays[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        canvas.FillPolygon(rays, Color.FromHex("FFF2B8"), centre, glow, new Vector2(24, 46));
        canvas.FillEllipse(centre, 12f, 12f, glow, new Vector2(24, 12), Color.FromHex("5A2A10"), new Vector2(24, 36));
        var star = new Vector2[10];
        for (var i = 0; i < star.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 9f : 3.8f;
            star[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        canvas.FillPolygon(star, Color.White);
        return canvas;
    }

    private static Canvas Shield()
    {
        var canvas = new Canvas(40, 40);
        Vector2[] outline = [new(6, 4), new(34, 4), new(34, 20), new(20, 36), new(6, 20)];
        canvas.FillPolygon(outline, Color.FromHex("3A6AC8"), new Vector2(20, 4), Color.FromHex("1E3E80"), new Vector2(20, 36));
        canvas.StrokePolygon(outline, 2f, Color.FromHex("F4DDA8"));
        return canvas;
    }

    /// <summary>A disc with a smaller disc bitten out of its upper right.</summary>
    private static Canvas Crescent(Color face, Color rim)
    {
        var canvas = new Canvas(96, 96);
        var a = new Vector2(48, 48);
        var b = new Vector2(64, 38);
        const float ra = 40f, rb = 32f;
        const int steps = 72;
        var towards = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        var outline = new List<Vector2>();
        var bite = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var angle = towards + i * 2 * MathF.PI / steps;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (Vector2.Distance(a + direction * ra, b) >= rb)
                outline.Add(a + direction * ra);
            if (Vector2.Distance(b + direction * rb, a) < ra)
                bite.Add(b + direction * rb);
        }
        bite.Reverse();
        outline.AddRange(bite);
        var points = outline.ToArray();
        canvas.FillPolygon(points, face);
        canvas.StrokePolygon(points, 3f, rim);
        return canvas;
    }

    /// <summary>
    /// A ribbon with folded tails; the right-to-left form folds the other way so the fold leads where the
    /// text starts.
    /// </summary>
    private static Canvas Banner(Color face, bool rightToLeft)
    {
        var canvas = new Canvas(280, 60);
        var dark = Color.FromHex("2A1808");
        var fold = new Color(face.R * 0.6f, face.G * 0.6f, face.B * 0.6f, 1f);
        float lift = rightToLeft ? 6f : -6f;
        canvas.FillPolygon([new(0, 14 - lift), new(46, 14 - lift), new(46, 56 - lift), new(0, 56 - lift), new(14, 35 - lift)], fold);
        canvas.FillPolygon([new(280, 14 + lift), new(234, 14 + lift), new(234, 56 + lift), new(280, 56 + lift), new(266, 35 + lift)], fold);
        Vector2[] body = [new(30, 6), new(250, 6), new(250, 50), new(30, 50)];
        canvas.FillPolygon(body, face, new Vector2(140, 6), fold, new Vector2(140, 50));
        canvas.StrokePolygon(body, 2.5f, dark);
        return canvas;
    }
}
