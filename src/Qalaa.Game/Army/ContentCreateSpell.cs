/*
 * Supplies the spell side of a queue tab whose common flow lives in TrainingQueueContent: the
 * overrides answer which buildings, spell kinds, queue, room, timers and prices apply, and hand
 * over cells and rows already tied to this tab. Init lets the base class set up first and then
 * calls CheckLock, which compares the town hall with the level the first spell factory needs and
 * shows either the working views or the lock text. Room figures come from
 * AvailableSpellPrefab.Space and times from the manager passed in, so no queue state is kept here.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// The spell tab: a button per spell kind, the row of the army's spell queue, the capacity, the progress
/// of the spell brewing, finish-now and the boost; a lock text while the town hall is too low.
/// </summary>
public sealed class ContentCreateSpell : TrainingQueueContent<TrainingSpellPrefab, AvailableSpellPrefab>
{
    public GameObject? buttons;
    public GameObject? capacityView;
    public GameObject? spellView;
    public GameObject? lockView;
    public StringProcessor? textLock;
    public Label? textLockLabel;

    public override void Init(UIPopupArmyTraining popup)
    {
        base.Init(popup);
        // CheckLock reaches the views and popupArmyTraining through null-conditional calls, so
        // running it before they are set would hide nothing and report nothing.
        CheckLock();
    }

    /// <summary>Spells were queued, merged or moved while the tab is open.</summary>
    public override void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
        base.OnAddTrainingUnit(entry, addedToExistQueueItem, shouldReposition, shouldRenameAllOther);
        // A new or merged entry can change the total time left, and both the price and the
        // button's visibility follow from that time.
        CheckFinishNowPearlUI();
    }

    protected override TileObject.Type Maker(bool dark) => dark ? TileObject.Type.DARK_SPELL_FACTORY : TileObject.Type.SPELL_FACTORY;

    protected override IEnumerable<int> Kinds(bool dark) => dark ? SpellReference.darkSpellList : SpellReference.normalSpellList;

    protected override AvailableSpellPrefab? SpawnCell(int kind, bool dark, TileObject? best, TileObject? free)
    {
        var button = ArmyCells.Spawn<AvailableSpellPrefab>(AvailableSpellPrefab.NAME, AvailableSpellPrefab.TEMPLATE, 10, availableTroopGrid, nameof(ContentCreateSpell));
        // A failed spawn is passed on as null instead of throwing, so the caller has to expect a
        // missing button.
        button?.Init(kind, dark, best, free, this);
        return button;
    }

    protected override TrainingSpellPrefab? SpawnRow() =>
        ArmyCells.Spawn<TrainingSpellPrefab>(TrainingSpellPrefab.NAME, TrainingSpellPrefab.TEMPLATE, 20, trainingTroopGrid, nameof(ContentCreateSpell));

    protected override void Show(TrainingSpellPrefab row, TrainingTroopData entry) => row.Init(entry, this);

    protected override List<TrainingTroopData> Queue(ArmyTrainingManager manager) => manager.GetTrainingSpellList();

    protected override bool IsMaking(ArmyTrainingManager manager) => manager.IsCreatingSpell();

    /// <summary>Ready and queued spells against the storage.</summary>
    protected override (int Capacity, int Used) Room()
    {
        // Space names queued before ready, but only their sum matters here: a storage of 4 with 1
        // queued and 2 ready gives (4, 3).
        var (capacity, queued, ready) = AvailableSpellPrefab.Space();
        return (capacity, ready + queued);
    }

    protected override TrainingTroopData? LastEntry(ArmyTrainingManager manager) => manager.GetLastTrainingSpellData();

    protected override int TimeLeftUntilFull(ArmyTrainingManager manager) => manager.GetSpellTrainTimeLeftUntilFull();

    protected override int BoostTimeLeftMilli(ArmyTrainingManager manager) => manager.GetSpellBoostTimeLeftMilli();

    protected override void FinishByPearl(ArmyTrainingManager manager) => manager.FinishTrainingSpellByPearl();

    protected override (string GemUse, string FinishedText) Finishing => (GemTracking.CREATE_SPELL_INSTANT, "TextFinishedSpell");

    /// <summary>
    /// Queue 1 stands for the spells where the troop tab answers 0, so the two values must stay
    /// different.
    /// </summary>
    protected override (int Cost, int Queue) Boost => (GameConstants.CREATE_SPELL_BOOST_COST, 1);

    /// <summary>Below the town hall of the first spell factory the tab only says when spells come.</summary>
    private void CheckLock()
    {
        // Without a reference entry the requirement is 0 and the tab opens; without a player the
        // hall counts as 0 and any requirement above 0 locks it. An equal level is enough:
        // required 5 opens at hall 5 and locks at 4.
        var required = BuildingReference.Get(TileObject.Type.SPELL_FACTORY, 1)?.townHallRequire ?? 0;
        var hall = HUDUser.Instance?.GetTownHallLevel() ?? 0;
        if (hall >= required)
        {
            // Both branches set all four views, so an Init after a town hall upgrade undoes an
            // earlier lock.
            lockView?.SetActive(false);
            buttons?.SetActive(true);
            capacityView?.SetActive(true);
            spellView?.SetActive(true);
            return;
        }
        if (textDragToTrain != null)
            textDragToTrain.alpha = 0f;
        buttons?.SetActive(false);
        capacityView?.SetActive(false);
        // The spells' cards would stand over the lock's text.
        spellView?.SetActive(false);
        popupArmyTraining?.resourceView?.SetActive(false);
        lockView?.SetActive(true);
        // The level has to be stored before GetProcessString builds the lock text that uses it.
        UIVariables.AddVar("level", required.ToString(CultureInfo.InvariantCulture));
        if (textLockLabel != null)
            textLockLabel.text = StringProcessor.GetProcessString("PopupArmyTraining_ContentCreateSpell_Lock", true);
    }

    protected override void Bind()
    {
        // A set capacity label marks the tab as bound, so a repeated call keeps the objects
        // already found.
        if (currentCapacityLabel != null)
            return;
        var go = GameObject;
        buttons = go.Find("Buttons");
        capacityView = go.Find("CapacityView");
        spellView = go.Find("SpellView");
        lockView = go.Find("LockView");
        textLockLabel = go.Find("LockView/Label")?.GetComponent<Label>();
        BindQueueParts("CapacityView/CapacityLabel", "SpellView/SpellGrid");
    }
}
