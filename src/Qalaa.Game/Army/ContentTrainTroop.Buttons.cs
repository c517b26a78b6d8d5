/*
 * Keeps the texts and buttons around the troop queue in line with the training manager, reading
 * Space and Manager afresh on each call instead of caching figures. Finishing with gems goes from
 * price to purchase check, payment, completion and saving. Boosting only opens a popup from here;
 * CheckBoostStatus starts a repeating UpdateBoostTimeLeft, which stops itself when the time is
 * used up.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>The train tab's capacity texts, finish-now and boost.</summary>
public sealed partial class ContentTrainTroop
{
    /// <summary>
    /// Seconds between two refreshes of the boost label, as InvokeRepeating expects.
    /// </summary>
    public const float BOOST_LABEL_PERIOD = 0.5f;

    /// <summary>Queued and camp housing against what the queue may hold, twice the camps.</summary>
    public void UpdateCurrentCapacityText()
    {
        // With camps for 40, 30 housed and 20 queued, the text sets 50 against 80.
        var (capacity, occupied, queued) = Space();
        if (currentCapacityLabel != null)
            currentCapacityLabel.text = Utils.GetCorrectCapacityFormat(queued + occupied, 2 * capacity);
        if (ChapterManagerRunning())
            SetTutorialCounter();
        if (textDragToTrain != null)
            textDragToTrain.alpha = listTrainingTroops.Count == 0 ? 1f : 0f;
    }

    /// <summary>How much camp room is still free, over the newest cell when that entry trains.</summary>
    public void CheckCapacityLeftUI()
    {
        var (capacity, occupied, queued) = Space();
        // The queue may run past the camps, which makes this negative: 40 - 30 - 20 is -10, and
        // the test below treats it like no room.
        var free = capacity - occupied - queued;
        var last = Manager()?.GetLastTrainingTroopData();
        var cell = last == null ? null : listTrainingTroops.Find(c => c.IsThisTrainingTroop(last));
        if (last == null || listTrainingTroops.Count == 0 || !last.IsActiveTrainingQueue() || free <= 0 || cell == null || capacityLeftView == null)
        {
            // SetAlpha accepts null, so a missing view can end in this branch too.
            SetAlpha(capacityLeftView, 0f);
            return;
        }
        SetAlpha(capacityLeftView, 1f);
        UIVariables.AddVar("number", free.ToString(CultureInfo.InvariantCulture));
        if (capacityLeftLabel != null)
            capacityLeftLabel.text = StringProcessor.GetProcessString("TextUnitLeft", true);
        var at = capacityLeftView.Transform.Position;
        // The world X is copied from the cell first and the 60 units are then taken off in local
        // space; the other way round the copy would overwrite the shift. As X starts from the cell
        // each time, repeated calls do not add up.
        capacityLeftView.Transform.Position = new System.Numerics.Vector3(cell.Transform.Position.X, at.Y, 0f);
        var local = capacityLeftView.Transform.LocalPosition;
        capacityLeftView.Transform.LocalPosition = local with { X = local.X - 60f };
    }

    /// <summary>Finish-now and the total time show only while an active entry has time left.</summary>
    public void CheckFinishNowPearlUI()
    {
        // Without a manager the time counts as 0, which hides both views and skips the price.
        var left = Manager()?.GetTrainTimeLeftUntilFull() ?? 0;
        finishNowView?.SetActive(left > 0);
        trainingTimeView?.SetActive(left > 0);
        if (left > 0)
            UpdateFinishNowPearlPrice(left);
    }

    public void UpdateFinishNowPearlPrice(int milliseconds)
    {
        if (finishNowLabel != null)
            finishNowLabel.text = ArmyTrainingManager.GetFinishNowPearl(milliseconds).ToString("N0", CultureInfo.InvariantCulture);
        if (totalTrainingTimeLabel != null)
            totalTrainingTimeLabel.text = Utils.GetTime(milliseconds / 1000, 2);
    }

    /// <summary>
    /// Pays, then finishes the active entries. A payment that fails finishes nothing, so that a failure
    /// never hands out troops for free.
    /// </summary>
    public void EventFinishTrainingByPearl()
    {
        if (Manager() is not { } manager || HUDUser.Instance is not { } player)
            return;
        // The price is worked out once and reused for the check, the deduction and the tracking,
        // so they agree even though the time left keeps falling.
        var price = ArmyTrainingManager.GetFinishNowPearl(manager.GetTrainTimeLeftUntilFull());
        if (!player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        var paid = ArmyTrainingManager.Guarded(() =>
        {
            player.DeductResource(R.GEM, price);
            GemTracking.AddGemUsed(GemTracking.TRAIN_TROOPS_INSTANT, price, player.GetGem(), "");
        });
        if (!paid)
            return;
        // The result is not looked at here: the gems are already spent, so the save below is
        // requested however finishing went.
        ArmyTrainingManager.Guarded(() =>
        {
            manager.FinishTrainingByPearl();
            finishNowView?.SetActive(false);
            UpdateResourceUI();
            UIPopupArmyTraining.Notice(Localization.Get("TextFinishedTroop"), false);
        });
        GameData.EnableSaveGame();
    }

    /// <summary>Offers the troop boost once the screen takes calls; without the gems the gem shop opens.</summary>
    public void EventBoost()
    {
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        // The pattern also fails when the screen or its builderManager is null, so the tap is then
        // ignored as well.
        if (!Global.isScreenLoaded || screen?.builderManager is not { canCallBuiler: true })
            return;
        // No gems are taken here. A missing player falls through to the shop like one who cannot
        // pay, and 0 names the troop queue to the confirmation popup.
        if (HUDUser.Instance is { } player && player.CanPurchase(R.GEM, GameConstants.TRAIN_TROOP_BOOST_COST))
            UIPopup.SetContent(PopupType.BOOST_CONFIRM, null, [0]);
        else
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }

    /// <summary>A running boost replaces the button by its time left, refreshed twice a second.</summary>
    public void CheckBoostStatus()
    {
        if ((Manager()?.GetBoostTimeLeftMilli() ?? 0) < 1)
        {
            boostingView?.SetActive(false);
            btnBoost?.GameObject.SetActive(!ChapterManagerRunning());
            CancelInvoke(nameof(UpdateBoostTimeLeft));
            return;
        }
        boostingView?.SetActive(true);
        btnBoost?.GameObject.SetActive(false);
        // Cancelling before starting keeps repeated calls from stacking timers; the delay of 0
        // fills the label without waiting for the first period.
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        InvokeRepeating(nameof(UpdateBoostTimeLeft), 0f, BOOST_LABEL_PERIOD);
    }

    public void UpdateBoostTimeLeft()
    {
        var left = Manager()?.GetBoostTimeLeftMilli() ?? 0;
        if (left > 0)
        {
            if (boostTimeLeftLabel != null)
                boostTimeLeftLabel.text = Utils.GetTime(left / 1000, 2);
            return;
        }
        // The timer ends itself here, so a later boost needs CheckBoostStatus to start it again.
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        boostingView?.SetActive(false);
        btnBoost?.GameObject.SetActive(true);
    }

    private void SetTutorialCounter()
    {
        if (tutorialTrainedNum == null)
            return;
        // The story counts against the camps once, not twice as the capacity text does: 50 units
        // in camps for 40 read as 50 of 40.
        var (capacity, occupied, queued) = Space();
        tutorialTrainedNum.GameObject.SetActive(true);
        tutorialTrainedNum.text = Utils.GetCorrectString(queued + occupied, capacity);
    }

    private static bool ChapterManagerRunning() => Story.ChapterManager.IsRunning;
}
