using Qalaa.Game.Story;

namespace Qalaa.Game.Army;

/// <summary>
/// The train tab: a cell per troop kind that barracks train, the queue row of the army's troop queue,
/// the capacity, the progress of the unit in training, finish-now and the boost.
/// </summary>
public sealed partial class ContentTrainTroop : TrainingQueueContent
{
    public const string AVAILABLE_TEMPLATE = "Prefabs/Screens/UI/AvailableTroopPrefab";
    public const string TRAINING_TEMPLATE = "Prefabs/Screens/UI/TrainingTroopPrefab";
    public const string AVAILABLE_NAME = "AvailableTroopPrefab";
    public const string TRAINING_NAME = "TrainingTroopPrefab";

    public UIScrollView? troopScrollView;
    public GameObject? tutorialHint;
    public Label? tutorialHintLabel;
    public Label? tutorialTrainedNum;
    public readonly List<TrainingTroopPrefab> listTrainingTroops = [];
    public readonly List<AvailableTroopPrefab> listAvailableTroops = [];
    public Vector3 tempV3;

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
        Bind();
        btnFinishNow?.SetTarget(GameObject, nameof(EventFinishTrainingByPearl));
        btnBoost?.SetTarget(GameObject, nameof(EventBoost));
        var (barrack, barrackFree) = ArmyCells.Highest(TileObject.Type.BARRACK);
        var (dark, darkFree) = ArmyCells.Highest(TileObject.Type.DARK_BARRACK);
        if (listAvailableTroops.Count == 0)
        {
            foreach (var type in Data.SoldierReference.barrackUnits)
                SpawnTroopCell(type, false, barrack, barrackFree);
            foreach (var type in Data.SoldierReference.darkBarrackUnits)
                SpawnTroopCell(type, true, dark, darkFree);
            availableTroopGrid?.Reposition();
        }
        else
        {
            foreach (var cell in listAvailableTroops)
            {
                var (best, free) = cell.IsDarkUnitPrefab() ? (dark, darkFree) : (barrack, barrackFree);
                cell.UpdateUI(best, free);
            }
        }
        RebuildQueueRow();
        UpdateCurrentCapacityText();
        SetAlpha(trainingProgressView, Manager()?.IsTraining() == true ? 1f : 0f);
        UpdateResourceUI();
        CheckFinishNowPearlUI();
        CheckBoostStatus();
        CheckCapacityLeftUI();
        ResetQueueRow();
        tutorialHint?.SetActive(IsTutorialRunning() && TotalUnit() < 20);
        if (ChapterManager.IsRunning)
        {
            if (ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnOpenUIPopupTrainTroops", Transform, false);
            SetTutorialCounter();
            btnBoost?.GameObject.SetActive(false);
        }
    }

    /// <summary>Units were queued while the popup is open: a merged entry redraws its cell, a new one gets a cell.</summary>
    public void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
        if (addedToExistQueueItem)
        {
            listTrainingTroops.Find(c => c.IsThisTrainingTroop(entry))?.UpdateQuantity(entry);
        }
        else if (SpawnQueueCell() is { } cell)
        {
            cell.Init(entry, this);
            cell.UpdateSortNameOfPrefab();
            listTrainingTroops.Add(cell);
            if (shouldRenameAllOther)
                listTrainingTroops.ForEach(c => c.UpdateSortNameOfPrefab());
            if (shouldReposition)
                trainingTroopGrid?.Reposition();
        }
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckCapacityLeftUI();
        CheckAvailableTroopUI();
        if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
            story.SendMessage("OnBarrackAddUnitToQueue", Transform, false);
    }

    /// <summary>An entry left the queue: its cell goes back to the pool and the row closes up.</summary>
    public void OnRemoveTraniningTroopPredab(TrainingTroopData entry)
    {
        RemoveRow(listTrainingTroops, entry, c => c.Destroy(), c => c.UpdateSortNameOfPrefab());
        if (Manager()?.IsTraining() != true)
            SetAlpha(trainingProgressView, 0f);
        CheckFinishNowPearlUI();
        UpdateCurrentCapacityText();
        CheckCapacityLeftUI();
    }

    public void OnRemoveTrainingTroopQuantity()
    {
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckFinishNowPearlUI();
        CheckCapacityLeftUI();
        CheckAvailableTroopUI();
    }

    /// <summary>The entry in training ticked: its time and progress over its cell.</summary>
    public void OnUpdateCurrentUnitTrainingTime(TrainingTroopPrefab cell)
    {
        if (cell.trainingTroopData is not { } entry)
            return;
        SetAlpha(trainingProgressView, 1f);
        if (trainingTimeLabel != null)
            trainingTimeLabel.text = Utils.GetTime((int)Math.Ceiling(entry.GetCurrentTroopTrainingTimeLeft()), 2);
        if (trainingProgressBar != null)
            trainingProgressBar.value = Math.Clamp(entry.GetCurremtTroopTrainingProgress(), 0f, 1f);
        if (trainingProgressView != null)
        {
            var at = trainingProgressView.Transform.Position;
            var target = new Vector3(cell.Transform.Position.X, at.Y, at.Z);
            if (target != tempV3)
            {
                tempV3 = target;
                trainingProgressView.Transform.Position = target;
            }
        }
        CheckFinishNowPearlUI();
    }

    public void OnPurchasedFullUnitForTutorial() => tutorialHint?.SetActive(false);

    public void CheckAvailableTroopUI() => listAvailableTroops.ForEach(c => c.OnAddOrRemoveTrainingTroop());

    public void UpdateResourceUI()
    {
        popupArmyTraining?.UpdateResourceUI();
        listAvailableTroops.ForEach(c => c.UpdatePriceColor());
    }

    public override void Destroy()
    {
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        for (var i = listTrainingTroops.Count - 1; i >= 0; i--)
            listTrainingTroops[i].OnClosePopup();
    }

    /// <summary>The story's total: queued and camp housing.</summary>
    public static int TotalUnit()
    {
        var (_, occupied, queued) = Space();
        return occupied + queued;
    }

    internal static ArmyTrainingManager? Manager() => ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance : null;

    internal static void SetAlpha(GameObject? obj, float alpha)
    {
        if (obj == null)
            return;
        foreach (var widget in obj.GetComponentsInChildren<Widget>(true))
            widget.alpha = alpha;
    }

    internal static float Alpha(GameObject? obj) => obj?.GetComponentsInChildren<Widget>(true).FirstOrDefault()?.alpha ?? 0f;

    /// <summary>Cells follow the queue: surplus cells go, missing ones are made, each shows entry i.</summary>
    private void RebuildQueueRow() =>
        FollowQueue(listTrainingTroops, Manager()?.GetTrainingTroopList() ?? [], c => c.Destroy(),
            (c, entry) =>
            {
                c.Init(entry, this);
                c.UpdateSortNameOfPrefab();
            },
            entry => OnAddTrainingUnit(entry, false, false, false));

    /// <summary>The row back at its start; an empty row has no edge to align, so its scroll offset is undone instead.</summary>
    private void ResetQueueRow()
    {
        if (trainingScrollView == null)
            return;
        if (listTrainingTroops.Count > 0)
        {
            trainingScrollView.ResetPosition();
            return;
        }
        var local = trainingScrollView.Transform.LocalPosition;
        trainingScrollView.MoveRelative(new Vector2(-local.X, -local.Y));
    }

    private void SpawnTroopCell(int unitType, bool isDark, TileObject? best, TileObject? free)
    {
        if (ArmyCells.Spawn<AvailableTroopPrefab>(AVAILABLE_NAME, AVAILABLE_TEMPLATE, 20, availableTroopGrid, nameof(ContentTrainTroop)) is not { } cell)
            return;
        cell.Init(unitType, isDark, best, free, this);
        listAvailableTroops.Add(cell);
    }

    private TrainingTroopPrefab? SpawnQueueCell() =>
        ArmyCells.Spawn<TrainingTroopPrefab>(TRAINING_NAME, TRAINING_TEMPLATE, 30, trainingTroopGrid, nameof(ContentTrainTroop));

    private void Bind()
    {
        if (currentCapacityLabel != null)
            return;
        var go = GameObject;
        BindQueueParts("CapacityLabel", "TroopView/ScrollView/TroopGrid");
        troopScrollView = go.Find("TroopView/ScrollView")?.GetComponent<UIScrollView>();
        tutorialHint = go.Find("TutorialHint");
        tutorialHintLabel = go.Find("TutorialHint/Label")?.GetComponent<Label>();
        tutorialTrainedNum = go.Find("TutorialTrainedNum")?.GetComponent<Label>();
    }
}
