using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The bar over the selected map object: its title and a centred row of context buttons that rise
/// one after the other from the source height to the destination height, and sink again when the
/// object is deselected or another object takes its place.
/// </summary>
public sealed partial class UIObjectInfo : ObjectInfoBar
{
    public const string BAR_TEMPLATE = "UIObjectInfoBar";

    /// <summary>The bar; none when it does not exist.</summary>
    public static UIObjectInfo? Instance;

    /// <summary>The object whose row shows or is about to show.</summary>
    public static TileObject? currentObj
    {
        get => Instance?.mCurrentObject;
        set
        {
            if (Instance != null)
                Instance.mCurrentObject = value;
        }
    }

    /// <summary>Whether the train hint arrow shows; the story hears of every change.</summary>
    public static bool IsShowHintArrow
    {
        get => _IsShowHintArrow;
        set
        {
            _IsShowHintArrow = value;
            if (Story.ChapterManager.IsRunning && Story.ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnHideHintArrow", null, false);
        }
    }

    private static bool _IsShowHintArrow;

    /// <summary>The training panel was opened from the bar while the train hint arrow showed.</summary>
    public static bool IsOpenTrainingTroops;

    public string sType = "";
    public UILabel? label;
    public UILabel? btnFinishNowLabel;
    public UILabel? boostingTimeLabel;
    public UILabel? resourceLabel;
    public Vector3 scoutModeLocalPos = new(0f, 250f, 0f);
    public TileObject? mCurrentObject;
    public Ship? ship;
    public GameObject? showHighlightArrow;
    public int gem;
    public int gold;
    public int water;
    public int darkWater;

    /// <summary>The bar shows the boat's buttons.</summary>
    public bool isShowShipInfo;

    /// <summary>Its arrow points at the clan castle button.</summary>
    public bool showHighlightArrowClan;

    private readonly Dictionary<string, GameObject> roots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UIButtonMessage> senders = new(StringComparer.Ordinal);

    /// <summary>Binds the bar to its root; the bar's own nodes come from its template when the root lacks them.</summary>
    public void Init(GameObject popup)
    {
        Instance = this;
        container = popup;
        if (popup.Find(DESTINATION_POINT) == null)
            AdoptTemplate(popup, Global.uiPrefabPath + BAR_TEMPLATE);
        BindPoints(popup);
        label = popup.Find(TITLE_LABEL)?.GetComponent<UILabel>();
        BarIconArt.Apply(popup);
        FindButtons(popup);
        btnFinishNowLabel = Root("FinishNow")?.Find("Label")?.GetComponent<UILabel>();
        buttonSprite = Root("Info")?.Find("Background");
        buttonBounds = MeasureButton(buttonSprite);
        HideAllButPoints(popup);
        if (Global.isViewingOther && (ViewOtherScreen.isScout || ViewOtherScreen.isFriendlyBattle))
            InitForScoutMode();
    }

    public void InitForScoutMode() => MoveDestination(scoutModeLocalPos);

    /// <summary>The root of the named button ("Info", "UpgradeGold"...), or none.</summary>
    public GameObject? Root(string name) => roots.GetValueOrDefault(name);

    /// <summary>The message sender of the named button, or none.</summary>
    public UIButtonMessage? Sender(string name) => senders.GetValueOrDefault(name);

    public GameObject? btnInfo => Root("Info");
    public GameObject? btnFinishNow => Root("FinishNow");
    public GameObject? btnCollectGold => Root("CollectGold");
    public GameObject? btnCollectElixir => Root("CollectElixir");
    public GameObject? btnCollectDarkElixir => Root("CollectDarkElixir");
    public UIButtonMessage? btnCollectGoldMsg => Sender("CollectGold");
    public UIButtonMessage? btnCollectElixirMsg => Sender("CollectElixir");
    public UIButtonMessage? btnCollectDarkElixirMsg => Sender("CollectDarkElixir");

    private void FindButtons(GameObject popup)
    {
        roots.Clear();
        senders.Clear();
        buttonFaces.Clear();
        foreach (var child in popup.Children)
        {
            if (!child.Name.StartsWith("Btn", StringComparison.Ordinal))
                continue;
            var name = child.Name[3..];
            roots[name] = child;
            if (child.Find("Background")?.GetComponent<Widget>() is { } face)
                buttonFaces.Add(face);
            if (child.GetComponent<UIButtonMessage>() is { } sender)
            {
                sender.target = GameObject;
                senders[name] = sender;
            }
        }
    }
}
