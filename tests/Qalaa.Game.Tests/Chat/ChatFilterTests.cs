/*
 * Runs ChatFilter.Exec in its two modes: with false it returns the text with listed words masked,
 * with true it returns an empty text if a word was found. The word lists are static, so each test
 * fills them first and empties them afterwards.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Tests.Chat;

/// <summary>The word filter with the English list «abc» and the Arabic list «سيء».</summary>
public sealed class ChatFilterTests : IDisposable
{
    public ChatFilterTests()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.arabicWords.Clear();
        ChatFilter.englishWords.Add("abc");
        ChatFilter.arabicWords.Add("سيء");
    }

    public void Dispose()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.arabicWords.Clear();
    }

    /// <summary>
    /// In "a-b c!" the letters match across the dash and the space, and only they are masked: "*-*
    /// *!". A typed star inside a word does not hide it either.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("Hello World", "hello world", false)]
    [InlineData("xABCx", "x***x", true)]
    [InlineData("a-b c!", "*-* *!", true)]
    [InlineData("aسbc", "*س**", true)]
    [InlineData("ab\nc", "**\n*", true)]
    [InlineData("a*bc", "****", true)]
    [InlineData("س ي ء", "* * *", true)]
    [InlineData("سaيء", "*a**", true)]
    public void Listed_words_are_masked_across_separators_and_the_other_script_and_refuse_a_name(string input, string text, bool refused)
    {
        Assert.Equal(text, ChatFilter.Exec(input, false));
        Assert.Equal(refused ? "" : input.ToLowerInvariant(), ChatFilter.Exec(input, true));
    }

    [Fact]
    public void With_empty_lists_a_text_is_only_lower_cased()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.arabicWords.Clear();
        Assert.Equal("abc def", ChatFilter.Exec("ABC Def", true));
    }
}
