using Qalaa.Game.SecondVillage.Buildings;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's bar over the selected building: its name line and a centred row of action buttons that
/// rise one after the other when the building is tapped and sink again when it is let go. The building decides
/// which kinds it offers; the bar makes them buttons, prices them in the second village's gold and water and in
/// pearls, and carries their presses out.
/// </summary>
public sealed partial class CB_UIObjectInfo : ObjectInfoBar
{
    public const string BAR_TEMPLATE = "CB_UIObjectInfoBar";
    public const string NAME_LABEL = "DestinationPoint/Label";

    /// <summary>Where the screen's UI template keeps the node of the selected building's bar.</summary>
    public const string BAR_NODE = "Camera/Anchor/Panel/UIObjectInfo";

    /// <summary>The bar; none while no second village is on screen.</summary>
    public static CB_UIObjectInfo? Instance;

    public UIButtonMessage? btnInfoMsg, btnUpgradeGoldMsg, btnUpgradeElixirMsg, btnTrainTroopsMsg, btnResearchMsg, btnCancelMsg,
        btnFinishNowMsg, btnRotatePushTrapMsg, btnRemoveGoldMsg, btnRemoveElixirMsg, btnLongRangeMsg, btnFastAttackMsg,
        btnRemoveInEditModeMsg, btnRotateRowMsg, btnSelectRowMsg, btnUpgradeMultiWallsMsg, btnAttackGroundMsg, btnAttackAirMsg,
        btnSellMsg;

    public GameObject? btnUpgradeGold, btnUpgradeElixir, btnRemoveGold, btnRemoveElixir;

    public UILabel? btnFinishNowLabel;
    public UILabel? buildingName;
    public CB_BaseBuilding? cb_currentObj;
    public int gem;
    public int gold;
    public int water;
    public UILabel? resourceLabel;
    public SpriteWidget? resourceIcon;
    public CB_BuildingType typeTemp;

    /// <summary>
    /// Puts the bar on the node of a second-village screen's UI in place of the main village's, which the template
    /// brings; the main village's bar is gone for as long as this screen lasts.
    /// </summary>
    public static CB_UIObjectInfo? Attach(GameObject ui)
    {
        if (ui.Find(BAR_NODE) is not { } node)
            return null;
        if (node.GetComponent<UIObjectInfo>() is { } main)
            EngineObject.DestroyImmediate(main);
        UIObjectInfo.Instance = null;
        var bar = node.GetComponent<CB_UIObjectInfo>() ?? node.AddComponent<CB_UIObjectInfo>();
        if (ui.GetComponent<UIManager>() is { } manager)
        {
            manager.uiObjectInfo = null;
            manager.cb_uiObjectInfo = bar;
        }
        return bar;
    }

    /// <summary>Makes this the bar and binds its nodes; the nodes come from its template the first time.</summary>
    public void Init(GameObject? popup)
    {
        Instance = this;
        var root = GameObject;
        container = root;
        if (root.Find(SOURCE_POINT) == null && AdoptTemplate(root, Global.CB_UIPrefabPath + BAR_TEMPLATE))
            CB_UIObjectInfoArt.Apply(root);
        BindPoints(root);
        buildingName = root.Find(NAME_LABEL)?.GetComponent<UILabel>();
        BindButtons(root);
        btnFinishNowLabel = btnFinishNowMsg?.GameObject.Find("Label")?.GetComponent<UILabel>();
        buttonSprite = btnInfoMsg?.GameObject.Find("Background");
        buttonBounds = MeasureButton(buttonSprite);
        isShowing = false;
        isAnimating = false;
        HideAllButPoints(root);
    }

    /// <summary>The button of a kind, or none for a kind this bar does not show.</summary>
    public UIButtonMessage? ButtonOf(ButtonType kind) => kind switch
    {
        ButtonType.INFO => btnInfoMsg,
        ButtonType.UPGRADE_GOLD => btnUpgradeGoldMsg,
        ButtonType.UPGRADE_MULTI_WALL_GOLD => btnUpgradeMultiWallsMsg,
        ButtonType.UPGRADE_ELIXIR => btnUpgradeElixirMsg,
        ButtonType.SELL => btnSellMsg,
        ButtonType.CANCEL => btnCancelMsg,
        ButtonType.FINISH_NOW => btnFinishNowMsg,
        ButtonType.REMOVE_GOLD => btnRemoveGoldMsg,
        ButtonType.REMOVE_ELIXIR => btnRemoveElixirMsg,
        ButtonType.SELECT_ROW => btnSelectRowMsg,
        ButtonType.ROTATE_ROW => btnRotateRowMsg,
        ButtonType.TRAIN_TROOPS => btnTrainTroopsMsg,
        ButtonType.RESEARCH => btnResearchMsg,
        ButtonType.ATTACK_GROUND => btnAttackGroundMsg,
        ButtonType.REMOVE_IN_EDIT_MODE => btnRemoveInEditModeMsg,
        ButtonType.ROTATE_PUSH_TRAP => btnRotatePushTrapMsg,
        ButtonType.LONG_RANGE => btnLongRangeMsg,
        ButtonType.FAST_ATTACK => btnFastAttackMsg,
        ButtonType.ATTACK_AIR => btnAttackAirMsg,
        _ => null,
    };

    /// <summary>The root of a button by its name without "Btn" ("FinishNow", "Research"), or none.</summary>
    public GameObject? Root(string name) => container?.Find("Btn" + name);

    private void BindButtons(GameObject root)
    {
        UIButtonMessage? Bind(string name)
        {
            if (root.Find("Btn" + name)?.GetComponent<UIButtonMessage>() is not { } sender)
                return null;
            sender.target = root;
            return sender;
        }
        btnInfoMsg = Bind("Info");
        btnUpgradeGoldMsg = Bind("UpgradeGold");
        btnUpgradeElixirMsg = Bind("UpgradeElixir");
        btnTrainTroopsMsg = Bind("TrainTroops");
        btnResearchMsg = Bind("Research");
        btnCancelMsg = Bind("Cancel");
        btnFinishNowMsg = Bind("FinishNow");
        btnRotatePushTrapMsg = Bind("RotatePushTrap");
        btnRemoveGoldMsg = Bind("RemoveGold");
        btnRemoveElixirMsg = Bind("RemoveElixir");
        btnLongRangeMsg = Bind("LongRange");
        btnFastAttackMsg = Bind("FastAttack");
        btnRemoveInEditModeMsg = Bind("RemoveInEditMode");
        btnRotateRowMsg = Bind("RotateRow");
        btnSelectRowMsg = Bind("SelectRow");
        btnUpgradeMultiWallsMsg = Bind("UpgradeMultiWalls");
        btnAttackGroundMsg = Bind("AttackGround");
        btnAttackAirMsg = Bind("AttackAir");
        btnSellMsg = Bind("Sell");
        btnUpgradeGold = btnUpgradeGoldMsg?.GameObject;
        btnUpgradeElixir = btnUpgradeElixirMsg?.GameObject;
        btnRemoveGold = btnRemoveGoldMsg?.GameObject;
        btnRemoveElixir = btnRemoveElixirMsg?.GameObject;
    }
}
