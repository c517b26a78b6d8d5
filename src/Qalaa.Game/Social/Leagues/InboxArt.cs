namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The inbox's own pictures, painted by code: the row panels by result, the right-hand separators and the flag
/// of a player without a clan. Every other sprite comes from the atlas that already holds it.
/// </summary>
public static class InboxArt
{
    public const string ATLAS_NAME = "Generated/Inbox";
    public const string SUBPANEL = "MainPanel_Subpanel";
    public const string SUBPANEL_DARK = "MainPanel_Subpanel_dark";
    public const string SEPARATOR_LIGHT = "MainPanel_Separator_Light";
    public const string SEPARATOR_DARK = "MainPanel_Separator_Dark";
    public const string FLAG = "Flag01";
    private const int SIZE = 32;

    private static Atlas? atlas;

    private static readonly PaintedAtlasChain chain = new(() => Atlas);

    public static Atlas Atlas => atlas ??= PaintedAtlasChain.Paint(ATLAS_NAME, SIZE, Create);

    /// <summary>Every sprite widget under the object gets the atlas that holds its sprite.</summary>
    public static void Apply(GameObject root) => chain.Apply(root);

    public static void SetSprite(SpriteWidget? sprite, string name) => chain.SetSprite(sprite, name);

    private static void Create(Action<string, Action<Canvas>> add)
    {
        add(SUBPANEL, c => Panel(c, Color.FromHex("#F1E4C3"), Color.FromHex("#C9B27E")));
        add(SUBPANEL_DARK, c => Panel(c, Color.FromHex("#CDBA94"), Color.FromHex("#B09C74")));
        add(SEPARATOR_LIGHT, c => Panel(c, Color.FromHex("#E3CF9C"), Color.FromHex("#B59A5E")));
        add(SEPARATOR_DARK, c => Panel(c, Color.FromHex("#7A6446"), Color.FromHex("#5E4A30")));
        add(FLAG, Flag);
    }

    // Flat with a soft fall from top to bottom: the panels are stretched far past their size, so no edge is drawn.
    private static void Panel(Canvas c, Color face, Color low)
    {
        Vector2[] box = [new(0, 0), new(SIZE, 0), new(SIZE, SIZE), new(0, SIZE)];
        c.FillPolygon(box, face, new Vector2(0, 0), low, new Vector2(0, SIZE));
    }

    private static void Flag(Canvas c)
    {
        c.StrokeLine(new Vector2(8, 4), new Vector2(8, 30), 2, Color.FromHex("#3B2410"));
        c.FillPolygon([new(9, 5), new(28, 9), new(9, 16)], Color.FromHex("#9A9A9A"));
    }
}
