namespace Qalaa.Server.Tests;

/// <summary>Names a reader cannot tell apart fold to one key; names that read differently keep keys of their own.</summary>
public sealed class NameFoldTests
{
    [Theory]
    // Case and runs of blanks.
    [InlineData("Alice", "ALICE", true)]
    [InlineData("Oasis Guard", " oasis   guard ", true)]
    // Cyrillic and Greek letters drawn as Latin ones, and digits drawn as letters.
    [InlineData("Alice", "\u0410lice", true)]
    [InlineData("Coco", "\u0421\u043E\u0441\u043E", true)]
    [InlineData("Tester", "\u0422\u0435st\u0435r", true)]
    [InlineData("Kyra", "\u039A\u03A5ra", true)]
    [InlineData("Bob", "B0b", true)]
    [InlineData("Alice", "AIice", true)]
    [InlineData("Alice", "A1ice", true)]
    // Diacritics, marks and the compatibility forms: accents, full-width letters, ligatures.
    [InlineData("Rene", "Ren\u00E9", true)]
    [InlineData("Rene", "Re\u0301ne\u0308", true)]
    [InlineData("Tester", "\uFF34\uFF45\uFF53\uFF54\uFF45\uFF52", true)]
    [InlineData("fire", "\uFB01re", true)]
    // Invisible characters: zero-width blanks and joiners, direction marks, a soft hyphen, a Hangul filler.
    [InlineData("Alice", "Al\u200Bice", true)]
    [InlineData("Alice", "\u200EAli\u200Dce\uFEFF", true)]
    [InlineData("Alice", "Ali\u00ADce", true)]
    [InlineData("Alice", "Alice\u3164", true)]
    // Arabic: the hamza's seats and madda on alef, alef wasla, the tatweel, short vowels and shadda.
    [InlineData("\u0623\u062D\u0645\u062F", "\u0627\u062D\u0645\u062F", true)]
    [InlineData("\u0625\u064A\u0645\u0627\u0646", "\u0627\u064A\u0645\u0627\u0646", true)]
    [InlineData("\u0622\u0645\u0646\u0629", "\u0627\u0645\u0646\u0629", true)]
    [InlineData("\u0671\u0644\u0646\u0648\u0631", "\u0627\u0644\u0646\u0648\u0631", true)]
    [InlineData("\u0623\u062D\u0645\u062F", "\u0623\u062D\u0640\u0640\u0640\u0645\u062F", true)]
    [InlineData("\u0645\u062D\u0645\u062F", "\u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F", true)]
    // Arabic letter forms: presentation forms, the lam-alef ligature, and letters written alike.
    [InlineData("\u0623\u062D\u0645\u062F", "\uFE83\uFEA3\uFEE4\uFEAA", true)]
    [InlineData("\u0644\u0627", "\uFEFB", true)]
    [InlineData("\u0645\u0635\u0637\u0641\u0649", "\u0645\u0635\u0637\u0641\u064A", true)]
    [InlineData("\u0641\u0627\u0637\u0645\u0629", "\u0641\u0627\u0637\u0645\u0647", true)]
    [InlineData("\u0643\u0631\u064A\u0645", "\u06A9\u0631\u06CC\u0645", true)]
    [InlineData("\u0647\u062F\u0649", "\u0647\u062F\u0626", true)]
    // Names that read differently stay apart.
    [InlineData("Alice", "Alicia", false)]
    [InlineData("Tester", "Tester2", false)]
    [InlineData("Oasis Guard", "OasisGuard", false)]
    [InlineData("Bob_1", "Bob 1", false)]
    [InlineData("\u0623\u062D\u0645\u062F", "\u0645\u062D\u0645\u062F", false)]
    [InlineData("\u0641\u0627\u0631\u0633", "\u0641\u0627\u0631\u0633\u064A", false)]
    [InlineData("\u0639\u0645\u0631", "\u063A\u0645\u0631", false)]
    public void Names_that_differ_only_by_what_a_reader_cannot_tell_fold_alike(string held, string asked, bool same) =>
        Assert.Equal(same, NameFold.Key(held) == NameFold.Key(asked));

    [Theory]
    [InlineData("Tester")]
    [InlineData("Ren\u00E9e \u0623\u062D\u0645\u062F")]
    [InlineData("\u0391\u03BB\u03B9\u03BA\u03B7")]
    public void A_name_handed_over_in_upper_case_has_its_own_key(string name) =>
        Assert.Equal(NameFold.Key(name), NameFold.Key(name.ToUpperInvariant()));

    [Theory]
    [InlineData("\u0640\u0640\u0640")]
    [InlineData("\u200B\u200C")]
    [InlineData("\u064E\u0651")]
    public void A_name_of_nothing_a_reader_sees_has_an_empty_key(string name) => Assert.Equal("", NameFold.Key(name));
}
