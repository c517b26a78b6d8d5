using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// The barrack's own gem boost: its queue's clock runs four times faster for a bought hour. Whether a
/// barrack shows as boosting is the army-wide troop boost's question (<see cref="IsBoosting"/>).
/// </summary>
public partial class BaseBarrack
{
    public const string BOOST_COUNT_DOWN = BoostClock.COUNT_DOWN;
    public const float BOOST_COUNT_DOWN_PERIOD = BoostClock.PERIOD;

    public bool isBoost;
    public int boostMultiplier = 4;
    public DateTime? endBoostTime;
    public int tempBoostCountDown;
    public Label? objectBoostTimeLabel;

    /// <summary>Server time when the saved queue was read.</summary>
    public DateTime serverTime;

    /// <summary>Training milliseconds that passed while the game was closed, worked out at load.</summary>
    public int tempPassedTime;

    public override void EnableBoost()
    {
        var cost = reference?.boostCost ?? 0;
        if (HUDUser.Instance is not { } player || !player.CanPurchase(R.GEM, cost))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
        }
        else
        {
            player.DeductResource(R.GEM, cost);
            isBoost = true;
            ArmyTrainingManager.Guarded(() =>
            {
                endBoostTime = Now().AddSeconds(GameConstants.ARMY_BUILDING_BOOST_SECONDS);
                GemTracking.AddGemUsed(GemTracking.BOOST, cost, player.GetGem(), "");
            });
        }
        base.EnableBoost();
    }

    public void UpdateBoostTime(Label label)
    {
        if (!isBoost)
            return;
        objectBoostTimeLabel = label;
        UpdateBoostTime();
    }

    public void UpdateBoostTime()
    {
        if (isBoost)
            BoostClock.Run(this);
    }

    public override void StopUpdateBoostTime() => objectBoostTimeLabel = null;

    public void EndBoost() => BoostClock.Stop(this, ref objectBoostTimeLabel);

    public void BoostTimeCountDown()
    {
        tempBoostCountDown = BoostClock.Tick(endBoostTime, Now(), objectBoostTimeLabel);
        if (tempBoostCountDown < 1)
            DisableBoost();
    }

    public void DisableBoost()
    {
        isBoost = false;
        endBoostTime = null;
        EndBoost();
        SetButtonsInfo();
        RemoveBoostAnimation();
        if (IsSelected() && isValidPosition && !Global.openingPopup)
            UIObjectInfo.Instance?.Show(this, false);
    }

    /// <summary>The training time that ran while the game was closed, four times over while the boost lasted.</summary>
    private void LoadPassedTime()
    {
        if (endBoostTime is not { } end)
        {
            isBoost = false;
            if (savedTrainingTime is { } saved)
                tempPassedTime = (int)(serverTime - saved).TotalMilliseconds;
            return;
        }
        var sinceEnd = (int)(serverTime - end).TotalMilliseconds;
        if (sinceEnd < 1)
        {
            isBoost = true;
            if (savedTrainingTime is { } saved)
                tempPassedTime = (int)((serverTime - saved).TotalMilliseconds * boostMultiplier);
            if (Global.isOnGameScreen)
                UpdateBoostTime();
            return;
        }
        isBoost = false;
        if (savedTrainingTime is { } start)
            tempPassedTime = sinceEnd + (int)((end - start).TotalMilliseconds * boostMultiplier);
        endBoostTime = null;
    }
}
