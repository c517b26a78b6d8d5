using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The versus battle's own pictures, painted by code: the portraits of the four second-village troop kinds and the
/// pointing hand of the guided tour's battle. Every other sprite of the versus HUD and popups comes from the atlases
/// the main battle already paints.
/// </summary>
public static class CB_VersusArt
{
    /// <summary>Skin, garment and weapon colours of each troop kind, in kind order.</summary>
    private static readonly (string Skin, string Cloth, string Trim)[] looks =
    [
        ("E0A878", "B03A2A", "F2D24A"), ("D8A070", "3A6A3A", "C8C8C8"), ("C89060", "6A4A9A", "F0B040"), ("7AA84A", "3A5A2A", "D8E060"),
    ];

    public const string TUTORIAL_HAND = "CB_TutorialHand";

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    /// <summary>Every sprite widget below the object gets the atlas holding its sprite.</summary>
    public static void Apply(GameObject root) => ArmyUIArt.Apply(Atlas, root);

    public static void SetSprite(SpriteWidget? sprite, string name) => ArmyUIArt.SetSprite(Atlas, sprite, name);

    /// <summary>The portrait sprite of a troop kind, or none for an unknown kind.</summary>
    public static string? Portrait(int kind) => CB_UnitsReference.unitSpriteNames.GetValueOrDefault(kind);

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        foreach (var (kind, name) in CB_UnitsReference.unitSpriteNames)
            builder.Take(name, Portrait(looks[kind % looks.Length], kind), new Vector2(0.5f));
        // The fingertip is the pivot: the hand stands on the spot it points at.
        builder.Take(TUTORIAL_HAND, Hand(), new Vector2(0.4f, 0.97f));
        return builder.Build("Generated/CB_VersusUI", 1f);
    }

    private static Canvas Portrait((string Skin, string Cloth, string Trim) look, int kind)
    {
        var canvas = new Canvas(64, 64);
        var (skin, cloth, trim) = (Color.FromHex(look.Skin), Color.FromHex(look.Cloth), Color.FromHex(look.Trim));
        canvas.FillPolygon([new(2, 2), new(62, 2), new(62, 62), new(2, 62)], Color.FromHex("E8D9B5"), new Vector2(32, 2), Color.FromHex("B89A6A"), new Vector2(32, 62));
        // Shoulders, then the head: the giant is broad, the flier small with wings.
        var width = kind == 2 ? 28f : 20f;
        canvas.FillEllipse(new Vector2(32, 60), width, 18f, cloth);
        if (kind == 3)
        {
            canvas.FillEllipse(new Vector2(14, 30), 12f, 6f, Color.FromHex("D8F0FFAA"));
            canvas.FillEllipse(new Vector2(50, 30), 12f, 6f, Color.FromHex("D8F0FFAA"));
        }
        canvas.FillEllipse(new Vector2(32, 30), kind == 2 ? 15f : 12f, 13f, skin);
        canvas.FillEllipse(new Vector2(27, 28), 2f, 2f, Color.FromHex("2A1808"));
        canvas.FillEllipse(new Vector2(37, 28), 2f, 2f, Color.FromHex("2A1808"));
        switch (kind)
        {
            case 0:
                canvas.FillPolygon([new(20, 22), new(44, 22), new(40, 14), new(24, 14)], trim);
                break;
            case 1:
                canvas.FillPolygon([new(18, 26), new(32, 8), new(46, 26)], cloth);
                canvas.StrokeLine(new Vector2(54, 10), new Vector2(54, 54), 2.5f, trim);
                break;
            case 2:
                canvas.FillEllipse(new Vector2(10, 50), 7f, 7f, trim);
                canvas.FillEllipse(new Vector2(54, 50), 7f, 7f, trim);
                break;
            default:
                canvas.StrokeLine(new Vector2(28, 18), new Vector2(24, 8), 2f, trim);
                canvas.StrokeLine(new Vector2(36, 18), new Vector2(40, 8), 2f, trim);
                break;
        }
        canvas.StrokePolygon([new(2, 2), new(62, 2), new(62, 62), new(2, 62)], 2f, Color.FromHex("5A3A12"));
        return canvas;
    }

    /// <summary>A glove with its index finger pointing up, a cuff below.</summary>
    private static Canvas Hand()
    {
        var canvas = new Canvas(64, 96);
        var (skin, shade, outline) = (Color.FromHex("F8F4EC"), Color.FromHex("D8D0C0"), Color.FromHex("3A2A18"));
        var finger = new Vector2[] { new(19, 14), new(21, 7), new(26, 3), new(31, 7), new(33, 14), new(33, 48), new(19, 48) };
        var fist = new Vector2[] { new(12, 46), new(18, 40), new(52, 40), new(57, 48), new(57, 68), new(50, 80), new(18, 80), new(11, 70) };
        canvas.FillPolygon(fist, skin, new Vector2(32, 40), shade, new Vector2(32, 80));
        canvas.StrokePolygon(fist, 3f, outline);
        canvas.FillPolygon(finger, skin, new Vector2(19, 20), shade, new Vector2(33, 20));
        canvas.StrokePolygon(finger, 3f, outline);
        // The folded fingers and the thumb laid over them.
        canvas.StrokeLine(new Vector2(34, 41), new Vector2(34, 56), 2.5f, outline);
        canvas.StrokeLine(new Vector2(45, 41), new Vector2(45, 56), 2.5f, outline);
        var thumb = new Vector2[] { new(8, 54), new(14, 50), new(36, 58), new(38, 64), new(32, 67), new(12, 64) };
        canvas.FillPolygon(thumb, skin);
        canvas.StrokePolygon(thumb, 2.5f, outline);
        var cuff = new Vector2[] { new(16, 80), new(52, 80), new(52, 92), new(16, 92) };
        canvas.FillPolygon(cuff, Color.FromHex("E8A020"), new Vector2(34, 80), Color.FromHex("B06A10"), new Vector2(34, 92));
        canvas.StrokePolygon(cuff, 3f, outline);
        return canvas;
    }
}
