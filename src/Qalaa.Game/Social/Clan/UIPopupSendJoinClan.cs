using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The request to join a clan that takes members by request, with a message. A request to the same clan waits the
/// clan castle's time; the wait starts once the server has taken the request, so a failed one can be sent again.
/// </summary>
public class UIPopupSendJoinClan : UIPopupConfirm
{
    public const string DEFAULT_KEY = "DefaultText_RequestJoin";

    /// <summary>The clan whose request awaits the server's answer.</summary>
    public static string pendingClanId = "";

    public override Layout QuestionLayout => Layout.CLAN_MESSAGE;

    public override void Open()
    {
        base.Open();
        if (lblClanName != null)
            lblClanName.text = Utils.ChatUnescape(popupData?.GetString("name") ?? Clan.current?.name ?? "");
        inputMsg?.Show("", Localization.Get(DEFAULT_KEY));
        if (Clan.current is { } clan)
            ClanArt.SetFlag(clanIcon?.GetComponent<SpriteWidget>(), clan.symbol);
    }

    public override void EventConfirm()
    {
        if (Clan.current is { } clan)
        {
            if (!ClanCastle.CanSendRequestJoiningClan(clan.id))
                ClanWidgets.RedNotice(Localization.Get("FlyText_WaitForSendRequestJoinClan"));
            else
                Send(clan.id);
        }
        base.ClosePopup();
    }

    private void Send(string clanId)
    {
        var typed = new string([.. (inputMsg?.value ?? "").Where(c => !char.IsSurrogate(c))]);
        var message = ChatFilter.Exec(typed.Length == 0 ? Localization.Get(DEFAULT_KEY) : typed, false);
        pendingClanId = clanId;
        SFSConnector.Self?.JoinClan(clanId, message, SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.JoinRequestSentCallback),
            nameof(SFSExtraCallbackHandler.RequestJoinClanError));
    }
}
