using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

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
        if (trainingProgress == null)
        {
            trainingUnitIcon = Widget<HUDImage>("TrainingUnitIcon", trainingUnitIconPos);
            trainingUnitIcon?.Init(true);
            trainingProgress = Widget<HUDSlider>("TrainingProgress", trainingBarPos);
            trainingProgress?.Init(true);
            timeLabel = Widget<HUDText>("BuildTimeLabel", trainingTimePos);
            timeLabel?.Init(0f);
            trainingUnitIcon?.Show();
            trainingProgress?.Show();
            timeLabel?.Show();
        }
        timeLabel?.SetText(GetCrtUnitTrainingTimeLeft() ?? "");
        trainingUnitIcon?.ChangeSprite(SoldierReference.unitTrainingSpriteName.GetValueOrDefault(head.unitLevelRef.type, ""));
        if (trainingProgress != null)
            trainingProgress.Value = GetCurrentProgress();
    }

    private void RemoveTrainingDisplay()
    {
        trainingUnitIcon?.RemoveImage();
        trainingProgress?.RemoveSlider();
        foreach (var widget in new HUDObject?[] { trainingUnitIcon, trainingProgress, timeLabel })
            if (widget != null)
                MyPoolManager.Despawn(widget.Transform, 0f);
        trainingUnitIcon = null;
        trainingProgress = null;
        timeLabel = null;
    }

    private T? Widget<T>(string poolName, Vector3 offset) where T : HUDObject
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
}
