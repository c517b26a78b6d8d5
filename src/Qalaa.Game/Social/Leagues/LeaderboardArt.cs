/*
 * Paints a set of square pictures into one atlas and gives them to sprite widgets by name. Create
 * pairs each name with its drawing, and PicturesAhead holds the atlas made from them, which can be
 * painted in steps through PaintAhead before a window needs it. Apply and SetSprite go through the
 * chain, so a name that Create does not add is looked for in the inbox's atlas and then in the
 * shared ones.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The leaderboard's and the profile's own pictures, painted by code: the place badges, the rank arrows, the small
/// tab buttons, the crescents of the achievements, the green and red buttons and the clan flags. Every other sprite
/// comes from the atlas that already holds it.
/// </summary>
public static class LeaderboardArt
{
    public const string ATLAS_NAME = "Generated/Leaderboard";
    public const string RANK_UP = "Leaderboard_RankUp";
    public const string RANK_DOWN = "Leaderboard_RankDown";
    public const string TAB_DOWN = "Leaderboard_TabButton_DOWN";
    public const string TAB_UP = "Leaderboard_TabButton_UP";
    public const string CRESCENT = "Icon_Cresent";
    public const string CRESCENT_SLOT = "BattleEnd_Cresent_Slot";
    public const string BUTTON_GREEN = "Button_General_Green";
    public const string BUTTON_RED = "Button_General_Red";
    private const int SIZE = 64;

    /// <summary>
    /// Flags take these colours by their position in the list of distinct flag names, so reordering
    /// either list recolours the clans' flags.
    /// </summary>
    private static readonly string[] flagColours =
    [
        "#C8102E", "#1F5FBF", "#2E8B3A", "#E0A020", "#7A3FB0", "#D2691E", "#208C8C", "#B03060", "#556B2F", "#4682B4",
        "#8B0000", "#DAA520", "#2F4F4F", "#9932CC", "#FF7F50", "#3CB371", "#B8860B", "#483D8B", "#CD5C5C", "#008080",
    ];

    private static readonly PicturesAhead ahead = new(ATLAS_NAME, SIZE, Create);

    /// <summary>
    /// The first atlas holding a name wins, so this one hides a picture of the same name in the
    /// inbox's. The lambdas put off making each atlas until the chain reaches it.
    /// </summary>
    private static readonly PaintedAtlasChain chain = new(() => Atlas, () => InboxArt.Atlas);

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>Every sprite widget under the object gets the atlas that holds its sprite.</summary>
    public static void Apply(GameObject root) => chain.Apply(root);

    public static void SetSprite(SpriteWidget? sprite, string name) => chain.SetSprite(sprite, name);

    private static void Create(Action<string, Action<Canvas>> add)
    {
        // Matched by index to UILeaderboard.rankIcons, so it needs at least as many colours as
        // there are icons; a longer icon list would run past its end.
        string[] medals = ["#E8C040", "#C8CCD4", "#C8844A", "#8A8070"];
        for (var i = 0; i < UILeaderboard.rankIcons.Length; i++)
        {
            // Declared inside the loop so that each drawing keeps its own colour even if it runs
            // after the loop has moved on.
            var face = Color.FromHex(medals[i]);
            add(UILeaderboard.rankIcons[i], c => Medal(c, face));
        }
        add(RANK_UP, c => Arrow(c, true, Color.FromHex("#8DCC3A")));
        add(RANK_DOWN, c => Arrow(c, false, Color.FromHex("#FA7878")));
        add(TAB_DOWN, c => Slab(c, Color.FromHex("#F6E7B8"), Color.FromHex("#C9A860")));
        add(TAB_UP, c => Slab(c, Color.FromHex("#B89868"), Color.FromHex("#7A6040")));
        add(BUTTON_GREEN, c => Slab(c, Color.FromHex("#6CC04A"), Color.FromHex("#2E7A22")));
        add(BUTTON_RED, c => Slab(c, Color.FromHex("#E0584A"), Color.FromHex("#8A2018")));
        add(CRESCENT, c => Crescent(c, Color.FromHex("#F4C430"), Color.FromHex("#A87A10")));
        add(CRESCENT_SLOT, c => Crescent(c, Color.FromHex("#00000055"), Color.FromHex("#FFFFFF66")));
        // Several symbols may share a sprite name; each name is added once, and the colour index
        // counts distinct names only.
        var flags = UIClanContent.flagSpriteName.Distinct().ToArray();
        for (var i = 0; i < flags.Length; i++)
        {
            var face = Color.FromHex(flagColours[i % flagColours.Length]);
            // Whole division counts the times the 20 colours have been used up: flag 3 has mark 0,
            // while flag 23 has the same colour with mark 1 and gets a white dot to tell them
            // apart.
            var mark = i / flagColours.Length;
            add(flags[i], c => Flag(c, face, mark));
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Medal(Canvas c, Color face)
    {
        // The dark disc reaches 4 pixels beyond the face and stays visible as its rim; the face
        // darkens to 70 percent of its colour towards the lower right.
        c.FillEllipse(V(32, 32), 28, 28, Color.FromHex("#5A4020"));
        c.FillEllipse(V(32, 32), 24, 24, face, V(20, 14), new Color(face.R * 0.7f, face.G * 0.7f, face.B * 0.7f, 1f), V(44, 54));
    }

    private static void Arrow(Canvas c, bool up, Color colour)
    {
        // Both arrows share one outline mirrored in height, y becoming 64 - y: the corner (56, 40)
        // of the up arrow is (56, 24) in the down arrow. A change to one must be mirrored in the
        // other.
        Vector2[] shape = up ? [V(32, 8), V(56, 40), V(42, 40), V(42, 56), V(22, 56), V(22, 40), V(8, 40)]
            : [V(32, 56), V(56, 24), V(42, 24), V(42, 8), V(22, 8), V(22, 24), V(8, 24)];
        c.FillPolygon(shape, colour);
        c.StrokePolygon(shape, 3, Color.FromHex("#2A1808"));
    }

    private static void Slab(Canvas c, Color face, Color low)
    {
        Vector2[] box = [V(0, 0), V(SIZE, 0), V(SIZE, SIZE), V(0, SIZE)];
        c.FillPolygon(box, face, V(0, 0), low, V(0, SIZE));
    }

    private static void Crescent(Canvas c, Color face, Color rim)
    {
        c.FillEllipse(V(32, 32), 24, 24, face);
        c.FillEllipse(V(42, 26), 18, 18, new Color(0f, 0f, 0f, 0f));
        c.StrokePolygon(Canvas.Ellipse(V(32, 32), 24, 24), 2, rim);
    }

    private static void Flag(Canvas c, Color face, int mark)
    {
        c.StrokeLine(V(14, 6), V(14, 60), 4, Color.FromHex("#3B2410"));
        // The fourth side bends in to x = 50 between two corners at x = 56, which gives the cloth
        // its notched free end.
        Vector2[] cloth = [V(16, 8), V(56, 14), V(50, 26), V(56, 38), V(16, 34)];
        c.FillPolygon(cloth, face);
        c.StrokePolygon(cloth, 2, Color.FromHex("#2A1808"));
        if (mark > 0)
            c.FillEllipse(V(34, 22), 6, 6, Color.White);
    }
}
