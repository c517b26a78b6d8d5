namespace Qalaa.Game.Platform;

/// <summary>Hands the text of the alert button the player pressed to everyone who asked for an alert.</summary>
public static class CustomAlertManager
{
    public static event Action<string>? alertButtonClickedEvent;

    /// <summary>The player pressed a button: the handlers hear its text.</summary>
    public static void alertViewClickedButton(string buttonTitle) => alertButtonClickedEvent?.Invoke(buttonTitle);
}
