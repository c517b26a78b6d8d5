/*
 * Runs a collector's paid speed-up from purchase to expiry. EnableBoost charges the gems, writes
 * the boost window and the faster rate, and restarts production. BoostTimeCountDown measures the
 * server time against the window's end and calls DisableBoost once nothing is left. Both ends of
 * the boost restart the production timer, whose period comes from secondToIncreaseOne.
 */
namespace Qalaa.Game.Village.Buildings;

public partial class BaseResourceBuilding
{
    public const float BOOST_COUNTDOWN_SECONDS = BoostClock.PERIOD;

    /// <summary>Buys six hours at double speed; what was produced so far is collected first.</summary>
    public override void EnableBoost()
    {
        if (HUDUser.Instance is not { } player || reference is not { } row)
            return;
        if (!player.CanPurchase(HUDUser.UseResource.GEM, row.boostCost))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        // Runs before the new window is written, because the collect works out its new production
        // start from the boost window still in the fields.
        CollectResource();
        player.DeductResource(HUDUser.UseResource.GEM, row.boostCost);
        isBoost = isCountDownBoost = true;
        startBoostTime = ServerNow();
        endBoostTime = startBoostTime.Value.AddSeconds(GameConstants.RESOUCE_BUILDING_BOOST_SECONDS);
        secondToIncreaseOne = GetBoostRate();
        // StartProcedure returns early while the timer is running, so without the stop the old
        // period would stay in force.
        StopProcedure();
        StartProcedure();
        buildingPrefab?.ChangeAnimationSpeed(4f);
        // The gems are already deducted and the boost is running here, so a tracking failure is
        // only logged and base.EnableBoost still runs.
        try
        {
            GemTracking.AddGemUsed("boost", row.boostCost, player.GetGem(), "");
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
        base.EnableBoost();
    }

    public void UpdateBoostTime(Label boostTimeLabel)
    {
        if (!isCountDownBoost)
            return;
        objectBoostTimeLabel = boostTimeLabel;
        BoostClock.Run(this);
    }

    public override void StopUpdateBoostTime() => objectBoostTimeLabel = null;

    public void BoostTimeCountDown()
    {
        // Without an end time there is nothing to count down, and the boost is disabled at once.
        if (endBoostTime is { } end)
        {
            tempBoostCountDown = BoostClock.Tick(end, ServerNow(), objectBoostTimeLabel);
            if (tempBoostCountDown > 0)
                return;
        }
        DisableBoost();
    }

    /// <summary>The boost has run out: normal speed again, though its window still counts until a collect passes it.</summary>
    public void DisableBoost()
    {
        // Cleared before SetButtonsInfo, which reads it to choose between IS_BOOSTING and BOOST.
        isCountDownBoost = false;
        secondToIncreaseOne = GetNormalRate();
        EndBoost();
        RemoveBoostAnimation();
        SetButtonsInfo();
        StopProcedure();
        StartProcedure();
        buildingPrefab?.ChangeAnimationSpeed(1f);
    }

    public void EndBoost()
    {
        BoostClock.Stop(this, ref objectBoostTimeLabel);
        buildingPrefab?.ChangeAnimationSpeed(1f);
    }

    /// <summary>Information, then the boost from its level, the kind's upgrade below the top level, and its collect button.</summary>
    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther || reference is not { } row)
            return;
        if (row.level >= levelToBoost)
            uiObjectInfo.Add(isCountDownBoost ? UIObjectInfo.ButtonType.IS_BOOSTING : UIObjectInfo.ButtonType.BOOST);
        if (row.level < row.maxLevel)
            uiObjectInfo.Add(UpgradeButton);
        uiObjectInfo.Add(CollectButton);
    }

    public virtual UIObjectInfo.ButtonType UpgradeButton => UIObjectInfo.ButtonType.UPGRADE_ELIXIR;

    public virtual UIObjectInfo.ButtonType CollectButton => UIObjectInfo.ButtonType.COLLECT_GOLD;
}
