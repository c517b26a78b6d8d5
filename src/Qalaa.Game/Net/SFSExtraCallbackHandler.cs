using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// Receives the answers of requests that outlive the popup that made them. For now the device-link code: it is
/// stored for the process and shown by the link popup when that popup is open.
/// </summary>
public sealed partial class SFSExtraCallbackHandler : Behaviour
{
    private static SFSExtraCallbackHandler? instance;

    /// <summary>The one handler, made on first use and kept across scene loads.</summary>
    public static SFSExtraCallbackHandler Instance
    {
        get
        {
            if (instance == null)
            {
                var node = new GameObject(nameof(SFSExtraCallbackHandler));
                DontDestroyOnLoad(node);
                instance = node.AddComponent<SFSExtraCallbackHandler>();
            }
            return instance;
        }
    }

    public void GetLinkDeviceCodeSuccess(DataObject objData)
    {
        UIPopupLinkDevice_NEW.linkDeviceCode = objData.GetString("code") ?? "";
        UIPopupLinkDevice_NEW.codeExpireTime = Core.Utils.ConvertStringToTime(objData.GetString("expireTime"));
        if (UIPopup.Instance.popupLinkDevice is { } popup && popup != null)
            popup.GetLinkDeviceCodeSuccess();
    }

    public void GetLinkDeviceCodeError(int error) => Log.Info("SFSExtraCallbackHandler: no link code was given, error " + error);

    /// <summary>The village of the e-mail was found: the device switches to it and starts again.</summary>
    public void LoadAccountByEmailWithGameServiceIdSuccess(DataObject objData)
    {
        if (UIPopup.Instance.popupLoadVillageByEmail is { } popup && popup != null)
            popup.LoadAccountByEmailWithGameServiceIdCallback();
        AccountManager.Self?.LoadAccountFromEmail(objData.GetString("userId") ?? "", objData.GetString("userPIN") ?? "");
    }

    /// <summary>The game-service player already has a village: the popup gives way to the one that says which.</summary>
    public void LoadAccountByEmailWithGameServiceIdError(DataObject objData)
    {
        UIPopup.Instance.popupLoadVillageByEmail?.CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.GAME_SERVICE_ALREADY_LINKED, null,
            [objData.GetInt("errorCode"), objData.GetString("name") ?? "", objData.GetInt("townHallLevel")]);
    }

    public void LoadAccountByEmailWithGameServiceIdError(int error)
    {
        UIPopupLinkDevice.Notice(Localization.Get("Settings_InvalidLoadEmailPopup_Text"));
        if (UIPopup.Instance.popupLoadVillageByEmail is { } popup && popup != null)
            popup.LoadAccountByEmailWithGameServiceIdCallback();
    }
}
