using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The question that hands the leadership to a co-leader; the player becomes co-leader.</summary>
public class UIPopupPromoteToClanLeader : UIPopupClanRoleChange
{
    public override int NewRole => 0;

    public override string TextKey => "UIPopupConfirm_PromoteToClanLeader";

    /// <summary>The player is co-leader now; the castle's buttons follow when it is selected.</summary>
    public void PromoteToClanLeaderSucceeded(DataObject answer)
    {
        AccountManager.clanRole = ClanRole.COLEADER;
        if (UIObjectInfo.Instance != null && UIObjectInfo.currentObj?.type == TileObject.Type.CLAN_CASTLE
            && ObjectManager.Instance?.clanCastle is { } castle)
        {
            castle.SetButtonsInfo();
            UIManager.Instance?.ShowButtonsInfo(castle);
        }
        base.ClosePopup();
    }

    public void PromoteToClanLeaderFailed(int errorCode) => Failed(errorCode);
}
