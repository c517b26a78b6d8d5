/*
 * Draws a set of named sprites as vector shapes and ties them to widgets by sprite name. Pictures
 * pairs each name with a delegate that draws on a Canvas, and the one shared PicturesAhead field
 * takes that list; PaintAhead and Atlas both go through it, so painting in slices and reading the
 * atlas work on the same object. Apply then picks an atlas for each widget by asking which one
 * contains its name. The painters keep no state beyond the read-only palette. They work in a 96 by
 * 96 square with its middle at 48 and y growing downwards, and later calls cover earlier ones, so
 * statement order is layer order.
 */
namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The main screen's icons and button faces, painted by code at 96 pixels: the counters' icons
/// (gem, both villages' trophies, experience star, builder, the three shield states, star-bonus crescents, league
/// badges) and the faces of the button bar. Boxes, bars and the resource drops come from
/// <see cref="HudArt"/>; <see cref="Apply"/> gives each sprite widget the atlas that has its sprite.
/// </summary>
public static class MainUIArt
{
    /// <summary>
    /// The sprite names below are the keys that Apply compares with a widget's spriteName, so a
    /// changed value must also change wherever that name is set on a widget.
    /// </summary>
    public const string ATLAS_NAME = "Generated/MainUI";
    public const string ICON_GEM = "IconGem";
    public const string ICON_TROPHY = "Icon_Trophy";
    public const string ICON_CB_TROPHY = "CB_Icon_Trophy";
    public const string ICON_EXP = "Icon_Exp";
    public const string ICON_BUILDER = "Icon_Builder";
    public const string ICON_FORTIFY = "Icon_Fortify";
    public const string ICON_VILLAGE_GUARD = "Icon_VillageGuard";
    public const string ICON_NO_SHIELD = "Icon_NoShield";
    public const string ICON_PLUS = "Icon_Plus";
    public const string ICON_MERCHANT = "Icon_Merchant";
    public const string CRESCENT_MINI = "BattleLog_CresentMini";
    public const string CRESCENT_SLOT = "BattleLog_CresentSlot";
    public const string LEAGUE_BLANK = "LeagueBadge_Blank";
    public const string BTN_ATTACK = "Btn_Attack";
    public const string BTN_SHOP = "Btn_Shop";
    public const string BTN_ARMY = "Btn_Army";
    public const string BTN_CHAT = "Btn_Chat";
    public const string BTN_SETTINGS = "Btn_Settings";
    public const string BTN_INBOX = "Btn_Inbox";
    public const string BTN_LEADERBOARD = "Btn_Leaderboard";
    public const string BTN_ACHIEVEMENTS = "Btn_Achievements";
    public const string BTN_CLAN_WAR = "Btn_ClanWar";
    public const string BTN_EDIT = "Btn_Edit";
    public const string BADGE = "Badge";
    public const string RING = "Ring";

    /// <summary>
    /// The painters use literal coordinates laid out for this size (48 is the middle) and none of
    /// them reads this constant, so changing it does not rescale their shapes.
    /// </summary>
    private const int SIZE = 96;

    /// <summary>
    /// Palette shared by several painters: changing one entry recolours every picture that uses it,
    /// for example gold in the trophy, the small crescent, the merchant and the medal.
    /// </summary>
    private static readonly Color ink = Color.FromHex("#3B2410");
    private static readonly Color gold = Color.FromHex("#F5C52A");
    private static readonly Color goldDark = Color.FromHex("#B07A10");
    private static readonly Color steel = Color.FromHex("#D9DEE4");
    private static readonly Color steelDark = Color.FromHex("#7D8792");
    private static readonly Color wood = Color.FromHex("#9A6A3A");

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Every sprite widget under the object whose atlas lacks its sprite gets the first atlas holding it.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
        {
            // The lookup goes by name alone, so the widget's spriteName has to be set before Apply
            // runs.
            var name = sprite.spriteName;
            // A widget whose own atlas already holds the name keeps it, even if this class has a
            // sprite of the same name; the null test comes first because a widget may have no
            // atlas yet.
            if (sprite.atlas != null && sprite.atlas.Contains(name))
                continue;
            // The order decides who wins when two atlases share a name: this one, then HudArt,
            // then BarIconArt. UIFrameworkArt is the last resort and is assigned without a
            // Contains test, so a name found nowhere still leaves the widget with that atlas.
            sprite.atlas = Atlas.Contains(name) ? Atlas : HudArt.Atlas.Contains(name) ? HudArt.Atlas
                : BarIconArt.Atlas.Contains(name) ? BarIconArt.Atlas : UIFrameworkArt.Atlas;
        }
    }

    /// <summary>
    /// Static fields initialise in the order they are written, so this one stays below the palette:
    /// the colours are then set before the picture list, whose delegates read them, is handed over.
    /// </summary>
    private static readonly PicturesAhead ahead = new(ATLAS_NAME, SIZE, Pictures);

    /// <summary>Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>The atlas's pictures in the order they are packed.</summary>
    private static void Pictures(Action<string, Action<Canvas>> add)
    {
        add(ICON_GEM, Gem);
        // The lambda reads the colours when the picture is painted, not when it is added; one
        // painter thus serves several sprites that differ only in colour.
        add(ICON_TROPHY, c => Trophy(c, gold, goldDark));
        add(ICON_CB_TROPHY, c => Trophy(c, Color.FromHex("#6FC7E0"), Color.FromHex("#1F5F7A")));
        add(ICON_EXP, Star);
        add(ICON_BUILDER, Hammer);
        add(ICON_FORTIFY, c => Shield(c, Color.FromHex("#3F8FE0"), Color.FromHex("#1E4E86"), true));
        add(ICON_VILLAGE_GUARD, c => Shield(c, Color.FromHex("#E0A33A"), Color.FromHex("#7A4E12"), true));
        add(ICON_NO_SHIELD, c => Shield(c, Color.FromHex("#8A8A8A"), Color.FromHex("#4A4A4A"), false));
        add(ICON_PLUS, Plus);
        add(ICON_MERCHANT, Merchant);
        add(CRESCENT_MINI, c => Crescent(c, gold, goldDark));
        add(CRESCENT_SLOT, c => Crescent(c, Color.FromHex("#00000066"), Color.FromHex("#FFFFFF55")));
        add(LEAGUE_BLANK, c => Badge(c, Color.FromHex("#6E6E6E"), Color.FromHex("#3A3A3A"), false));
        var leagueColours = new[] { "#8C6E4E", "#B0553A", "#D9822B", "#C9A44A", "#9FB3C4", "#E0C040", "#D04A3A", "#7A4FC8" };
        // One badge is added for each league name, in the order of that array, so the sprite names
        // stay tied to LeagueReference and a new league needs no new constant here.
        for (var i = 0; i < Data.LeagueReference.leagueSpriteNames.Length; i++)
        {
            // The colours repeat when there are more leagues than colours: with 8 entries, index 8
            // takes colour 0 again. The local is declared inside the loop so that each lambda
            // captures its own face; capturing i instead would share one variable across all the
            // badges.
            var face = Color.FromHex(leagueColours[i % leagueColours.Length]);
            add(Data.LeagueReference.leagueSpriteNames[i], c => Badge(c, face, Shade(face, 0.55f), true));
        }
        add(BTN_ATTACK, Swords);
        add(BTN_SHOP, Stall);
        add(BTN_ARMY, Helmet);
        add(BTN_CHAT, Bubble);
        add(BTN_SETTINGS, Gear);
        add(BTN_INBOX, Envelope);
        add(BTN_LEADERBOARD, c => Trophy(c, steel, steelDark));
        add(BTN_ACHIEVEMENTS, Medal);
        add(BTN_CLAN_WAR, Banner);
        add(BTN_EDIT, Pencil);
        add(BADGE, c => c.FillEllipse(new Vector2(48), 44, 44, Color.White));
        add(RING, c => c.StrokePolygon(Canvas.Ellipse(new Vector2(48), 40, 40), 8, Color.White));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Scales red, green and blue and leaves alpha alone, so a factor below 1 darkens without
    /// making the colour more transparent. At 0.55 a red of 140 becomes 77.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static void Gem(Canvas c)
    {
        // The two facets below repeat corners of this outline, so a moved corner has to be moved
        // there too. The stroke comes last to cover the facets' outer edges.
        Vector2[] outline = [V(48, 8), V(84, 36), V(48, 90), V(12, 36)];
        c.FillPolygon(outline, Color.FromHex("#7CF07A"), V(30, 20), Color.FromHex("#1E9A3A"), V(70, 86));
        c.FillPolygon([V(48, 8), V(84, 36), V(48, 36)], Color.FromHex("#C9FFC0"));
        c.FillPolygon([V(12, 36), V(48, 36), V(48, 90)], Color.FromHex("#2DB84A"));
        c.StrokePolygon(outline, 4, Color.FromHex("#0E5A22"));
    }

    /// <summary>
    /// The handles are rings centred at x 20 and 76, mirrored about 48. The rim strokes come last,
    /// so the cup's edge is drawn over the handles and over the top of the stem.
    /// </summary>
    private static void Trophy(Canvas c, Color face, Color rim)
    {
        c.FillPolygon([V(22, 12), V(74, 12), V(68, 44), V(56, 56), V(40, 56), V(28, 44)], face);
        c.StrokePolygon(Canvas.Ellipse(V(20, 28), 10, 12), 5, face);
        c.StrokePolygon(Canvas.Ellipse(V(76, 28), 10, 12), 5, face);
        c.FillPolygon([V(42, 56), V(54, 56), V(56, 72), V(40, 72)], rim);
        c.FillPolygon([V(26, 72), V(70, 72), V(74, 86), V(22, 86)], face);
        c.StrokePolygon([V(22, 12), V(74, 12), V(68, 44), V(56, 56), V(40, 56), V(28, 44)], 3, rim);
        c.StrokePolygon([V(26, 72), V(70, 72), V(74, 86), V(22, 86)], 3, rim);
    }

    /// <summary>
    /// Returns ten corners, alternating between the outer and the inner radius, 36 degrees apart.
    /// The first angle is -90 degrees, which points up because y grows downwards: for centre (48,
    /// 52) and radii 44 and 19, corner 0 is (48, 8) and corner 5, an inner one, is (48, 71).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    private static void Star(Canvas c)
    {
        var points = StarPoints(V(48, 52), 44, 19);
        c.FillPolygon(points, Color.FromHex("#7FD7FF"), V(30, 20), Color.FromHex("#2C78C8"), V(66, 90));
        c.StrokePolygon(points, 4, Color.FromHex("#17406E"));
    }

    private static void Hammer(Canvas c)
    {
        // The handle goes first because its upper end at (60, 36) lies inside the head, which then
        // hides it.
        c.StrokeLine(V(30, 84), V(60, 36), 10, wood);
        c.FillPolygon([V(40, 16), V(80, 40), V(70, 56), V(30, 32)], steelDark);
        c.FillPolygon([V(44, 18), V(78, 38), V(74, 44), V(40, 24)], steel);
    }

    private static void Shield(Canvas c, Color face, Color rim, bool whole)
    {
        Vector2[] outline = [V(48, 8), V(84, 20), V(80, 54), V(48, 90), V(16, 54), V(12, 20)];
        c.FillPolygon(outline, face);
        // The darker right half reuses the first four corners of the outline, from the top point
        // round to the bottom one, and must follow any change to them.
        c.FillPolygon([V(48, 8), V(84, 20), V(80, 54), V(48, 90)], Shade(face, 0.8f));
        c.StrokePolygon(outline, 6, rim);
        // The red cross is drawn after the rim so that it stays on top; only the no-shield icon
        // passes false.
        if (!whole)
        {
            c.StrokeLine(V(22, 22), V(74, 78), 8, Color.FromHex("#C83A2E"));
            c.StrokeLine(V(74, 22), V(22, 78), 8, Color.FromHex("#C83A2E"));
        }
    }

    private static void Plus(Canvas c)
    {
        c.FillEllipse(V(48, 48), 44, 44, Color.FromHex("#4CAF50"));
        c.StrokePolygon(Canvas.Ellipse(V(48, 48), 42, 42), 4, Color.FromHex("#1F5E22"));
        c.StrokeLine(V(48, 24), V(48, 72), 12, Color.White);
        c.StrokeLine(V(24, 48), V(72, 48), 12, Color.White);
    }

    private static void Merchant(Canvas c)
    {
        c.FillPolygon([V(20, 44), V(76, 44), V(84, 88), V(12, 88)], Color.FromHex("#B5651D"));
        c.FillEllipse(V(48, 36), 26, 18, Color.FromHex("#E8C98E"));
        c.StrokeLine(V(34, 30), V(62, 30), 6, Color.FromHex("#7A3A10"));
        c.FillEllipse(V(48, 66), 10, 10, gold);
    }

    /// <summary>A disc with a smaller disc bitten out of its upper right: the outer arc, then the bite's arc back.</summary>
    private static void Crescent(Canvas c, Color face, Color rim)
    {
        var a = V(48, 48);
        var b = V(64, 38);
        const float ra = 40f;
        const float rb = 32f;
        // Both sweeps start in the direction from the large disc's centre to the small one's.
        // There the outer point lies inside the bite and the bite's point lies outside the large
        // disc, so both are dropped and each kept arc is one unbroken run. Starting elsewhere
        // could split an arc between the two ends of its list.
        var towards = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        var outline = new List<Vector2>();
        const int steps = 72;
        // Steps of 5 degrees, with the last repeating the first angle; that direction is dropped
        // in both sweeps, so no duplicate corner results. With these radii the outer arc keeps
        // steps 11 to 61, which is 51 points.
        for (var i = 0; i <= steps; i++)
        {
            var angle = towards + i * 2 * MathF.PI / steps;
            var p = a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ra;
            if (Vector2.Distance(p, b) >= rb)
                outline.Add(p);
        }
        var bite = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var angle = towards + i * 2 * MathF.PI / steps;
            var p = b + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rb;
            // Keeps only the part of the small circle inside the large disc, here steps 16 to 56,
            // or 41 points.
            if (Vector2.Distance(p, a) < ra)
                bite.Add(p);
        }
        // The outer arc ends at step 61, close to the bite's step 56, so the bite has to run
        // backwards to join it there. Without the reversal the outline would jump across the
        // crescent and cross itself.
        bite.Reverse();
        outline.AddRange(bite);
        var points = outline.ToArray();
        c.FillPolygon(points, face);
        c.StrokePolygon(points, 3, rim);
    }

    private static void Badge(Canvas c, Color face, Color rim, bool star)
    {
        Vector2[] outline = [V(14, 10), V(82, 10), V(82, 56), V(48, 90), V(14, 56)];
        c.FillPolygon(outline, face);
        c.StrokePolygon(outline, 6, rim);
        if (star)
            c.FillPolygon(StarPoints(V(48, 44), 22, 10), Color.FromHex("#FFF3C0"));
    }

    private static void Swords(Canvas c)
    {
        // The second sword mirrors the first about x = 48 (each x becomes 96 - x). Guards and
        // grips follow the blades so that they cover the blades' lower ends.
        c.StrokeLine(V(18, 18), V(70, 70), 10, steel);
        c.StrokeLine(V(78, 18), V(26, 70), 10, steel);
        c.StrokeLine(V(56, 80), V(82, 54), 8, goldDark);
        c.StrokeLine(V(40, 80), V(14, 54), 8, goldDark);
        c.StrokeLine(V(70, 70), V(84, 84), 8, wood);
        c.StrokeLine(V(26, 70), V(12, 84), 8, wood);
    }

    private static void Stall(Canvas c)
    {
        c.FillPolygon([V(10, 36), V(86, 36), V(78, 14), V(18, 14)], Color.FromHex("#C8102E"));
        // The stripes are 10 wide and 19 apart, which leaves 9 of red between neighbours; each
        // leans 4 to the left on its way down. For i = 1 the top runs from 37 to 47 and the bottom
        // from 33 to 43.
        for (var i = 0; i < 4; i++)
            c.FillPolygon([V(18 + 19 * i, 14), V(28 + 19 * i, 14), V(24 + 19 * i, 36), V(14 + 19 * i, 36)], Color.White);
        c.FillPolygon([V(18, 36), V(78, 36), V(78, 84), V(18, 84)], Color.FromHex("#E8C98E"));
        c.FillPolygon([V(30, 54), V(66, 54), V(66, 84), V(30, 84)], wood);
        c.StrokePolygon([V(18, 36), V(78, 36), V(78, 84), V(18, 84)], 4, ink);
    }

    private static void Helmet(Canvas c)
    {
        c.FillEllipse(V(48, 52), 34, 34, steel);
        c.FillPolygon([V(10, 56), V(86, 56), V(86, 66), V(10, 66)], steelDark);
        c.StrokeLine(V(48, 12), V(48, 28), 8, Color.FromHex("#C8102E"));
        c.FillPolygon([V(40, 66), V(56, 66), V(52, 88), V(44, 88)], steelDark);
    }

    private static void Bubble(Canvas c)
    {
        c.FillEllipse(V(48, 42), 40, 30, Color.White);
        c.FillPolygon([V(24, 60), V(40, 68), V(16, 88)], Color.White);
        // The ring follows the tail, so its line runs across the tail's root, and the tail itself
        // gets no outline.
        c.StrokePolygon(Canvas.Ellipse(V(48, 42), 40, 30), 4, ink);
        for (var i = 0; i < 3; i++)
            c.FillEllipse(V(30 + 18 * i, 42), 5, 5, ink);
    }

    private static void Gear(Canvas c)
    {
        // Eight teeth, 45 degrees apart, run from radius 22 to 40. The disc of radius 28 painted
        // next hides their inner ends, leaving 12 showing; the hole is a grey disc on top, not a
        // transparent gap.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.StrokeLine(V(48, 48) + d * 22, V(48, 48) + d * 40, 14, steelDark);
        }
        c.FillEllipse(V(48, 48), 28, 28, steel);
        c.FillEllipse(V(48, 48), 11, 11, Color.FromHex("#5A5A5A"));
    }

    private static void Envelope(Canvas c)
    {
        Vector2[] body = [V(10, 22), V(86, 22), V(86, 76), V(10, 76)];
        c.FillPolygon(body, Color.FromHex("#F4EBD0"));
        c.StrokePolygon(body, 4, ink);
        // The flap starts and ends at the body's two top corners, so it has to move with them.
        c.StrokePolygon([V(10, 22), V(48, 54), V(86, 22)], 4, ink, false);
    }

    private static void Medal(Canvas c)
    {
        // The ribbons come before the disc because their ends at y 40 reach below its upper edge,
        // which hides them. They overlap in the middle, where the blue one lies on top.
        c.FillPolygon([V(28, 6), V(44, 6), V(52, 40), V(36, 40)], Color.FromHex("#C8102E"));
        c.FillPolygon([V(52, 6), V(68, 6), V(60, 40), V(44, 40)], Color.FromHex("#2C78C8"));
        c.FillEllipse(V(48, 62), 28, 28, gold);
        c.StrokePolygon(Canvas.Ellipse(V(48, 62), 28, 28), 4, goldDark);
        c.FillPolygon(StarPoints(V(48, 63), 16, 7), Color.FromHex("#FFF3C0"));
    }

    private static void Banner(Canvas c)
    {
        c.StrokeLine(V(24, 10), V(24, 90), 6, wood);
        c.StrokeLine(V(72, 10), V(72, 90), 6, wood);
        // The pennants start at x 27 and 69, half a pole's width from the pole centres at 24 and
        // 72, so they meet the wood without a gap. Their tips pass each other in the middle, with
        // blue over red.
        c.FillPolygon([V(27, 12), V(52, 18), V(27, 40)], Color.FromHex("#C8102E"));
        c.FillPolygon([V(69, 12), V(44, 18), V(69, 40)], Color.FromHex("#2C78C8"));
        c.StrokeLine(V(30, 70), V(66, 50), 6, steel);
        c.StrokeLine(V(66, 70), V(30, 50), 6, steel);
    }

    private static void Pencil(Canvas c)
    {
        c.StrokeLine(V(22, 74), V(70, 26), 16, Color.FromHex("#F2B33A"));
        c.FillPolygon([V(12, 84), V(16, 66), V(30, 80)], Color.FromHex("#E8C98E"));
        c.StrokeLine(V(66, 30), V(76, 20), 16, Color.FromHex("#E06A6A"));
    }
}
