using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>
/// The layout editor: the village's own objects are arranged for one of the six saved layouts. Objects the layout
/// has no valid place for wait in the list at the bottom until the player drags them onto the map.
/// </summary>
public partial class EditVillageUI : MyMonoBehaviour
{
    public const string TEMPLATE = "Prefabs/Screens/UI/EditVillageUI/EditVillageUI";
    public const string HOLDER_TEMPLATE = "Prefabs/Screens/UI/EditVillageUI/BuildingHolder";
    public const string OBJECT_NAME = "EditVillageUI";
    public const string LIST_PATH = "Bottom/Background/ScrollView";
    public const string GRID_PATH = LIST_PATH + "/Grid";

    /// <summary>The open editor; none while it is closed.</summary>
    public static EditVillageUI? Instance;

    /// <summary>While a war layout is edited: the obstacles and graves taken off the map, by uId, x and y.</summary>
    public static Dictionary<string, BuildingPosition> obstaclePositions = [];

    public Button? btnSave;
    public Label? btnSaveLocalize;
    public Button? btnCancel;
    public Label? title;
    public Grid? buildingGrid;
    public UIScrollView? buildingScrollView;
    public GameObject? dragInstruction;
    public GameObject? toolbar;

    /// <summary>A building is being dragged onto the map from the list.</summary>
    public bool isDraggingBuilding;

    /// <summary>False from taking an object out of the list until it lands on a valid place.</summary>
    public bool currentObjectPlaced = true;

    public bool isEraseMode;
    public bool isScoutView;
    public bool isPhotoMode;
    public bool isViewWalls;

    /// <summary>The whole village is being moved with the arrows.</summary>
    public bool isMoveAllMode;

    /// <summary>Holders that fill the list's visible width; 8 until the list is measured.</summary>
    public int maxEmptyItem = 8;

    public int itemWidth = 120;

    /// <summary>The list's holders in creation order.</summary>
    public readonly List<BuildingHolderScript> listBuildings = [];

    /// <summary>Objects on the map that cannot move.</summary>
    public readonly List<TileObject> listTileObstacles = [];

    /// <summary>Movable objects shown on the edited layout.</summary>
    public readonly List<TileObject> listTileBuildings = [];

    public bool isFinishLater;
    public int layoutIndex;
    public bool shouldDisplayCancelPopup;
    public EditingWallManager? editingWallManager;
    public int moveableBuildingCount;

    /// <summary>Movable objects held in the list now.</summary>
    public int currentUnplaceBuilding;

    public bool grayScaledRemoveAll;
    public bool grayScaleSaveButton;

    /// <summary>The layout being edited; the same dictionary goes to the store on save.</summary>
    public Dictionary<string, BuildingPosition?> layoutMap = [];

    public TileObject? selectedBuilding;
    public BuildingHolderScript? selectedBuildingHolder;
    public Camera? cam;
    public System.Numerics.Vector3 currentDraggingPosition;
    public Tile currentDraggingTile = new();

    public bool ShouldDisplayCancelPopup
    {
        get => shouldDisplayCancelPopup;
        set => shouldDisplayCancelPopup = value;
    }

    public void Init()
    {
        Instance = this;
        title ??= GameObject.Find("Top/Title")?.GetComponent<Label>();
        btnSave ??= GameObject.Find("Top/BtnSave")?.GetComponent<Button>();
        btnSaveLocalize ??= GameObject.Find("Top/BtnSave/Label")?.GetComponent<Label>();
        btnCancel ??= GameObject.Find("Top/BtnCancel")?.GetComponent<Button>();
        toolbar ??= GameObject.Find("Top");
        dragInstruction ??= GameObject.Find("Bottom/DragInstruction");
        buildingScrollView ??= GameObject.Find(LIST_PATH)?.GetComponent<UIScrollView>();
        buildingGrid ??= GameObject.Find(GRID_PATH)?.GetComponent<Grid>();
        Wire("Top/BtnSave", nameof(EventSave));
        Wire("Top/BtnCancel", nameof(EventCancel));
        InitTools();
        InitMoveAll();
        listBuildings.Clear();
    }

    private void Wire(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is { } message)
        {
            message.target = GameObject;
            message.functionName = method;
        }
    }

    /// <summary>Enters the mode on a slot: the village is arranged as that layout holds it.</summary>
    public void Open(int aLayoutIndex)
    {
        shouldDisplayCancelPopup = false;
        isFinishLater = false;
        SetEraseMode(false);
        moveAllPanel?.SetActive(false);
        moveableBuildingCount = 0;
        currentUnplaceBuilding = 0;
        layoutIndex = aLayoutIndex;
        Global.isEditMode = true;
        layoutMap = StoredLayout(aLayoutIndex) is { } stored ? new(stored) : [];
        if (title != null)
            title.text = Localization.Get(aLayoutIndex < 4 ? "PopupMoveBlockedBuilding_Title" : "PopupMoveBlockedBuilding_Title_WarBase");
        if (ObjectManager.Instance is { currentObject: { } selected } manager)
        {
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        if (UIObjectInfo.Instance is { } info && info != null)
        {
            info.InitForEditMode();
            info.HideAll();
        }
        UIManager.Instance?.EnableChatPanel();
        maxEmptyItem = MeasureSlots();
        SetUpBuildingsByLayout();
        ShowHideDragInstruction(currentUnplaceBuilding != 0);
        while (listBuildings.Count < maxEmptyItem)
            AppendHolder()?.InitEmpty();
        RepositionList();
        RefreshSaveButton();
        HideVillagers(true);
        btnEraseModeActive?.SetActive(false);
        btnViewWallsActive?.SetActive(false);
        btnScoutViewActive?.SetActive(false);
        moveAllPanel?.SetActive(false);
        if (editingWallManager == null)
        {
            editingWallManager = MakeWallTool();
            editingWallManager.Init();
        }
        Global.delayBetweenInitPrefab = 0f;
        ObjectManager.Instance?.HighLightBlockPaths(false, true, 0.75f, 0.3f, 0.8f);
        var ground = EditGround();
        if (ObjectManager.Instance?.floor is { } floor && floor != null && floor.bgType != ground)
            floor.SwitchBackground(ground);
    }

    /// <summary>The wall-drawing tool of this opening, on an object of its own.</summary>
    protected virtual EditingWallManager MakeWallTool() => new GameObject(nameof(EditingWallManager)).AddComponent<EditingWallManager>();

    /// <summary>The stored layout of a slot, or none.</summary>
    protected virtual Dictionary<string, BuildingPosition?>? StoredLayout(int index) => UIPopupEditVillage.GetLayoutByIndex(index);

    // A war base is shown on the war ground; the ground is loaded again only when its kind changes.
    protected virtual Floor.BG_Type EditGround() => IsWarLayout() ? Floor.BG_Type.LEVEL5 : Floor.BG_Type.LEVEL1;

    /// <summary>Builders, walkers and troops stand aside while the layout is edited.</summary>
    protected virtual void HideVillagers(bool hide)
    {
        Director()?.builderManager?.HideBuilderAndCivil(hide);
        if (Director() is GameScreen { unitTrainingManager: { } training } && training != null)
            training.HideUnit(hide);
    }

    protected static App.BaseScreen? Director() =>
        App.Director.Instance is { CurrentScreen: { } screen } && screen != null ? screen : null;

    private int MeasureSlots()
    {
        var width = buildingScrollView?.panel?.baseClipRegion.Z ?? 0f;
        return width > 0f ? (int)(width / itemWidth) : maxEmptyItem;
    }

    /// <summary>Leaves the mode; the save and cancel roads have already put the village where it belongs.</summary>
    public void Close()
    {
        UIDraggableChatPanel.Instance?.CloseChatPanel();
        if (isViewWalls)
            SetViewWalls(false);
        if (isScoutView)
            SetScoutView(false);
        if (isMoveAllMode)
            TurnOffMoveAllMode();
        moveblockStatus = BlockDirection.None;
        moveableBuildingCount = 0;
        currentUnplaceBuilding = 0;
        grayScaledRemoveAll = false;
        grayScaleSaveButton = false;
        if (editingWallManager != null)
            editingWallManager.Destroy();
        editingWallManager = null;
        Global.isEditMode = false;
        Global.isDraggingInEditMode = false;
        if (ObjectManager.Instance is { } manager)
        {
            manager.currentObject?.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        selectedBuilding?.UnSelect(false, false, false, false);
        selectedBuilding = null;
        selectedBuildingHolder = null;
        UIObjectInfo.Instance?.InitForNormalMode();
        foreach (var holder in listBuildings.ToList())
            holder.Destroy();
        listBuildings.Clear();
        foreach (var obj in listTileBuildings.Concat(listTileObstacles).ToList())
            obj.ExitEditMode();
        HideVillagers(false);
        listTileBuildings.Clear();
        listTileObstacles.Clear();
        isEraseMode = isViewWalls = isScoutView = isPhotoMode = false;
        ObjectManager.Instance?.DespawnBlockPaths();
        if (Instance == this)
            Instance = null;
        OnClosed();
        GameObject.Destroy(GameObject);
    }

    /// <summary>The UI manager forgets the editor and the main UI comes back.</summary>
    protected virtual void OnClosed() => UIManager.Instance?.OnEditVillageClosed();

    public static void Reset()
    {
        Global.isEditMode = false;
        Global.isDraggingInEditMode = false;
    }

    public void ShowHideDragInstruction(bool isActive) => dragInstruction?.SetActive(isActive);

    public void OnForceSave() => shouldDisplayCancelPopup = true;

    /// <summary>A placed object joins the edited layout; a row mover never does, its walls do.</summary>
    public void AddToListTileObjects(TileObject obj)
    {
        if (!obj.IsWallMover() && !listTileBuildings.Contains(obj))
            listTileBuildings.Add(obj);
    }

    public void RemoveFromListTileObjects(TileObject obj) => listTileBuildings.Remove(obj);

    public void RemoveFromListObstacles(TileObject obj) => listTileObstacles.Remove(obj);

    public virtual bool IsActiveLayout() => UIPopupEditVillage.IsActiveLayout(layoutIndex);

    public virtual bool IsActiveWarLayout() => UIPopupEditVillage.IsActiveWarLayout(layoutIndex);

    public bool IsWarLayout() => layoutIndex > 3;

    public static bool IsWarLayout(int mIndex) => mIndex > 3;

    public bool IsMoveAllMode() => isMoveAllMode;

    /// <summary>True when every holder is empty; a list longer than its visible slots still holds something.</summary>
    public bool IsAllBuildingPlaced() => listBuildings.Count <= maxEmptyItem && listBuildings.All(h => h.IsEmpty());

    public bool IsAllBuildingRemoved() => moveableBuildingCount == currentUnplaceBuilding;

    public int NumbBuildingHolderHasBuilding() => listBuildings.Count(h => !h.IsEmpty());

    public void UpdateCurrentUnplacedBuilding(int quantity) => currentUnplaceBuilding += quantity;

    /// <summary>The first holder of that kind and level, or none.</summary>
    public BuildingHolderScript? GetBuildingHolder(TileObject.Type bType, int bLevel) =>
        listBuildings.FirstOrDefault(h => h != null && h.IsThisBuilding(bType, bLevel));

    /// <summary>Takes the holder's next wall for the wall-line tool.</summary>
    public TileObject? GetWallFromList(BuildingHolderScript holder) => holder.GetWallFromList();

    /// <summary>False for no layout; else whether every movable object has a place in it.</summary>
    public static bool AllBuildingPlaced(Dictionary<string, BuildingPosition?>? tempLayout) =>
        tempLayout != null && ObjectManager.Instance is { } manager
        && manager.tileObjects.Where(o => o != null && o.CanMoveInEditMode()).All(o => tempLayout.ContainsKey(o.uId));

    /// <summary>Every movable object gives its tiles back.</summary>
    public static void ClearFloorMapToEmpty()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        foreach (var obj in manager.tileObjects)
        {
            if (obj != null && obj.CanMoveInEditMode())
                obj.ReleaseFloorPlaceForEditMode();
        }
    }
}
