namespace Qalaa.Game.Platform;

/// <summary>
/// Outside pages, handed to the desktop's link handler. Where the desktop opens nothing (no program for links), the
/// player is told so in a dialog that stays until answered, with the address to copy, rather than left with a dead button.
/// </summary>
public static class LinkOpener
{
    public const string TITLE_KEY = "LinkNotOpened_Title";
    public const string TEXT_KEY = "LinkNotOpened_Text";

    /// <summary>Opens a page; a link given without its scheme gets https, and an empty one opens nothing.</summary>
    public static void Open(string link)
    {
        if (string.IsNullOrWhiteSpace(link))
            return;
        var address = WithScheme(link);
        if (!Application.OpenURL(address))
            TellNotOpened(address);
    }

    public static string WithScheme(string link) => link.Contains("://", StringComparison.Ordinal) ? link : "https://" + link;

    /// <summary>Tells the player that what was asked for could not be opened here, and where to reach it instead.</summary>
    public static void TellNotOpened(string where)
    {
        UIVariables.AddVar("where", where);
        Tell(TITLE_KEY, StringProcessor.GetProcessString(TEXT_KEY, false));
    }

    /// <summary>A message the player reads at leisure: it stays, over the page it was asked from, until its button.</summary>
    public static void Tell(string titleKey, string message) => MyAndroidPlugins.ShowAlert(Localization.Get(titleKey), message, Localization.Get("TextOK"));
}
