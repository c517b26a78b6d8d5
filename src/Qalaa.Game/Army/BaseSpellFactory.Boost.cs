/*
 * Switches the spell queue's clock between normal and boosted time without losing progress.
 * EnableBoost takes the gems and has UpdateCreateTimeForBoost divide the time left and the time
 * elapsed by boostMultiplier; DisableBoost multiplies both back. In between, StartCountDown and
 * CalculateTime scale their readings up again, so the two conversions must stay paired.
 * BoostTimeCountDown ends the boost once its time runs out.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>The factory's own boost: its queue's clock runs four times faster for a bought time.</summary>
public partial class BaseSpellFactory
{
    public const string BOOST_COUNT_DOWN = BoostClock.COUNT_DOWN;
    public const float BOOST_COUNT_DOWN_PERIOD = BoostClock.PERIOD;

    public bool isBoost;
    /// <summary>
    /// RestoreQueue sets isBoost when both were saved, so DisableBoost clears them together with
    /// the flag.
    /// </summary>
    public DateTime? startBoostTime, endBoostTime;
    public int boostMultiplier = 4;
    public int boostTimeLeft;
    public Label? objectBoostTimeLabel;

    public override void EnableBoost()
    {
        var cost = reference?.boostCost ?? 0;
        if (isBoost)
            Notice(Localization.Get("FlyText_SpellFactoryIsBoosting"));
        else if (HUDUser.Instance is not { } player || !player.CanPurchase(R.GEM, cost))
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
        else
        {
            CancelInvoke(COUNT_DOWN);
            player.DeductResource(R.GEM, cost);
            isBoost = true;
            var now = Now();
            startBoostTime = now;
            endBoostTime = now.AddSeconds(GameConstants.ARMY_BUILDING_BOOST_SECONDS);
            // An empty queue has no clock to convert; AddSpellToQueue does it for the first spell,
            // on finding tempEndTrainingTime unset.
            if (creatingSpellQueue.Count > 0)
            {
                UpdateCreateTimeForBoost();
                StartCountDown();
                UpdateProgress();
            }
            ArmyTrainingManager.Guarded(() => GemTracking.AddGemUsed(GemTracking.BOOST, cost, player.GetGem(), ""));
        }
        // Runs on the refused paths too, not just after a purchase.
        base.EnableBoost();
    }

    /// <summary>From now on the clock runs m times faster: the end comes closer and the origin moves so that elapsed time is kept.</summary>
    public void UpdateCreateTimeForBoost()
    {
        if (startTrainingTime is not { } start || endTrainingTime is not { } end)
            return;
        var now = Now();
        var elapsed = (now - start).TotalMilliseconds;
        tempEndTrainingTime = now.AddMilliseconds((end - now).TotalMilliseconds / boostMultiplier);
        tempStartTrainingTime = start;
        // With 40 s elapsed and 60 s left, the end lands 15 s ahead and the start 10 s back; 10 ×
        // 4 gives the 40 s again.
        startTrainingTime = start.AddMilliseconds(elapsed - elapsed / boostMultiplier);
    }

    public void DisableBoost()
    {
        // Cleared before StartCountDown below, which would otherwise scale the restored times
        // again.
        isBoost = false;
        startBoostTime = endBoostTime = null;
        EndBoost();
        RemoveBoostAnimation();
        if (!IsInConstruction)
            SetButtonsInfo();
        var now = Now();
        if (startTrainingTime is { } start && endTrainingTime.HasValue)
        {
            // Five boosted seconds into that example, 10 s left become 40 and 15 s elapsed become
            // 60, again 100 in all.
            endTrainingTime = now.AddMilliseconds(((tempEndTrainingTime ?? endTrainingTime.Value) - now).TotalMilliseconds * boostMultiplier);
            startTrainingTime = now.AddMilliseconds(-(now - start).TotalMilliseconds * boostMultiplier);
            if (!IsInConstruction)
            {
                StartCountDown();
                UpdateProgress();
            }
        }
        tempEndTrainingTime = null;
    }

    public void UpdateBoostTime()
    {
        if (isBoost)
            BoostClock.Run(this);
    }

    public void UpdateBoostTime(Label boostTimeLabel)
    {
        objectBoostTimeLabel = boostTimeLabel;
        UpdateBoostTime();
    }

    /// <summary>
    /// Lets go of the label alone; the countdown is not cancelled here.
    /// </summary>
    public override void StopUpdateBoostTime() => objectBoostTimeLabel = null;

    public void BoostTimeCountDown()
    {
        boostTimeLeft = BoostClock.Tick(endBoostTime, Now(), objectBoostTimeLabel);
        if (boostTimeLeft < 1)
            DisableBoost();
    }

    public void EndBoost() => BoostClock.Stop(this, ref objectBoostTimeLabel);

    private static void Notice(string text) =>
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
