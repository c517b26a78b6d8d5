using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// A role change on the shared confirm host: the question names the member, the confirm sends CHANGE_CLAN_ROLE,
/// and a success gives the member its role in the loaded clan.
/// </summary>
public abstract class UIPopupClanRoleChange : UIPopupConfirm
{
    /// <summary>The role the member gets.</summary>
    public abstract int NewRole { get; }

    /// <summary>The name of the text's placeholder the member's name fills.</summary>
    public virtual string Variable => "name";

    /// <summary>The first half of the two callbacks' names: "…Succeeded" and "…Failed".</summary>
    public string CallbackName => GetType().Name["UIPopup".Length..];

    /// <summary>The role questions clear the text's patch flag when they close.</summary>
    protected virtual bool ClearsPatchOnClose => true;

    protected override void FillText()
    {
        if (lblText?.label is UILabel label && Localization.currentLanguage == Localization.ENGLISH)
            label.alreadyPatch = true;
        var name = popupData?.GetString("name") ?? "";
        if (lblText?.label is { } text)
            text.text = StringProcessor.GetProcessString(TextKey, [Variable], [Core.Utils.ChatUnescape(name)]);
    }

    public override void Open()
    {
        // The question stands alone: an open war map goes first.
        if (War.UIKavelWarMap.Instance is { IsOpen: true } map && map != null)
            map.ClosePopup();
        base.Open();
        ShowNormalBox();
        lblTitle?.GameObject.SetActive(false);
        lblClanName?.GameObject.SetActive(false);
        clanIcon?.SetActive(false);
    }

    /// <summary>Every tap sends; the question stays open until the answer.</summary>
    public override void EventConfirm()
    {
        if (popupData == null)
        {
            base.ClosePopup();
            return;
        }
        SFSConnector.Self?.ChangeClanRole(AccountManager.clanId, popupData.GetString("userId") ?? "", NewRole, popupData.GetInt("league"),
            this, CallbackName + "Succeeded", CallbackName + "Failed");
    }

    /// <summary>The member has the role in the loaded clan; the tab shows it when it opens again.</summary>
    protected void Succeeded(DataObject answer)
    {
        Clan.UpdateClanUsers(answer.GetString("memberId") ?? "", answer.GetInt("memberNewRole"));
        base.ClosePopup();
    }

    protected void Failed(int errorCode)
    {
        ClanWidgets.RedNotice(ServerError.ToString(errorCode));
        base.ClosePopup();
    }

    public override void HandleClosePopupCallback()
    {
        if (ClearsPatchOnClose && lblText?.label is UILabel label)
            label.alreadyPatch = false;
        base.HandleClosePopupCallback();
    }
}
