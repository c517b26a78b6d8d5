/*
 * Shows the state of the laboratory above it. UpdateProgress brings up the icon, bar and time
 * together and fills them from timeleftSeconds, which the countdown must have recounted before.
 * StopProgress only hides them for later use, while RemoveWidgets takes them and the sign away
 * when the building is destroyed.
 */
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
            if (statusImage == null)
                statusImage = OverheadWidgets.StatusSign(this, statusPos);
            return statusImage;
        }
    }

    /// <summary>Shows the bar, icon and time of a running research; hides them once under a second is left.</summary>
    public void UpdateProgress()
    {
        if (Global.isViewingOther || Director.Instance is { } director && director != null && (director.IsFightScreen() || director.IsViewOther()))
            return;
        // The time left can be under a second while the times are still set, so both are tested.
        if (!IsResearching || timeleftSeconds < 1)
        {
            StopProgress();
            return;
        }
        // Passed by reference so that the helper can fill the fields; the lines below still allow
        // for a widget that is missing.
        OverheadWidgets.Show(this, ref trainingUnitIcon, ref trainingProgress, ref timeLabel, trainingUnitIconPos, trainingBarPos, trainingTimePos);
        // A kind without a sprite name gets an empty name instead of an exception.
        trainingUnitIcon?.ChangeSprite(SoldierReference.unitTrainingSpriteName.GetValueOrDefault(UpgradingType, ""));
        // The progress is the share of time already spent: of 3600 seconds with 900 left it is
        // 0.75.
        DoUpdateProgress(GetCurrentProgress());
        timeLabel?.SetText(GetUpgradingTimeLeft(2) ?? "");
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
        OverheadWidgets.Despawn(ref statusImage);
        OverheadWidgets.Remove(ref trainingUnitIcon, ref trainingProgress, ref timeLabel);
    }
}
