namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A question asked before a running battle is stopped. The troop bar goes behind it while it shows, and yes
/// ends the battle at once, without the victory delay.
/// </summary>
public abstract class FightStopConfirm : UIPopupConfirm
{
    public override void Open()
    {
        FightUIManager.Instance?.SetUnitListCamera(false);
        base.Open();
        if (btnCancel != null)
            btnCancel.functionName = nameof(EventCancel);
    }

    public override void HandleClosePopupCallback()
    {
        FightUIManager.Instance?.SetUnitListCamera(true);
        base.HandleClosePopupCallback();
    }

    public override void EventConfirm()
    {
        if (Global.isOnCB_FightScreen)
            SecondVillage.Battle.CB_FightUIManager.Instance?.StopBattle(false);
        else
            FightUIManager.Instance?.StopBattle(false);
        ClosePopup();
    }

    public void EventCancel()
    {
        ClosePopup();
        Global.openingPopup = false;
    }
}
