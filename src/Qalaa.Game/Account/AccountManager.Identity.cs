namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public const string ACCOUNT_KEY_NAME = "vorna_username";
    public const string ACCOUNT_PIN_NAME = "vorna_userPIN";
    public const string CLAN_ID_KEY_NAME = "clanId";
    public const string LANGUAGE_KEY_NAME = "language";
    public const string CRT_LANGUAGE_KEY_NAME = "crtLanguage";
    public const string PUSH_KEY_NAME = "push";

    public static readonly string accountFileName = "account";
    public static readonly string pinFileName = "pin";
    public static readonly string clanFileName = "clan";
    public static readonly string languageFileName = "language";
    public static readonly string crtLanguageFileName = "crtLanguage";
    public static readonly string pushRegistrationFileName = "push";

    /// <summary>The signed-in player's id; empty before sign-in.</summary>
    public static string userId = "";

    /// <summary>The PIN that proves the account on LOAD.</summary>
    public static string userPIN = "";

    /// <summary>The user id stored on the device; empty when none is stored.</summary>
    public static string GetUserId()
    {
        if (isWebAdmin)
        {
            ReadWebAdminAddress(webAdminPageAddress);
            return "";
        }
        return AccountStorage.Current.Read(ACCOUNT_KEY_NAME, accountFileName);
    }

    /// <summary>The PIN stored on the device; empty when none is stored.</summary>
    public static string GetPIN() => AccountStorage.Current.Read(ACCOUNT_PIN_NAME, pinFileName);

    /// <summary>Holds the identity and, outside the view-a-user mode, stores it on the device.</summary>
    public static void Save(string newUserId, string newPIN)
    {
        userId = newUserId ?? "";
        userPIN = newPIN ?? "";
        if (isWebAdmin)
            return;
        var storage = AccountStorage.Current;
        storage.Write(ACCOUNT_KEY_NAME, accountFileName, userId);
        storage.Write(ACCOUNT_PIN_NAME, pinFileName, userPIN);
    }

    /// <summary>Forgets the stored PIN only; the one held in memory stays.</summary>
    public static void ClearPIN() => AccountStorage.Current.Remove(ACCOUNT_PIN_NAME, pinFileName);

    /// <summary>Reads the stored clan id ("undefined" is none) into <see cref="clanId"/> and <see cref="oldClanId"/>.</summary>
    public static string GetClanId()
    {
        if (isWebAdmin)
            return "";
        var stored = AccountStorage.Current.Read(CLAN_ID_KEY_NAME, clanFileName);
        if (stored == "undefined")
            stored = "";
        clanId = oldClanId = stored;
        return stored;
    }

    public static void SaveClanId()
    {
        if (isWebAdmin)
            return;
        AccountStorage.Current.Write(CLAN_ID_KEY_NAME, clanFileName, clanId);
    }

    /// <summary>Whether the player has chosen a language: only the exact text "True" counts.</summary>
    public static bool IsSelectedLanguage() => AccountStorage.Current.Read(LANGUAGE_KEY_NAME, languageFileName) == "True";

    public static void SaveSelectedLanguage(bool isSelected) =>
        AccountStorage.Current.Write(LANGUAGE_KEY_NAME, languageFileName, isSelected ? "True" : "False");

    /// <summary>The current language's name ("English", "Arab") as stored on the device; empty when none.</summary>
    public static string SavedLanguage
    {
        get => AccountStorage.Current.Read(CRT_LANGUAGE_KEY_NAME, crtLanguageFileName);
        set => AccountStorage.Current.Write(CRT_LANGUAGE_KEY_NAME, crtLanguageFileName, value ?? "");
    }

    /// <summary>The address the browser build was loaded from; there is none on the desktop.</summary>
    public static string webAdminPageAddress = "";

    // The first two query values are the lookup address and the player to view; their names are not read.
    private static void ReadWebAdminAddress(string address)
    {
        var parts = address.Split('?', 2);
        if (parts.Length < 2)
            return;
        var parameters = parts[1].Split('&');
        if (parameters.Length < 2)
            return;
        webAdminLoadServerIP = ValueOf(parameters[0]);
        if (int.TryParse(ValueOf(parameters[1]), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            insaneId = id;
    }

    private static string ValueOf(string parameter)
    {
        var at = parameter.IndexOf('=', StringComparison.Ordinal);
        return at < 0 ? "" : parameter[(at + 1)..];
    }
}
