/*
 * Holds the unplaced objects of one list entry and keeps its count, labels, icon and sort name in
 * step with them. The editor fills a holder through Init or UpdateQuantity, and objects leave one
 * at a time through TakeOne, either by a drag or for the wall tool. Once the count reaches zero
 * the holder reports itself to EditVillageUI.RemoveFromBuildingList, which blanks it with
 * InitEmpty or destroys it. The GameObject's name is working state too, because the list is laid
 * out by name.
 */
namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>An entry of the layout editor's list of unplaced objects: one kind at one level, dragged out one object at a time.</summary>
public partial class BuildingHolderScript : MyMonoBehaviour
{
    public const string EMPTY_NAME = "Empty";
    public const string REMOVE_ALL_NAME = "BuildingHolder(Clone)";

    public UIDragObjectCustom? uiDragObject;
    public GameObject? emptyView;
    public GameObject? avaiableView;
    public Transform? buildingIconView;
    public Label? quantityLabel;
    public Label? levelLabel;
    public SpriteWidget? spriteRenderer;
    public GameObject? itemIcon;

    public TileObject.Type bType = TileObject.Type.NULL;
    /// <summary>
    /// Counted apart from the buildings list: adding puts in one object but raises this by the
    /// caller's number, while taking lowers both by one. The two agree only while each object is
    /// added with a quantity of 1.
    /// </summary>
    private int mQuantity;
    private int mLevel;
    public bool isEmpty = true;

    /// <summary>The held objects, oldest first.</summary>
    public readonly List<TileObject> buildings = [];

    /// <summary>
    /// The object taken last; it stays set after it has left the list.
    /// </summary>
    public TileObject? selectBuilding;

    public int quantity
    {
        get => mQuantity;
        set => mQuantity = value;
    }

    public int level
    {
        get => mLevel;
        set => mLevel = value;
    }

    public int QuantityAvailable => buildings.Count;

    /// <summary>The count label's text, "x" and the number.</summary>
    public string qualityLabel = "";

    protected override void Awake() => FindParts();

    /// <summary>
    /// Fills only the references that are still null, so parts assigned beforehand are kept and
    /// repeated calls are harmless. SetAvaiable and SetEmpty call it as well as Awake, so they do
    /// not depend on Awake having run.
    /// </summary>
    private void FindParts()
    {
        emptyView ??= GameObject.Find("Empty");
        avaiableView ??= GameObject.Find("Available");
        buildingIconView ??= GameObject.Find("Available/Icon")?.Transform;
        spriteRenderer ??= GameObject.Find("Available/Icon")?.GetComponent<SpriteWidget>();
        quantityLabel ??= GameObject.Find("Available/Quantity")?.GetComponent<Label>();
        levelLabel ??= GameObject.Find("Available/Level")?.GetComponent<Label>();
        uiDragObject ??= GameObject.GetComponent<UIDragObjectCustom>();
    }

    public void Init(TileObject tempBuilding, int aQuantity, bool isRemoveAll) => SetAvaiable(tempBuilding, aQuantity, isRemoveAll);

    public void InitEmpty() => SetEmpty();

    public bool IsEmpty() => isEmpty;

    /// <summary>Same kind and level; builders' huts share one entry whatever their level.</summary>
    public bool IsThisBuilding(TileObject.Type aType, int aLevel) =>
        !isEmpty && bType == aType && (aLevel == level || aType == TileObject.Type.BUILDERS_HUT);

    /// <summary>Whether this holder takes that object: the same kind and level.</summary>
    public virtual bool Holds(TileObject building) => IsThisBuilding(building.type, building.level);

    /// <summary>
    /// Turns an empty holder into a filled one. The object is appended without clearing the list,
    /// so a holder that already has objects must go through UpdateQuantity instead, or its count
    /// would be overwritten while the old objects stayed.
    /// </summary>
    public virtual void SetAvaiable(TileObject tempBuilding, int aQuantity, bool isRemoveAll)
    {
        FindParts();
        bType = tempBuilding.type;
        quantity = aQuantity;
        level = tempBuilding.level;
        buildings.Add(tempBuilding);
        emptyView?.SetActive(false);
        avaiableView?.SetActive(true);
        isEmpty = false;
        if (uiDragObject != null)
        {
            uiDragObject.Enabled = true;
            uiDragObject.target = Transform;
            uiDragObject.restrictWithinPanel = true;
            uiDragObject.contentRect = EditVillageUI.Instance?.buildingScrollView?.GameObject.GetComponent<Widget>();
            // This makes a drag end in EventDragBuildingOut; SetEmpty takes the same handler off
            // again.
            uiDragObject.SetOnBounceBack(EventDragBuildingOut);
        }
        UpdateQualityLabel(quantity);
        if (levelLabel != null)
            levelLabel.text = tempBuilding.IsDecoration() || bType is TileObject.Type.SPRING_TRAP or TileObject.Type.BUILDERS_HUT
                ? ""
                : Localization.Get("TextLevel") + " " + level.ToString(CultureInfo.InvariantCulture);
        // Only remove-all names the entry by kind and level. Otherwise the name AddBuildingToList
        // set just before Init stays, which keeps entries in the order they were filled. The name
        // is built from bType and level, so both must be set by now.
        if (isRemoveAll)
            UpdateOrderInList();
        BuildIcon();
    }

    /// <summary>
    /// Blanks the holder but keeps it in the list as a free slot. AddBuildingToList can fill it
    /// again, because IsEmpty is true and Holds matches nothing while isEmpty is set.
    /// </summary>
    public virtual void SetEmpty()
    {
        FindParts();
        emptyView?.SetActive(true);
        avaiableView?.SetActive(false);
        isEmpty = true;
        quantity = 0;
        level = 0;
        bType = TileObject.Type.NULL;
        buildings.Clear();
        // Without an object there is nothing to drag, so both the handler and the drag component
        // are switched off until the next SetAvaiable.
        if (uiDragObject != null)
        {
            uiDragObject.RemoveOnBounceBack(EventDragBuildingOut);
            uiDragObject.Enabled = false;
        }
        GameObject.Name = EMPTY_NAME;
        ReleaseIcon();
    }

    /// <summary>
    /// For an object this holder already accepts; kind and level are not checked here, so callers
    /// ask Holds first.
    /// </summary>
    public void UpdateQuantity(TileObject tempBuilding, int addQuantity)
    {
        buildings.Add(tempBuilding);
        quantity += addQuantity;
        UpdateQualityLabel(quantity);
    }

    public void UpdateQualityLabel(int value)
    {
        qualityLabel = "x" + value.ToString(CultureInfo.InvariantCulture);
        if (quantityLabel != null)
            quantityLabel.text = qualityLabel;
    }

    /// <summary>A tap shows how to use the list, and always ends erase mode.</summary>
    public void OnClick()
    {
        if (!isEmpty && HUDRoot.Instance is { } hud)
            hud.AddFlyText(DragHintPosition(), Localization.Get("EditVillageUI_DragBuildingText"), Color.White, 0f, 2f, false);
        if (EditVillageUI.Instance is { } editor && editor != null)
            editor.SetEraseMode(false);
    }

    /// <summary>
    /// A point halfway across the camera's viewport and at 0.7 of its height, turned into world
    /// space; the zero vector when there is no camera.
    /// </summary>
    private static System.Numerics.Vector3 DragHintPosition() =>
        UIManager.Instance?.mainCamera is { } camera && camera != null
            ? camera.ViewportToWorldPoint(new System.Numerics.Vector3(0.5f, 0.7f, 0f))
            : System.Numerics.Vector3.Zero;

    /// <summary>Hands the oldest held object to the editor, which carries it under the finger.</summary>
    public virtual void EventDragBuildingOut()
    {
        if (TakeOne() is not { } taken)
            return;
        // The object is handed over before the empty check, since RemoveFromBuildingList may
        // destroy this holder. With one object left, TakeOne brings the count to 0, the editor
        // gets the object, and then the entry is removed or blanked.
        EditVillageUI.Instance?.MoveBuilding(taken, this);
        if (quantity <= 0)
            EditVillageUI.Instance?.RemoveFromBuildingList(this);
    }

    /// <summary>One wall for the wall-line tool.</summary>
    public TileObject? GetWallFromList()
    {
        // Takes whatever this holder has without checking the kind, so the caller must pick a
        // holder of walls. An empty holder gives null and leaves the editor's list alone.
        var wall = TakeOne();
        if (wall != null && quantity <= 0)
            EditVillageUI.Instance?.RemoveFromBuildingList(this);
        return wall;
    }

    private TileObject? TakeOne()
    {
        // Leaves before the count is touched, so taking from an empty holder cannot push the
        // quantity below zero.
        if (buildings.Count == 0)
            return null;
        quantity -= 1;
        UpdateQualityLabel(quantity);
        selectBuilding = buildings[0];
        buildings.RemoveAt(0);
        return selectBuilding;
    }

    public void CachePositionForDrag() => uiDragObject?.CachedPosition();

    /// <summary>After remove-all the entries sort by kind order and level; kinds without an order go after them.</summary>
    public virtual void UpdateOrderInList() =>
        GameObject.Name = buildingOrders.TryGetValue(bType, out var order)
            ? Utils.GetSortCharacters(order) + "_" + Utils.GetSortCharacters(level)
            : REMOVE_ALL_NAME;

    /// <summary>
    /// Ends the holder for good. RemoveFromBuildingList drops it from listBuildings first, so later
    /// loops over the list do not meet a destroyed entry. The icon goes back to the pool before the
    /// GameObject is destroyed.
    /// </summary>
    public void Destroy()
    {
        isEmpty = true;
        quantity = 0;
        level = 0;
        buildings.Clear();
        ReleaseIcon();
        GameObject.DestroyImmediate(GameObject);
    }

    protected virtual void BuildIcon()
    {
        if (spriteRenderer == null)
            return;
        // A missing argument while setting the icon is only logged, so the entry stays usable
        // without its picture; other exceptions pass through.
        try
        {
            UI.Village.ShopArt.SetBuildingIcon(spriteRenderer, bType, 90f, 70f);
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
    }

    private void ReleaseIcon()
    {
        if (itemIcon != null)
            App.MyPoolManager.Despawn(itemIcon.Transform, 0f);
        itemIcon = null;
    }
}
