namespace Qalaa.Game.Army;

/// <summary>
/// What the train and spell tabs share: the queue row, its progress over the entry being made, the capacity,
/// finish-now and the boost, found on the same parts of both templates.
/// </summary>
public abstract class TrainingQueueContent : ArmyTrainingContent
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

    /// <summary>Finds the shared parts; only the capacity label and the grid of buttons sit apart in each template.</summary>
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

    /// <summary>The row showing the entry goes back to the pool; the others take their new places and close up.</summary>
    protected void RemoveRow<TRow>(List<TRow> rows, TrainingTroopData entry, Action<TRow> release, Action<TRow> rename) where TRow : QueueCell
    {
        var i = rows.FindLastIndex(r => r.IsThisTrainingTroop(entry));
        if (i >= 0)
        {
            release(rows[i]);
            rows.RemoveAt(i);
        }
        rows.ForEach(rename);
        trainingTroopGrid?.Reposition();
    }

    /// <summary>Rows follow the queue: surplus rows go back to the pool, each kept one shows entry i, missing ones are added.</summary>
    protected void FollowQueue<TRow>(List<TRow> rows, List<TrainingTroopData> queue, Action<TRow> release, Action<TRow, TrainingTroopData> show,
        Action<TrainingTroopData> add)
    {
        while (rows.Count > queue.Count)
        {
            release(rows[^1]);
            rows.RemoveAt(rows.Count - 1);
        }
        for (var i = 0; i < queue.Count; i++)
        {
            if (i < rows.Count)
                show(rows[i], queue[i]);
            else
                add(queue[i]);
        }
        trainingTroopGrid?.Reposition();
    }
}
