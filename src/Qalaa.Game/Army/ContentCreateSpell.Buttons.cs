using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>The spell tab's capacity texts, finish-now and boost.</summary>
public sealed partial class ContentCreateSpell
{
    public const float BOOST_LABEL_PERIOD = 0.5f;

    /// <summary>Ready and queued spells against what the queue may hold, twice the storage.</summary>
    public void UpdateCurrentCapacityText()
    {
        var (capacity, queued, ready) = AvailableSpellPrefab.Space();
        if (currentCapacityLabel != null)
            currentCapacityLabel.text = Utils.GetCorrectCapacityFormat(ready + queued, 2 * capacity);
        if (textDragToTrain != null)
            textDragToTrain.alpha = listTrainingTroops.Count == 0 ? 1f : 0f;
    }

    /// <summary>How many places the storage still has, beside the newest row while that entry brews.</summary>
    public void CheckCapacityLeftUI()
    {
        var (capacity, queued, ready) = AvailableSpellPrefab.Space();
        var left = capacity - ready - queued;
        var last = ContentTrainTroop.Manager()?.GetLastTrainingSpellData();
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
        capacityLeftView.Transform.Position = new System.Numerics.Vector3(row.Transform.Position.X, at.Y, 0f);
        var local = capacityLeftView.Transform.LocalPosition;
        capacityLeftView.Transform.LocalPosition = local with { X = local.X - 60f };
    }

    /// <summary>Finish-now and the total time show only while an active entry has time left.</summary>
    public void CheckFinishNowPearlUI()
    {
        var left = ContentTrainTroop.Manager()?.GetSpellTrainTimeLeftUntilFull() ?? 0;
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
            finishNowLabel.text = ArmyTrainingManager.GetSpellFinishNowPearl(milliseconds).ToString("N0", CultureInfo.InvariantCulture);
        if (totalTrainingTimeLabel != null)
            totalTrainingTimeLabel.text = Utils.GetTime(milliseconds / 1000, 2);
    }

    /// <summary>
    /// Pays, then finishes the active entries. A payment that fails finishes nothing, so that a failure
    /// never hands out spells for free.
    /// </summary>
    public void EventFinishTrainingByPearl()
    {
        if (ContentTrainTroop.Manager() is not { } manager || HUDUser.Instance is not { } player)
            return;
        var price = ArmyTrainingManager.GetFinishNowPearl(manager.GetSpellTrainTimeLeftUntilFull());
        if (!player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        var paid = ArmyTrainingManager.Guarded(() => player.DeductResource(R.GEM, price));
        if (!paid)
            return;
        ArmyTrainingManager.Guarded(() => GemTracking.AddGemUsed(GemTracking.CREATE_SPELL_INSTANT, price, player.GetGem(), ""));
        ArmyTrainingManager.Guarded(() =>
        {
            manager.FinishTrainingSpellByPearl();
            finishNowView?.SetActive(false);
            UpdateResourceUI();
            UIPopupArmyTraining.Notice(Localization.Get("TextFinishedSpell"), false);
        });
        GameData.EnableSaveGame();
    }

    /// <summary>Offers the spell boost once the screen takes calls; without the gems the gem shop opens.</summary>
    public void EventBoost()
    {
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        if (!Global.isScreenLoaded || screen?.builderManager is not { canCallBuiler: true })
            return;
        if (HUDUser.Instance is { } player && player.CanPurchase(R.GEM, GameConstants.CREATE_SPELL_BOOST_COST))
            UIPopup.SetContent(PopupType.BOOST_CONFIRM, null, [1]);
        else
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }

    /// <summary>A running boost replaces the button by its time left, refreshed twice a second.</summary>
    public void CheckBoostStatus()
    {
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        var boosting = (ContentTrainTroop.Manager()?.GetSpellBoostTimeLeftMilli() ?? 0) >= 1;
        boostingView?.SetActive(boosting);
        btnBoost?.GameObject.SetActive(!boosting);
        if (boosting)
            InvokeRepeating(nameof(UpdateBoostTimeLeft), 0f, BOOST_LABEL_PERIOD);
    }

    public void UpdateBoostTimeLeft()
    {
        var left = ContentTrainTroop.Manager()?.GetSpellBoostTimeLeftMilli() ?? 0;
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
