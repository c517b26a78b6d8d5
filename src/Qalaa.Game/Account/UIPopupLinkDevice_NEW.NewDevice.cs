/*
 * Takes the new device through the link: entering the code, seeing the village behind it, and
 * replacing the local account with it. The same server request is sent twice, first with false to
 * look the village up and then with true to confirm. Between the two, cacheLinkDeviceCode holds
 * the code, so the confirmation depends on a successful lookup before it. Cancelling or an error
 * empties it, and isLinkingDevice keeps a second lookup from starting while one is out.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice_NEW
{
    public void OpenNewDevicePanel()
    {
        DeactiveAll();
        newDevicePanel?.SetActive(true);
        newDevice_inputPanel?.SetActive(true);
        Bind(newDevice_btnLoad, nameof(VerifyLinkDeviceCode));
        if (newDevice_codeInput != null)
        {
            newDevice_codeInput.value = "";
            newDevice_codeInput.characterLimit = GameConstants.LINK_DEVICE_CODE_LENGTH;
            // The panel can be opened several times in one popup; without clearing, each opening
            // would add the handler once more.
            newDevice_codeInput.onChange.Clear();
            newDevice_codeInput.onChange.Add(EventOnInputLinkDeviceCode);
        }
        if (newDevice_btnLoad != null)
            GrayScale.SetGrayScale(newDevice_btnLoad, true);
        SetBackButton(nameof(OpenMainPanel));
    }

    /// <summary>Every change regroups the entry in fours; the load button wakes once the code is whole.</summary>
    public void EventOnInputLinkDeviceCode()
    {
        if (newDevice_codeInput == null)
            return;
        newDevice_codeInput.value = Utils.AddSpaceToLinkCode(newDevice_codeInput.value);
        if (newDevice_btnLoad == null)
            return;
        if (CorrecCodeFormat(newDevice_codeInput.value))
            GrayScale.SetNormal(newDevice_btnLoad, true);
        else
            GrayScale.SetGrayScale(newDevice_btnLoad, true);
    }

    /// <summary>
    /// The length counts the grouped text with its separating spaces, since the entry has already
    /// been through AddSpaceToLinkCode; Trim drops only the outer ones. Null and empty count as
    /// wrong.
    /// </summary>
    public static bool CorrecCodeFormat(string? inputValue) =>
        !string.IsNullOrEmpty(inputValue) && inputValue.Trim().Length == GameConstants.LINK_DEVICE_CODE_LENGTH;

    public void VerifyLinkDeviceCode()
    {
        var input = newDevice_codeInput?.value;
        // A press during a running lookup or with an unfinished code ends here. Past this check
        // the input cannot be null, which the later input! relies on.
        if (isLinkingDevice || !CorrecCodeFormat(input))
            return;
        if (AccountManager.IsLoginUsingGooglePlay() && AccountManager.IsLoginUsingGameCenter())
        {
            OpenMessagePanel((int)PopUpMessageType.AlreadyLinkedWarning);
            return;
        }
        // Without a HUDUser the level counts as 1. A village at the limit or above, or one of a
        // paying user, is not overwritten: if the limit were 5, level 4 would go on and level 5 be
        // refused.
        if ((HUDUser.Instance?.GetTownHallLevel() ?? 1) >= GameConstants.TOWN_HALL_LEVEL_LOGIN_GAMESERVICE_AUTO || AccountManager.isPaidUser)
        {
            OpenCanNotOverWritePanel();
            return;
        }
        isLinkingDevice = true;
        // The spaces are only for reading; the request carries the bare code.
        cacheLinkDeviceCode = Utils.RemoveSpaceFromString(input!);
        SFSConnector.Self?.LoadAccountByLinkDeviceCode(this, cacheLinkDeviceCode, false,
            nameof(LoadAccountByLinkDeviceCodeSuccess), nameof(LoadAccountByLinkDeviceCodeError));
    }

    public void LoadAccountByLinkDeviceCodeSuccess(DataObject objData)
    {
        OpenConfirmReplacePanel(objData.GetString("userId") ?? "", objData.GetInt("townHallLevel"), objData.GetString("name") ?? "", objData.GetInt("level"));
        isLinkingDevice = false;
    }

    public void OpenConfirmReplacePanel(string userID, int townHallLevel, string playerName, int level)
    {
        DeactiveAll();
        // With the back button hidden the player answers by OK or Cancel; the back key then closes
        // the popup.
        btnBack?.SetActive(false);
        Confirm_Replace_Panel?.SetActive(true);
        SetText(Confirm_Replace_Panel_townHallLevelLabel, StringProcessor.GetProcessString("TownHallLevelText", ["level"],
            [townHallLevel.ToString(CultureInfo.InvariantCulture)]));
        SetText(Confirm_Replace_Panel_usernameLabel, playerName);
        SetText(Confirm_Replace_Panel_levelLabel, level.ToString(CultureInfo.InvariantCulture));
    }

    public void OpenLinkingCancelPanel()
    {
        cacheLinkDeviceCode = "";
        OpenMessagePanel((int)PopUpMessageType.Linking_Cancel);
    }

    /// <summary>The success is shown before the server has made the link; its button sends the confirmation.</summary>
    public void OpenLinkingSuccessPanel() => OpenMessagePanel((int)PopUpMessageType.Linking_Success);

    public void OnBtnLinkSuccessOKClicked() =>
        SFSConnector.Self?.LoadAccountByLinkDeviceCode(this, cacheLinkDeviceCode ?? "", true,
            nameof(EventConfirmReplaceVillage), nameof(LoadAccountByLinkDeviceCodeError));

    public void EventConfirmReplaceVillage(DataObject objData) =>
        AccountManager.Self?.LoadAccountFromEmail(objData.GetString("userId") ?? "", objData.GetString("pinCode") ?? "");

    public void LoadAccountByLinkDeviceCodeError(int error)
    {
        cacheLinkDeviceCode = "";
        switch (error)
        {
            case ServerError.LINK_CODE_INVALID or ServerError.LINK_CODE_EXPIRED:
                // Set before the message opens: for NewDevice_Invalid, OpenMessagePanel leaves the
                // back target alone, so back returns to an empty code entry. The other two
                // messages hide the button.
                SetBackButton(nameof(OpenNewDevicePanel));
                OpenMessagePanel((int)PopUpMessageType.NewDevice_Invalid);
                break;
            case ServerError.CANT_LINK_SAME_OS:
                OpenMessagePanel((int)PopUpMessageType.CodeLinkNotAvaiable);
                break;
            case ServerError.ALREADY_LINK_DEVICE:
                OpenMessagePanel((int)PopUpMessageType.AlreadyLinkedWarning);
                break;
        }
        isLinkingDevice = false;
    }
}
