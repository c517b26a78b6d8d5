/*
 * Checks the text helpers in Utils: number formats, chat escaping, name and id filters, Arabic
 * text, sort keys, lists, link codes and store prices. Most tests pass one input straight to one
 * helper and compare the exact result, often from a table of edge cases. The number pairs depend
 * on the current language, which is shared state, so the constructor selects English before a test
 * runs.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Core;

public sealed class UtilsTextTests
{
    /// <summary>
    /// xUnit makes a new object for each test case, so the Arabic chosen in one test does not reach
    /// the next one of this class.
    /// </summary>
    public UtilsTextTests() => TestSupport.UseEnglish();

    [Fact]
    public void NumberPairsReadTheSameWayInBothLanguages()
    {
        Assert.Equal("25/40", Utils.GetCorrectString(25, 40));
        Assert.Equal("25/40", Utils.GetCorrectCapacityFormat(25, 40));
        TestSupport.UseArabic();
        // In Arabic the two numbers change places and a backslash stands between them. The C#
        // literal writes that single backslash as two.
        Assert.Equal("40\\25", Utils.GetCorrectString(25, 40));
        Assert.Equal("40\\25", Utils.GetCorrectCapacityFormat(25, 40));
    }

    /// <summary>
    /// Digits are cut, not rounded: 2345678 gives 2.34m where rounding would give 2.35m, and 999999
    /// stays 999k rather than turning into 1000k. The suffixes begin above the plain four-digit
    /// numbers, as 2345 has none.
    /// </summary>
    [Theory]
    [InlineData(5.25f, "5.25")]
    [InlineData(234.567f, "234.5")]
    [InlineData(2345.67f, "2345")]
    [InlineData(12345f, "12.3k")]
    [InlineData(100000f, "100k")]
    [InlineData(999999f, "999k")]
    [InlineData(2345678f, "2.34m")]
    [InlineData(1234567890f, "1.23b")]
    public void RoundTo4DigitsCutsToThreeDigits(float num, string expected) => Assert.Equal(expected, Utils.RoundTo4Digits(num));

    /// <summary>
    /// Text is encoded as UTF-8 bytes, so one é becomes two escapes. The marks left alone are those
    /// that JavaScript's encodeURIComponent keeps, and null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("a b!", "a%20b!")]
    [InlineData("é", "%C3%A9")]
    [InlineData("-_.!~*'()", "-_.!~*'()")]
    [InlineData("سلام", "%D8%B3%D9%84%D8%A7%D9%85")]
    [InlineData(null, "")]
    [InlineData("", "")]
    public void ChatEscapeEncodesAllButSafeMarks(string? text, string expected) => Assert.Equal(expected, Utils.ChatEscape(text));

    /// <summary>
    /// A plus sign stays a plus sign and is not read as a space, unlike in form data. ChatEscape
    /// writes a space as %20, so the two agree.
    /// </summary>
    [Theory]
    [InlineData("a%20b", "a b")]
    [InlineData("a+b", "a+b")]
    [InlineData("%D8%B3%D9%84%D8%A7%D9%85", "سلام")]
    [InlineData(null, "")]
    public void ChatUnescapeDecodesUtf8(string? text, string expected) => Assert.Equal(expected, Utils.ChatUnescape(text));

    [Fact]
    public void NamesLoseEmojiAndUnwantedMarks()
    {
        // Spaces and "#" go, while the dot, "@", hyphen and underscore stay, as do digits and
        // Arabic letters. RemoveEmoji below takes out the emoji only and keeps the space before
        // it.
        Assert.Equal("ab.c@d-e", Utils.RemoveSpecialCharacters(" a#b.c@d-e "));
        Assert.Equal("قلعة_1", Utils.RemoveSpecialCharacters("قلعة_1 \U0001F600"));
        Assert.True(Utils.isEmoji("hi \U0001F600"));
        Assert.Equal("hi ", Utils.RemoveEmoji("hi \U0001F600"));
    }

    /// <summary>
    /// An id is two numbers joined by one underscore, with outer spaces trimmed. Anything else
    /// gives an empty text, also when a part such as 99999999999 is too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(" 12_345 ", "12_345")]
    [InlineData("12_", "")]
    [InlineData("_12", "")]
    [InlineData("12_34_56", "")]
    [InlineData("ab_12", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("99999999999_1", "")]
    public void FilterClanIdKeepsOnlyTwoNumbers(string? input, string expected) => Assert.Equal(expected, Utils.FilterClanId(input));

    /// <summary>
    /// The closing mark moves to the front of the last word only, and double spaces are kept. A
    /// text that is just a mark has no word to pass and stays the same.
    /// </summary>
    [Theory]
    [InlineData("Hello World!", "Hello !World")]
    [InlineData("a  b?", "a  ?b")]
    [InlineData("!", "!")]
    [InlineData("مرحبا Qalaa.", "مرحبا .Qalaa")]
    [InlineData("العدد 5؟", "العدد ؟5")]
    public void RevertSpecialWordArabicMovesClosingMarks(string text, string expected) =>
        Assert.Equal(expected, Utils.RevertSpecialWordArabic(text));

    [Fact]
    public void ArabicLettersAreFoundInEveryBlock()
    {
        Assert.True(Utils.HasArabicCharacters("Level قلعة"));
        // This is a joined lam-alef from the presentation forms, far from the basic Arabic block,
        // so checking that block alone would miss it.
        Assert.True(Utils.HasArabicCharacters("\uFEFB"));
        Assert.False(Utils.HasArabicCharacters("Qalaa 123"));
    }

    /// <summary>
    /// The inputs hold a typed backslash and n, not a line break. After a letter the pair becomes a
    /// line break, and a doubled backslash becomes one backslash. A pair at the start of the text,
    /// or right after another pair, stays as typed.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a\\\\nb", "a\\nb")]
    [InlineData("a\\n\\nb", "a\n\\nb")]
    [InlineData("\\nb", "\\nb")]
    [InlineData("say \\\"hi\\\"", "say \"hi\"")]
    public void ProcessLanguageDataResolvesEscapes(string input, string expected) =>
        Assert.Equal(expected, Utils.ProcessLanguageData(input));

    /// <summary>
    /// The part before the first underscore is the key, the part after it the name. A name that
    /// begins with "CB_" has no sort key, so both helpers return it whole, as they do without an
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("07_Barracks", "07", "Barracks")]
    [InlineData("CB_Hall", "CB_Hall", "CB_Hall")]
    [InlineData("Barracks", "Barracks", "Barracks")]
    [InlineData("07_CB_Hall", "07", "CB_Hall")]
    public void SortKeysSplitAtTheFirstUnderscore(string name, string key, string rest)
    {
        Assert.Equal(key, Utils.GetSortNumber(name));
        Assert.Equal(rest, Utils.RemoveSortCharacters(name));
    }

    [Theory]
    [InlineData(0, "00", "000")]
    [InlineData(5, "05", "005")]
    [InlineData(9, "09", "009")]
    [InlineData(10, "10", "010")]
    [InlineData(42, "42", "042")]
    [InlineData(123, "123", "123")]
    public void SortCharactersPadSmallNumbers(int num, string two, string three)
    {
        Assert.Equal(two, Utils.GetSortCharacters(num));
        Assert.Equal(three, Utils.GetSortCharacters3(num));
    }

    [Fact]
    public void GridKeysFillTwoRowsRowByRow()
    {
        // Even positions get p / 2, odd ones p + 5: position 2 gives "01" and position 3 gives
        // "08". Sorted by key, the even positions fill the first row of five and the odd ones the
        // second.
        var keys = Enumerable.Range(0, 10).Select(p => Utils.CalcItemPos(p, 5)).ToArray();
        Assert.Equal(["00", "06", "01", "08", "02", "10", "03", "12", "04", "14"], keys);
    }

    [Fact]
    public void LongTextsAreShortened()
    {
        Assert.Equal(new string('a', 20), Utils.SimpleLongText(new string('a', 20)));
        // 20 characters still pass whole. From 21 on, the first 18 are kept and three dots added.
        Assert.Equal(new string('a', 18) + "...", Utils.SimpleLongText(new string('a', 21)));
    }

    [Fact]
    public void NumberListsSplitAndJoin()
    {
        Assert.Equal([1, 2, 3], Utils.SplitStringToIntArray("1,2,3", ","));
        Assert.Empty(Utils.SplitStringToIntArray("", ","));
        // An empty text gives an empty array, but an empty part between two separators throws.
        Assert.Throws<FormatException>(() => Utils.SplitStringToIntArray("1,,3", ","));
        Assert.Equal([4, 5], Utils.SplitStringToListInt("4;5", ";"));
        Assert.Equal("1,2,3", Utils.ArrayIntToString([1, 2, 3]));
        Assert.Equal("", Utils.ArrayIntToString([]));
        // Fractions are cut toward zero, so -2.7 gives -2. An empty JSON array gives null and not
        // an empty array, which callers have to check.
        Assert.Equal([1, -2], Utils.JSONArrayToIntArray(new JsonArray(1.9, -2.7))!);
        Assert.Null(Utils.JSONArrayToIntArray(new JsonArray()));
    }

    [Fact]
    public void LinkCodesAreGroupedByFour()
    {
        Assert.Equal("ABCD EFGH IJ", Utils.AddSpaceToLinkCode("ABCDEFGHIJ"));
        // Spaces already present are removed before grouping, so a code can be formatted twice. A
        // full last group gets no space after it.
        Assert.Equal("ABCD EFGH", Utils.AddSpaceToLinkCode("AB CD EFGH"));
        Assert.Equal("ABCDEFGHIJ", Utils.RemoveSpaceFromString("ABCD EFGH IJ"));
    }

    [Fact]
    public void StorePricesSplitAtTheNoBreakSpace()
    {
        // The amount comes first, then a no-break space, then the currency. HandleAndroidCurrency
        // puts the currency in front; without that space it returns the text unchanged, and the
        // currency is "UNKNOWN".
        const string price = "9.99\u00A0US$";
        Assert.Equal("US$", Utils.ParseAndroidCurrency(price));
        Assert.Equal("US$9.99", Utils.HandleAndroidCurrency(price));
        Assert.Equal(9.99f, Utils.GetAndroidPrice(price));
        Assert.Equal(4.5f, Utils.GetAndroidPrice("4.5"));
        Assert.Equal("UNKNOWN", Utils.ParseAndroidCurrency("9.99"));
        Assert.Equal("9.99", Utils.HandleAndroidCurrency("9.99"));
        Assert.Equal("$", Utils.GetCurrencySymbol("$"));
        // A currency given as letters gets a space after it to part it from the amount; a sign
        // such as "$" does not.
        Assert.Equal("SAR ", Utils.GetCurrencySymbol("SAR"));
    }

    [Fact]
    public void SmallTextHelpers()
    {
        Assert.Equal("http://a.b", Utils.GetLink("a.b"));
        Assert.Equal("https://a.b", Utils.GetLink("https://a.b"));
        Assert.Equal("\\u0041\\u0062", Utils.GetUnicodeString("Ab"));
        Assert.Equal("cba", Utils.ReverseString("abc"));
        Assert.Equal("Arabic", Utils.GetLanguageString("Arab"));
        Assert.Equal("English", Utils.GetLanguageString("English"));
        Assert.True(Utils.IsMadDealProductID("qalaa.deals.pack1small"));
        Assert.False(Utils.IsMadDealProductID("qalaa.gems.bag"));
    }

    // One set of digits in both languages, even on a machine whose culture writes numbers in Arabic-Indic digits.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2025, "2,025")]
    [InlineData(28000, "28,000")]
    [InlineData(-1500, "-1,500")]
    [InlineData(1234567, "1,234,567")]
    public void Display_numbers_have_latin_digits_and_groups_of_three(long value, string expected)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal(expected, Utils.FormatNumber(value));
        }
        finally
        {
            // The culture belongs to the running thread, which other tests may use next, so it is
            // put back even when the assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
