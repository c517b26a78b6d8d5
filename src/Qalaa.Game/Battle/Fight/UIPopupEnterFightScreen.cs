using Qalaa.Game.Story;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// Asks a shielded player before a match search: confirmed, the shield goes and the search starts, paid in gold, or
/// the missing gold is offered for gems.
/// </summary>
public class UIPopupEnterFightScreen : UIPopupConfirm
{
    public bool isSelfAttack;

    public override string TitleKey => "UIPopupConfirm_Title_ShieldActive";

    public override string TextKey => "UIPopupConfirm_EnterFightScreen";

    public override void Open()
    {
        isSelfAttack = objectData is [bool self, ..] && self;
        base.Open();
    }

    public override void EventConfirm()
    {
        PreClosePopup();
        var hud = HUDUser.Instance;
        if (hud != null && hud.HasShield())
            SFSConnector.Self?.RemoveShield(UIPopupRemoveShield.SHIELD);
        var cost = UICampaign.matchCost;
        if (hud == null || hud.CanPurchase(HUDUser.UseResource.GOLD, cost))
        {
            UICampaign.Instance?.DoOpenAttackScreen(isSelfAttack, false, false, 0);
            return;
        }
        var missing = cost - hud.GetGold();
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [UIPopupPurchaseResource.Type.FIND_A_MATCH, null!, HUDUser.UseResource.GOLD, UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, missing), missing]);
    }
}
