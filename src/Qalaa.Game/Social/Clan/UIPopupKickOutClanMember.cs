/*
 * Asks for a parting message and sends the removal with it. Open fills the box from popupData and
 * rearms isSendingRequest; EventConfirm sets that flag before sending, so a second tap does
 * nothing until the next Open.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>The "Remove Member" question: a message to the member, then KICK_CLAN_MEMBER once per opening.</summary>
public class UIPopupKickOutClanMember : UIPopupConfirm
{
    public const string DEFAULT_TEXT_KEY = "DefaultText_KickOut";

    public bool isSendingRequest;

    public override Layout QuestionLayout => Layout.CLAN_MESSAGE;

    public override string TextKey => "UIPopupConfirm_KickoutClanMember";

    public override void Open()
    {
        base.Open();
        if (lblClanName is UILabel label)
            label.alreadyPatch = Localization.currentLanguage != Localization.ARAB;
        var name = Utils.ChatUnescape(popupData?.GetString("name") ?? "");
        if (lblClanName != null)
            lblClanName.text = StringProcessor.GetProcessString(TextKey, ["name"], [name]);
        inputMsg?.Show("", Localization.Get(DEFAULT_TEXT_KEY));
        ShowClanMsgBox();
        // The box shows the flag of the clan the member leaves.
        ClanArt.SetFlag(clanIcon?.GetComponent<Qalaa.Engine.UI.SpriteWidget>(), AccountManager.clanSymbol);
        isSendingRequest = false;
    }

    /// <summary>
    /// Empty because Open writes the question into lblClanName itself, with the member's unescaped
    /// name.
    /// </summary>
    protected override void FillText()
    {
    }

    public override void EventConfirm()
    {
        if (isSendingRequest || popupData == null)
            return;
        isSendingRequest = true;
        var message = Utils.RemoveEmoji((inputMsg?.value ?? "").Trim());
        // Checked after trimming and emoji removal, so a message of only emoji also falls back:
        // first to the input's own default text, then to the localized one.
        if (message.Length == 0)
            message = inputMsg?.defaultText is { Length: > 0 } given ? given : Localization.Get(DEFAULT_TEXT_KEY);
        SFSConnector.Self?.KickOutClanMember(AccountManager.clanId, popupData.GetString("userId") ?? "", message, popupData.GetInt("league"),
            SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.KickOutClanMemberSucceeded), nameof(SFSExtraCallbackHandler.KickOutClanMemberFailed));
    }
}
