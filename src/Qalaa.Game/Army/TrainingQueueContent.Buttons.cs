using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>The tab's capacity texts, finish-now and boost.</summary>
public abstract partial class TrainingQueueContent<TRow, TCell>
{
    public const float BOOST_LABEL_PERIOD = 0.5f;

    /// <summary>What the makers hold and what they and the queue hold now, in housing places.</summary>
    protected abstract (int Capacity, int Used) Room();

    /// <summary>The newest entry of the queue.</summary>
    protected abstract TrainingTroopData? LastEntry(ArmyTrainingManager manager);

    /// <summary>The time the active entries still take, in milliseconds.</summary>
    protected abstract int TimeLeftUntilFull(ArmyTrainingManager manager);

    protected abstract int BoostTimeLeftMilli(ArmyTrainingManager manager);

    /// <summary>Finishes the active entries, paid for.</summary>
    protected abstract void FinishByPearl(ArmyTrainingManager manager);

    /// <summary>The gem use finishing is tracked under and the text said once it is done.</summary>
    protected abstract (string GemUse, string FinishedText) Finishing { get; }

    /// <summary>The boost's price in gems and which queue the boost popup boosts.</summary>
    protected abstract (int Cost, int Queue) Boost { get; }

    /// <summary>Whether the boost button shows while no boost runs.</summary>
    protected virtual bool OffersBoost => true;

    /// <summary>What the queue and the makers hold against what the queue may hold, twice the makers' room.</summary>
    public virtual void UpdateCurrentCapacityText()
    {
        var (capacity, used) = Room();
        if (currentCapacityLabel != null)
            currentCapacityLabel.text = Utils.GetCorrectCapacityFormat(used, 2 * capacity);
        if (textDragToTrain != null)
            textDragToTrain.alpha = listTrainingTroops.Count == 0 ? 1f : 0f;
    }

    /// <summary>How much room the makers still have, beside the newest row while that entry is made.</summary>
    public void CheckCapacityLeftUI()
    {
        var (capacity, used) = Room();
        var left = capacity - used;
        var last = ContentTrainTroop.Manager() is { } manager ? LastEntry(manager) : null;
        var row = last == null ? null : listTrainingTroops.Find(r => r.IsThisTrainingTroop(last));
        if (last == null || listTrainingTroops.Count == 0 || !last.IsActiveTrainingQueue() || left <= 0 || row == null || capacityLeftView == null)
        {
            ContentTrainTroop.SetAlpha(capacityLeftView, 0f);
            return;
        }
        ContentTrainTroop.SetAlpha(capacityLeftView, 1f);
        UIVariables.AddVar("number", left.ToString(CultureInfo.InvariantCulture));
        if (capacityLeftLabel != null)
            capacityLeftLabel.text = StringProcessor.GetProcessString("TextUnitLeft", true);
        var at = capacityLeftView.Transform.Position;
        capacityLeftView.Transform.Position = new Vector3(row.Transform.Position.X, at.Y, 0f);
        var local = capacityLeftView.Transform.LocalPosition;
        capacityLeftView.Transform.LocalPosition = local with { X = local.X - 60f };
    }

    /// <summary>Finish-now and the total time show only while an active entry has time left.</summary>
    public void CheckFinishNowPearlUI()
    {
        var left = ContentTrainTroop.Manager() is { } manager ? TimeLeftUntilFull(manager) : 0;
        if (finishNowView != null && finishNowView.ActiveSelf != left > 0)
            finishNowView.SetActive(left > 0);
        if (trainingTimeView != null && trainingTimeView.ActiveSelf != left > 0)
            trainingTimeView.SetActive(left > 0);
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
    /// never hands out units for free.
    /// </summary>
    public void EventFinishTrainingByPearl()
    {
        if (ContentTrainTroop.Manager() is not { } manager || HUDUser.Instance is not { } player)
            return;
        var price = ArmyTrainingManager.GetFinishNowPearl(TimeLeftUntilFull(manager));
        if (!player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        var paid = ArmyTrainingManager.Guarded(() => player.DeductResource(R.GEM, price));
        if (!paid)
            return;
        var (gemUse, finishedText) = Finishing;
        ArmyTrainingManager.Guarded(() => GemTracking.AddGemUsed(gemUse, price, player.GetGem(), ""));
        ArmyTrainingManager.Guarded(() =>
        {
            FinishByPearl(manager);
            finishNowView?.SetActive(false);
            UpdateResourceUI();
            UIPopupArmyTraining.Notice(Localization.Get(finishedText), false);
        });
        GameData.EnableSaveGame();
    }

    /// <summary>Offers the boost once the screen takes calls; without the gems the gem shop opens.</summary>
    public void EventBoost()
    {
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        if (!Global.isScreenLoaded || screen?.builderManager is not { canCallBuiler: true })
            return;
        var (cost, queue) = Boost;
        if (HUDUser.Instance is { } player && player.CanPurchase(R.GEM, cost))
            UIPopup.SetContent(PopupType.BOOST_CONFIRM, null, [queue]);
        else
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }

    /// <summary>A running boost replaces the button by its time left, refreshed twice a second.</summary>
    public void CheckBoostStatus()
    {
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        var boosting = (ContentTrainTroop.Manager() is { } manager ? BoostTimeLeftMilli(manager) : 0) >= 1;
        boostingView?.SetActive(boosting);
        btnBoost?.GameObject.SetActive(!boosting && OffersBoost);
        if (boosting)
            InvokeRepeating(nameof(UpdateBoostTimeLeft), 0f, BOOST_LABEL_PERIOD);
    }

    public void UpdateBoostTimeLeft()
    {
        var left = ContentTrainTroop.Manager() is { } manager ? BoostTimeLeftMilli(manager) : 0;
        if (left > 0)
        {
            if (boostTimeLeftLabel != null)
                boostTimeLeftLabel.text = Utils.GetTime(left / 1000, 2);
            return;
        }
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        boostingView?.SetActive(false);
        btnBoost?.GameObject.SetActive(true);
    }
}
