/*
 * Feeds small settings tables to GameConstants.Init and checks how numbers, flags, lists, gem
 * packs and addresses reach the static constants. Apply puts the header above the given rows and
 * runs one pass. Some constants keep their value when a table does not name them, and others
 * return to their default on each pass. Since the constants are shared by the whole process,
 * Dispose runs a last pass with the built-in values.
 */
using Qalaa.Game.Core;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Core;

public sealed class GameConstantsTests : IDisposable
{
    private static readonly string[] header = ["Name", "Value", "English", "Arabic"];

    public GameConstantsTests() => UseEmptyDataFolder();

    // Put the process back on the built-in defaults for the tests that follow.
    public void Dispose() => GameConstants.Init(BuiltInDefaults());

    /// <summary>
    /// These rows cover constants that keep a changed value from pass to pass, such as
    /// CHANGE_KAVEL_TAG_PRICE. CREATE_CLAN_COST needs no row because the next pass restores it.
    /// </summary>
    private static string BuiltInDefaults() => Table(header,
        ["SAVE_INTERVAL", "30"], ["ENABLE_LOG", "1"], ["PING_INTERVAL_SECONDS", "30"],
        ["GEM_SALES", "0,0,0,0,0,0,0"], ["CHANGE_KAVEL_TAG_PRICE", "3000"], ["WEBSERVICE_IP", "http://127.0.0.1:3000/error_log/getdata"],
        ["FACEBOOK_LINK", ""], ["Starter_Gems", "", "0", "0"]);

    private static void Apply(params string[][] rows) => GameConstants.Init(Table([header, .. rows]));

    /// <summary>
    /// A setting added to or removed from the row map changes this count, so the number has to be
    /// updated along with it.
    /// </summary>
    [Fact]
    public void TheRowMapHoldsEveryNamedSetting() => Assert.Equal(123, GameConstants.SettingRowNames.Count);

    [Fact]
    public void MissingRowKeepsTheValue()
    {
        Apply(["SAVE_HISTORY_MINUTES", "61"]);
        Assert.Equal(30, GameConstants.SAVE_INTERVAL);
    }

    /// <summary>
    /// The second pass names the row in lower case, so its 12 is ignored and 45 stays.
    /// </summary>
    [Fact]
    public void NamesAreTrimmedButCaseMatters()
    {
        Apply([" SAVE_INTERVAL  ", "45"]);
        Assert.Equal(45, GameConstants.SAVE_INTERVAL);
        Apply(["save_interval", "12"]);
        Assert.Equal(45, GameConstants.SAVE_INTERVAL);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    public void FlagsAreTrueOnlyForOne(string cell, bool expected)
    {
        Apply(["ENABLE_LOG", cell]);
        Assert.Equal(expected, GameConstants.ENABLE_LOG);
    }

    /// <summary>
    /// Rows are applied in order and nothing is rolled back: SAVE_INTERVAL is already 20 when
    /// "true" throws, and MAX_LOG, which comes after it, stays at 100.
    /// </summary>
    [Fact]
    public void WordFlagFailsThePassAtThatRow()
    {
        Assert.Throws<FormatException>(() => Apply(["SAVE_INTERVAL", "20"], ["ENABLE_LOG", "true"], ["MAX_LOG", "7"]));
        Assert.Equal(20, GameConstants.SAVE_INTERVAL);
        Assert.Equal(100, GameConstants.MAX_LOG);
    }

    /// <summary>
    /// An empty cell is skipped, so it neither throws nor sets the interval to 0.
    /// </summary>
    [Fact]
    public void EmptyPingIntervalKeepsTheValue()
    {
        Apply(["PING_INTERVAL_SECONDS", "12.5"]);
        Apply(["PING_INTERVAL_SECONDS", ""]);
        Assert.Equal(12.5f, GameConstants.PING_INTERVAL_SECONDS);
    }

    /// <summary>
    /// The list holds seven values. Pieces eight and nine are dropped, and a later list of three
    /// overwrites the first three and leaves 4 to 7 in place.
    /// </summary>
    [Fact]
    public void PartialListsFillOnlyTheirPieces()
    {
        Apply(["GEM_SALES", "1,2,3,4,5,6,7,8,9"]);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], GameConstants.GEM_SALES);
        Apply(["GEM_SALES", "9,9,9"]);
        Assert.Equal([9, 9, 9, 4, 5, 6, 7], GameConstants.GEM_SALES);
    }

    /// <summary>
    /// Eleven pieces are one short and throw, while a thirteenth is ignored and the last value kept
    /// is 12.
    /// </summary>
    [Fact]
    public void FixedListsNeedEveryPiece()
    {
        Assert.Throws<FormatException>(() => Apply(["MATCH_COST", "1,2,3,4,5,6,7,8,9,10,11"]));
        Apply(["MATCH_COST", "1,2,3,4,5,6,7,8,9,10,11,12,13"]);
        Assert.Equal(12, GameConstants.MATCH_COST.Length);
        Assert.Equal(12, GameConstants.MATCH_COST[11]);
    }

    /// <summary>
    /// Here the array takes its length from the cell, so one piece gives an array of one. Spaces
    /// around the list are trimmed.
    /// </summary>
    [Fact]
    public void NewListsReplaceTheirConstant()
    {
        Apply(["IAP_PROMO_LIMIT_VALUES", "250"]);
        Assert.Equal([250], GameConstants.IAP_PROMO_LIMIT_VALUES!);
        Apply(["IAP_PROMO_LIMIT_PACKAGES", " a,b "]);
        Assert.Equal(["a", "b"], GameConstants.IAP_PROMO_LIMIT_PACKAGES!);
    }

    /// <summary>
    /// The numbers come from the third and fourth columns, so the "x" under Value does no harm.
    /// Starter_Gems fills index 5 of both arrays.
    /// </summary>
    [Fact]
    public void GemPackRowsReadTheirLanguageColumns()
    {
        Apply(["Starter_Gems", "x", "800", "900"]);
        Assert.Equal(800, GameConstants.ENGLISH_PURCHASE_GEMS[5]);
        Assert.Equal(900, GameConstants.ARABIC_PURCHASE_GEMS[5]);
    }

    [Fact]
    public void GemPackRowNeedsFourColumns() =>
        Assert.Throws<FormatException>(() => GameConstants.Init(Table(["Name", "Value"], ["Starter_Gems", "1"])));

    /// <summary>
    /// The second table names none of the three constants, yet the clan cost and shield prices
    /// return to their defaults while the tag price keeps its 7. Code that relies on a value
    /// lasting between passes must know which group it belongs to.
    /// </summary>
    [Fact]
    public void RestoredConstantsReturnToTheirDefaultsOnTheNextPass()
    {
        Apply(["CREATE_CLAN_COST", "5"], ["CHANGE_KAVEL_TAG_PRICE", "7"], ["PURCHASE_SHIELD_PRICES", "1,2,3,4"]);
        Assert.Equal(5, GameConstants.CREATE_CLAN_COST);
        Apply(["SAVE_INTERVAL", "30"]);
        Assert.Equal(40000, GameConstants.CREATE_CLAN_COST);
        Assert.Equal([100, 150, 250, 10], GameConstants.PURCHASE_SHIELD_PRICES);
        Assert.Equal(7, GameConstants.CHANGE_KAVEL_TAG_PRICE);
    }

    /// <summary>
    /// Without a value column the pass is skipped and does not throw, so 30 remains.
    /// </summary>
    [Fact]
    public void TableWithOneColumnChangesNothing()
    {
        GameConstants.Init(Table(["Name"], ["SAVE_INTERVAL"]));
        Assert.Equal(30, GameConstants.SAVE_INTERVAL);
    }

    [Theory]
    [InlineData("https://logs.example.org/error_log/getdata", true)]
    [InlineData("http://127.0.0.1:3000/error_log/getdata", true)]
    [InlineData("http://localhost:3000/api/chat", true)]
    [InlineData("http://logs.example.org/error_log/getdata", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("logs.example.org", false)]
    public void ServiceAddressesMustBeSecureOrLocal(string address, bool allowed)
    {
        var before = GameConstants.WEBSERVICE_IP;
        Apply(["WEBSERVICE_IP", address]);
        Assert.Equal(allowed ? address : before, GameConstants.WEBSERVICE_IP);
    }

    /// <summary>
    /// The plain HTTP link is refused and stays empty. An empty cell is accepted and clears the
    /// link, unlike the empty ping interval, which keeps its value.
    /// </summary>
    [Fact]
    public void LinksMustBeSecureOrLocalAndMayBeEmpty()
    {
        Apply(["FACEBOOK_LINK", "https://social.example.org/qalaa"], ["TWITTER_LINK", "http://social.example.org"]);
        Assert.Equal("https://social.example.org/qalaa", GameConstants.FACEBOOK_LINK);
        Assert.Equal("", GameConstants.TWITTER_LINK);
        Apply(["FACEBOOK_LINK", ""]);
        Assert.Equal("", GameConstants.FACEBOOK_LINK);
    }

    /// <summary>
    /// Copying stops at the shorter of the two lengths: three sales fill the first three places,
    /// and the eighth percentage is dropped. The closing call zeroes both lists, as the defaults
    /// table has no row for the percentages.
    /// </summary>
    [Fact]
    public void WeeklySaleCopiesOnlyTheGivenPositions()
    {
        GameConstants.UpdateWeeklySaleData([5, 6, 7], [10, 20, 30, 40, 50, 60, 70, 80]);
        Assert.Equal([5, 6, 7, 0, 0, 0, 0], GameConstants.GEM_SALES);
        Assert.Equal([10, 20, 30, 40, 50, 60, 70], GameConstants.GEM_SALE_PERCENTAGES);
        GameConstants.UpdateWeeklySaleData([0, 0, 0], [0, 0, 0, 0, 0, 0, 0]);
    }

    [Fact]
    public void BuiltInSettingsTableRestatesTheDefaults()
    {
        // The table update hands the received "Setting_android" text over; the built-in copy is what the local server sends.
        GameConstants.Init(BuiltInTable("Setting_android"));
        Assert.Equal(30, GameConstants.SAVE_INTERVAL);
        Assert.Equal(100, GameConstants.MAX_LOG);
        Assert.Equal([1, 5, 7, 1, 5, 7], GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL);
        Assert.Equal("http://127.0.0.1:3000/api/chat", GameConstants.WEBSERVICE_IP_FOR_GLOBAL_CHAT);
    }
}
