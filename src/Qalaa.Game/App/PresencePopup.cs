using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>
/// What the presence-check popups share: they stand at the centre of the host, their
/// full-screen background catches taps outside their panel, and each opening makes the popup afresh.
/// </summary>
public abstract class PresencePopup : Popup
{
    // Every popup is drawn by the host's one camera, so these stand at its centre like the others.
    public static readonly Vector3 PLACE = Vector3.Zero;
    public const string BACKGROUND = "FullScreenBackground";

    protected void Place()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Transform.LocalPosition = PLACE;
        // The pearl and the reward are the main screen's gem.
        foreach (var sprite in GetComponentsInChildren<SpriteWidget>(true))
            if (sprite.spriteName == MainUIArt.ICON_GEM)
                sprite.atlas = MainUIArt.Atlas;
    }

    /// <summary>Points a button of the template at one of this popup's methods.</summary>
    protected void Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning(GetType().Name + ": no button " + path);
            return;
        }
        button.target = GameObject;
        button.functionName = method;
    }

    /// <summary>Sizes the full-screen background to the screen as the UI root sees it now.</summary>
    protected void StretchBackground()
    {
        if (GameObject.Find(BACKGROUND)?.GetComponent<SpriteWidget>() is not { } background)
            return;
        var root = FindObjectOfType<UIRoot>();
        var height = root?.activeHeight ?? Screen.Height;
        var width = height * Screen.Width / (float)Math.Max(1, Screen.Height);
        background.width = (int)MathF.Ceiling(width) + 2;
        background.height = height + 2;
    }

    /// <summary>Disconnects a player sent on a break and offers the restart, unless a restart is already on its way.</summary>
    public static void EndSession(string messageKey)
    {
        var connection = SFSConnector.Self;
        if (connection != null && (connection.IsWaitingForRestart() || connection.IsRestarting()))
            return;
        SFSConnector.WaitForRestart();
        connection?.Disconnect();
        CustomAlertManager.alertButtonClickedEvent -= RestartAfterBreak;
        CustomAlertManager.alertButtonClickedEvent += RestartAfterBreak;
        MyAndroidPlugins.ShowAlert(Localization.Get("TextTakeBreak"), Localization.Get(messageKey), Localization.Get("BtnReload"));
    }

    private static void RestartAfterBreak(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= RestartAfterBreak;
        Director.Instance?.ScheduleRestartGame(confirm);
    }

    /// <summary>Closes at once, leaving the dim to the popup that follows.</summary>
    protected void CloseQuietly() => CloseNoAnimation(false, true, false);

    /// <summary>The popup's object goes with its closing; the host forgets it through <paramref name="forget"/>.</summary>
    protected void DestroyAfterClose(Action<UIPopup> forget)
    {
        base.HandleClosePopupCallback();
        if (UIPopup.Instance is { } host)
            forget(host);
        Destroy(GameObject);
    }
}
