using Qalaa.Game.Army;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan screens' pictures, painted by code: the row panels, the rank marks, and the clan flags: a banner on a pole, thirty of them told apart by colours and a mark, and the
/// ghost flag of a clan that is gone.
/// </summary>
public static class ClanArt
{
    public const string ATLAS_NAME = "Generated/ClanFlags";
    private const int SIZE = 64;

    private static readonly string[] fields =
        ["#B22222", "#1F5FA8", "#2E8B57", "#D4A017", "#6A3D9A", "#E07B1F", "#2B2B2B", "#0E8C8C", "#8B4513", "#C71585"];

    private static readonly string[] marks = ["#F4F1E8", "#FFD54A", "#101010"];

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    /// <summary>A clan page made from its template under <paramref name="parent"/>, named as its hosts look for it, its pictures in place.</summary>
    public static T Page<T>(string template, GameObject parent, string name, bool mainArt = false) where T : Component, new()
    {
        var made = UITemplates.Instantiate(template, parent);
        made.Name = name;
        Apply(made);
        if (mainArt)
            UI.Framework.MainUIArt.Apply(made);
        return made.GetComponent<T>() ?? made.AddComponent<T>();
    }

    /// <summary>Every sprite widget under the object gets its sprite from the flags when they hold it.</summary>
    public static void Apply(GameObject root) => ArmyUIArt.Apply(Atlas, root);

    public static void SetSprite(SpriteWidget? sprite, string name) => ArmyUIArt.SetSprite(Atlas, sprite, name);

    /// <summary>The flag of a clan symbol on the widget.</summary>
    public static void SetFlag(SpriteWidget? sprite, int symbol) => SetSprite(sprite, UIClanContent.GetFlagSpriteName(symbol));

    internal static Atlas Create()
    {
        var builder = new AtlasBuilder();
        for (var i = 0; i < 30; i++)
        {
            var canvas = new Canvas(SIZE, SIZE);
            Flag(canvas, Color.FromHex(fields[i % fields.Length]), Color.FromHex(marks[i / fields.Length]), i % 3);
            builder.Take(UIClanContent.flagSpriteName[i], canvas, new Vector2(0.5f));
        }
        Add(builder, "MainPanel_Subpanel", c => Panel(c, Color.FromHex("#F1E4C3"), Color.FromHex("#C9B27E")));
        Add(builder, "MainPanel_Subpanel_dark", c => Panel(c, Color.FromHex("#CDBA94"), Color.FromHex("#B09C74")));
        Add(builder, "WentUpSymbol", c => c.FillPolygon([new(32, 10), new(54, 44), new(10, 44)], Color.FromHex("#3C9A2F")));
        Add(builder, "WentDownSymbol", c => c.FillPolygon([new(10, 20), new(54, 20), new(32, 54)], Color.FromHex("#C8102E")));
        Add(builder, "EqualSymbol", c =>
        {
            c.FillPolygon([new(12, 20), new(52, 20), new(52, 28), new(12, 28)], Color.FromHex("#7A6446"));
            c.FillPolygon([new(12, 36), new(52, 36), new(52, 44), new(12, 44)], Color.FromHex("#7A6446"));
        });
        var ghost = new Canvas(SIZE, SIZE);
        Flag(ghost, Color.FromHex("#9A9A9A80"), Color.FromHex("#DADADA80"), 0);
        builder.Take("FlagGhost", ghost, new Vector2(0.5f));
        return builder.Build(ATLAS_NAME, 1f);
    }

    private static void Add(AtlasBuilder builder, string name, Action<Canvas> paint)
    {
        var canvas = new Canvas(SIZE, SIZE);
        paint(canvas);
        builder.Take(name, canvas, new Vector2(0.5f));
    }

    // Flat with a soft fall: the panels are stretched far past their size, so no edge is drawn.
    private static void Panel(Canvas c, Color face, Color low) =>
        c.FillPolygon([new(0, 0), new(SIZE, 0), new(SIZE, SIZE), new(0, SIZE)], face, new Vector2(0, 0), low, new Vector2(0, SIZE));

    // A pole on the left and a banner with a swallowtail; the mark is a disc, a bar or a chevron.
    private static void Flag(Canvas c, Color field, Color mark, int kind)
    {
        c.StrokeLine(new Vector2(12, 4), new Vector2(12, 62), 4, Color.FromHex("#4A2E14"));
        c.FillEllipse(new Vector2(12, 4), 4, 4, Color.FromHex("#E8C35A"));
        Vector2[] banner = [new(14, 8), new(60, 8), new(50, 24), new(60, 40), new(14, 40)];
        c.FillPolygon(banner, field);
        c.StrokePolygon(banner, 2, Color.FromHex("#00000060"));
        switch (kind)
        {
            case 0:
                c.FillEllipse(new Vector2(32, 24), 8, 8, mark);
                break;
            case 1:
                c.FillPolygon([new(14, 20), new(52, 20), new(48, 28), new(14, 28)], mark);
                break;
            default:
                c.FillPolygon([new(20, 12), new(36, 24), new(20, 36), new(26, 24)], mark);
                break;
        }
    }
}
