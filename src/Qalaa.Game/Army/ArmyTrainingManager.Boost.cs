using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>Gems for time: an hour of faster training for a queue, or its active entries finished at once.</summary>
public sealed partial class ArmyTrainingManager
{
    /// <summary>Buys the troop boost; buying while one runs starts it again from its full length.</summary>
    public void EnableBoostTroop()
    {
        if (!BuyBoost(GameConstants.TRAIN_TROOP_BOOST_COST))
            return;
        boostTimeTroopLeftMilli = GameConstants.ARMY_BUILDING_BOOST_SECONDS * 1000;
        Guarded(() =>
        {
            GemTracking.AddGemUsed(GemTracking.BOOST, GameConstants.TRAIN_TROOP_BOOST_COST, HUDUser.Instance?.GetGem() ?? 0, "");
            if (OpenArmyPopup() is { } popup)
                popup.contentTrainTroop?.CheckBoostStatus();
            BarrackManager.Instance?.EnableBoostAnimation();
        });
    }

    public void EnableBoostSpell()
    {
        if (!BuyBoost(GameConstants.CREATE_SPELL_BOOST_COST))
            return;
        boostTimeSpellLeftMilli = GameConstants.ARMY_BUILDING_BOOST_SECONDS * 1000;
        Guarded(() =>
        {
            GemTracking.AddGemUsed(GemTracking.BOOST, GameConstants.CREATE_SPELL_BOOST_COST, HUDUser.Instance?.GetGem() ?? 0, "");
            if (OpenArmyPopup() is { } popup)
                popup.contentCreateSpell?.CheckBoostStatus();
            Village.Map.ObjectManager.Instance?.EnableSpellBoostAnimation();
        });
    }

    /// <summary>The gem price of the whole seconds in the time left.</summary>
    public static int GetFinishNowPearl(int milliseconds) => UIShop.CalcTimeToGem(Math.Max(0, milliseconds) / 1000);

    public static int GetSpellFinishNowPearl(int milliseconds) => GetFinishNowPearl(milliseconds);

    /// <summary>Finishes every TRAINING entry at once; reserve entries keep their time. The caller has charged.</summary>
    public void FinishTrainingByPearl() => FinishByPearl(trainingTroopList);

    public void FinishTrainingSpellByPearl() => FinishByPearl(trainingSpellList);

    /// <summary>
    /// Walks the queue finishing one unit of an active entry per visit, staying on it until it is gone.
    /// Only as many units as were in training when the player paid are finished: reserve units that a
    /// re-partition promotes during the walk were not in the price and keep their time.
    /// </summary>
    private static void FinishByPearl(List<TrainingTroopData> queue)
    {
        var paidUnits = queue.Where(e => e.IsActiveTrainingQueue()).Sum(e => e.quantity);
        var i = 0;
        while (i < queue.Count && paidUnits > 0)
        {
            var entry = queue[i];
            if (!entry.IsActiveTrainingQueue())
            {
                i++;
                continue;
            }
            entry.DeductTrainingTime(entry.totalTimeMilliseconds);
            paidUnits--;
        }
    }

    private static bool BuyBoost(int price)
    {
        if (HUDUser.Instance is not { } player || !player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return false;
        }
        player.DeductResource(R.GEM, price);
        return true;
    }

    private static UIPopupArmyTraining? OpenArmyPopup() =>
        UIPopup.Instance.GetOpeningPopup(PopupType.ARMY_TRAINING) as UIPopupArmyTraining;
}
