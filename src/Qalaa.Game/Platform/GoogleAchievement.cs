namespace Qalaa.Game.Platform;

/// <summary>The game service's sign-in flags, and its achievement id for each in-game achievement and level.</summary>
public sealed partial class GoogleAchievement
{
    public const string PlayerPrefKey = MyGooglePlay.GOOGLE_ACHIEVEMENT_KEY;
    public const string GoogleSignInReminderKey = "GOOGLE_SIGN_IN_REMINDER_KEY";

    public const int LEVELS = 3;

    public static bool shouldShowReminder;
    public static bool shouldAuthenticated;
    public static bool isAddGameServiceToAccountPopupShowing;

    /// <summary>The stems of the achievements the game service knows, by in-game achievement type; types beyond have none.</summary>
    public static readonly string[] Stems =
    [
        "LargeChest", "GetThoseSalukis", "BiggerBetter", "CleanTidy", "ReleaseTheArcher", "SeizeGold", "WaterMirage", "VictoryBlitz",
        "KavelBuilder", "WallDestroyer", "NoMercy", "ToolBuster", "Victor", "ToughAsSteel", "DonatorDominator", "CatapultWrecker",
        "OilSting", "LeagueAllStar", "CannonBreaker", "Firefighter", "WarHero", "SpoilsOfWar",
    ];

    private static readonly string[] LevelSuffixes = ["I", "Ii", "Iii"];

    /// <summary>
    /// The ids, three a type in level order. They are the service's configuration; the desktop, which has no game
    /// service, names each by its field ("achievement" + stem + level), the first row's second spelled as issued.
    /// </summary>
    public static readonly string[] Ids = [.. Stems.SelectMany(stem => LevelSuffixes.Select(suffix =>
        "achievement" + (stem == "LargeChest" && suffix == "Ii" ? "LargerChest" : stem) + suffix))];

    /// <summary>The id of a type's level, or none outside the 22 types and 3 levels.</summary>
    public static string? IdOf(int type, int level) =>
        type >= 0 && type < Stems.Length && level is >= 1 and <= LEVELS ? Ids[LEVELS * type + level - 1] : null;

    /// <summary>Asks the game service to unlock the achievement of a type's level; unknown ones are ignored.</summary>
    public static void UnlockAchievement(int type, int level)
    {
        if (IdOf(type, level) is { } id)
            MyGooglePlay.UnlockAchievement(id);
    }
}
