namespace Qalaa.Game.Battle.Fight;

/// <summary>Asks before a campaign battle is ended early.</summary>
public class UIPopupEndBattle : FightStopConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_EndBattle";

    public override string TextKey => "UIPopupConfirm_EndBattle";
}
