namespace Qalaa.Game.Army;

/// <summary>The laboratory's widgets over the building: the research sign, and the bar, icon and time left of a research.</summary>
public partial class Laboratory
{
    public HUDButton? statusImage;
    public HUDSlider? trainingProgress;
    public HUDImage? trainingUnitIcon;
    public HUDText? timeLabel;
    public Vector3 statusPos = new(0f, 0f, 18f);
    public Vector3 trainingBarPos = defaultTrainingBarPos;
    public Vector3 trainingUnitIconPos = defaultTrainingUnitIconPos;
    public Vector3 trainingTimePos = defaultTrainingTimePos;

    public HUDButton? StatusImage
    {
        get
        {
            if (statusImage == null && Spawn<HUDButton>("StatusImage", statusPos) is { } sign)
            {
                sign.Init(false, true, false);
                var parts = sign.buttonMessage?.Transform ?? sign.Transform;
                parts.Find("Label")?.LocalScale = Vector3.One * (Global.isTablet ? 0.22f : 0.25f);
                parts.Find("Background")?.LocalScale = Vector3.One * (Global.isTablet ? 0.2f : 0.24f);
                statusImage = sign;
            }
            return statusImage;
        }
    }

    public HUDSlider? TrainingProgress
    {
        get
        {
            if (trainingProgress == null && Spawn<HUDSlider>("TrainingProgress", trainingBarPos) is { } bar)
            {
                bar.Init(true);
                trainingProgress = bar;
            }
            return trainingProgress;
        }
    }

    public HUDImage? TrainingUnitIcon
    {
        get
        {
            if (trainingUnitIcon == null && Spawn<HUDImage>("TrainingUnitIcon", trainingUnitIconPos) is { } icon)
            {
                icon.Init(true);
                trainingUnitIcon = icon;
            }
            return trainingUnitIcon;
        }
    }

    public HUDText? TimeLabel
    {
        get
        {
            if (timeLabel == null && Spawn<HUDText>("BuildTimeLabel", trainingTimePos) is { } label)
            {
                label.Init(0f);
                timeLabel = label;
            }
            return timeLabel;
        }
    }

    /// <summary>Shows the bar, icon and time of a running research; hides them once under a second is left.</summary>
    public void UpdateProgress()
    {
        if (Global.isViewingOther || Director.Instance is { } director && director != null && (director.IsFightScreen() || director.IsViewOther()))
            return;
        if (!IsResearching || timeleftSeconds < 1)
        {
            StopProgress();
            return;
        }
        if (TrainingUnitIcon is { } icon)
        {
            icon.ChangeSprite(SoldierReference.unitTrainingSpriteName.GetValueOrDefault(UpgradingType, ""));
            icon.Show();
        }
        TrainingProgress?.Show();
        DoUpdateProgress(GetCurrentProgress());
        if (TimeLabel is { } label)
        {
            label.SetText(GetUpgradingTimeLeft(2) ?? "");
            label.Show();
        }
    }

    public void DoUpdateProgress(float value)
    {
        if (trainingProgress != null)
            trainingProgress.Value = value;
    }

    public void StopProgress()
    {
        trainingProgress?.Hide();
        trainingUnitIcon?.Hide();
        timeLabel?.Hide();
    }

    private void RemoveWidgets()
    {
        statusImage?.RemoveButton();
        Despawn(statusImage);
        trainingUnitIcon?.RemoveImage();
        Despawn(trainingUnitIcon);
        trainingProgress?.RemoveSlider();
        Despawn(trainingProgress);
        Despawn(timeLabel);
        statusImage = null;
        trainingUnitIcon = null;
        trainingProgress = null;
        timeLabel = null;
    }

    private T? Spawn<T>(string poolName, Vector3 offset) where T : HUDObject
    {
        if (floor is null || HUDRoot.Instance == null || MyPoolManager.Spawn(poolName, true, true, Vector3.Zero) is not { } holder)
            return null;
        holder.Position = floor.TileToWorld(GetTopTile());
        holder.SetParent((child ?? GameObject).Transform);
        holder.LocalPosition += offset;
        if (holder.GetComponent<T>() is { } widget)
            return widget;
        Log.Error($"{poolName} has no {typeof(T).Name} at {holder.GameObject.Path}");
        return null;
    }

    private static void Despawn(HUDObject? widget)
    {
        if (widget != null)
            MyPoolManager.Despawn(widget.Transform, 0f);
    }
}
