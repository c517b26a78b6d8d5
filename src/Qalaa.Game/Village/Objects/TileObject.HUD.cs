using Qalaa.Game.Core;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Village;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The object's own floating widgets: the construction bar and time label, the confirm and cancel
/// buttons of a purchase, and the list of context buttons the info bar shows for it.
/// </summary>
public partial class TileObject
{
    /// <summary>The buttons the info bar shows for this object.</summary>
    public List<ButtonType> uiObjectInfo = [];

    public float buildProgressValue;
    public bool hasBuildProgress;
    public string? buildTimeText;
    public bool hasPurchaseButtons;

    public List<ButtonType> GetUIObjectInfo() => uiObjectInfo;

    public void ChangeBuildProgressValue(float updateVal) => buildProgressValue = Math.Clamp(updateVal, 0f, 1f);

    public void RemoveBuildProgress() => hasBuildProgress = false;

    public void RemoveBuildTimeHUD() => buildTimeText = null;

    public virtual void RemoveBtnCancel() => hasPurchaseButtons = false;

    public virtual void RemoveBtnConfirm()
    {
        hasPurchaseButtons = false;
        ShowConfirmHintArrow(false);
    }

    public void ShowConfirmHintArrow(bool state)
    {
    }

    public virtual void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(ButtonType.INFO);
    }

    public virtual void SetButtonsInfoEditMode()
    {
        if (!IsObstacle())
        {
            uiObjectInfo.Clear();
            uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
        }
        else if (type != Type.LOOT_CART)
        {
            SetButtonsInfo();
        }
    }

    /// <summary>While building: a removal can be cancelled, a first build only finished now, an upgrade all three.</summary>
    public virtual void SetButtonsInfoWhenUpgrade()
    {
        if (App.Director.Instance?.IsViewOther() ?? Global.isViewingOther)
        {
            SetButtonsInfo();
            return;
        }
        uiObjectInfo.Clear();
        if (IsObstacle())
        {
            if (startBuildTime.HasValue)
                uiObjectInfo.Add(ButtonType.CANCEL);
        }
        else if (!isUpgrading)
        {
            uiObjectInfo.Add(ButtonType.FINISH_NOW);
        }
        else
        {
            uiObjectInfo.Add(ButtonType.INFO);
            uiObjectInfo.Add(ButtonType.CANCEL);
            uiObjectInfo.Add(ButtonType.FINISH_NOW);
        }
    }

    public void ChangeButtonsInfo()
    {
        if (Global.isEditMode)
        {
            if (IsObstacle() && startBuildTime.HasValue)
                SetButtonsInfoWhenUpgrade();
            else
                SetButtonsInfoEditMode();
        }
        else if (startBuildTime.HasValue)
        {
            SetButtonsInfoWhenUpgrade();
        }
        else
        {
            SetButtonsInfo();
        }
    }

    public virtual void EnableBoost()
    {
        AddBoostAnimation();
        SetButtonsInfo();
    }

    public virtual void SetStatusLabel(State newState)
    {
    }

    private void ShowBuildProgress() => hasBuildProgress = true;

    private void SetBuildTimeText(string text) => buildTimeText = text;

    private void ShowPurchaseButtons() => hasPurchaseButtons = true;

    private void GreyCancelButton()
    {
    }

    private object? ConfirmButtonHolder() => ChapterManager.Instance is null ? null : GameObject;

    private void FadeInLabels()
    {
    }

    private void FadeOutLabels()
    {
    }

    private void HideLabelsImmediate()
    {
    }

    private void MoveLabelsForConstruction()
    {
    }

    private void RefreshLevelLabel()
    {
    }
}
