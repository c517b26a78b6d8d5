/*
 * Holds references to the parts of a battle row so that refills need not search the template
 * again. BattleItemDragRow calls Bind on every fill before it touches a field, but only the first
 * call does the lookups. A part the template lacks stays null, so users of these fields test for
 * null. The paths in Bind must match the template's object names.
 */
namespace Qalaa.Game.Social.Leagues;

/// <summary>The parts of one battle row's visible object, found once by their names in the row template.</summary>
public sealed class BattleItemScript : Behaviour
{
    private const string RIGHT = "RightPanel/";

    public UIButtonMessage? rowBtnMessage;
    public Table? nameTable;
    public UILabel? username;
    public GameObject? clanInfo;
    public UILabel? clanName;
    public SpriteWidget? clanIconSprite;
    public UILabel? trophyLabel;
    public UILabel? gainedTrophyLabel;
    public UILocalize? resultLabel;
    public UILabel? percentLabel;
    public GameObject? starPanel;
    /// <summary>
    /// Slot i holds the object named "Star" + i, from Star0 to Star2, the same order in which
    /// StarSprites returns its names.
    /// </summary>
    public SpriteWidget?[] stars = new SpriteWidget?[3];
    public UILabel? goldLabel, waterLabel, oilLabel;
    public UILabel? createTimeLabel;
    public Table? unitsTable;
    public UIScrollView? unitScrollView;

    /// <summary>Where the unit list starts; a refill scrolls it back there.</summary>
    public System.Numerics.Vector3 unitScrollStart;
    public UIButtonMessage? btnReplay;
    public GameObject? notReplay;
    public UIButtonMessage? btnRevenge;
    public GameObject? notRevenge;
    public UIButtonMessage? btnShareReplay;
    public SpriteWidget? background1, background2, rightPanelBackground;
    public UILabel? rightPanelLabel;

    /// <summary>
    /// Keeps Bind to a single pass over the template.
    /// </summary>
    private bool bound;

    public void Bind()
    {
        if (bound)
            return;
        // Set before the lookups, so an incomplete template logs its warnings once and not on each
        // refill.
        bound = true;
        rowBtnMessage = Part<UIButtonMessage>("BtnName");
        nameTable = Part<Table>("BtnName/NameTable");
        username = Part<UILabel>("BtnName/NameTable/01_Username");
        // Plain objects are looked up with Find directly, so unlike those fetched through Part
        // they log no warning when absent.
        clanInfo = GameObject.Find("BtnName/NameTable/02_ClanInfo");
        clanName = Part<UILabel>("BtnName/NameTable/02_ClanInfo/ClanName");
        clanIconSprite = Part<SpriteWidget>("BtnName/NameTable/02_ClanInfo/ClanIcon");
        trophyLabel = Part<UILabel>("Trophy/Label");
        gainedTrophyLabel = Part<UILabel>(RIGHT + "GainedTrophy/Label");
        resultLabel = Part<UILocalize>(RIGHT + "Result");
        // The same object as resultLabel: the UILocalize sets the text by key, and this label lets
        // the row set its colour.
        rightPanelLabel = Part<UILabel>(RIGHT + "Result");
        percentLabel = Part<UILabel>(RIGHT + "Percent");
        starPanel = GameObject.Find(RIGHT + "StarPanel");
        for (var i = 0; i < stars.Length; i++)
            stars[i] = Part<SpriteWidget>(RIGHT + "StarPanel/Star" + i);
        goldLabel = Part<UILabel>("Gold/Label");
        waterLabel = Part<UILabel>("Water/Label");
        oilLabel = Part<UILabel>("DarkWater/Label");
        createTimeLabel = Part<UILabel>(RIGHT + "CreateTime");
        unitsTable = Part<Table>("UnitScroll/UnitsTable");
        unitScrollView = Part<UIScrollView>("UnitScroll");
        // Taken on the first bind only, so a refill returns to the template's position and not to
        // wherever the list was last dragged.
        if (unitScrollView != null)
            unitScrollStart = unitScrollView.Transform.LocalPosition;
        btnReplay = Part<UIButtonMessage>(RIGHT + "BtnReplay");
        notReplay = GameObject.Find(RIGHT + "NotReplay");
        btnRevenge = Part<UIButtonMessage>(RIGHT + "BtnRevenge");
        notRevenge = GameObject.Find(RIGHT + "NotRevenge");
        btnShareReplay = Part<UIButtonMessage>(RIGHT + "BtnShareReplay");
        background1 = Part<SpriteWidget>("Background1");
        background2 = Part<SpriteWidget>("Background2");
        // The sprite sits on the panel object itself, hence the path without a trailing child.
        rightPanelBackground = Part<SpriteWidget>("RightPanel");
    }

    /// <summary>
    /// Returns null both when the path is missing and when the object there lacks the component;
    /// the warning names the type and path for either case.
    /// </summary>
    private T? Part<T>(string path) where T : Component
    {
        var part = GameObject.Find(path)?.GetComponent<T>();
        if (part == null)
            Log.Warning($"BattleItemScript: the row template has no {typeof(T).Name} at {path}");
        return part;
    }
}
