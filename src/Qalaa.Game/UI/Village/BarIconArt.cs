namespace Qalaa.Game.UI.Village;

/// <summary>
/// The pictures on the selected object's bar buttons and on the main screen's layout button, painted by
/// code at 96 pixels into one atlas so that the bar stays in few draw calls.
/// </summary>
public static partial class BarIconArt
{
    public const string ATLAS_NAME = "Generated/BarIcons";
    public const string GLYPH = "Glyph";
    public const string INFO = "BarGlyph_Info";
    public const string UPGRADE = "BarGlyph_Upgrade";
    public const string SELL = "BarGlyph_Sell";
    public const string BOOST = "BarGlyph_Boost";
    public const string CANCEL = "BarGlyph_Cancel";
    public const string FINISH = "BarGlyph_Finish";
    public const string CLEAR = "BarGlyph_Clear";
    public const string TRAIN = "BarGlyph_Train";
    public const string CLAN = "BarGlyph_Clan";
    public const string REQUEST = "BarGlyph_Request";
    public const string FULL = "BarGlyph_Full";
    public const string RESEARCH = "BarGlyph_Research";
    public const string SPELLS = "BarGlyph_Spells";
    public const string GUARD = "BarGlyph_Guard";
    public const string SLEEP = "BarGlyph_Sleep";
    public const string TARGET = "BarGlyph_Target";
    public const string TARGETS = "BarGlyph_Targets";
    public const string AIR = "BarGlyph_Air";
    public const string RELOAD = "BarGlyph_Reload";
    public const string MAIL = "BarGlyph_Mail";
    public const string ROW = "BarGlyph_Row";
    public const string ROTATE = "BarGlyph_Rotate";
    public const string STORE = "BarGlyph_Store";
    public const string CHEST = "BarGlyph_Chest";
    public const string WATCH = "BarGlyph_Watch";
    public const string BOAT = "BarGlyph_Boat";
    public const string REBUILD = "BarGlyph_Rebuild";
    public const string LAYOUT = "BarGlyph_Layout";

    private const int SIZE = 96;

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Every sprite widget under the object naming one of these pictures draws it from this atlas.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
        {
            if (Atlas.Contains(sprite.spriteName))
                sprite.atlas = Atlas;
        }
    }

    private static readonly PicturesAhead ahead = new(ATLAS_NAME, SIZE, Pictures);

    /// <summary>Paints the atlas's next pictures for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>The atlas's pictures in the order they are packed.</summary>
    private static void Pictures(Action<string, Action<Canvas>> add)
    {
        add(INFO, Info);
        add(UPGRADE, Upgrade);
        add(SELL, Tag);
        add(BOOST, Bolt);
        add(CANCEL, Cross);
        add(FINISH, Hourglass);
        add(CLEAR, Axe);
        add(TRAIN, Swords);
        add(CLAN, c => Flag(c, false));
        add(REQUEST, c => Flag(c, true));
        add(FULL, Tick);
        add(RESEARCH, Flask);
        add(SPELLS, Sparkle);
        add(GUARD, Shield);
        add(SLEEP, Moon);
        add(TARGET, c => Target(c, V(48, 48), 36));
        add(TARGETS, Targets);
        add(AIR, Wing);
        add(RELOAD, Bolts);
        add(MAIL, Scroll);
        add(ROW, Row);
        add(ROTATE, Rotate);
        add(STORE, Crate);
        add(CHEST, Chest);
        add(WATCH, Play);
        add(BOAT, Boat);
        add(REBUILD, Hammer);
        add(LAYOUT, Plan);
    }
}
