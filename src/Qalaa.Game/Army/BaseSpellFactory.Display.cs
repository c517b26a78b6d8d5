namespace Qalaa.Game.Army;

/// <summary>The own queue's progress over the factory, and the per-factory popup's widgets the queue writes into.</summary>
public partial class BaseSpellFactory
{
    public HUDSlider? trainingProgress;
    public HUDImage? trainingUnitIcon;
    public HUDText? timeLabel;
    public Vector3 trainingBarPos = new(-25.18787f, -1.989998f, 20f);
    public Vector3 trainingUnitIconPos = new(-35.87541f, 0f, 21f);
    public Vector3 trainingTimePos = new(0f, 0f, 29f);

    /// <summary>Linked by the per-factory popup while it shows this factory.</summary>
    public Label? totalTimeLabel, creatingTimeLabel;
    public Slider? creatingProgressImage;

    /// <summary>The progress display is shown.</summary>
    public bool IsTraining
    {
        get => isTraining;
        set
        {
            if (isTraining == value || IsInConstruction)
                return;
            isTraining = value;
        }
    }

    /// <summary>Icon, bar and time of the unit in progress while the queue has time left; gone otherwise.</summary>
    public void UpdateProgress()
    {
        if (IsAway())
            return;
        if (totalTimeLeftSecond <= 0 || creatingSpellQueue.Count == 0)
        {
            RemoveWidgets();
            return;
        }
        OverheadWidgets.Show(this, ref trainingUnitIcon, ref trainingProgress, ref timeLabel, trainingUnitIconPos, trainingBarPos, trainingTimePos);
        trainingUnitIcon?.ChangeSprite(SoldierReference.unitTrainingSpriteName.GetValueOrDefault(creatingSpellQueue[0].type, ""));
        DoUpdateProgress(GetCurrentProgress());
        timeLabel?.SetText(GetCrtUnitTrainingTimeLeft() ?? "");
    }

    public void DoUpdateProgress(float updateVal)
    {
        if (trainingProgress != null)
            trainingProgress.Value = updateVal;
        DoUpdatePopupProgress(updateVal);
    }

    public void DoUpdatePopupProgress(float updateVal)
    {
        if (creatingProgressImage != null)
            creatingProgressImage.value = Math.Clamp(updateVal, 0f, 1f);
    }

    public void StopProgress()
    {
        isTraining = false;
        RemoveWidgets();
    }

    /// <summary>The popup's two time labels and its price, while it shows this factory.</summary>
    public void UpdatePopupTrainingTime()
    {
        if (totalTimeLabel == null && creatingTimeLabel == null)
            return;
        if (totalTimeLabel != null)
            totalTimeLabel.text = GetTrainingTimeLeft() ?? "";
        if (creatingTimeLabel != null)
            creatingTimeLabel.text = GetCrtUnitTrainingTimeLeft() ?? "";
        DoUpdateProgress(GetCurrentProgress());
        UIPopupCreateSpells.IsLinkedTo(this)?.UpdateFinishNowPrice();
    }

    private void RemoveWidgets() => OverheadWidgets.Remove(ref trainingUnitIcon, ref trainingProgress, ref timeLabel);
}
