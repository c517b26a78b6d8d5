using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Army;

/// <summary>A barrack when selected and at rest: its buttons, its bar, the "Train" bubble and the boost it shows.</summary>
public partial class BaseBarrack
{
    /// <summary>The level from which the barrack offers the boost.</summary>
    public int levelToBoost = 4;

    public HUDButton? statusImage;
    public Transform? statusLabel, statusBackground;
    public Vector3 statusPos = new(0f, 0f, 18f);

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther)
            return;
        if (reference is { } row && row.level >= levelToBoost)
            uiObjectInfo.Add(IsBoosting() ? ButtonType.IS_BOOSTING : ButtonType.BOOST);
        if (reference is { } levels && level < levels.maxLevel)
            uiObjectInfo.Add(ButtonType.UPGRADE_ELIXIR);
        uiObjectInfo.Add(ButtonType.TRAIN_TROOPS);
    }

    public override void SetInfoBarType()
    {
        infoBarTypes.Clear();
        infoBarTypes.Add(UIPopupInfo.BarType.HIT_POINT);
    }

    /// <summary>Every barrack shows the army-wide troop boost.</summary>
    public override bool IsBoosting() => ArmyTrainingManager.IsAlive && ArmyTrainingManager.Instance!.GetBoostTimeLeftMilli() > 0;

    protected override bool StatusFollowsState => true;

    /// <summary>"Train" over an idle barrack while nothing is queued and the camps have room.</summary>
    public override void ShowStatus()
    {
        if (!ArmyTrainingManager.IsAlive)
            return;
        var queued = ArmyTrainingManager.Instance!.GetTotalTrainingTroopCapacity();
        var director = Director.Instance is { } d && d != null ? d : null;
        if (director == null || director.IsFightScreen() || queued > 0 || Global.isViewingOther || isUpgrading || isNewBuilding
            || IsSelected() || startBuildTime.HasValue || isDestroyed || (director.CurrentScreen?.FreeArmyCampSpace() ?? 0) == 0)
        {
            HideStatus();
            return;
        }
        if (StatusImage is not { } bubble)
            return;
        bubble.SetText(Localization.Get("TextTrain"));
        bubble.Show();
    }

    public override void HideStatus() => statusImage?.Hide();

    public HUDButton? StatusImage
    {
        get
        {
            if (statusImage != null)
                return statusImage;
            if (OverheadWidgets.StatusSign(this, statusPos) is not { } bubble)
                return null;
            var parts = bubble.buttonMessage?.Transform ?? bubble.Transform;
            statusLabel = parts.Find("Label");
            statusBackground = parts.Find("Background");
            return statusImage = bubble;
        }
    }

    /// <summary>The bubble goes back to its pool with the barrack.</summary>
    public override void Destroy()
    {
        RemoveStatusImage();
        base.Destroy();
    }

    public void RemoveStatusImage()
    {
        OverheadWidgets.Despawn(ref statusImage);
    }
}
