using Qalaa.Game.Platform;
using Color = Qalaa.Engine.Color;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The device preference that keeps the push token.</summary>
    public const string PUSH_KEY = "push";

    /// <summary>Asks the push service for a registration; on the desktop it answers with a failure.</summary>
    public void InitGcm()
    {
        MyGooglePlay.RegistrationResult -= HandleActionCMDRegistrationResult;
        MyGooglePlay.RegistrationResult += HandleActionCMDRegistrationResult;
        MyGooglePlay.RegisterDevice();
        MyGooglePlay.InitPushNotifications();
    }

    public void HandleActionCMDRegistrationResult(PushRegistrationResult res)
    {
        if (!res.IsSuccess)
        {
            Log.Info("GCM Registration failed");
            return;
        }
        MySupportDesk.RegisterDeviceToken(res.RegistrationId);
        RegisterForRemoteNotificationsSuccess(res.RegistrationId);
    }

    public void RegisterForRemoteNotificationsSuccess(string deviceId)
    {
        if (deviceId != pushToken)
        {
            SaveDeviceIdOnLocal(deviceId);
            MySupportDesk.RegisterDeviceToken(deviceId);
        }
        pnRegistered = true;
    }

    public void RegisterForRemoteNotificationsFailed(string error)
    {
    }

    /// <summary>The player agreed to notifications; the registration itself runs through <see cref="InitGcm"/>.</summary>
    public void ConfirmRemoteNotifications()
    {
        if (!pnRegistered)
            RegisterForRemoteNotifications();
    }

    public void RegisterForRemoteNotifications()
    {
    }

    /// <summary>The server asks for push registration; it is remembered for when the village UI starts.</summary>
    public void PrepareRegisterRemotePush(bool yes) => shouldRegisterRemotePush = yes;

    /// <summary>After each own LOAD the stored token goes to the server again, except from the fight screen.</summary>
    public void CheckPushRegistration()
    {
        var token = Prefs.GetString(PUSH_KEY, "");
        if (!string.IsNullOrEmpty(token) && !Global.isOnFightScreen)
            SaveDeviceId(token);
    }

    public void SaveDeviceIdOnLocal(string aDeviceId)
    {
        if (string.IsNullOrEmpty(aDeviceId))
            return;
        Prefs.SetString(PUSH_KEY, aDeviceId);
        SaveDeviceId(aDeviceId);
    }

    public void RemoveDeviceIdOnLocal() => Prefs.SetString(PUSH_KEY, "");

    public void SaveDeviceId(string aDeviceId)
    {
        if (string.IsNullOrEmpty(aDeviceId))
            return;
        deviceId = aDeviceId;
        SFSConnector.SaveDeviceId(aDeviceId, this, nameof(SaveDeviceIdCallback), nameof(SaveDeviceIdErrorCallback));
    }

    public void SaveDeviceIdCallback()
    {
    }

    public void SaveDeviceIdErrorCallback(int error) => HandleErrorCallback(error);

    public void HandleErrorCallback(int error) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 1f, false, 1f, 0f, 0.5f, 0f, true);

    public void ShowRatePopup()
    {
        if (RateManager.Instance is { } rate)
            rate.ShowRatePopup();
    }
}
