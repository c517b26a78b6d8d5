using System.Text;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's text table: one process-wide component that knows the current language and maps
/// text keys to its texts. Tables come from the cached file of the table update first and from
/// the built-in resource "Localization/&lt;language&gt;" otherwise. A key's " Mobile" entry wins
/// over the key's own; a missing key reads as itself.
/// </summary>
public sealed class Localization : Behaviour
{
    public const string ENGLISH = "English";
    public const string ARAB = "Arab";

    /// <summary>The device preference that keeps the choice.</summary>
    public const string LANGUAGE_PREF = "Language";

    /// <summary>Folder of the built-in tables among the resources.</summary>
    public const string RESOURCE_FOLDER = "Localization/";

    private const string MOBILE_SUFFIX = " Mobile";
    private const string UNDEFINED = "undefined";
    private const string RELABEL_MESSAGE = "OnLocalize";

    private static Localization? mInstance;

    private string mLanguage = "";
    private Dictionary<string, string> mDictionary = new(StringComparer.Ordinal);

    /// <summary>The one instance: the registered one, else one in the scene, else a new "_Localization" kept across loads.</summary>
    public static Localization instance
    {
        get
        {
            if (mInstance != null)
                return mInstance;
            var found = FindObjectOfType<Localization>();
            if (found != null)
            {
                Register(found);
                return found;
            }
            var holder = new GameObject("_Localization");
            var created = holder.AddComponent<Localization>();
            Register(created);
            return created;
        }
    }

    public static bool isActive => mInstance != null;

    /// <summary>The language of the current table; writing switches to another language.</summary>
    public static string currentLanguage
    {
        get => mInstance != null ? mInstance.mLanguage : "";
        set => SwitchTo(value);
    }

    /// <summary>1 when the current language is exactly "Arab", else 0 (also before any table is loaded).</summary>
    public static int GetLanguageCode() => currentLanguage == ARAB ? 1 : 0;

    /// <summary>The table texts come from now: a new one whenever texts are loaded, so a text made from it may be kept while it stands.</summary>
    public static object? CurrentTable => mInstance?.mDictionary;

    /// <summary>The languages the game ships; only these names are read from files or stored.</summary>
    public static bool IsKnownLanguage(string? name) => name is ENGLISH or ARAB;

    protected override void Awake()
    {
        if (mInstance == null)
            Register(this);
        else if (mInstance != this)
            Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        if (mInstance == null)
            Register(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
            mInstance = null;
    }

    private static void Register(Localization localization)
    {
        mInstance = localization;
        DontDestroyOnLoad(localization.GameObject);
        // Key-bound labels of the kit read their texts here, shaped for display.
        UILocalize.lookup = static key => StringProcessor.GetDisplayString(Get(key));
    }

    /// <summary>
    /// Picks and loads the language at start-up: the account's saved language, else the device
    /// preference, else English. A stored name that is not a language of the game counts as none.
    /// </summary>
    public static void Init()
    {
        // A start picks its table afresh, even for the language that was current before a restart.
        instance.mLanguage = "";
        var language = AccountManager.SavedLanguage;
        if (string.IsNullOrEmpty(language) || language == UNDEFINED)
            language = Prefs.GetString(LANGUAGE_PREF, "");
        if (!string.IsNullOrEmpty(language) && !IsKnownLanguage(language))
        {
            Utils.LogWarning("Localization: stored language \"" + language + "\" is not one of the game's; starting in English");
            language = "";
        }
        if (string.IsNullOrEmpty(language))
        {
            currentLanguage = ENGLISH;
            if (TextFileManager.Exist(ENGLISH))
                Load(ENGLISH, null);
            return;
        }
        if (TextFileManager.Exist(language))
            Load(language, null);
        else
            currentLanguage = language;
    }

    /// <summary>
    /// Switches the language: the cached table file first, then the built-in table. The same
    /// language, an empty name, or a language with no table leave everything as it is. The
    /// visible texts are read again.
    /// </summary>
    private static void SwitchTo(string? language)
    {
        if (string.IsNullOrEmpty(language) || (mInstance != null && language == mInstance.mLanguage))
            return;
        if (!IsKnownLanguage(language))
        {
            Utils.LogWarning("Localization: no language named \"" + language + "\"; the language stays " + currentLanguage);
            return;
        }
        if (TextFileManager.Exist(language))
        {
            Load(language, null);
            Relabel();
            return;
        }
        if (BuiltInTable(language) is { } bytes)
            Set(language, LoadDictionary(bytes));
    }

    /// <summary>
    /// Makes the table of text (or, when none, of the language's cached file) current and stores
    /// the choice; visible texts are not read again. A cached file that cannot be read gives way
    /// to the built-in table, so that texts do not turn into their keys.
    /// </summary>
    public static void Load(string language, string? languageData)
    {
        if (languageData is null && !IsKnownLanguage(language))
        {
            Utils.LogError("Localization: no table file is read for an unknown language \"" + language + "\"");
            return;
        }
        var self = instance;
        self.mLanguage = language;
        StoreChoice(language);
        if (languageData is null)
        {
            languageData = TextFileManager.LoadFromFile(language);
            if (languageData.Length == 0 && BuiltInTable(language) is { } builtIn)
            {
                Utils.LogWarning("Localization: the cached table " + language + " is empty or unreadable; the built-in table is used");
                self.mDictionary = LoadDictionary(builtIn);
                return;
            }
        }
        self.mDictionary = LoadDictionary(Encoding.UTF8.GetBytes(languageData));
    }

    /// <summary>Makes the table current under the language name, stores the choice and relabels the UI.</summary>
    public static void Set(string languageName, Dictionary<string, string> dictionary)
    {
        var self = instance;
        self.mLanguage = languageName;
        StoreChoice(languageName);
        self.mDictionary = dictionary;
        Relabel();
    }

    /// <summary>Stores the choice only, for the next start; the current table stays.</summary>
    public static void Set(string languageName) => StoreChoice(languageName);

    /// <summary>The key's " Mobile" text when there is one, else its text, else the key itself.</summary>
    public static string Get(string key, bool forceUnpatched = false)
    {
        var table = instance.mDictionary;
        if (TryGetMobile(table, key, out var mobile))
            return mobile;
        return table.TryGetValue(key, out var text) ? text : key;
    }

    // Texts are asked for every second by the fight's clock and the like: the mobile key is looked up
    // through the characters, not a joined string, when the table's comparer allows it.
    private static bool TryGetMobile(Dictionary<string, string> table, string key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out string text)
    {
        var length = key.Length + MOBILE_SUFFIX.Length;
        if (length > 256 || !table.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup))
            return table.TryGetValue(key + MOBILE_SUFFIX, out text);
        Span<char> joined = stackalloc char[length];
        key.AsSpan().CopyTo(joined);
        MOBILE_SUFFIX.AsSpan().CopyTo(joined[key.Length..]);
        return lookup.TryGetValue(joined, out text);
    }

    public static string Localize(string key) => Get(key);

    /// <summary>
    /// Reads a table: UTF-8 "key = value" lines ending at a line feed or a carriage return;
    /// control bytes before a line are skipped, "//" starts a comment, a line needs something on
    /// both sides of its first "=", key and value are trimmed, "\n" in a value is a line break,
    /// and a later line with the same key wins.
    /// </summary>
    public static Dictionary<string, string> LoadDictionary(byte[] bytes)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var position = 0;
        while (position < bytes.Length)
        {
            while (position < bytes.Length && bytes[position] < 32)
                position++;
            var start = position;
            while (position < bytes.Length && bytes[position] != 10 && bytes[position] != 13)
                position++;
            if (position > start)
                ReadLine(Encoding.UTF8.GetString(bytes, start, position - start), table);
        }
        return table;
    }

    private static void ReadLine(string line, Dictionary<string, string> table)
    {
        if (line.StartsWith("//", StringComparison.Ordinal))
            return;
        var equals = line.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0 || equals == line.Length - 1)
            return;
        var key = line[..equals].Trim();
        var value = line[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
        table[key] = value;
    }

    private static byte[]? BuiltInTable(string language)
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        var path = RESOURCE_FOLDER + language;
        return Resources.Exists(path) ? Resources.LoadBytes(path) : null;
    }

    private static void StoreChoice(string language)
    {
        if (!IsKnownLanguage(language))
            return;
        Prefs.SetString(LANGUAGE_PREF, language);
        AccountManager.SavedLanguage = language;
    }

    private static void Relabel() => UIRoot.Broadcast(RELABEL_MESSAGE, instance);
}
