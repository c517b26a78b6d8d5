using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>What the bar's buttons do; a press whose checks fail is let go without a word.</summary>
public sealed partial class CB_UIObjectInfo
{
    public void EventInfo()
    {
        if (cb_currentObj != null)
            UIManager.Instance?.CB_OpenPopupInfo(cb_currentObj);
    }

    public void EventUpgradeGold() => OpenUpgrade();

    public void EventUpgradeElixir() => OpenUpgrade();

    public void EventUpgradeMultiWallsGold() => OpenUpgrade();

    public void EventCancel()
    {
        if (!UIObjectInfo.BuilderCheck() || cb_currentObj is not { } building)
            return;
        UIPopup.SetContent(building is CB_Obstacles ? PopupType.CANCEL_REMOVE_OBSTACLE : PopupType.CANCEL_BUILDING, null, [building]);
    }

    public void EventFinishNow()
    {
        if (!UIObjectInfo.BuilderCheck() || cb_currentObj is not { } building || HUDUser.Instance is not { } player)
            return;
        gem = finishNowPrice.AskedFor(building);
        if (!player.CanPurchase(UseResource.GEM, gem))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        if (!CB_Tutorial.IsRunning)
        {
            UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [building, gem, UIPopupFinishNow.Type.CB_BUILDING]);
            return;
        }
        // The tour finishes at once, without asking.
        player.DeductResource(UseResource.GEM, gem);
        GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, gem, player.GetGem(), "building: " + (CB_BuildingType)building.objectType + " | level:" + building.level);
        building.FinishBuilding(false, false, false);
    }

    public void EventRemoveGold() => RemoveObstacle();

    public void EventRemoveElixir() => RemoveObstacle();

    /// <summary>Picking a row is done by the wall's own touch; the button stays for the row's buttons to line up.</summary>
    public void EventSelectRow()
    {
    }

    public void EventRotateRow()
    {
        if (RowMoverActive())
            CB_ObjectManager.Instance!.RotateRows();
    }

    public void EventTrainTroops()
    {
        if (!UIPopup.isOpeningPopup)
            UIManager.Instance?.CB_OpenPopupTraining();
    }

    public void EventResearch()
    {
        if (cb_currentObj != null)
            UIManager.Instance?.CB_OpenPopupResearch(cb_currentObj);
    }

    /// <summary>Sells a decoration, asking first.</summary>
    public void EventSell()
    {
        if (!UIObjectInfo.BuilderCheck() || cb_currentObj is not CB_Decorations decoration)
            return;
        decoration.UnSelect(false, true, false, false);
        UIPopup.SetContent(PopupType.SELL_CONFIRM, null, [decoration]);
    }

    // Each mode button shows the present mode; a press switches to the other one.
    public void EventLongRange() => SwitchMode(CB_AttackState.FAST_ATTACK);

    public void EventFastAttack() => SwitchMode(CB_AttackState.LONG_RANGE);

    public void EventAttackGround() => SwitchMode(CB_AttackState.AIR);

    public void EventAttackAir() => SwitchMode(CB_AttackState.GROUND);

    /// <summary>Turns the push trap a quarter; while a row of walls is lifted, the row turns instead.</summary>
    public void EventRotatePushTrap()
    {
        if (RowMoverActive())
            CB_ObjectManager.Instance!.RotateRows();
        else
            (cb_currentObj as CB_PushTrap)?.RotateNext();
    }

    /// <summary>In the layout editor the selected building or row goes back to the editor's list.</summary>
    public void EventRemoveBuildingEditMode()
    {
        if (!Global.isEditMode || cb_currentObj is not { } building || CB_EditVillageUI.Instance is not { } editor || editor == null)
            return;
        if (building is CB_WallMover)
            building.AddWallsBuildingToList();
        else if (building.CanMoveInEditMode() && building.IsPlacedInEdit())
            editor.AddBuildingToList(building, 1, true, false, false, false, false);
        editor.OnFinishRemoveBuilding();
    }

    /// <summary>The second village's wall-row mover holds a row.</summary>
    private static bool RowMoverActive() => CB_ObjectManager.Instance?.CB_WallMover is { isActive: true } mover && mover != null;

    private void OpenUpgrade()
    {
        if (UIObjectInfo.BuilderCheck() && cb_currentObj is { IsInConstruction: false } building)
            UIManager.Instance?.CB_OpenPopupUpgrade(building);
    }

    private void RemoveObstacle()
    {
        if (UIObjectInfo.BuilderCheck() && !UIManager.isUICampOpen && cb_currentObj is CB_Obstacles obstacle)
            obstacle.Remove(obstacle, true, false);
    }

    private void SwitchMode(CB_AttackState mode)
    {
        if (cb_currentObj is not (CB_ArcherTower or CB_Mine) || cb_currentObj is not { } building)
            return;
        building.SwitchState((int)mode);
        CB_Show(building, true);
    }
}
