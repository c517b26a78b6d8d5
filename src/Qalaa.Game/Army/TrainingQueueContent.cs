namespace Qalaa.Game.Army;

/// <summary>
/// What the train and spell tabs share: a cell per kind their makers make, the queue row, its progress over the
/// entry being made, the capacity, finish-now and the boost, found on the same parts of both templates. Each tab
/// names its makers, its kinds and which of the army's queues it shows.
/// </summary>
public abstract partial class TrainingQueueContent<TRow, TCell> : ArmyTrainingContent where TRow : QueueCell where TCell : PurchaseCell
{
    public UIScrollView? trainingScrollView;
    public Label? currentCapacityLabel;
    public UIButtonMessage? btnBoost;
    public UIButtonMessage? btnFinishNow;
    public Grid? availableTroopGrid;
    public Grid? trainingTroopGrid;
    public GameObject? trainingProgressView;
    public Slider? trainingProgressBar;
    public Label? trainingTimeLabel;
    public GameObject? finishNowView;
    public Label? finishNowLabel;
    public GameObject? boostingView;
    public Label? boostTimeLeftLabel;
    public GameObject? trainingTimeView;
    public Label? totalTrainingTimeLabel;
    public GameObject? capacityLeftView;
    public Label? capacityLeftLabel;
    public Label? textDragToTrain;
    public readonly List<TRow> listTrainingTroops = [];
    public readonly List<TCell> listAvailableTroops = [];

    /// <summary>The maker of the normal kinds, or of the dark ones.</summary>
    protected abstract TileObject.Type Maker(bool dark);

    /// <summary>The normal or dark kinds, in the order of their cells.</summary>
    protected abstract IEnumerable<int> Kinds(bool dark);

    /// <summary>A new cell for the kind, priced by the side's best maker and its best one not being upgraded.</summary>
    protected abstract TCell? SpawnCell(int kind, bool dark, TileObject? best, TileObject? free);

    protected abstract TRow? SpawnRow();

    /// <summary>The row shows the entry of this tab.</summary>
    protected abstract void Show(TRow row, TrainingTroopData entry);

    /// <summary>The army's queue this tab shows.</summary>
    protected abstract List<TrainingTroopData> Queue(ArmyTrainingManager manager);

    /// <summary>An entry of the queue is being made.</summary>
    protected abstract bool IsMaking(ArmyTrainingManager manager);

    /// <summary>Finds the tab's parts, once.</summary>
    protected abstract void Bind();

    public override void Init(UIPopupArmyTraining popup)
    {
        base.Init(popup);
        Bind();
        btnFinishNow?.SetTarget(GameObject, nameof(EventFinishTrainingByPearl));
        btnBoost?.SetTarget(GameObject, nameof(EventBoost));
        var (normal, normalFree) = ArmyCells.Highest(Maker(false));
        var (dark, darkFree) = ArmyCells.Highest(Maker(true));
        if (listAvailableTroops.Count == 0)
        {
            foreach (var kind in Kinds(false))
                AddCell(kind, false, normal, normalFree);
            foreach (var kind in Kinds(true))
                AddCell(kind, true, dark, darkFree);
            availableTroopGrid?.Reposition();
        }
        else
        {
            foreach (var cell in listAvailableTroops)
            {
                var (best, free) = cell.IsDarkUnitPrefab() ? (dark, darkFree) : (normal, normalFree);
                cell.UpdateUI(best, free);
            }
        }
        RebuildQueueRow();
        ResetQueueRow();
        ContentTrainTroop.SetAlpha(trainingProgressView, ContentTrainTroop.Manager() is { } manager && IsMaking(manager) ? 1f : 0f);
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckFinishNowPearlUI();
        CheckBoostStatus();
        CheckCapacityLeftUI();
    }

    /// <summary>Units were queued while the tab is open: a merged entry redraws its row, a new one gets a row.</summary>
    public virtual void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
        if (addedToExistQueueItem)
        {
            listTrainingTroops.Find(r => r.IsThisTrainingTroop(entry))?.UpdateQuantity(entry);
        }
        else if (SpawnRow() is { } row)
        {
            ShowRow(row, entry);
            listTrainingTroops.Add(row);
            if (shouldRenameAllOther)
                listTrainingTroops.ForEach(r => r.UpdateSortNameOfPrefab());
            if (shouldReposition)
                trainingTroopGrid?.Reposition();
            // The first row stands where the row starts, whatever offset the empty row was left at.
            if (listTrainingTroops.Count == 1)
                ResetQueueRow();
        }
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckCapacityLeftUI();
        CheckAvailableTroopUI();
    }

    /// <summary>The entry being made ticked: its time and progress over its row.</summary>
    public void OnUpdateCurrentUnitTrainingTime(TRow row)
    {
        if (row.trainingTroopData is not { } entry)
            return;
        if (ContentTrainTroop.Alpha(trainingProgressView) < 1f)
            ContentTrainTroop.SetAlpha(trainingProgressView, 1f);
        if (trainingTimeLabel != null)
            trainingTimeLabel.text = Utils.GetTime((int)Math.Ceiling(entry.GetCurrentTroopTrainingTimeLeft()), 2);
        if (trainingProgressBar != null)
            trainingProgressBar.value = Math.Clamp(entry.GetCurremtTroopTrainingProgress(), 0f, 1f);
        if (trainingProgressView != null)
        {
            var at = trainingProgressView.Transform.Position;
            var target = new Vector3(row.Transform.Position.X, at.Y, at.Z);
            if (target != at)
                trainingProgressView.Transform.Position = target;
        }
        CheckFinishNowPearlUI();
    }

    /// <summary>An entry left the queue: its row goes back to the pool and the others take their new places and close up.</summary>
    public void OnRemoveTraniningTroopPredab(TrainingTroopData entry)
    {
        var i = listTrainingTroops.FindLastIndex(r => r.IsThisTrainingTroop(entry));
        if (i >= 0)
        {
            listTrainingTroops[i].Destroy();
            listTrainingTroops.RemoveAt(i);
        }
        listTrainingTroops.ForEach(r => r.UpdateSortNameOfPrefab());
        trainingTroopGrid?.Reposition();
        if (ContentTrainTroop.Manager() is not { } manager || !IsMaking(manager))
            ContentTrainTroop.SetAlpha(trainingProgressView, 0f);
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

    /// <summary>Finds the shared parts; only the capacity label and the grid of cells sit apart in each template.</summary>
    protected void BindQueueParts(string capacityLabelPath, string availableGridPath)
    {
        var go = GameObject;
        trainingScrollView = go.Find("TrainingView/ScrollView")?.GetComponent<UIScrollView>();
        trainingTroopGrid = go.Find("TrainingView/ScrollView/TrainingGrid")?.GetComponent<Grid>();
        availableTroopGrid = go.Find(availableGridPath)?.GetComponent<Grid>();
        if (trainingTroopGrid != null)
        {
            trainingTroopGrid.sorting = Grid.Sorting.Custom;
            trainingTroopGrid.onCustomSort = (a, b) => Utils.SortByNameDes(a.GameObject, b.GameObject);
        }
        currentCapacityLabel = go.Find(capacityLabelPath)?.GetComponent<Label>();
        textDragToTrain = go.Find("TextDragToTrain")?.GetComponent<Label>();
        capacityLeftView = go.Find("CapacityLeftView");
        capacityLeftLabel = capacityLeftView?.GetComponent<Label>();
        trainingProgressView = go.Find("TrainingProgressView");
        trainingProgressBar = go.Find("TrainingProgressView/ProgressBar")?.GetComponent<Slider>();
        trainingTimeLabel = go.Find("TrainingProgressView/TimeLabel")?.GetComponent<Label>();
        finishNowView = go.Find("Buttons/FinishNowView");
        btnFinishNow = go.Find("Buttons/FinishNowView/BtnFinishNow")?.GetComponent<UIButtonMessage>();
        finishNowLabel = go.Find("Buttons/FinishNowView/BtnFinishNow/Label")?.GetComponent<Label>();
        trainingTimeView = go.Find("Buttons/TrainingTimeView");
        totalTrainingTimeLabel = go.Find("Buttons/TrainingTimeView/Label")?.GetComponent<Label>();
        btnBoost = go.Find("Buttons/BtnBoost")?.GetComponent<UIButtonMessage>();
        boostingView = go.Find("Buttons/BoostingView");
        boostTimeLeftLabel = go.Find("Buttons/BoostingView/Label")?.GetComponent<Label>();
    }

    private void AddCell(int kind, bool dark, TileObject? best, TileObject? free)
    {
        if (SpawnCell(kind, dark, best, free) is { } cell)
            listAvailableTroops.Add(cell);
    }

    private void ShowRow(TRow row, TrainingTroopData entry)
    {
        Show(row, entry);
        row.UpdateSortNameOfPrefab();
    }

    /// <summary>Rows follow the queue: surplus rows go back to the pool, each kept one shows entry i, missing ones are added.</summary>
    private void RebuildQueueRow()
    {
        var queue = ContentTrainTroop.Manager() is { } manager ? Queue(manager) : [];
        while (listTrainingTroops.Count > queue.Count)
        {
            listTrainingTroops[^1].Destroy();
            listTrainingTroops.RemoveAt(listTrainingTroops.Count - 1);
        }
        for (var i = 0; i < queue.Count; i++)
        {
            if (i < listTrainingTroops.Count)
                ShowRow(listTrainingTroops[i], queue[i]);
            else
                OnAddTrainingUnit(queue[i], false, false, false);
        }
        trainingTroopGrid?.Reposition();
    }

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
}
