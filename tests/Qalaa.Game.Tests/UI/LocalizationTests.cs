/*
 * Checks how Localization parses tables, chooses a language at start, prefers a cached table over
 * the built-in one and relabels visible texts on a switch. The constructor gives each test an
 * empty data folder, an empty English table and cleared preferences. Tests then write cache files
 * or stored choices, call Init or assign currentLanguage, and compare the result with the built-in
 * resource or with a literal text. Stored choices and cache files must be in place before Init or
 * the switch that reads them.
 */
using System.Text;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class LocalizationTests : AppTest
{
    private readonly string folder;

    public LocalizationTests()
    {
        folder = TestSupport.UseEmptyDataFolder();
        Localization.Set(Localization.ENGLISH, []);
        // The wipe comes last, so no preference stored by the lines above can count as a choice in
        // a test.
        Prefs.DeleteAll();
    }

    /// <summary>
    /// Goes through UTF-8 bytes because LoadDictionary takes raw bytes, so the Arabic case also
    /// covers the decoding.
    /// </summary>
    private static Dictionary<string, string> Parse(string text) => Localization.LoadDictionary(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A cached table is a file in the data folder named exactly like its language, with no
    /// extension.
    /// </summary>
    private void Cache(string language, string text) => File.WriteAllText(Path.Combine(folder, language), text);

    private static string BuiltIn(string language, string key)
    {
        // The assembly is registered before its resource is read. Reading the table here directly,
        // past the cache and the current language, gives an expected text that does not depend on
        // what Init chose.
        Resources.AddAssembly(typeof(Localization).Assembly);
        return Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + language)!)[key];
    }

    /// <summary>
    /// The first equals sign splits the line, so "Sum = a = b" gives the value "a = b", and both
    /// sides are trimmed. An empty side gives no entry. A backslash followed by n becomes a line
    /// break in the value but stays as two characters in the key.
    /// </summary>
    [Theory]
    [InlineData("// Btn = comment", null, null)]
    [InlineData("no equals sign", null, null)]
    [InlineData("= nothing before", null, null)]
    [InlineData("nothing after =", null, null)]
    [InlineData("Sum = a = b", "Sum", "a = b")]
    [InlineData("  Padded   =   both sides  ", "Padded", "both sides")]
    [InlineData("\t\tTabbed = in", "Tabbed", "in")]
    [InlineData("Lines = one\\ntwo", "Lines", "one\ntwo")]
    [InlineData("Key\\nPart = v", "Key\\nPart", "v")]
    [InlineData("Arabic = قلعة", "Arabic", "قلعة")]
    public void A_table_line_gives_one_entry_or_none(string line, string? key, string? value)
    {
        var table = Parse(line);
        if (key is null)
        {
            Assert.Empty(table);
            return;
        }
        Assert.Equal(value, Assert.Contains(key, table));
        Assert.Single(table);
    }

    [Fact]
    public void Lines_end_at_either_line_break_blank_lines_vanish_and_a_later_key_wins()
    {
        // Uses a CR LF pair, a lone CR and a lone LF in one text. A is read as 1 first and ends as
        // 4.
        var table = Parse("A = 1\r\n\r\nB = 2\rC = 3\n\nA = 4\n");
        Assert.Equal(new Dictionary<string, string> { ["A"] = "4", ["B"] = "2", ["C"] = "3" }, table);
    }

    [Fact]
    public void A_key_reads_its_phone_text_first_and_a_missing_key_reads_as_itself()
    {
        // "Tap" has a "Tap Mobile" entry, which wins over its plain text, while "Only" has none
        // and falls back to its own. A missing key comes back unchanged, outer spaces included.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["Tap"] = "Click", ["Tap Mobile"] = "Tap", ["Only"] = "Alone" });
        Assert.Equal("Tap", Localization.Get("Tap"));
        Assert.Equal("Alone", Localization.Get("Only"));
        Assert.Equal(" No Such_key ", Localization.Get(" No Such_key "));
    }

    // The fight's clock asks for its caption every second: the phone key is found without a joined string, and a
    // table whose comparer cannot look keys up by characters is still read the same way.
    [Theory]
    [InlineData("ordinal", true)]
    [InlineData("default", true)]
    [InlineData("other", false)]
    public void A_phone_text_is_found_without_garbage_where_the_table_allows_it(string comparer, bool garbageFree)
    {
        var table = new Dictionary<string, string>(comparer switch
        {
            "ordinal" => StringComparer.Ordinal,
            "default" => null,
            _ => new PlainComparer(),
        })
        { ["Tap"] = "Click", ["Tap Mobile"] = "Tap", ["Only"] = "Alone" };
        Localization.Set(Localization.ENGLISH, table);
        // These reads also warm up the lookup, so one-time allocations fall before the counter is
        // taken.
        Assert.Equal(("Tap", "Alone", "None"), (Localization.Get("Tap"), Localization.Get("Only"), Localization.Get("None")));
        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Localization.Get(i % 2 == 0 ? "Tap" : "Only");
        // With PlainComparer the byte count has to grow, which shows that the measurement does
        // notice a joined key.
        Assert.Equal(garbageFree, GC.GetAllocatedBytesForCurrentThread() == before);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "arab" and "Arabic" both give 0.
    /// </summary>
    [Theory]
    [InlineData("Arab", 1)]
    [InlineData("arab", 0)]
    [InlineData("Arabic", 0)]
    [InlineData("English", 0)]
    [InlineData("", 0)]
    public void The_language_code_is_one_only_for_exactly_Arab(string language, int code)
    {
        Localization.Set(language, []);
        Assert.Equal(code, Localization.GetLanguageCode());
    }

    /// <summary>
    /// An account language that is empty or "undefined" counts as no choice and lets the preference
    /// decide. When both are set the account wins, so "Arab" with a preference of "English" starts
    /// in Arab.
    /// </summary>
    [Theory]
    [InlineData("", "", "English")]
    [InlineData("undefined", "", "English")]
    [InlineData("undefined", "Arab", "Arab")]
    [InlineData("", "Arab", "Arab")]
    [InlineData("Arab", "English", "Arab")]
    [InlineData("English", "Arab", "English")]
    public void Start_up_takes_the_account_language_then_the_preference_then_English(string account, string preference, string expected)
    {
        AccountManager.SavedLanguage = account;
        Prefs.SetString(Localization.LANGUAGE_PREF, preference);
        Localization.Init();
        Assert.Equal(expected, Localization.currentLanguage);
        Assert.Equal(BuiltIn(expected, "BtnClose"), Localization.Get("BtnClose"));
        // The chosen language is written back to both stores, so they agree afterwards even if
        // they differed before.
        Assert.Equal(expected, AccountManager.SavedLanguage);
        Assert.Equal(expected, Prefs.GetString(Localization.LANGUAGE_PREF));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("French")]
    public void A_stored_name_that_is_no_language_of_the_game_is_not_read_as_a_file(string stored)
    {
        // Both names lead to a file that exists, French in the folder and x beside it in the
        // parent. The built-in English text therefore shows that the name was refused, and not
        // merely that no file was found.
        Cache("French", "BtnClose = lu");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder)!, "x"), "BtnClose = outside");
        AccountManager.SavedLanguage = stored;
        Localization.Init();
        Assert.Equal(Localization.ENGLISH, Localization.currentLanguage);
        Assert.Equal(BuiltIn("English", "BtnClose"), Localization.Get("BtnClose"));
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(stored, StringComparison.Ordinal));
    }

    [Fact]
    public void The_cached_table_of_the_table_update_wins_over_the_built_in_one()
    {
        Cache("Arab", "BtnClose = من الخادم");
        Prefs.SetString(Localization.LANGUAGE_PREF, "Arab");
        Localization.Init();
        Assert.Equal("من الخادم", Localization.Get("BtnClose"));
        // The cached table stands alone: it has no Time_Day entry, so Get returns the key itself.
        Assert.Equal("Time_Day", Localization.Get("Time_Day"));
    }

    [Fact]
    public void With_no_choice_stored_a_cached_English_table_is_read()
    {
        // English is the fallback choice here, and its cached file is still looked for before the
        // built-in table.
        Cache("English", "BtnClose = Shut");
        Localization.Init();
        Assert.Equal("Shut", Localization.Get("BtnClose"));
    }

    [Fact]
    public void An_unreadable_cached_table_gives_way_to_the_built_in_one_and_says_so()
    {
        // An empty file yields no entries and is treated as unreadable. The language stays Arab,
        // and only the source of the table changes.
        Cache("Arab", "");
        Prefs.SetString(Localization.LANGUAGE_PREF, "Arab");
        Localization.Init();
        Assert.Equal(Localization.ARAB, Localization.currentLanguage);
        Assert.Equal(BuiltIn("Arab", "BtnClose"), Localization.Get("BtnClose"));
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("built-in", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_to_the_current_language_does_nothing_even_with_an_empty_table()
    {
        // The table is still the empty one from the constructor. Had the assignment loaded a
        // table, BtnClose would read as its text and not as its key.
        Localization.currentLanguage = Localization.ENGLISH;
        Assert.Equal("BtnClose", Localization.Get("BtnClose"));
    }

    [Fact]
    public void Switching_to_an_unknown_language_keeps_the_table_and_the_choice()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["A"] = "a" });
        // An unknown name and an empty one are both ignored, leaving the language, the table and
        // the saved choice as they were.
        Localization.currentLanguage = "Klingon";
        Localization.currentLanguage = "";
        Assert.Equal(Localization.ENGLISH, Localization.currentLanguage);
        Assert.Equal("a", Localization.Get("A"));
        Assert.Equal(Localization.ENGLISH, AccountManager.SavedLanguage);
    }

    [Fact]
    public void Setting_only_the_name_stores_the_choice_for_the_next_start()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["A"] = "a" });
        // The overload without a table writes the name to the account and the preference but
        // leaves the running language and texts alone. Init would pick the name up at the next
        // start.
        Localization.Set(Localization.ARAB);
        Assert.Equal(Localization.ENGLISH, Localization.currentLanguage);
        Assert.Equal("a", Localization.Get("A"));
        Assert.Equal(Localization.ARAB, AccountManager.SavedLanguage);
        Assert.Equal(Localization.ARAB, Prefs.GetString(Localization.LANGUAGE_PREF));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_relabels_the_visible_texts_and_Arabic_lies_right_to_left(bool fromCachedFile)
    {
        if (fromCachedFile)
            Cache("Arab", "BtnClose = أغلق النافذة");
        Localization.Init();
        var root = UIRoot.Create();
        var node = new GameObject("Close", root.GameObject) { Layer = Layers.UI };
        var label = node.AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeFreely;
        node.AddComponent<UILocalize>().SetText("BtnClose");
        Frames(1);
        Assert.Equal("Close", label.text);
        Assert.False(label.isRightToLeft);

        // No frame is stepped between a switch and the checks after it, so the assignment itself
        // has to relabel the visible text.
        Localization.currentLanguage = Localization.ARAB;
        var arabic = fromCachedFile ? "أغلق النافذة" : BuiltIn("Arab", "BtnClose");
        Assert.Equal(arabic, label.text);
        // The label's text keeps the string as stored, while processedText holds the form that
        // ArabicFixer produces for display.
        Assert.Equal(ArabicFixer.Fix(arabic), label.processedText);
        Assert.True(label.isRightToLeft);
        Assert.Equal(Localization.ARAB, AccountManager.SavedLanguage);

        Localization.currentLanguage = Localization.ENGLISH;
        Assert.Equal("Close", label.text);
    }

    [Fact]
    public void There_is_one_instance_kept_across_scene_loads()
    {
        var first = Localization.instance;
        Assert.True(Localization.isActive);
        Assert.Same(first, Localization.instance);
        // A second component destroys itself within a frame, and the first one remains the
        // instance.
        var second = new GameObject("Another").AddComponent<Localization>();
        Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Localization.instance);
    }

    /// <summary>A comparer that cannot look keys up by their characters.</summary>
    private sealed class PlainComparer : IEqualityComparer<string>
    {
        /// <summary>
        /// Equality and hash are the ordinal ones, so lookups give the same results as with the
        /// other comparers and only the way of looking up differs.
        /// </summary>
        public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.Ordinal);

        public int GetHashCode(string obj) => StringComparer.Ordinal.GetHashCode(obj);
    }
}
