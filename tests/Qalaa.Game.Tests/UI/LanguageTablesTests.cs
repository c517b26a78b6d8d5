/*
 * Compares the built-in English and Arabic tables with each other and with the keys found in use.
 * Both tables are loaded once into static dictionaries that the tests only read. KeysInCode and
 * KeysInTemplates find literal keys by regular expression, while GeneratedKeys lists those
 * assembled from enumeration names and data tables; a key built in some other way goes unnoticed
 * until it is added there. The scan reads the C# files under src, found by walking up to
 * Qalaa.sln, so the tests need the source tree at run time.
 */
using System.Text.RegularExpressions;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The built-in language tables: complete in both languages for every key the code and the templates use.</summary>
public sealed partial class LanguageTablesTests
{
    /// <summary>
    /// Loaded when the class is first used, so a missing table throws in the static initializer and
    /// fails the tests of the whole class, not just one.
    /// </summary>
    private static readonly Dictionary<string, string> english = Table(Localization.ENGLISH);
    private static readonly Dictionary<string, string> arab = Table(Localization.ARAB);

    // Values that are the same in both tables on purpose: the name of the other language, and the brand.
    private static readonly HashSet<string> latinInArabic = ["Dev_SwitchLanguage", "LanguageChooser_Arab", "LanguageChooser_English",
        // Addresses and numbers that are no text of either language.
        "Count_HelpText", "Http_Updates", "Http_Contact", "Email_Address_PurchasingIssue", "Email_Address_ConnectionIssue",
        "Email_Address_OtherProblem", "Email_Address_Feedback"];

    private static Dictionary<string, string> Table(string language)
    {
        // The assembly must be registered before its embedded tables can be loaded. The other
        // loaders here repeat the call because tests may run in any order.
        Resources.AddAssembly(typeof(Localization).Assembly);
        var bytes = Resources.LoadBytes(Localization.RESOURCE_FOLDER + language) ?? throw new FileNotFoundException(language);
        return Localization.LoadDictionary(bytes);
    }

    [Fact]
    public void Both_tables_hold_the_same_keys()
    {
        Assert.NotEmpty(english);
        // Except works one way only, so both directions are checked; an empty result is required
        // and the sorted leftovers name the missing keys.
        Assert.Empty(english.Keys.Except(arab.Keys).Order(StringComparer.Ordinal));
        Assert.Empty(arab.Keys.Except(english.Keys).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_key_the_code_and_the_templates_use_is_in_both_tables()
    {
        var used = KeysInCode().Concat(KeysInTemplates()).Concat(GeneratedKeys()).ToHashSet(StringComparer.Ordinal);
        // These known keys show that the collectors still find something. A pattern that stopped
        // matching would otherwise yield no keys, and the checks for missing ones would pass
        // without testing anything.
        Assert.Contains("LoadingBarText_loadingClanInfo", used);
        Assert.Contains("TextLoading", used);
        Assert.Contains("Connecting_To_Server", used);
        Assert.Contains("PopupDemo_SecondText", used);
        Assert.Contains("BuildingInfo_FavoriteTarget", used);
        Assert.Empty(used.Where(k => !english.ContainsKey(k)).Order(StringComparer.Ordinal));
        Assert.Empty(used.Where(k => !arab.ContainsKey(k)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_text_has_the_same_placeholders_in_both_languages()
    {
        foreach (var (key, text) in english)
            Assert.Equal(Placeholders(text), Placeholders(arab[key]));
    }

    public enum Village { Both, Main, Island }

    // Each resource has one name: gems, never pearls; the main village's elixir, never water; and the island's water
    // (its texts' keys start with "CB"), never elixir.
    [Theory]
    [InlineData(Localization.ENGLISH, Village.Both, @"\b[Pp]earls?\b")]
    [InlineData(Localization.ENGLISH, Village.Main, @"\b[Ww]aters?\b")]
    [InlineData(Localization.ENGLISH, Village.Island, @"\b[Ee]lixirs?\b")]
    [InlineData(Localization.ARAB, Village.Both, @"لؤلؤ|لآلئ|درر")]
    [InlineData(Localization.ARAB, Village.Main, @"(?<![\u0621-\u064A])(?:[وبفل]|ال|بال|وال|لل)?ماء")]
    [InlineData(Localization.ARAB, Village.Island, @"إكسير")]
    public void A_resource_is_named_the_same_in_every_text(string language, Village village, string otherName)
    {
        var table = language == Localization.ENGLISH ? english : arab;
        // The word boundaries in the English patterns, and the lookbehind in the Arabic one for
        // water, keep a longer word that merely contains the same letters from matching.
        var pattern = new Regex(otherName);
        // Both takes every entry. Otherwise the two tests must agree: a key starting with "CB" is
        // kept for Island (true equals true) and dropped for Main (true differs from false), and
        // other keys go the opposite way.
        var texts = table.Where(entry => village == Village.Both || entry.Key.StartsWith("CB", StringComparison.Ordinal) == (village == Village.Island));
        Assert.Empty(texts.Where(entry => pattern.IsMatch(entry.Value)).Select(entry => $"{entry.Key} = {entry.Value}"));
    }

    // The second village's raged raider is the home raider raged: the tour and every text call it by that name.
    [Theory]
    [InlineData(Localization.ENGLISH, @"\b[Bb]arbarians?\b")]
    [InlineData(Localization.ARAB, @"بربر|برابر")]
    public void The_raider_is_named_the_same_in_both_villages_and_the_island_s_tour(string language, string otherName)
    {
        var table = language == Localization.ENGLISH ? english : arab;
        // The name is taken from the table instead of being written out here, so renaming the
        // raider means changing the texts that mention it too.
        Assert.Contains(table["Soldier_BARBARIAN_NAME"], table["CB_RAGED_BARBARIAN_Name"]);
        Assert.Contains(table["CB_RAGED_BARBARIAN_Name"], table["CBTutorial_text_IntroStarlab"]);
        var pattern = new Regex(otherName);
        Assert.Empty(table.Where(entry => pattern.IsMatch(entry.Value)).Select(entry => $"{entry.Key} = {entry.Value}"));
    }

    [Fact]
    public void The_Arabic_texts_are_written_in_Arabic()
    {
        foreach (var (key, text) in arab)
        {
            // Listed keys skip both checks below, the one for Arabic letters and the one for
            // differing from the English text.
            if (latinInArabic.Contains(key))
                continue;
            Assert.True(Utils.HasArabicCharacters(text), $"{key} = {text}");
            Assert.NotEqual(english[key], text);
        }
    }

    [Fact]
    public void No_Arabic_text_is_changed_by_the_word_order_fix()
    {
        foreach (var (key, text) in arab)
            Assert.True(Utils.RevertSpecialWordArabic(text) == text, key);
    }

    [Fact]
    public void No_key_has_a_phone_variant_that_would_hide_its_text_on_the_desktop()
        => Assert.DoesNotContain(english.Keys.Concat(arab.Keys), k => k.EndsWith(" Mobile", StringComparison.Ordinal));

    /// <summary>
    /// Sorting lets a translation put its placeholders in another order, while repeats are kept and
    /// must match in number. "~count~ of ~max~" gives count and max.
    /// </summary>
    private static List<string> Placeholders(string text) => [.. PlaceholderMark().Matches(text).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal)];

    private static IEnumerable<string> KeysInCode()
    {
        var source = Path.Combine(RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is skipped. The separators on both sides restrict this to a
            // folder with exactly that name, so "objects" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            var code = File.ReadAllText(file);
            foreach (Match match in KeyCall().Matches(code))
                yield return match.Groups[1].Value;
            // A demo popup takes two keys in one call, as its third and fourth arguments, which
            // the general pattern does not pick up.
            foreach (Match match in DemoPopupKeys().Matches(code))
            {
                yield return match.Groups[1].Value;
                yield return match.Groups[2].Value;
            }
        }
    }

    private static IEnumerable<string> KeysInTemplates()
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        foreach (var name in UITemplates.Names)
            foreach (Match match in TemplateKey().Matches(Resources.LoadText(UITemplates.Folder + name)!))
                yield return match.Groups[1].Value;
    }

    /// <summary>Keys the code builds from table values and enumeration names.</summary>
    private static IEnumerable<string> GeneratedKeys()
    {
        // Spellings from the data lists and from the enumerations are both collected, since either
        // can form a key; duplicates disappear when the caller makes a set.
        foreach (var group in SoldierReference.unitList)
            yield return "TargetType_" + group.ToUpperInvariant();
        foreach (var group in Enum.GetNames<SoldierReference.UnitGroup>())
            yield return "TargetType_" + group;
        foreach (var damage in SoldierReference.damageList.Concat(DefensiveBuildingReference.damageList))
            yield return "DamageType_" + damage.ToUpperInvariant();
        foreach (var damage in Enum.GetNames<SoldierReference.DamageType>())
            yield return "DamageType_" + damage;
        foreach (var unit in Enum.GetValues<SoldierReference.UnitType>())
            if (unit is < SoldierReference.UnitType.BUILDER and not SoldierReference.UnitType.TOTAL)
                yield return "Soldier_" + unit + "_NAME";
        // The info popup, the shop and the object bar name a kind by its type: every building kind, and
        // every decoration and obstacle row of the tables.
        foreach (var type in Enum.GetValues<TileObject.Type>())
            if (type is >= 0 and < TileObject.Type.STATUE)
                foreach (var key in NameAndDescription(type))
                    yield return key;
        foreach (var type in TableTypes("Datafiles/Decorations", 1000))
            foreach (var key in NameAndDescription(type))
                yield return key;
        // Obstacles need a name only, whereas building kinds and decorations need a description
        // too.
        foreach (var type in TableTypes("Datafiles/Obstacles", 2000))
            yield return type.ToString().ToUpperInvariant() + "_NAME";
    }

    private static IEnumerable<string> NameAndDescription(TileObject.Type type)
    {
        var stem = type.ToString().ToUpperInvariant();
        yield return stem + "_NAME";
        yield return stem + "_DESCRIPTION";
    }

    /// <summary>The kinds a table's rows make: its second column plus the table's first type number.</summary>
    private static IEnumerable<TileObject.Type> TableTypes(string table, int firstType)
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        // The first line holds the column headings and is skipped. A later row counts only if its
        // second column is a whole number: 3 in the decorations table becomes type 1003, and 3 in
        // the obstacles table 2003. A number the enumeration does not define would turn into a key
        // made of digits, and so be reported as missing.
        var rows = Resources.LoadText(table)!.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Skip(1);
        foreach (var row in rows)
            if (int.TryParse(row.Split('\t')[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
                yield return (TileObject.Type)(number + firstType);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first one holding the solution file,
        // so the depth of the output folder does not matter; reaching the root without it throws.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Qalaa.sln")))
                return folder.FullName;
        throw new DirectoryNotFoundException("no Qalaa.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Catches only complete literal keys passed as the first argument or returned by TitleKey. The
    /// literal must be followed by a comma, a closing bracket or a semicolon, so a prefix joined
    /// with a plus is not mistaken for a key.
    /// </summary>
    [GeneratedRegex(@"(?:Localization\.(?:Get|Localize)|GetProcessString|GetPureString|SetText|TitleKey\s*=>)\(?\s*""([^""]+)""\s*[,);]")]
    private static partial Regex KeyCall();

    [GeneratedRegex(@"DemoPopup\.Create\([^,]+,\s*""[^""]*"",\s*""([^""]+)"",\s*""([^""]+)""")]
    private static partial Regex DemoPopupKeys();

    [GeneratedRegex(@"""key""\s*:\s*""([^""]+)""")]
    private static partial Regex TemplateKey();

    [GeneratedRegex(@"\~\b(\w+)\~")]
    private static partial Regex PlaceholderMark();
}
