namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's text table: the current language and its texts by key. Only the lookups the
/// data and core code need are here for now; loading tables from files comes with the UI framework.
/// </summary>
public sealed class Localization
{
    private const string ARAB = "Arab";
    private const string MOBILE_SUFFIX = " Mobile";

    private static Localization? mInstance;

    private string mLanguage = "";
    private Dictionary<string, string> mDictionary = new(StringComparer.Ordinal);

    public static Localization instance => mInstance ??= new Localization();

    public static bool isActive => mInstance != null;

    public static string currentLanguage => mInstance?.mLanguage ?? "";

    /// <summary>1 for Arabic, else 0 (also before any language is set).</summary>
    public static int GetLanguageCode() => currentLanguage == ARAB ? 1 : 0;

    /// <summary>Makes the given table current under the given language name.</summary>
    public static void Set(string languageName, Dictionary<string, string> dictionary)
    {
        instance.mLanguage = languageName;
        instance.mDictionary = dictionary;
    }

    /// <summary>The key's phone text when there is one, else its text, else the key itself.</summary>
    public static string Get(string key, bool forceUnpatched = false)
    {
        var table = instance.mDictionary;
        if (table.TryGetValue(key + MOBILE_SUFFIX, out var mobile))
            return mobile;
        return table.TryGetValue(key, out var text) ? text : key;
    }
}
