/*
 * Checks that ClockTexts returns the same text as Utils.GetTime while reusing the string it made,
 * and that a change of language or of the loaded texts gives new ones. The language is static, so
 * Dispose sets it back to English.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The fight clock's figures made once for the fight: each reads as the time would, in the language shown.</summary>
public sealed class ClockTextsTests : IDisposable
{
    public void Dispose() => Localization.currentLanguage = Localization.ENGLISH;

    [Theory]
    [InlineData(Localization.ENGLISH, 0)]
    [InlineData(Localization.ENGLISH, 59)]
    [InlineData(Localization.ENGLISH, 61)]
    [InlineData(Localization.ENGLISH, 180)]
    [InlineData(Localization.ENGLISH, 3700)]
    [InlineData(Localization.ARAB, 95)]
    [InlineData(Localization.ENGLISH, -3)]
    public void A_figure_reads_as_the_time_would_even_past_the_longest_the_fight_shows(string language, int seconds)
    {
        Localization.currentLanguage = language;
        var clock = new ClockTexts();
        // 180 is the longest time the fight shows; 3700 and -3 lie outside that range and must
        // still read correctly.
        Assert.Equal(Utils.GetTime(seconds, 2), clock.Of(seconds, 180f));
    }

    [Fact]
    public void A_figure_is_made_once_and_a_change_of_language_makes_them_again()
    {
        var clock = new ClockTexts();
        var english = clock.Of(75, 180f);
        // Same compares references, so an equal string made anew would fail.
        Assert.Same(english, clock.Of(75, 180f));
        Localization.currentLanguage = Localization.ARAB;
        var arab = clock.Of(75, 180f);
        Assert.Equal(Utils.GetTime(75, 2), arab);
        Assert.Same(arab, clock.Of(75, 180f));
    }

    [Fact]
    public void A_duration_made_before_the_texts_came_is_made_again_from_them()
    {
        // With no texts loaded the key itself appears: 1800 / 60 = 30, followed by "Time_Minute".
        // Loading the English texts must make the same call give "30m " instead of the earlier
        // string, and it also puts the texts back for later tests.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>());
        Assert.Equal("30Time_Minute ", Utils.GetTime(1800, 2));
        TestSupport.UseEnglish();
        Assert.Equal("30m ", Utils.GetTime(1800, 2));
    }
}
