namespace Qalaa.Game.Battle.Fight;

/// <summary>Asks before a multiplayer, war or friendly battle is given up.</summary>
public class UIPopupSurrender : FightStopConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_Surrender";

    // A friendly battle takes no loot: its question promises none.
    public override string TextKey => FightScreen.isFriendlyBattle && !Core.Global.isOnCB_FightScreen
        ? "UIPopupConfirm_Surrender_Friendly" : "UIPopupConfirm_Surrender";
}
