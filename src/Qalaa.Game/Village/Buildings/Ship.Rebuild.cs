using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The broken boat's rebuild: 10 seconds, no resources, no builder, not saved.</summary>
public partial class Ship
{
    public void OnUpgrading()
    {
        CB_Tutorial.Instance?.OnFinishStep();
        isUpgrading = true;
        DoUpgrade();
    }

    public void DoUpgrade()
    {
        startTime = Time.time;
        buildProgressValue = 0f;
        buildTimeText = Utils.GetTime((int)REBUILD_SECONDS, 2);
        CancelInvoke(DISPLAY_TIMER);
        InvokeRepeating(DISPLAY_TIMER, 0f, 0.2f);
    }

    public void DisplayBuildTimeLeft()
    {
        var elapsed = Time.time - startTime;
        buildProgressValue = Math.Clamp(elapsed / REBUILD_SECONDS, 0f, 1f);
        buildTimeText = Utils.GetTime((int)(REBUILD_SECONDS - MathF.Floor(elapsed)), 2);
        if (elapsed >= REBUILD_SECONDS)
            OnRebuilded();
    }

    public void OnRebuilded()
    {
        CancelInvoke(DISPLAY_TIMER);
        isUpgrading = false;
        buildTimeText = "";
        StopAnimateSelecting();
        SetLevel(1, true);
        CB_Tutorial.Instance?.OnFinishStep();
        AudioManager.Instance.PlaySound("ready");
    }
}
