namespace Qalaa.Game.Story;

/// <summary>
/// The talking characters' faces, painted by code: the old Grand Carpenter, asleep on his broken boat or awake, and
/// the teacher, alarmed or explaining. The story's dialogues and the island's guided tour show the same figures: their
/// bodies, scarves and headbands are the panels' own shapes, and a face sprite names its face in either panel.
/// </summary>
public static class TalkingCharacterFaces
{
    public const string CARPENTER_SLEEPING = "GrandCarpenter_Sleeping", CARPENTER_NEUTRAL = "GrandCarpenter_Neutral";
    public const string TEACHER_ALARMED = "Teacher_Alarmed_UI_01", TEACHER_INSTRUCTIONAL = "Teacher_Instructional_UI_01";

    private const int WIDTH = 80, HEIGHT = 84;

    private static readonly Color ink = Color.FromHex("2A1808");

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        var centre = new Vector2(0.5f);
        builder.Take(CARPENTER_SLEEPING, Carpenter(asleep: true), centre);
        builder.Take(CARPENTER_NEUTRAL, Carpenter(asleep: false), centre);
        builder.Take(TEACHER_ALARMED, Teacher(alarmed: true), centre);
        builder.Take(TEACHER_INSTRUCTIONAL, Teacher(alarmed: false), centre);
        return builder.Build("Generated/TalkingCharacterFaces", 1f);
    }

    /// <summary>Gives a face sprite the face named, when it is one of these; true when it was.</summary>
    public static bool Show(SpriteWidget sprite, string spriteName)
    {
        if (!Atlas.Contains(spriteName))
            return false;
        sprite.atlas = Atlas;
        sprite.spriteName = spriteName;
        sprite.color = Color.White;
        return true;
    }

    /// <summary>Every sprite under the panel that names one of these faces shows it.</summary>
    public static void Apply(GameObject panel)
    {
        foreach (var sprite in panel.GetComponentsInChildren<SpriteWidget>(true))
            Show(sprite, sprite.spriteName);
    }

    private static Canvas Head(Color skin, Color shade)
    {
        var canvas = new Canvas(WIDTH, HEIGHT);
        canvas.FillEllipse(new Vector2(9, 46), 6f, 9f, shade);
        canvas.FillEllipse(new Vector2(71, 46), 6f, 9f, shade);
        canvas.FillEllipse(new Vector2(40, 44), 31f, 36f, skin, new Vector2(40, 10), shade, new Vector2(40, 80));
        return canvas;
    }

    private static Canvas Carpenter(bool asleep)
    {
        var canvas = Head(Color.FromHex("D9A877"), Color.FromHex("B98658"));
        var grey = Color.FromHex("E6E2DA");
        var greyShade = Color.FromHex("B8B2A8");
        // Bushy brows, the beard from cheek to cheek and the moustache over it.
        canvas.FillPolygon([new(18, 30), new(35, 27), new(35, 33), new(19, 35)], grey);
        canvas.FillPolygon([new(45, 27), new(62, 30), new(61, 35), new(45, 33)], grey);
        canvas.FillPolygon([new(10, 46), new(20, 58), new(40, 62), new(60, 58), new(70, 46), new(66, 70), new(52, 82), new(40, 84), new(28, 82), new(14, 70)],
            grey, new Vector2(40, 50), greyShade, new Vector2(40, 84));
        canvas.FillEllipse(new Vector2(31, 58), 10f, 5f, greyShade);
        canvas.FillEllipse(new Vector2(49, 58), 10f, 5f, greyShade);
        canvas.FillEllipse(new Vector2(40, 49), 6f, 7f, Color.FromHex("C8905E"));
        if (asleep)
        {
            canvas.StrokePolygon([new(21, 42), new(27, 45), new(33, 42)], 2.5f, ink, false);
            canvas.StrokePolygon([new(47, 42), new(53, 45), new(59, 42)], 2.5f, ink, false);
            canvas.FillEllipse(new Vector2(40, 67), 5f, 3f, Color.FromHex("6A3A2A"));
        }
        else
        {
            Eye(canvas, new Vector2(27, 42), 5f, 4f, 2.2f);
            Eye(canvas, new Vector2(53, 42), 5f, 4f, 2.2f);
            canvas.StrokePolygon([new(32, 67), new(40, 69), new(48, 67)], 2.5f, Color.FromHex("6A3A2A"), false);
        }
        return canvas;
    }

    private static Canvas Teacher(bool alarmed)
    {
        var canvas = Head(Color.FromHex("C98E5E"), Color.FromHex("A8703F"));
        var hair = Color.FromHex("3A2414");
        // Hair over the forehead and down the sides, under the panel's headband.
        canvas.FillPolygon([new(8, 40), new(12, 16), new(28, 6), new(52, 6), new(68, 16), new(72, 40), new(64, 28), new(40, 20), new(16, 28)], hair);
        var (browLift, eyeHeight, pupil) = alarmed ? (6f, 6f, 1.8f) : (2f, 4f, 2.4f);
        canvas.StrokeLine(new Vector2(19, 34 - browLift), new Vector2(34, 33 - browLift * 0.5f), 3f, hair);
        canvas.StrokeLine(new Vector2(46, 33 - (alarmed ? browLift * 0.5f : browLift + 3f)), new Vector2(61, 34 - browLift), 3f, hair);
        Eye(canvas, new Vector2(27, 43), 6f, eyeHeight, pupil);
        Eye(canvas, new Vector2(53, 43), 6f, eyeHeight, pupil);
        canvas.StrokePolygon([new(38, 46), new(36, 56), new(41, 57)], 2f, Color.FromHex("8A5630"), false);
        if (alarmed)
            canvas.FillEllipse(new Vector2(40, 68), 6f, 7f, Color.FromHex("5A1A14"));
        else
            canvas.FillPolygon([new(29, 64), new(51, 64), new(46, 71), new(34, 71)], Color.FromHex("7A2A20"));
        return canvas;
    }

    private static void Eye(Canvas canvas, Vector2 at, float width, float height, float pupil)
    {
        canvas.FillEllipse(at, width, height, Color.White);
        canvas.FillEllipse(at + new Vector2(0, 0.5f), pupil, pupil, ink);
    }
}
