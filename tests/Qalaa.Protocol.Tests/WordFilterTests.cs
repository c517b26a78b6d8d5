/*
 * Pins down how ParseList turns a list into entries, how Mask stars out matches and returns the
 * remaining text lower-cased, and how IsCleanName refuses a name containing a listed word. The
 * first two tests bring their own words, the last draws on the built-in lists.
 */
using Qalaa.Protocol.Text;

namespace Qalaa.Protocol.Tests;

public class WordFilterTests
{
    /// <summary>
    /// An empty line inside the list stays as an empty entry, while an empty file gives none.
    /// </summary>
    [Theory]
    [InlineData(" ab c\r\n\nx y", new[] { "abc", "", "xy" })]
    [InlineData("", new string[0])]
    public void List_lines_lose_their_blanks_and_carriage_returns(string file, string[] words) =>
        Assert.Equal(words, WordFilter.ParseList(file));

    [Theory]
    [InlineData("ABC", "abc")]
    [InlineData("abc", "***")]
    public void Entries_match_lower_cased_text_and_a_capital_entry_never_matches(string entry, string masked) =>
        Assert.Equal(masked, WordFilter.Mask("aBc", false, [entry], []));

    [Fact]
    public void The_built_in_lists_mask_both_languages_and_refuse_such_names()
    {
        Assert.NotEmpty(WordFilter.EnglishWords);
        Assert.NotEmpty(WordFilter.ArabicWords);
        var english = WordFilter.EnglishWords[0];
        var arabic = WordFilter.ArabicWords[0];
        Assert.Equal("so " + new string('*', english.Length) + "!", WordFilter.Mask("So " + english.ToUpperInvariant() + "!", false));
        Assert.Equal(new string('*', arabic.Length), WordFilter.Mask(arabic, false));
        Assert.False(WordFilter.IsCleanName("x" + arabic));
        Assert.True(WordFilter.IsCleanName("  Desert Falcons "));
        Assert.True(WordFilter.IsCleanName("فرسان الواحة"));
    }
}
