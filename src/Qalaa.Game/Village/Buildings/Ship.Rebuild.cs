using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The broken boat's rebuild: 10 seconds, no resources, no builder, not saved; its bar and time over the boat.</summary>
public partial class Ship
{
    // Over the wreck, as over a building: the bar from its left end, the time above it. They hang beside the boat, not
    // under it: the boat is mirrored, and under it the bar would fill the wrong way.
    private static readonly Vector3 buildProgressPos = new(-10f, 0f, 75f), buildTimeLabelPos = new(0f, 0f, 92f);

    public HUDSlider? buildProgress;
    public HUDText? buildTimeHUD;

    public void OnUpgrading()
    {
        CB_Tutorial.Instance?.OnFinishStep();
        isUpgrading = true;
        DoUpgrade();
    }

    public void DoUpgrade()
    {
        if (buildProgress == null && SpawnOverBoat<HUDSlider>(TileObject.BUILD_PROGRESS, buildProgressPos) is { } bar)
        {
            buildProgress = bar;
            bar.Init(true);
        }
        if (buildTimeHUD == null && SpawnOverBoat<HUDText>(TileObject.BUILD_TIME_LABEL, buildTimeLabelPos) is { } label)
        {
            buildTimeHUD = label;
            label.Init(0f);
        }
        buildProgress?.Show();
        buildTimeHUD?.Show();
        startTime = Time.time;
        ShowBuildTimeLeft(0f, Utils.GetTime((int)REBUILD_SECONDS, 2));
        CancelInvoke(DISPLAY_TIMER);
        InvokeRepeating(DISPLAY_TIMER, 0f, 0.2f);
    }

    public void DisplayBuildTimeLeft()
    {
        var elapsed = Time.time - startTime;
        ShowBuildTimeLeft(Math.Clamp(elapsed / REBUILD_SECONDS, 0f, 1f), Utils.GetTime((int)(REBUILD_SECONDS - MathF.Floor(elapsed)), 2));
        if (elapsed >= REBUILD_SECONDS)
            OnRebuilded();
    }

    public void OnRebuilded()
    {
        CancelInvoke(DISPLAY_TIMER);
        isUpgrading = false;
        buildTimeText = "";
        RemoveRebuildWidgets();
        StopAnimateSelecting();
        SetLevel(1, true);
        CB_Tutorial.Instance?.OnFinishStep();
        AudioManager.Instance.PlaySound("ready");
    }

    private void ShowBuildTimeLeft(float progress, string time)
    {
        buildProgressValue = progress;
        buildTimeText = time;
        if (buildProgress != null)
            buildProgress.Value = progress;
        buildTimeHUD?.SetText(time);
    }

    /// <summary>The bar and the label go back to their pools: the rebuild is over, or the boat goes.</summary>
    public void RemoveRebuildWidgets()
    {
        if (buildProgress != null)
        {
            buildProgress.RemoveSlider();
            MyPoolManager.Despawn(buildProgress.Transform, 0f);
            buildProgress = null;
        }
        if (buildTimeHUD != null)
        {
            MyPoolManager.Despawn(buildTimeHUD.Transform, 0f);
            buildTimeHUD = null;
        }
    }

    private T? SpawnOverBoat<T>(string poolName, Vector3 offset) where T : HUDObject
    {
        if (MyPoolManager.Spawn(poolName, false, true, Vector3.Zero) is not { } holder)
            return null;
        holder.SetParent(Transform.Parent ?? Transform, false);
        holder.Position = Transform.Position + offset;
        if (holder.GetComponent<T>() is { } widget)
            return widget;
        Log.Error($"{poolName} has no {typeof(T).Name} at {holder.GameObject.Path}");
        MyPoolManager.Despawn(holder, 0f);
        return null;
    }
}
