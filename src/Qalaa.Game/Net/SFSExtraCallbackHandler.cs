using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// Receives the answers of requests that outlive the popup that made them. For now the device-link code: it is
/// stored for the process and shown by the link popup when that popup is open.
/// </summary>
public sealed class SFSExtraCallbackHandler : Behaviour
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
}
