/*
 * Holds the popup's widgets and state and runs its life from Init to Destroy. Init finds the
 * widgets and wires the buttons, then SetContent reads selectedTile, lends the time labels and
 * progress bar to that factory and fills the lists. The factory keeps those widgets until Unlink
 * takes them back, which has to happen before another factory is shown or the popup closes.
 * Storage rows outlive a close and are returned to their pool only in Destroy.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// A spell factory's own popup over its own queue: the spells it brews, the queue with its times and
/// progress, the spells in storage, an information page per spell and arrows to the other factory.
/// </summary>
public partial class UIPopupCreateSpells : Popup
{
    /// <summary>
    /// Each pool name goes with the template below it; rows must be returned under the name they
    /// were spawned with.
    /// </summary>
    public const string ITEM_POOL = "CreateSpellItem";
    public const string ITEM_TEMPLATE = "Prefabs/Screens/UI/CreateSpellItem";
    public const string QUEUE_POOL = "UnitTraining";
    public const string QUEUE_TEMPLATE = "Prefabs/Screens/UI/UnitTraining";
    public const string READY_POOL = "SpellReadyItem";
    public const string READY_TEMPLATE = "Prefabs/Screens/UI/SpellReadyItem";
    /// <summary>
    /// Follows the slot's number, as in "10_EmptyItem"; Destroy finds the slots by this ending.
    /// </summary>
    public const string EMPTY_SLOT = "_EmptyItem";

    /// <summary>The spell factory to show; set by the opener and by switching factories.</summary>
    public static TileObject? selectedTile;

    /// <summary>
    /// Set in Init and not cleared on closing, so IsLinkedTo also tests that the popup is active.
    /// </summary>
    public static UIPopupCreateSpells? Instance;

    public Panel? spellContentPanel;
    public GameObject? movingContent;
    public GameObject? createSpellPanel;
    public GameObject? spellInfoPane;
    public GameObject? top;
    public Grid? creatingSpellList;
    public Grid? spellList;
    public Grid? spellReadyList;
    public Label? spellReadyNum;
    public Label? finishNowGem;
    public Slider? progressImage;
    public Label? title, titleArabic;
    public Label? totalTimeCountLabel, creatingTimeLabel;
    public int currentSpellType;
    public int spellFactoryReq;
    public SpellLevelReference? spellLevelRef;
    public UIButtonMessage? btnPrevBarrack, btnNextBarrack;
    public int numCreatingSpell;
    public int countReadySpell;
    public string spellName = "";
    public Table? barPanel;
    public List<UIPopupInfo.BarType> barTypes = [];
    /// <summary>
    /// The kinds that have a storage row, in the order the rows were made. An entry's index is the
    /// number in its row's name, so the order must not change before Destroy clears it.
    /// </summary>
    public readonly List<int> showingReadySpell = [];
    /// <summary>
    /// True from an arrow press until SetContent runs for the new factory; taps on spells, queue
    /// rows and arrows are ignored meanwhile.
    /// </summary>
    public bool isAnimating;
    public BaseSpellFactory? spellFactory;
    public int spellFactoryLevel = 1;
    public int mFinishCreatingPrice;

    public int finishCreatingPrice
    {
        get => mFinishCreatingPrice;
        set => mFinishCreatingPrice = value;
    }

    /// <summary>The open popup when it shows that factory, else none.</summary>
    public static UIPopupCreateSpells? IsLinkedTo(BaseSpellFactory factory) =>
        Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy && ReferenceEquals(popup.spellFactory, factory) ? popup : null;

    public override void Init()
    {
        Instance = this;
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        ArmyUIArt.Apply(GameObject);
        InfoPopupArt.Apply(GameObject);
        var go = GameObject;
        // Containers are looked up before the widgets inside them. A missing one leaves its
        // widgets null, and later code skips those instead of failing.
        createSpellPanel = go.Find("CreateSpellPanel");
        spellInfoPane = go.Find("SpellInfoPanel");
        spellContentPanel = createSpellPanel?.GetComponent<Panel>();
        movingContent = go.Find("CreateSpellPanel/MovingContent");
        top = movingContent?.Find("Top");
        creatingSpellList = top?.Find("AddSpellList")?.GetComponent<Grid>();
        spellList = movingContent?.Find("SpellList")?.GetComponent<Grid>();
        spellReadyList = movingContent?.Find("SpellReadyList")?.GetComponent<Grid>();
        spellReadyNum = movingContent?.Find("Table/02_SpellReadyNum")?.GetComponent<Label>();
        finishNowGem = top?.Find("TopRight/BtnFinishNow/Label")?.GetComponent<Label>();
        totalTimeCountLabel = top?.Find("TopRight/TotalTimeCountLabel")?.GetComponent<Label>();
        creatingTimeLabel = top?.Find("CreatingTimeLabel")?.GetComponent<Label>();
        progressImage = top?.Find("ProgressBar")?.GetComponent<Slider>();
        barPanel = spellInfoPane?.Find("BarPanel")?.GetComponent<Table>();
        btnPrevBarrack = Wire(go.Find("BtnPrev"), nameof(GoToPrevBarrack));
        btnNextBarrack = Wire(go.Find("BtnNext"), nameof(GoToNextBarrack));
        Wire(go.Find("Background/BtnClose"), nameof(CloseAll));
        Wire(top?.Find("TopRight/BtnFinishNow"), nameof(FinishCreating));
        Wire(spellInfoPane?.Find("BtnBack"), nameof(Back));
        topMiddle = go.Find("Background/BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        if (topMiddle != null && AtlasManager.Instance.topMiddle is { } strip)
            topMiddle.texture = strip;
        // Stays hidden until UpdateCreatingSpellList finds something in the queue.
        top?.SetActive(false);
        title = go.Find("Title")?.GetComponent<Label>();
        titleArabic = go.Find("TitleArabic")?.GetComponent<Label>();
        // Only one of the two titles is shown. SetTitle picks its label by the same test, and the
        // two must agree or the text would land on the hidden one.
        var arabic = Localization.GetLanguageCode() == 1;
        title?.GameObject.SetActive(!arabic);
        titleArabic?.GameObject.SetActive(arabic);
    }

    /// <summary>Fills the popup for the selected factory; opens it unless <paramref name="ignoreAnim"/>.</summary>
    public void SetContent(bool ignoreAnim)
    {
        // Ends the lock set by DoGoToNewBarrack; without this the buttons would stay dead after a
        // switch.
        isAnimating = false;
        ShowHideNextPrevBtn();
        GameObject.SetActive(true);
        if (!ignoreAnim)
            Open();
        SetTitle("PopupCreateSpell_Title");
        spellInfoPane?.SetActive(false);
        createSpellPanel?.SetActive(true);
        // A tile that isn't a spell factory becomes null here, and the popup then stays open with
        // its lists unfilled.
        spellFactory = selectedTile as BaseSpellFactory;
        if (spellFactory == null)
        {
            Log.Warning("UIPopupCreateSpells: opened without a spell factory; it shows nothing to brew");
            top?.SetActive(false);
            return;
        }
        // Lent before UpdateProgress and UpdatePopupTrainingTime below, so that the factory has
        // widgets to write to.
        spellFactory.totalTimeLabel = totalTimeCountLabel;
        spellFactory.creatingTimeLabel = creatingTimeLabel;
        spellFactory.creatingProgressImage = progressImage;
        // Has to be set before SetSpellUnits, which ends in the pass that locks spells by this
        // level.
        spellFactoryLevel = spellFactory.level;
        UpdateCreatingSpellList();
        UpdateReadySpells();
        SetSpellUnits();
        spellFactory.UpdateProgress();
        spellFactory.UpdatePopupTrainingTime();
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    public override void ClosePopup()
    {
        // Taken back before the popup closes, so the factory no longer holds labels of a popup
        // that isn't shown.
        Unlink();
        base.ClosePopup();
    }

    public override void ClosePopupByBtnBack()
    {
        // From the information page the back button returns to the lists; a second press closes
        // the popup.
        if (spellInfoPane != null && spellInfoPane.ActiveSelf)
            Back();
        else
            ClosePopup();
    }

    /// <summary>The screen's popups go: the storage rows leave, the empty slots come back.</summary>
    public override void Destroy()
    {
        if (spellReadyList != null)
        {
            // Each row is found by its index and kind, so this has to finish before the list is
            // cleared.
            for (var i = showingReadySpell.Count - 1; i >= 0; i--)
                if (spellReadyList.GameObject.Find(ReadyRowName(i, showingReadySpell[i])) is { } row)
                    MyPoolManager.DespawnPrefab(READY_POOL, row.Transform, 0f);
            showingReadySpell.Clear();
            // Every slot comes back because the numbering of storage rows starts again at 0 and
            // will hide them anew from the first.
            foreach (var slot in spellReadyList.GameObject.Children.Where(c => c.Name.EndsWith(EMPTY_SLOT, StringComparison.Ordinal)))
                slot.SetActive(true);
            spellReadyList.Reposition();
        }
        base.Destroy();
    }

    public void HideCreatingSpellList() => top?.SetActive(false);

    /// <summary>Nothing to refresh: the finished unit's row is redrawn by the lists.</summary>
    public void UpdateUnitInfo(bool isReload)
    {
    }

    /// <summary>The gems to finish the whole queue; a price of 0 leaves the label as it is.</summary>
    public void UpdateFinishNowPrice()
    {
        // The time left is divided by 1000 and cut to a whole number before pricing, so 90,500
        // becomes 90. Without a factory it counts as 0.
        finishCreatingPrice = UIShop.CalcTimeToGem((int)((spellFactory?.totalTimeLeftSecond ?? 0) / 1000));
        // Grouped in the invariant way, so 1250 reads "1,250" in any language; the label is
        // written only when the text differs.
        var text = finishCreatingPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        if (finishCreatingPrice > 0 && finishNowGem != null && finishNowGem.text != text)
            finishNowGem.text = text;
    }

    /// <summary>
    /// Clears only the factory's references to the widgets. spellFactory itself stays set, so
    /// calling this twice does no harm.
    /// </summary>
    private void Unlink()
    {
        if (spellFactory == null)
            return;
        spellFactory.totalTimeLabel = null;
        spellFactory.creatingTimeLabel = null;
        spellFactory.creatingProgressImage = null;
    }

    /// <summary>
    /// Variables used in the text, such as the spell's name, must be added before this call,
    /// because the text is processed here.
    /// </summary>
    private void SetTitle(string key)
    {
        var text = StringProcessor.GetProcessString(key, true);
        if ((Localization.GetLanguageCode() == 1 ? titleArabic : title) is { } label)
            label.text = text;
    }

    /// <summary>
    /// Points a button at this popup by method name; callers use nameof so that a rename carries
    /// through. A missing object or button gives null, which the arrow fields then hold.
    /// </summary>
    private UIButtonMessage? Wire(GameObject? holder, string method)
    {
        if (holder?.GetComponent<UIButtonMessage>() is not { } button)
            return null;
        button.target = GameObject;
        button.functionName = method;
        return button;
    }

    /// <summary>
    /// Used both to name a storage row and to find it again, so a change here must suit both; the
    /// kind has to stay after the "_".
    /// </summary>
    private static string ReadyRowName(int position, int type) => Core.Utils.GetSortCharacters(position) + "_" + type;

    private static Vector3 Zero => Vector3.Zero;
}
