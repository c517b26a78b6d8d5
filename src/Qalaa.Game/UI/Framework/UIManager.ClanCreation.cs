using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>The answers of a clan's founding: the player leads the new clan, which the server has already charged for.</summary>
public partial class UIManager
{
    public void CreateClanSucceeded(JsonObject clanJson)
    {
        // The server took the price from the village it holds; the village here pays the same.
        HUDUser.Instance?.DeductResource(HUDUser.UseResource.GOLD, GameConstants.CREATE_CLAN_COST);
        var clanId = clanJson["clanId"]?.GetValue<string>() ?? "";
        AccountManager.SetClanInfo(clanId, ClanRole.OWNER, true);
        AccountManager.clanName = Utils.ChatUnescape(clanJson["clanName"]?.GetValue<string>() ?? "");
        AccountManager.clanSymbol = UIClanContent.Instance?.symbol ?? 0;
        AccountManager.clanType = UIClanContent.Instance?.clanType ?? ClanPolicy.PUBLIC;
        AccountManager.Self?.LoginClan();
        var castle = Game.Village.Map.ObjectManager.Instance?.clanCastle;
        castle?.ShowClanInfo(AccountManager.clanSymbol, true);
        castle?.SetButtonsInfo();
        if (UIPopup.Instance.popupClan is { } window && window.GameObject.ActiveSelf)
            window.CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.CLAN, null, [false, UIClan.TabType.CLAN_CASTLE_MY_CLAN]);
        UIClanChat.Instance?.ShowClanInfoOnChat();
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("FlyText_CreateClanSucceeded"), Color.White, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        isSendingRequest = false;
        FindAndHandleClanWarButton();
        GameData.Instance?.Save(true, false);
    }

    public void CreateClanFailed(int error)
    {
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        isSendingRequest = false;
    }
}
