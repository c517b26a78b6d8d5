/*
 * Draws the head of the barrack's own queue above the building. UpdatePopupTrainingTime refreshes
 * it; pausing or stopping with hide removes it.
 */
namespace Qalaa.Game.Army;

/// <summary>The training display over the barrack while its own queue trains: the troop's icon, its bar and its time left.</summary>
public partial class BaseBarrack
{
    public HUDSlider? trainingProgress;
    public HUDImage? trainingUnitIcon;
    public HUDText? timeLabel;
    public Vector3 trainingBarPos = new(-25.18787f, -1.989998f, 20f);
    public Vector3 trainingUnitIconPos = new(-34.75f, 0f, 22f);
    public Vector3 trainingTimePos = new(0f, 0f, 29f);

    private void UpdateTrainingDisplay()
    {
        if (GetCrtUnitTraining() is not { } head)
            return;
        // Widgets are created once and reused while trainingProgress is set.
        if (trainingProgress == null)
            OverheadWidgets.Show(this, ref trainingUnitIcon, ref trainingProgress, ref timeLabel, trainingUnitIconPos, trainingBarPos, trainingTimePos);
        timeLabel?.SetText(GetCrtUnitTrainingTimeLeft() ?? "");
        trainingUnitIcon?.ChangeSprite(SoldierReference.unitTrainingSpriteName.GetValueOrDefault(head.unitLevelRef.type, ""));
        // Unclamped, unlike the popup's bar: 10 seconds into a 40-second unit gives 0.25.
        if (trainingProgress != null)
            trainingProgress.Value = GetCurrentProgress();
    }

    private void RemoveTrainingDisplay()
    {
        // By reference, so the fields can be emptied; a null trainingProgress makes the next
        // update build them again.
        OverheadWidgets.Remove(ref trainingUnitIcon, ref trainingProgress, ref timeLabel);
    }
}
