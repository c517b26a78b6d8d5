/*
 * Supplies the troop side of the queue tab: the overrides give TrainingQueueContent the barracks,
 * unit kinds, queue, room, timers and boost terms to work with. Space is the common source for the
 * room figures, the story counter and TotalUnit, and it combines the current screen's camps with
 * the manager's queue. While a story chapter runs, the tab also reports its opening and each
 * queued entry to ChapterManager, shows a counter and withholds the boost. In each of those steps
 * the base class does its work first.
 */
using Qalaa.Game.Story;

namespace Qalaa.Game.Army;

/// <summary>
/// The train tab: a cell per troop kind that barracks train, the queue row of the army's troop queue,
/// the capacity, the progress of the unit in training, finish-now and the boost.
/// </summary>
public sealed class ContentTrainTroop : TrainingQueueContent<TrainingTroopPrefab, AvailableTroopPrefab>
{
    public const string AVAILABLE_TEMPLATE = "Prefabs/Screens/UI/AvailableTroopPrefab";
    public const string TRAINING_TEMPLATE = "Prefabs/Screens/UI/TrainingTroopPrefab";
    public const string AVAILABLE_NAME = "AvailableTroopPrefab";
    public const string TRAINING_NAME = "TrainingTroopPrefab";

    public UIScrollView? troopScrollView;
    public GameObject? tutorialHint;
    public Label? tutorialHintLabel;
    public Label? tutorialTrainedNum;

    /// <summary>A tutorial chapter holds the player on this tab.</summary>
    public static bool IsTutorialRunning() => ChapterManager.IsRunning && !ChapterManager.IsTutorialCompleted();

    /// <summary>The camp space: C, O and Q of the room rule (Q + n·h + O ≤ 2·C).</summary>
    public static (int Capacity, int Occupied, int Queued) Space()
    {
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        var queued = ArmyTrainingManager.Instance is { } manager && ArmyTrainingManager.IsAlive ? manager.GetTotalTrainingTroopCapacity() : 0;
        return (screen?.TotalArmyCampSpace() ?? 0, screen?.OcuppiedArmyCampSpace() ?? 0, queued);
    }

    public override void Init(UIPopupArmyTraining popup)
    {
        base.Init(popup);
        // The hint needs a running, uncompleted tutorial and less than 20 housing in camps and
        // queue together; at exactly 20 it stays hidden.
        tutorialHint?.SetActive(IsTutorialRunning() && TotalUnit() < 20);
        if (ChapterManager.IsRunning)
        {
            // The message goes out after base.Init has returned, so whoever hears it meets a tab
            // that is already set up.
            if (ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnOpenUIPopupTrainTroops", Transform, false);
            SetTutorialCounter();
            btnBoost?.GameObject.SetActive(false);
        }
    }

    /// <summary>Units were queued while the popup is open; the story hears of it.</summary>
    public override void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
        base.OnAddTrainingUnit(entry, addedToExistQueueItem, shouldReposition, shouldRenameAllOther);
        // The base class handles the entry first, so the story hears of it only after the tab has
        // taken it in.
        if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
            story.SendMessage("OnBarrackAddUnitToQueue", Transform, false);
    }

    /// <summary>Also the story's counter while a chapter runs.</summary>
    public override void UpdateCurrentCapacityText()
    {
        base.UpdateCurrentCapacityText();
        if (ChapterManager.IsRunning)
            SetTutorialCounter();
    }

    /// <summary>
    /// The hint stays away only until the next Init, which judges it again from the housing total.
    /// </summary>
    public void OnPurchasedFullUnitForTutorial() => tutorialHint?.SetActive(false);

    /// <summary>The story's total: queued and camp housing.</summary>
    public static int TotalUnit()
    {
        var (_, occupied, queued) = Space();
        return occupied + queued;
    }

    /// <summary>
    /// Gives null when the manager is not alive, so callers use a null-conditional call with a
    /// fallback, commonly 0, instead of testing IsAlive themselves.
    /// </summary>
    internal static ArmyTrainingManager? Manager() => ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance : null;

    internal static void SetAlpha(GameObject? obj, float alpha)
    {
        if (obj == null)
            return;
        // Passing true includes inactive children, so a widget switched on later already has the
        // right alpha.
        foreach (var widget in obj.GetComponentsInChildren<Widget>(true))
            widget.alpha = alpha;
    }

    /// <summary>
    /// Only the first widget is read, which speaks for the whole object as long as SetAlpha has
    /// given them the same value. No object or no widget reads as 0, the same as hidden.
    /// </summary>
    internal static float Alpha(GameObject? obj) => obj?.GetComponentsInChildren<Widget>(true).FirstOrDefault()?.alpha ?? 0f;

    protected override TileObject.Type Maker(bool dark) => dark ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;

    protected override IEnumerable<int> Kinds(bool dark) => dark ? SoldierReference.darkBarrackUnits : SoldierReference.barrackUnits;

    protected override AvailableTroopPrefab? SpawnCell(int kind, bool dark, TileObject? best, TileObject? free)
    {
        var cell = ArmyCells.Spawn<AvailableTroopPrefab>(AVAILABLE_NAME, AVAILABLE_TEMPLATE, 20, availableTroopGrid, nameof(ContentTrainTroop));
        // A failed spawn skips Init and is returned as null for the caller to handle.
        cell?.Init(kind, dark, best, free, this);
        return cell;
    }

    protected override TrainingTroopPrefab? SpawnRow() =>
        ArmyCells.Spawn<TrainingTroopPrefab>(TRAINING_NAME, TRAINING_TEMPLATE, 30, trainingTroopGrid, nameof(ContentTrainTroop));

    protected override void Show(TrainingTroopPrefab row, TrainingTroopData entry) => row.Init(entry, this);

    protected override List<TrainingTroopData> Queue(ArmyTrainingManager manager) => manager.GetTrainingTroopList();

    protected override bool IsMaking(ArmyTrainingManager manager) => manager.IsTraining();

    /// <summary>Queued and camp housing against the camps.</summary>
    protected override (int Capacity, int Used) Room()
    {
        // Used can exceed Capacity because the queue may hold up to twice the camps: 30 housed and
        // 20 queued in camps for 40 give (40, 50).
        var (capacity, occupied, queued) = Space();
        return (capacity, queued + occupied);
    }

    protected override TrainingTroopData? LastEntry(ArmyTrainingManager manager) => manager.GetLastTrainingTroopData();

    protected override int TimeLeftUntilFull(ArmyTrainingManager manager) => manager.GetTrainTimeLeftUntilFull();

    protected override int BoostTimeLeftMilli(ArmyTrainingManager manager) => manager.GetBoostTimeLeftMilli();

    protected override void FinishByPearl(ArmyTrainingManager manager) => manager.FinishTrainingByPearl();

    /// <summary>
    /// The first value is the key under which the gem use is tracked; the second is a localization
    /// key, not the text itself.
    /// </summary>
    protected override (string GemUse, string FinishedText) Finishing => (GemTracking.TRAIN_TROOPS_INSTANT, "TextFinishedTroop");

    /// <summary>
    /// Queue 0 means the troops, as opposed to 1 for the spells.
    /// </summary>
    protected override (int Cost, int Queue) Boost => (GameConstants.TRAIN_TROOP_BOOST_COST, 0);

    /// <summary>A story chapter keeps the boost away.</summary>
    protected override bool OffersBoost => !ChapterManager.IsRunning;

    private void SetTutorialCounter()
    {
        // The counter is optional: without its label nothing is shown and the rest of the tab
        // carries on.
        if (tutorialTrainedNum == null)
            return;
        var (capacity, occupied, queued) = Space();
        tutorialTrainedNum.GameObject.SetActive(true);
        tutorialTrainedNum.text = Utils.GetCorrectString(queued + occupied, capacity);
    }

    protected override void Bind()
    {
        // Once the capacity label is set the tab counts as bound, and repeated calls leave the
        // found objects alone.
        if (currentCapacityLabel != null)
            return;
        var go = GameObject;
        BindQueueParts("CapacityLabel", "TroopView/ScrollView/TroopGrid");
        // This path is also the start of the grid path above, so renaming either object means
        // changing both strings. A child that is not found leaves its field null, which the users
        // of the hint and counter allow for.
        troopScrollView = go.Find("TroopView/ScrollView")?.GetComponent<UIScrollView>();
        tutorialHint = go.Find("TutorialHint");
        tutorialHintLabel = go.Find("TutorialHint/Label")?.GetComponent<Label>();
        tutorialTrainedNum = go.Find("TutorialTrainedNum")?.GetComponent<Label>();
    }
}
