/*
 * Draws the war map's pictures on canvases and packs them into one atlas, built at the first read
 * of Atlas and kept in a static field. Create asks Diwan, Star and Ring for the pictures and files
 * each under the name by which it is looked up. DiwanName is used for filing, so a lookup has to
 * form its name the same way.
 */
namespace Qalaa.Game.Social.War;

/// <summary>
/// The war map's sprite set "WarDiwan_UI", painted by code: a town hall for each level, whole or damaged by one to
/// three stars, the empty and the won star slot, and the selection ring.
/// </summary>
public static class WarMapArt
{
    public const string SET_NAME = "WarDiwan_UI";
    /// <summary>
    /// Despite the names of these two sprites, the picture filed under them is a five-pointed star.
    /// </summary>
    public const string STAR_EMPTY = "BattleEnd_Cresent_Slot";
    public const string STAR_FULL = "BattleEnd_Cresent";
    public const string RING = "WarMap_SelectRing";
    public const int MAX_LEVEL = 12;
    private const int PICTURE = 96;

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= Create();

    /// <summary>
    /// Level 3 with two stars of damage gives "Diwan03_dmg2"; only levels 1 to MAX_LEVEL and
    /// damages 0 to 3 are in the atlas.
    /// </summary>
    public static string DiwanName(int level, int damage) =>
        "Diwan" + level.ToString("00", CultureInfo.InvariantCulture) + "_dmg" + damage.ToString(CultureInfo.InvariantCulture);

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        var centre = new Vector2(0.5f);
        // Twelve levels with four states each make 48 town halls; the two stars and the ring bring
        // the atlas to 51 pictures.
        for (var level = 1; level <= MAX_LEVEL; level++)
            for (var damage = 0; damage <= 3; damage++)
                builder.Take(DiwanName(level, damage), Diwan(level, damage), centre);
        builder.Take(STAR_EMPTY, Star(Color.FromHex("5A4A3A"), Color.FromHex("2A2018")), centre);
        builder.Take(STAR_FULL, Star(Color.FromHex("F5C518"), Color.FromHex("8A5A00")), centre);
        builder.Take(RING, Ring(), centre);
        return builder.Build("Generated/" + SET_NAME, 1f);
    }

    /// <summary>
    /// One wall colour per level, the first for level 1; the modulo in Diwan starts over if levels
    /// outgrow the list.
    /// </summary>
    private static readonly string[] walls =
        ["#C9A66B", "#B88F55", "#A97C45", "#D2B48C", "#9E9E9E", "#7D8A99", "#6B5B95", "#4E6E58", "#8C3B3B", "#3B4A6B", "#2F2F3A", "#5C4033"];

    private static Canvas Diwan(int level, int damage)
    {
        var canvas = new Canvas(PICTURE, PICTURE);
        var wall = Color.FromHex(walls[(level - 1) % walls.Length]);
        var shade = Color.Lerp(wall, Color.Black, 0.35f);
        // The blend runs from 0 at level 1 to 11 / 11 = 1 at level 12, so MAX_LEVEL must stay
        // above 1.
        var roof = Color.Lerp(Color.FromHex("B23A2A"), Color.FromHex("D9A441"), (level - 1) / (float)(MAX_LEVEL - 1));
        // Y grows downwards, so a taller building has a smaller top: level 1 is 32.5 high with top
        // at 37.5, level 12 is 60 high with top at 10.
        var height = 30f + level * 2.5f;
        // A shaded block seen from above and the front, its roof raised with the level.
        var top = 70f - height;
        Span<Vector2> front = [new(18, 70), new(48, 84), new(48, top + 14), new(18, top)];
        Span<Vector2> side = [new(48, 84), new(78, 70), new(78, top), new(48, top + 14)];
        Span<Vector2> cap = [new(18, top), new(48, top + 14), new(78, top), new(48, top - 14)];
        // Later shapes cover earlier ones: the ground ellipse goes first, then walls and roof, and
        // the damage last.
        canvas.FillEllipse(new Vector2(48, 80), 38, 12, Color.FromHex("00000055"));
        canvas.FillPolygon(front, wall);
        canvas.FillPolygon(side, shade);
        canvas.FillPolygon(cap, roof);
        canvas.StrokePolygon(cap, 1.5f, Color.FromHex("3A2410"));
        canvas.FillEllipse(new Vector2(48, top), 6, 4, Color.FromHex("F4E3B0"));
        // One dark opening per level up to six; the sixth ends at x = 47.5, just inside the front
        // wall's edge at 48.
        for (var i = 0; i < Math.Min(level, 6); i++)
            canvas.FillPolygon([new(22 + i * 4.5f, 60 - i * 1.5f), new(25 + i * 4.5f, 61 - i * 1.5f), new(25 + i * 4.5f, 53 - i * 1.5f), new(22 + i * 4.5f, 52 - i * 1.5f)], Color.FromHex("3A2410"));
        for (var d = 0; d < damage; d++)
        {
            // Each star of damage adds one bent crack, at x = 26, 44 and 62.
            var x = 26 + d * 18;
            canvas.StrokeLine(new Vector2(x, top + 6), new Vector2(x + 8, top + 22), 2.5f, Color.FromHex("1E1E1E"));
            canvas.StrokeLine(new Vector2(x + 8, top + 22), new Vector2(x + 2, top + 34), 2.5f, Color.FromHex("1E1E1E"));
            canvas.FillEllipse(new Vector2(x + 10, top + 2), 7, 5, Color.FromHex("55555599"));
        }
        return canvas;
    }

    private static Canvas Star(Color face, Color rim)
    {
        var canvas = new Canvas(32, 32);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step; even points are the tips at radius
            // 15, odd ones the notches at 6.5. The first tip lands at (16, 1).
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 15f : 6.5f;
            points[i] = new Vector2(16f + radius * MathF.Cos(angle), 16f + radius * MathF.Sin(angle));
        }
        canvas.FillPolygon(points, face);
        canvas.StrokePolygon(points, 1.6f, rim);
        return canvas;
    }

    private static Canvas Ring()
    {
        var canvas = new Canvas(128, 64);
        // Only the outline is drawn. Half the 4 wide stroke lies outside the radii, reaching 60 by
        // 28 from the centre, which leaves a margin of 4 on each side.
        canvas.StrokePolygon(Canvas.Ellipse(new Vector2(64, 32), 58, 26), 4f, Color.White);
        return canvas;
    }
}
