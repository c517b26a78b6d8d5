namespace Qalaa.Game.Platform;

/// <summary>The game-service sign-in flags set at start.</summary>
public sealed partial class GoogleAchievement
{
    public const string GoogleSignInReminderKey = "GOOGLE_SIGN_IN_REMINDER_KEY";

    public static bool shouldShowReminder;
    public static bool shouldAuthenticated;
    public static bool isAddGameServiceToAccountPopupShowing;
}
