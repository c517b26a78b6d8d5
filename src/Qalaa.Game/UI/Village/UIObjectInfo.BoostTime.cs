/*
 * Runs the countdown on the boosting button of the selected object. FillButton finds the label and
 * calls FollowBoost, which either subscribes to the army manager's boost callbacks or hands the
 * label to a resource building. The army callbacks end in OnUpdateBoostTime, which writes the time
 * left or, at zero, rebuilds the current object's row. StopFollowingBoosts unsubscribes and clears
 * boostingTimeLabel, the field the other methods test before they write.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Village;

/// <summary>The boosting button's countdown: the army's boosts for barracks and spell factories, the object's own otherwise.</summary>
public sealed partial class UIObjectInfo
{
    /// <summary>The row's boosting button counts down; a boost that ends rebuilds the row with the boost button.</summary>
    private void FollowBoost(TileObject obj)
    {
        if (boostingTimeLabel == null)
            return;
        var army = ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance : null;
        if (IsSpellFactory(obj))
        {
            army?.SubscribeOnUpdateSpellBoost(OnUpdateSpellBoostTime);
            // Written once here so the label need not wait for the first callback; with no army
            // the 0 leaves its text alone.
            WriteBoostTime(army?.GetSpellBoostTimeLeftMilli() ?? 0);
        }
        else if (IsBarrack(obj))
        {
            army?.SubscribeOnUpdateTroopBoost(OnUpdateTroopBoostTime);
            WriteBoostTime(army?.GetBoostTimeLeftMilli() ?? 0);
        }
        else if (obj is BaseResourceBuilding building)
            building.UpdateBoostTime(boostingTimeLabel);
    }

    public void OnUpdateTroopBoostTime() =>
        OnUpdateBoostTime(ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance!.GetBoostTimeLeftMilli() : 0, IsBarrack);

    public void OnUpdateSpellBoostTime() =>
        OnUpdateBoostTime(ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance!.GetSpellBoostTimeLeftMilli() : 0, IsSpellFactory);

    /// <summary>
    /// The callbacks concern the whole army, not one building, so boostedKind checks that the
    /// object selected now is of the kind whose boost ended before its row is rebuilt.
    /// </summary>
    private void OnUpdateBoostTime(int milliseconds, Func<TileObject, bool> boostedKind)
    {
        if (boostingTimeLabel == null)
            return;
        if (milliseconds > 0)
        {
            WriteBoostTime(milliseconds);
            return;
        }
        if (mCurrentObject is not { } obj || !boostedKind(obj))
            return;
        obj.SetButtonsInfo();
        if (obj.IsSelected() && obj.isValidPosition && !Global.openingPopup && !Global.isAnimatingPopup)
            Show(obj, true);
    }

    /// <summary>The army's boost lists stop calling the bar; another player's village never subscribed.</summary>
    private void StopFollowingBoosts()
    {
        if (!Global.isViewingOther && ArmyTrainingManager.IsAlive)
        {
            var army = ArmyTrainingManager.Instance!;
            army.UnsubscribeOnUpdateTroopBoost(OnUpdateTroopBoostTime);
            army.UnsubscribeOnUpdateSpellBoost(OnUpdateSpellBoostTime);
        }
        // A null label makes a late callback return before it touches the row.
        boostingTimeLabel = null;
    }

    private void WriteBoostTime(int milliseconds)
    {
        // Whole seconds only: 61,999 ms is passed on as 61. Zero or less leaves the old text.
        if (boostingTimeLabel != null && milliseconds > 0)
            boostingTimeLabel.text = Utils.GetTime(milliseconds / 1000, 2);
    }

    private static bool IsBarrack(TileObject obj) => obj.type is TileObject.Type.BARRACK or TileObject.Type.DARK_BARRACK;

    private static bool IsSpellFactory(TileObject obj) => obj.type is TileObject.Type.SPELL_FACTORY or TileObject.Type.DARK_SPELL_FACTORY;
}
