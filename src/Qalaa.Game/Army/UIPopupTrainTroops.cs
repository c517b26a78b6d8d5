/*
 * Shows one troop's or hero's information in a popup, and holds the static purchase that queues
 * troops without needing an open popup. Init wires the title and the close button. DoShowInfo then
 * records what is shown, has EnsurePanel build the panel the first time, resets the rows and
 * buttons a former view may have changed, and fills in title, picture, details and bars before the
 * grids are laid out. Buttons reach their methods by name. Closing ends in
 * HandleClosePopupCallback, which drops the shared reference and destroys the object.
 */
using Qalaa.Game.Story;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Army;

/// <summary>
/// The unit information of a troop or hero: name and level, picture, description, detail rows and the stat bars
/// against the kind's highest level; a hero's skills and the units a troop leaves behind open views of their own.
/// </summary>
public partial class UIPopupTrainTroops : Popup
{
    public const string PANEL_TEMPLATE = "Prefabs/Screens/UI/Popup/UnitInfoPanel";
    /// <summary>The popups' own depth: opened from a unit item the information stands 10 over it, from an altar 4.</summary>
    public const int POPUP_DEPTH = 30;

    /// <summary>
    /// Row and SetRow address these by index, which is one less than the number in the name: Row(6)
    /// is "07_SummonUnit". Reordering the array would send texts to the wrong rows.
    /// </summary>
    public static readonly string[] DETAIL_ROWS = ["01_FavoriteTarget", "02_DamageType", "03_Targets", "04_HousingSpace", "05_TrainingTime", "06_MovementSpeed", "07_SummonUnit", "08_AbilityDuration"];

    /// <summary>The barracks the popup trains in; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    public int unitType;
    public bool isSkillInfoPopup;
    /// <summary>
    /// Null until EnsurePanel has run, then kept for later calls of DoShowInfo.
    /// </summary>
    public GameObject? unitInfoPanel;
    public Grid? barPanel, detailTable;
    public UIButtonMessage? btnSkillInfo, btnBack;
    public Label? titleLabel;

    /// <summary>The troop whose information shows now, as the decimal text of its kind.</summary>
    public string? shownUnitName;

    /// <summary>
    /// Set together with shownUnitName and shownKingOrQueen at the start of DoShowInfo, so the
    /// three describe the same unit.
    /// </summary>
    public SoldierLevelReference? shownLevel;

    public bool shownKingOrQueen;

    /// <summary>
    /// Queues troops of the kind named by the object after its sort prefix ("00_") when the barracks shown (else the
    /// best free one of the kind) unlocks it, the queue has room and the player holds the price; true when queued.
    /// </summary>
    public static bool PurchaseUnit(GameObject selectedUnit, int quantity)
    {
        // The kind comes from the object's name, so "03_7" stands for kind 7. A name that is no
        // number, an unknown kind or level, or a missing training manager ends the purchase before
        // anything is queued.
        if (quantity < 1 || !int.TryParse(Utils.RemoveSortCharacters(selectedUnit.Name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
            || !SoldierReference.IsSoldier(type) || SoldierReference.Get(type) is not { } soldier
            || SoldierLevelReference.Get(type, UnitTrainingManager.GetUnitLevel(type)) is not { } levelRef
            || ArmyTrainingManager.Instance is not { } manager || !ArmyTrainingManager.IsAlive)
            return false;
        var dark = SoldierReference.IsDarkUnit(type);
        var kind = dark ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;
        // The selected barracks counts only if it is of the right sort and not in construction.
        // Otherwise the highest-level finished one is taken, and MaxBy gives null when there is
        // none, which the next check refuses.
        var barrack = selectedTile is { } shown && shown != null && shown.type == kind && !shown.IsInConstruction ? shown
            : BarrackManager.Instance is { } registry && registry != null
                ? registry.listBarracks.Where(b => b != null && b.type == kind && !b.IsInConstruction).MaxBy(b => b.level)
                : null;
        if (barrack == null || barrack.level < soldier.barracksRequireLevel)
            return false;
        var screen = Director.Instance?.CurrentScreen;
        // The queue may reach one full army beyond the camps. With 200 places, 150 occupied and
        // 100 in training, the room is 400 - 150 - 100 = 150. Without a screen the room is zero or
        // less.
        var room = 2 * (screen?.TotalArmyCampSpace() ?? 0) - (screen?.OcuppiedArmyCampSpace() ?? 0) - manager.GetTotalTrainingTroopCapacity();
        var cost = dark ? levelRef.trainingCostDarkElixir : levelRef.trainingCostElixir;
        // An exact fit passes: 30 troops of housing 5 fill a room of 150, and 31 are refused. The
        // price is asked for the whole quantity, so a batch is queued entire or not at all.
        if (quantity * soldier.housingSpace > room || HUDUser.Instance is not { } player
            || !player.CanPurchase(dark ? HUDUser.UseResource.DARK_WATER : HUDUser.UseResource.WATER, quantity * cost))
            return false;
        manager.AddTrainingUnit(type, quantity, dark, levelRef);
        return true;
    }

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        titleLabel = GameObject.Find("Background/Title")?.GetComponent<Label>();
        if (titleLabel is UILabel title)
            title.autoFontSize = false;
        if (titleLabel != null)
        {
            var arab = Localization.GetLanguageCode() == 1;
            // Language code 1 is Arabic and gets the smaller title: 0.3 doubled is 0.6, against 1
            // for other languages. The doubling also takes z from 1 to 2.
            titleLabel.Transform.LocalScale = new Vector3(arab ? 0.3f : 0.5f, arab ? 0.3f : 0.5f, 1f) * 2f;
        }
        if (GameObject.Find("Background/BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
        {
            close.target = GameObject;
            close.functionName = nameof(ClosePopup);
        }
    }

    /// <summary>
    /// The name must be the decimal text of a unit kind, as int.Parse throws on anything else. A
    /// hero opens the popup whatever shouldCallOpen says; for a troop that flag decides.
    /// </summary>
    public void DoShowInfo(string unitName, SoldierLevelReference unitLevelRef, bool isKingOrQueen, bool shouldCallOpen)
    {
        (shownUnitName, shownLevel, shownKingOrQueen) = (unitName, unitLevelRef, isKingOrQueen);
        if (isKingOrQueen || shouldCallOpen)
            Open();
        if (thisPanel != null)
            thisPanel.depth = POPUP_DEPTH + (shouldCallOpen ? 10 : 4);
        // Must come before the row and button lines below, since they look inside the panel and
        // skip silently what they don't find.
        EnsurePanel();
        isSkillInfoPopup = false;
        // The panel is reused, so rows and buttons that another view may have switched on are put
        // back first.
        Row(6)?.SetActive(false);
        Row(7)?.SetActive(false);
        btnBack?.GameObject.SetActive(false);
        btnSkillInfo?.GameObject.SetActive(isKingOrQueen);
        unitType = int.Parse(unitName, CultureInfo.InvariantCulture);
        if (isKingOrQueen)
            WireSkill(nameof(OpenSkillInfo), FirstSkill(unitType));
        // Heroes show neither housing space nor training time.
        Row(3)?.SetActive(!isKingOrQueen);
        Row(4)?.SetActive(!isKingOrQueen);
        GameObject.SetActive(true);
        unitInfoPanel!.SetActive(true);
        ClearBars();
        ShowTitle(unitType, UnitTrainingManager.GetUnitLevel(unitType));
        ShowPicture(unitType);
        // Spawner units borrow the hero's skill button at another position. A golem passes its own
        // level as the parameter, so level 3 passes 3, while other spawners pass 1.
        if (Utils.IsSpawnerUnit(unitType) && btnSkillInfo != null)
        {
            btnSkillInfo.GameObject.SetActive(true);
            btnSkillInfo.Transform.LocalPosition = new Vector3(410f, -110f, 0f);
            WireSkill(nameof(OpenSkillGolemAndWitch), unitType == (int)U.GOLEM ? unitLevelRef.level : 1);
        }
        if (unitLevelRef.soldierRef is { } soldier)
            FillDetails(soldier, true);
        SetLabel("DirectionLabel", Localization.Get(DescriptionKey(unitType)));
        SetBarInfoPanel(0);
        // A skill level of 0 marks an ability the hero does not have yet.
        if (isKingOrQueen && unitLevelRef.skillLevel == 0)
            ShowLockedAbility();
        // Laid out last, because the steps above decide which rows are active.
        detailTable?.Reposition();
        barPanel?.Reposition();
    }

    public override void ClosePopup()
    {
        // Cleared before the base closes the popup, so whatever runs during closing already sees
        // the flag as false.
        UIObjectInfo.IsOpenTrainingTroops = false;
        base.ClosePopup();
        // Back on the train tab of a tutorial, its hint shows again until the first army is queued.
        if (ChapterManager.IsRunning && ContentTrainTroop.TotalUnit() <= 19 && UIPopup.Instance.popupArmyTraining is { } army && army != null)
            army.contentTrainTroop?.tutorialHint?.SetActive(true);
    }

    /// <summary>The back key leaves a skill view first.</summary>
    public override void ClosePopupByBtnBack()
    {
        // The back button's wiring tells which view is open: only a visible button set to
        // CloseSkillInfo means a skill view. In other cases the back key closes the whole popup.
        if (btnBack != null && btnBack.GameObject.ActiveInHierarchy && btnBack.functionName == nameof(CloseSkillInfo))
            CloseSkillInfo();
        else
            ClosePopup();
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    public override void HandleClosePopupCallback()
    {
        if (thisPanel != null)
            thisPanel.depth = POPUP_DEPTH + 4;
        base.HandleClosePopupCallback();
        // The shared reference goes before the object does, so UIPopup is not left holding a
        // destroyed popup.
        UIPopup.Instance.popupTrainTroops = null;
        Destroy(GameObject);
    }

    /// <summary>
    /// The enum's own name forms the key: GOLEM gives "Soldier_GOLEM_NAME". Renaming an enum member
    /// therefore breaks its text, and a number without a member puts its digits in the key.
    /// </summary>
    public static string NameKey(int unitType) => "Soldier_" + ((U)unitType).ToString().ToUpperInvariant() + "_NAME";

    public static string DescriptionKey(int unitType) => "Soldier_" + ((U)unitType).ToString().ToUpperInvariant();

    /// <summary>
    /// Kinds not listed fall to the king's skill, so call this for heroes only.
    /// </summary>
    private static int FirstSkill(int heroType) => heroType switch
    {
        (int)U.FATHER => (int)HeroSkillReference.SkillType.LIFE_AURA,
        (int)U.ARCHER_QUEEN => (int)HeroSkillReference.SkillType.QUEEN_SKILL,
        _ => (int)HeroSkillReference.SkillType.KING_SKILL,
    };

    private void ShowTitle(int type, int level)
    {
        if (titleLabel == null)
            return;
        titleLabel.text = StringProcessor.GetProcessString("PopupTraining_UnitInfoTitle", ["unitName", "unitLevel"],
            [Localization.Get(NameKey(type)), level.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// A given sprite wins over the kind's own picture, and a kind without one shows UNIT_EMPTY.
    /// The size follows the kind even when a sprite is given.
    /// </summary>
    private void ShowPicture(int type, string? sprite = null)
    {
        if (unitInfoPanel?.Find("Icon")?.GetComponent<SpriteWidget>() is not { } icon)
            return;
        ArmyUIArt.SetSprite(icon, sprite ?? (SoldierReference.unitFullSpriteName.TryGetValue(type, out var name) ? name : ArmyUIArt.UNIT_EMPTY));
        var size = type is (int)U.VALKYRIE or (int)U.HOG_RIDER ? 512 : 400;
        (icon.width, icon.height) = (size, size);
    }

    /// <summary>Caption and value of a detail row; Arabic reads them the other way round.</summary>
    private void SetRow(int row, string? caption, string? value)
    {
        // Outside Arabic the caption goes to "Info" and the value to "Title". A null caption or
        // value leaves its label as it was.
        var (captionSlot, valueSlot) = Localization.GetLanguageCode() == 1 ? ("Title", "Info") : ("Info", "Title");
        if (caption != null && Row(row)?.Find(captionSlot)?.GetComponent<Label>() is { } c)
            c.text = caption;
        if (value != null && Row(row)?.Find(valueSlot)?.GetComponent<Label>() is { } v)
            v.text = value;
    }

    /// <summary>
    /// Without captions the caption labels keep their text, and housing space and training time are
    /// not touched at all.
    /// </summary>
    private void FillDetails(SoldierReference soldier, bool withCaptions)
    {
        string? Caption(string key) => withCaptions ? Localization.Get(key) : null;
        SetRow(0, Caption("PopupTraining_UnitInfo_FavoriteTarget"), SoldierReference.GetPreferredTarget(soldier));
        SetRow(1, Caption("PopupTraining_UnitInfo_DamageType"), SoldierReference.GetDamageType(soldier.damageType));
        SetRow(2, Caption(soldier.attackTarget == 3 ? "PopupTraining_UnitInfo_Targets" : "TextTarget"), SoldierReference.GetTargets(soldier.attackTarget));
        if (withCaptions)
        {
            SetRow(3, Caption("PopupTraining_UnitInfo_HousingSpace"), soldier.housingSpace.ToString(CultureInfo.InvariantCulture));
            var registry = BarrackManager.Instance is { } r && r != null ? r : null;
            // The time depends on how many barracks can train the unit, counted as 0 without a
            // registry. A result of zero or less shows as empty text.
            var seconds = SoldierReference.GetUnitTrainingTime(soldier.unitType, registry?.GetNumbBarrackCanTrainUnit(soldier, SoldierReference.IsDarkUnit(soldier.unitType)) ?? 0);
            SetRow(4, Caption("PopupTraining_UnitInfo_TrainingTime"), seconds > 0 ? Utils.GetTime(seconds, 2) : "");
        }
        SetRow(5, Caption("PopupTraining_UnitInfo_MovementSpeed"), soldier.moveSpeed.ToString(CultureInfo.InvariantCulture));
    }

    private GameObject? Row(int index) => unitInfoPanel?.Find("DetailArab/" + DETAIL_ROWS[index]);

    private void SetLabel(string path, string text)
    {
        if (unitInfoPanel?.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    /// <summary>
    /// The method is looked up by name on this popup's object and gets the one number as its
    /// parameter.
    /// </summary>
    private void WireSkill(string method, int parameter)
    {
        if (btnSkillInfo == null)
            return;
        btnSkillInfo.target = GameObject;
        btnSkillInfo.functionName = method;
        btnSkillInfo.inputParams = [parameter];
    }

    private void EnsurePanel()
    {
        if (unitInfoPanel != null)
            return;
        unitInfoPanel = UITemplates.Instantiate(PANEL_TEMPLATE);
        unitInfoPanel.Name = "UnitInfoPanel";
        unitInfoPanel.SetParent(GameObject, false);
        ArmyUIArt.Apply(unitInfoPanel);
        btnBack = unitInfoPanel.Find("BtnBack")?.GetComponent<UIButtonMessage>();
        btnSkillInfo = unitInfoPanel.Find("SkillInfoButton")?.GetComponent<UIButtonMessage>();
        barPanel = unitInfoPanel.Find("BarPanel")?.GetComponent<Grid>();
        detailTable = unitInfoPanel.Find("DetailArab")?.GetComponent<Grid>();
        // Bars are ordered by their object names, not by when they were added, so a new bar needs
        // a name that sorts into its place.
        if (barPanel != null)
            barPanel.sorting = Grid.Sorting.Alphabetic;
    }
}
