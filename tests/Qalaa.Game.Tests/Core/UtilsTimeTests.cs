/*
 * Pins the text and number formats of the Utils time helpers: seconds to short durations, chat
 * ages and clock strings, and dates to and from their saved text and their milliseconds. The
 * wording follows a language held in shared test setup, so the constructor selects English before
 * each case, and the one Arabic test switches the language again in its own body. The expected
 * strings are exact, down to trailing spaces.
 */
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Core;

public sealed class UtilsTimeTests
{
    public UtilsTimeTests() => TestSupport.UseEnglish();

    /// <summary>
    /// Zero units are skipped rather than counted: 86460 is one day and one minute, so two units
    /// give "1d 1m " with no hours. A count of 0 sets no limit. Each unit but seconds leaves a
    /// space behind it.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "")]
    [InlineData(-5, 2, "")]
    [InlineData(59, 2, "59s")]
    [InlineData(60, 2, "1m ")]
    [InlineData(3600, 2, "1h ")]
    [InlineData(3661, 2, "1h 1m ")]
    [InlineData(90061, 1, "1d ")]
    [InlineData(90061, 2, "1d 1h ")]
    [InlineData(90061, 3, "1d 1h 1m ")]
    [InlineData(90061, 4, "1d 1h 1m 1s")]
    [InlineData(90061, 0, "1d 1h 1m 1s")]
    [InlineData(86460, 2, "1d 1m ")]
    public void GetTimeShowsAtMostTheNonZeroUnitsAsked(int timer, int showCount, string expected) =>
        Assert.Equal(expected, Utils.GetTime(timer, showCount));

    /// <summary>
    /// Ages under a minute give an empty text, not seconds. 90000 is 86400 + 3600, hence "1d 1h
    /// ago".
    /// </summary>
    [Theory]
    [InlineData(59, "")]
    [InlineData(3661, "1h 1m ago")]
    [InlineData(7200, "2h ago")]
    [InlineData(90000, "1d 1h ago")]
    public void GetChatTimeSaysHowLongAgo(int timer, string expected) => Assert.Equal(expected, Utils.GetChatTime(timer));

    /// <summary>
    /// Hours never roll over into days: 90000 / 3600 is 25. A lone digit of minutes stays unpadded,
    /// so 65 gives "00:1:05".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(65, "00:1:05")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:2:05")]
    [InlineData(90000, "25:00:00")]
    public void GetTimeStringPadsOnlyZeroFieldsAndSeconds(int timer, string expected) =>
        Assert.Equal(expected, Utils.GetTimeString(timer));

    [Fact]
    public void ArabicPiecesPutASpaceBeforeTheWordAndAgoFirst()
    {
        // Must come after the constructor's choice of English, which it replaces for the calls
        // below.
        TestSupport.UseArabic();
        Assert.Equal("1 ساعة 1 دقيقة 1 ثانية", Utils.GetTime(3661, 3));
        Assert.Equal("منذ 2 ساعة ", Utils.GetChatTime(7200));
    }

    /// <summary>
    /// Where the year comes last the month comes first: "05-01-2019" is 1 May, not 5 January.
    /// </summary>
    [Theory]
    [InlineData("2019/05/01 10:00:00")]
    [InlineData("2019-05-01 10:00:00")]
    [InlineData("05-01-2019 10:00:00")]
    [InlineData("05/01/2019 10:00:00")]
    public void ConvertStringToTimeReadsEveryFormat(string text) =>
        Assert.Equal(new DateTime(2019, 5, 1, 10, 0, 0), Utils.ConvertStringToTime(text));

    /// <summary>
    /// "nullable" also gives null, so the helper looks for more than the exact word that
    /// TimeToString writes for a missing time.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("nullable")]
    [InlineData(null)]
    public void NullTextsHaveNoTime(string? text) => Assert.Null(Utils.ConvertStringToTime(text));

    /// <summary>
    /// Text that is present but does not fit a format gives DateTime.MinValue instead of null or an
    /// exception, so callers meet two different "no time" results.
    /// </summary>
    [Theory]
    [InlineData("2019/05/01")]
    [InlineData("")]
    [InlineData(" 2019/05/01 10:00:00")]
    public void UnreadableTextsGiveYearOne(string text) => Assert.Equal(DateTime.MinValue, Utils.ConvertStringToTime(text));

    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 1, 1000L)]
    [InlineData(1969, 12, 31, 23, 59, 59, -1000L)]
    public void MillisecondsCountFrom1970(int y, int mo, int d, int h, int mi, int s, long expected) =>
        Assert.Equal(expected, Utils.ConvertTimeToMillseconds(new DateTime(y, mo, d, h, mi, s)));

    /// <summary>
    /// The Kind is ignored: one second past midnight gives 1000 whatever time zone the machine runs
    /// in.
    /// </summary>
    [Fact]
    public void LocalTimesAreCountedAsIfUniversal() =>
        Assert.Equal(1000L, Utils.ConvertTimeToMillseconds(new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Local)));

    [Fact]
    public void TimesAreSavedAsTextOrNull()
    {
        Assert.Equal("2019/05/01 10:00:00", Utils.TimeToString(new DateTime(2019, 5, 1, 10, 0, 0)));
        Assert.Equal("null", Utils.TimeToString(null));
    }
}
