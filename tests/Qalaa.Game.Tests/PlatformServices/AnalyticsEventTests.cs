/*
 * Checks what MyAdjust writes and when. The token lookups depend only on their arguments, while
 * the event methods append lines that Logged reads back and parses. Events are written only after
 * Init and only in a market that has them, so the constructor sets an empty data folder, the
 * market, the started flag and the player id before each test. Attribution takes another path: it
 * goes to the preferences while the player id is empty.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>The milestone and purchase events as JSON lines in the data folder, with the player's id and their tokens.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body overwrites the id, so
    /// Dispose can put the earlier value back.
    /// </summary>
    private readonly string previousUser = AccountManager.userId;

    public AnalyticsEventTests()
    {
        Application.PersistentDataPath = UseEmptyDataFolder();
        ServerConfig.Init();
        ServerConfig.Instance!.market = "ar";
        // The flag is static; left true by an earlier test, it would let events through before
        // Init.
        Global.isAdjustStarted = false;
        AccountManager.userId = "1042";
    }

    public void Dispose()
    {
        AccountManager.userId = previousUser;
        ServerConfig.Instance!.market = "ar";
    }

    /// <summary>
    /// Reads the log afresh on each call, and a line that is not a JSON object fails the test.
    /// </summary>
    private static List<JsonObject> Logged() => MyAdjust.events.Lines().Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Theory]
    [InlineData(1, "ar", "townhall_ar_1")]
    [InlineData(15, "en", "townhall_en_15")]
    [InlineData(16, "ar", "")]
    [InlineData(0, "ar", "")]
    [InlineData(3, "fr", "")]
    public void A_town_hall_level_has_a_token_for_levels_1_to_15_of_the_two_markets(int level, string market, string token) =>
        Assert.Equal(token, MyAdjust.TownHallToken(level, market));

    /// <summary>
    /// The suffix does not decide by itself: the pile with .ASCP has a token, the bag with .ASCP
    /// has none.
    /// </summary>
    [Theory]
    [InlineData("qalaa.gems.pile", "ar", true)]
    [InlineData("qalaa.gems.starter", "en", true)]
    [InlineData("qalaa.gems.pile.ASCP", "ar", true)]
    [InlineData("qalaa.gems.bag.ASCP", "ar", false)]
    [InlineData("qalaa.gems.unknown", "ar", false)]
    [InlineData("qalaa.gems.pile", "fr", false)]
    public void Only_known_purchases_of_the_two_markets_have_a_token(string productId, string market, bool known) =>
        Assert.Equal(known, MyAdjust.PurchaseToken(productId, market).Length > 0);

    [Fact]
    public void The_starts_login_line_names_the_returning_player_the_device_keeps()
    {
        AccountManager.Save("2077", "1234");
        // With the id in memory emptied, 2077 can only come from the saved account.
        AccountManager.userId = "";
        MyAdjust.Init();

        MyAdjust.EventLogin();

        Assert.Equal("2077", (string)Logged().Single(l => (string)l["event"]! == "login")["mw_user_id"]!);
    }

    [Fact]
    public void Events_are_written_once_started_with_the_player_id_and_an_unknown_token_left_empty()
    {
        MyAdjust.EventLogin();
        // An event before Init is dropped, not queued: the list further down holds a single login,
        // after the start line.
        Assert.Empty(Logged());

        MyAdjust.Init();
        // A second Init must not add a second start line.
        MyAdjust.Init();
        MyAdjust.EventLogin();
        // Level 16 is one past the last with a token. The event is still written, as lines[2],
        // with an empty token.
        MyAdjust.EventDiwanLevel(16);
        MyAdjust.AddPackage("qalaa.gems.bag", 6.993);

        var lines = Logged();
        Assert.Equal(["start", "login", "town_hall_level", "purchase"], lines.Select(l => (string)l["event"]!));
        Assert.All(lines, l => Assert.Equal("1042", (string)l["mw_user_id"]!));
        Assert.Equal("", (string)lines[2]["token"]!);
        Assert.Equal((string)lines[3]["token"]!, (string)lines[3]["type_tracking"]!);
        Assert.Equal((6.993, "USD"), ((double)lines[3]["revenue"]!, (string)lines[3]["currency"]!));
    }

    [Fact]
    public void A_market_without_events_writes_none()
    {
        // Set before Init, so that not even the start line is written.
        ServerConfig.Instance!.market = "fr";
        MyAdjust.Init();
        MyAdjust.EventLogin();
        Assert.Empty(Logged());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("1042", false)]
    public void Attribution_before_the_player_is_known_waits_in_the_preferences(string userId, bool kept)
    {
        AccountManager.userId = userId;
        // Cleared first, so any text found afterwards was stored by this call.
        MyAndroidPlugins.SharedPreferencesSet(MyAdjust.AdjustLogPrefKey, "");
        MyAdjust.attributionChangedDelegate(new Dictionary<string, string?> { ["network"] = "Organic", ["campaign"] = null });
        var stored = MyAndroidPlugins.SharedPreferencesGetString(MyAdjust.AdjustLogPrefKey);
        Assert.Equal(kept, stored.Length > 0);
        if (kept)
        {
            var record = JsonNode.Parse(stored)!.AsObject();
            // All eight keys are present in this order although only two were supplied, and the
            // null campaign is stored as empty text.
            Assert.Equal(["trackerToken", "trackerName", "network", "campaign", "adgroup", "creative", "clickLabel", "platform"], record.Select(p => p.Key));
            Assert.Equal(("Organic", ""), ((string)record["network"]!, (string)record["campaign"]!));
        }
    }
}
