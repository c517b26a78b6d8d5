namespace Qalaa.Game.Platform;

/// <summary>Hands the text of the alert button the player pressed to everyone who asked for an alert.</summary>
public static class CustomAlertManager
{
    public static event Action<string>? alertButtonClickedEvent;

    /// <summary>The alert shown now, or none.</summary>
    public static AlertRequest? current { get; internal set; }

    /// <summary>The player pressed a button: the alert closes and the handlers hear its text.</summary>
    public static void alertViewClickedButton(string buttonTitle)
    {
        current = null;
        NativeAlert.Hide();
        alertButtonClickedEvent?.Invoke(buttonTitle);
    }

    /// <summary>
    /// A new start in the same process: an alert of the start before, and whoever waited for its answer, are gone, so
    /// the next alert's button runs only its own handlers.
    /// </summary>
    internal static void Reset()
    {
        current = null;
        alertButtonClickedEvent = null;
    }
}
