namespace Qalaa.Game.Battle.Fight;

/// <summary>Asks before a multiplayer, war or friendly battle is given up.</summary>
public class UIPopupSurrender : FightStopConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_Surrender";

    public override string TextKey => "UIPopupConfirm_Surrender";
}
