namespace Qalaa.Game.Army;

/// <summary>
/// What a cell of a training queue shares, troops or spells: the parts of its template, the entry it shows
/// with picture, count, the red tile while it waits for room and the mark once done, and the tap and hold
/// that take units out.
/// </summary>
public abstract class QueueCell : Behaviour
{
    public SpriteWidget? unitIcon;
    public Label? quantityLabel;
    public UIButtonMessage? btnCancel;
    public GameObject? cancelSection;
    public GameObject? redBackground;
    public SpriteWidget? background;
    public SpriteWidget? trainedIcon;
    public TrainingTroopData? trainingTroopData;
    public bool isContentArmy;
    public float startTime;

    public void UpdateUI()
    {
        if (trainingTroopData is not { } entry)
            return;
        ArmyUIArt.SetSprite(unitIcon, ArmyUIArt.UnitSpriteName(entry.unitType));
        if (quantityLabel != null)
            quantityLabel.text = entry.quantity + "x";
        if (trainedIcon != null)
            trainedIcon.alpha = entry.isTrainedTroop ? 1f : 0f;
        redBackground?.SetActive(isContentArmy || entry.isReserve);
    }

    public void UpdateQuantity(TrainingTroopData entry)
    {
        trainingTroopData = entry;
        entry.AddOnDataChangeEvent(UpdateUI);
        UpdateUI();
    }

    public bool IsThisTrainingTroop(TrainingTroopData entry) => ReferenceEquals(trainingTroopData, entry);

    public abstract void OnUpdateTrainingTime();

    public abstract void OnRemoveTrainingUnitQueue();

    public abstract void DoRemoveTrainTroop(int quantity);

    /// <summary>Named by the entry's place in its queue, so the row sorts newest first.</summary>
    public abstract void UpdateSortNameOfPrefab();

    /// <summary>Lets the entry go and returns the cell to its pool.</summary>
    public abstract void Destroy();

    /// <summary>The list behind the cell is being dragged: a touch then scrolls, it takes nothing out.</summary>
    protected abstract bool IsDragged();

    /// <summary>Follows the entry's changes, its clock and its leaving the queue.</summary>
    protected void Follow(TrainingTroopData entry)
    {
        trainingTroopData = entry;
        entry.AddOnDataChangeEvent(UpdateUI);
        entry.AddOnUpdateTimeEvent(OnUpdateTrainingTime);
        entry.AddOnRemoveFromQueueEvent(OnRemoveTrainingUnitQueue);
        UpdateUI();
    }

    /// <summary>A tap and a hold on the cell take units out.</summary>
    protected void BindCancel()
    {
        if (btnCancel == null)
            return;
        btnCancel.target = GameObject;
        btnCancel.functionName = nameof(RemoveTrainingTroop);
        btnCancel.holdFunctionName = nameof(RemoveTrainingTroopOnHold);
    }

    public void RemoveTrainingTroop()
    {
        if (IsDragged())
            return;
        DoRemoveTrainTroop(1);
    }

    public void RemoveTrainingTroopOnHold(UIButtonMessage button)
    {
        if (OnHold(button.holdTime))
            HoldRepeat.PlayTapSound(button);
    }

    /// <summary>One frame of a hold, given its held time (0 on release); true when it took two out.</summary>
    public bool OnHold(float holdTime)
    {
        if (IsDragged() || !HoldRepeat.Step(ref startTime, holdTime))
            return false;
        DoRemoveTrainTroop(2);
        return true;
    }

    public void RemoveAllListenser()
    {
        if (trainingTroopData is not { } entry)
            return;
        // Only the slots this cell still holds; another cell may have taken the entry since.
        if (entry.onDataChange == (Action)UpdateUI)
            entry.AddOnDataChangeEvent(null);
        if (entry.onUpdateTrainingTime == (Action)OnUpdateTrainingTime)
            entry.AddOnUpdateTimeEvent(null);
        if (entry.onRemoveFromQueue == (Action)OnRemoveTrainingUnitQueue)
            entry.AddOnRemoveFromQueueEvent(null);
    }

    public void OnClosePopup() => RemoveAllListenser();

    /// <summary>Finds the parts of the shared cell template, once.</summary>
    protected void Bind()
    {
        if (btnCancel != null)
            return;
        btnCancel = GameObject.Find("BtnCancel")?.GetComponent<UIButtonMessage>();
        background = GameObject.Find("BtnCancel")?.GetComponent<SpriteWidget>();
        redBackground = GameObject.Find("BtnCancel/RedBackground");
        unitIcon = GameObject.Find("BtnCancel/UnitIcon")?.GetComponent<SpriteWidget>();
        trainedIcon = GameObject.Find("BtnCancel/TrainedIcon")?.GetComponent<SpriteWidget>();
        quantityLabel = GameObject.Find("BtnCancel/QuantityLabel")?.GetComponent<Label>();
        cancelSection = GameObject.Find("BtnCancel/CancelSection");
    }
}
