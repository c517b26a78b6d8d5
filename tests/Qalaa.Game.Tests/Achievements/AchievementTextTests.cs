/*
 * Turns the built-in achievements table into test cases, one for each row and language, and looks
 * up the matching name and description in that language's texts. The cases are built from the
 * table itself, so a new row is checked without touching the test. Loaded language tables are kept
 * in a static dictionary shared by the cases.
 */
using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Achievements;

/// <summary>Every achievement row is named and described in both languages, at each of its stars.</summary>
public sealed class AchievementTextTests
{
    public static TheoryData<string, string, int> Rows()
    {
        var rows = new TheoryData<string, string, int>();
        var lines = TestSupport.BuiltInTable("Achievements").Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line holds the column headings.
        foreach (var line in lines.Skip(1))
        {
            // Cell 1 is the star's number and cell 2 the name used inside the text keys.
            var cells = line.Split('\t');
            foreach (var language in (string[])[Localization.ENGLISH, Localization.ARAB])
                rows.Add(language, cells[2], int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        return rows;
    }

    private static readonly Dictionary<string, Dictionary<string, string>> texts = [];

    private static Dictionary<string, string> Texts(string language)
    {
        // Makes the lookup and the load one step, so two threads cannot load a table twice or
        // change the dictionary together.
        lock (texts)
        {
            if (!texts.TryGetValue(language, out var table))
            {
                // The assembly has to be registered before its embedded language file can be read.
                Resources.AddAssembly(typeof(Localization).Assembly);
                texts[language] = table = Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + language)!);
            }
            return table;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void An_achievement_row_has_its_name_and_its_stars_description(string language, string name, int star)
    {
        var table = Texts(language);
        // The spelling "Achivements_" is part of the key and must match the language files.
        Assert.True(table.TryGetValue("Achivements_" + name + "_Name", out var title) && title.Length > 0, language + ": " + name + " has no name");
        Assert.True(table.TryGetValue("Achivements_" + name + "_Description_" + star, out var description) && description.Length > 0,
            language + ": " + name + " has no description for star " + star);
    }
}
