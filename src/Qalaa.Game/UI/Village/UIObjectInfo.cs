using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The bar over the selected map object: its title and a centred row of context buttons that rise
/// one after the other from the source height to the destination height, and sink again when the
/// object is deselected or another object takes its place.
/// </summary>
public sealed partial class UIObjectInfo : Behaviour
{
    public const string BAR_TEMPLATE = "UIObjectInfoBar";
    public const string DESTINATION_POINT = "DestinationPoint";
    public const string SOURCE_POINT = "SourcePoint";
    public const string TITLE_LABEL = "DestinationPoint/Label";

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
    public List<ButtonType> infos = [];
    public List<UIButtonMessage> listActiveButtons = [];
    public UILabel? label;
    public UILabel? btnFinishNowLabel;
    public UILabel? boostingTimeLabel;
    public UILabel? resourceLabel;
    public Panel? panel;
    public Bounds buttonBounds;
    public GameObject? container;
    public GameObject? buttonSprite;
    public float offsetButtons = 0.05f;
    public float delaySeconds = 0.04f;
    public float animateSeconds = 0.15f;
    public Vector3 destinationPoint;
    public Vector3 sourcePoint;
    public GameObject? destinationPointObj;
    public Vector3 editModeLocalPos = new(0f, 250f, 0f);
    public Vector3 normalModeLocalPos = new(0f, 133f, 0f);
    public Vector3 scoutModeLocalPos = new(0f, 250f, 0f);
    public TileObject? mCurrentObject;
    public Ship? ship;
    public GameObject? showHighlightArrow;
    public int gem;
    public int gold;
    public int water;
    public int darkWater;

    /// <summary>An object's row is shown or on its way.</summary>
    public bool isShowing;

    /// <summary>The bar shows the boat's buttons.</summary>
    public bool isShowShipInfo;

    /// <summary>A hide is running.</summary>
    public bool isAnimating;

    /// <summary>Its arrow points at the clan castle button.</summary>
    public bool showHighlightArrowClan;

    private readonly Dictionary<string, GameObject> roots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UIButtonMessage> senders = new(StringComparer.Ordinal);

    /// <summary>Binds the bar to its root; the bar's own nodes come from its template when the root lacks them.</summary>
    public void Init(GameObject popup)
    {
        Instance = this;
        container = popup;
        if (popup.Find(DESTINATION_POINT) == null && HudTemplates.Instantiate(Global.uiPrefabPath + BAR_TEMPLATE, null) is { } bar)
        {
            foreach (var child in bar.Children.ToList())
                child.SetParent(popup, false);
            EngineObject.DestroyImmediate(bar);
        }
        panel = popup.GetComponent<Panel>() ?? popup.AddComponent<Panel>();
        panel.alpha = 0f;
        destinationPointObj = popup.Find(DESTINATION_POINT);
        destinationPoint = destinationPointObj?.Transform.Position ?? Vector3.Zero;
        sourcePoint = popup.Find(SOURCE_POINT)?.Transform.Position ?? Vector3.Zero;
        label = popup.Find(TITLE_LABEL)?.GetComponent<UILabel>();
        BarIconArt.Apply(popup);
        FindButtons(popup);
        btnFinishNowLabel = Root("FinishNow")?.Find("Label")?.GetComponent<UILabel>();
        buttonSprite = Root("Info")?.Find("Background");
        buttonBounds = MeasureButton(buttonSprite);
        foreach (var child in popup.Children)
            child.SetActive(false);
        destinationPointObj?.SetActive(true);
        popup.Find(SOURCE_POINT)?.SetActive(true);
        InitForNormalMode();
        if (Global.isViewingOther && (ViewOtherScreen.isScout || ViewOtherScreen.isFriendlyBattle))
            InitForScoutMode();
    }

    public void InitForNormalMode() => MoveDestination(normalModeLocalPos);

    public void InitForScoutMode() => MoveDestination(scoutModeLocalPos);

    public void InitForEditMode() => MoveDestination(editModeLocalPos);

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

    public void OnUpdateAlpha(float value)
    {
        if (panel != null)
            panel.alpha = value;
    }

    /// <summary>The button's world box, from its background widget; measured inactive, so from the widget's own size.</summary>
    private static Bounds MeasureButton(GameObject? background)
    {
        if (background?.GetComponent<Widget>() is not { } widget)
            return default;
        var half = new Vector3(widget.width, widget.height, 0f) * 0.5f * background.Transform.LossyScale.X;
        var centre = background.Transform.Position;
        return new Bounds(centre - half, centre + half);
    }

    private void MoveDestination(Vector3 localPosition)
    {
        if (destinationPointObj == null)
            return;
        destinationPointObj.Transform.LocalPosition = localPosition;
        destinationPoint = destinationPointObj.Transform.Position;
    }

    private void FindButtons(GameObject popup)
    {
        roots.Clear();
        senders.Clear();
        foreach (var child in popup.Children)
        {
            if (!child.Name.StartsWith("Btn", StringComparison.Ordinal))
                continue;
            var name = child.Name[3..];
            roots[name] = child;
            if (child.GetComponent<UIButtonMessage>() is { } sender)
            {
                sender.target = GameObject;
                senders[name] = sender;
            }
        }
    }
}
