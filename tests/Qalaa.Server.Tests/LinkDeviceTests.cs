/*
 * Checks two rules about identity against a running server: which village names may be saved, and
 * how an account moves to another device by a code. The name tests let one player save a name and
 * then have a second player save or ask about a similar one. The link tests have the owner request
 * a code and a newcomer send it back, first only to look and then to confirm, which hands over the
 * account with a new PIN. Limits on a code's life, on wrong tries and on codes per hour are set
 * low through the server's settings.
 */
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Tests;

/// <summary>Names checked for uniqueness, and the device link by code: given, checked, used once, and guarded.</summary>
public class LinkDeviceTests
{
    private const int CHECK_USERNAME = 16;
    private const int GET_CODE = 89;
    private const int LOAD_BY_CODE = 90;
    // The village a player saves: the starter village it was handed.
    private static string Village(TestClient client) => client.OnStarter("{}");

    /// <summary>
    /// Logged in and loaded, which the saves and requests below build on. The caller disposes the
    /// client.
    /// </summary>
    private static TestClient Player(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        return client;
    }

    /// <summary>
    /// The answer carries the code and its expiry, or an error once the account has used up its
    /// codes for the hour.
    /// </summary>
    private static DataObject Ask(TestClient client) => client.Request(client.Header(GET_CODE).PutInt("platform", 1));

    /// <summary>
    /// Without confirmation the answer only describes the village and the code stays usable; with
    /// it the code is spent and the account handed over.
    /// </summary>
    private static DataObject Use(TestClient client, string code, bool confirm) =>
        client.Request(client.Header(LOAD_BY_CODE).PutString("code", code).PutInt("platform", 1).PutString("acc", "").PutBool("shouldAddGameService", confirm));

    /// <summary>
    /// Code 108 covers a name somebody holds as well as one with characters that are not allowed,
    /// such as angle brackets or the invisible direction mark U+202E.
    /// </summary>
    [Theory]
    // Taken in any case, by one rule with CHECK_USERNAME; the player's own name stays its own.
    [InlineData("Tester", 108)]
    [InlineData("tESTER", 108)]
    [InlineData("Tester2", 0)]
    [InlineData("", 0)]
    [InlineData("a<b>", 108)]
    [InlineData("x\u202Ey", 108)]
    [InlineData("\u0422\u0435ster", 108)]
    public async Task A_save_carries_only_a_name_check_username_passes_and_nobody_else_holds(string name, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var owner = Player(server);
        owner.Name = "Tester";
        Assert.Equal(0, owner.Save(Village(owner)).GetInt("errorCode"));
        // The second save shows that the name the owner now holds does not count as taken against
        // the owner.
        Assert.Equal(0, owner.Save(Village(owner)).GetInt("errorCode"));
        using var other = Player(server);
        other.Name = name;

        Assert.Equal(code, other.Save(Village(other)).GetInt("errorCode"));
    }

    /// <summary>
    /// Names are compared in a folded form that ignores case, outer spaces, accents and look-alike
    /// letters. Not each digit is folded: B0b collides with Bob, yet T3ster stays distinct from
    /// Tester.
    /// </summary>
    [Theory]
    [InlineData("Tester", "Tester", true)]
    [InlineData("Tester", "tester", true)]
    [InlineData("Tester", "TESTER ", true)]
    [InlineData("Tester", "Tester2", false)]
    [InlineData("Tester", "فارس", false)]
    // Look-alike letters: Cyrillic, a digit for a letter, an accent, full-width letters.
    [InlineData("Tester", "\u0422\u0435st\u0435r", true)]
    [InlineData("Tester", "T3ster", false)]
    [InlineData("Bob", "B0b", true)]
    [InlineData("Tester", "T\u00E9ster", true)]
    [InlineData("Tester", "\uFF34\uFF45\uFF53\uFF54\uFF45\uFF52", true)]
    // Arabic: a hamza seat, the tatweel, a short vowel, presentation forms, teh marbuta for heh.
    [InlineData("\u0623\u062D\u0645\u062F", "\u0627\u062D\u0645\u062F", true)]
    [InlineData("\u0623\u062D\u0645\u062F", "\u0623\u062D\u0640\u0645\u062F", true)]
    [InlineData("\u0623\u062D\u0645\u062F", "\u0623\u062D\u0645\u064E\u062F", true)]
    [InlineData("\u0623\u062D\u0645\u062F", "\uFE83\uFEA3\uFEE4\uFEAA", true)]
    [InlineData("\u0641\u0627\u0637\u0645\u0629", "\u0641\u0627\u0637\u0645\u0647", true)]
    [InlineData("\u0623\u062D\u0645\u062F", "\u0645\u062D\u0645\u062F", false)]
    public async Task A_name_is_taken_when_another_village_carries_it_or_one_a_reader_cannot_tell_from_it(string held, string asked, bool taken)
    {
        await using var server = await TestServer.StartAsync();
        using var owner = Player(server);
        owner.Name = held;
        // The name is held only once a save has carried it, so this must come before either
        // question.
        Assert.Equal(0, owner.Save(Village(owner)).GetInt("errorCode"));
        Assert.False(owner.Request(owner.Header(CHECK_USERNAME).PutString("username", held.ToLowerInvariant())).GetBool("exist"));
        using var other = Player(server);
        var answer = other.Request(other.Header(CHECK_USERNAME).PutString("username", asked));
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(taken, answer.GetBool("exist"));
    }

    /// <summary>
    /// A name that breaks the rules gets error 1 and no exist key, which keeps "not allowed" apart
    /// from "taken". The last case is 26 letters long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a-b")]
    [InlineData("hi!")]
    [InlineData("a\u0000b")]
    [InlineData("x\ud83d\ude00")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    public async Task A_name_outside_the_rules_is_refused_by_the_server_too(string asked)
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server);
        var answer = client.Request(client.Header(CHECK_USERNAME).PutString("username", asked));
        Assert.Equal(1, answer.GetInt("errorCode"));
        Assert.False(answer.ContainsKey("exist"));
    }

    [Fact]
    public async Task A_code_names_its_village_and_on_confirmation_hands_the_account_over_once()
    {
        // Collects the server's log from the start, for the search for secrets at the end.
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems, logging: log);
        using var owner = Player(server);
        // A town hall the game raised to level 5, its prices and times paid in gems bought.
        var grown = GrownVillage.Start(owner).BuyGems().RaiseHall(5);
        var given = Ask(owner);
        var code = given.GetString("code")!;
        // Twelve characters without I, O, 0 and 1, which are easily misread when a code is copied
        // by hand.
        Assert.Matches("^[A-HJ-NP-Z2-9]{12}$", code);
        var expiry = DateTime.ParseExact(given.GetString("expireTime")!, "yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The parsed time has no zone and subtraction ignores the kind, so this holds only because
        // the server writes UTC. The range allows a slow run on a life of about ten minutes.
        Assert.InRange((expiry - DateTime.UtcNow).TotalSeconds, 500, 601);

        using var newcomer = Player(server);
        // Sent as a person might type it, in lower case and groups of four; the server must ignore
        // both.
        var grouped = code[..4] + " " + code[4..8] + " " + code[8..];
        var check = Use(newcomer, grouped.ToLowerInvariant(), false);
        Assert.Equal(0, check.GetInt("errorCode"));
        Assert.Equal(owner.UserId, check.GetString("userId"));
        Assert.Equal(owner.Name, check.GetString("name"));
        // The level its player record holds: the experience the two upgrades gave.
        Assert.Equal(grown.Figure(0), check.GetInt("level"));
        Assert.Equal(5, check.GetInt("townHallLevel"));
        // Looking at a code must not give out the means to log in.
        Assert.False(check.ContainsKey("pinCode"));

        var link = Use(newcomer, code, true);
        Assert.Equal(owner.UserId, link.GetString("userId"));
        var pin = link.GetString("pinCode")!;
        Assert.NotEqual(owner.Pin, pin);
        // A spent code gets the same 110 as an unknown one.
        Assert.Equal(110, Use(newcomer, code, true).GetInt("errorCode"));

        // The new device logs in with the handed identity; the old device's session ends, and its PIN no longer works.
        using var device = TestClient.LogIn(server.Port, owner.UserId);
        // Set before Load, because the PIN is checked there: the stale client below also logs in
        // and is refused only when it loads.
        device.Pin = pin;
        Assert.Equal(0, device.Load().GetInt("errorCode"));
        // The owner learns of the disconnect only while its client is pumped.
        owner.PumpUntil(() => owner.LostReasons.Count > 0);
        Assert.Equal([DisconnectReason.KICK], owner.LostReasons);
        using var stale = TestClient.LogIn(server.Port, owner.UserId);
        stale.Pin = owner.Pin;
        Assert.Equal(142, stale.Load().GetInt("errorCode"));
        foreach (var line in log.Lines)
        {
            // Compared without case, as the code was also sent in lower case.
            Assert.DoesNotContain(code, line.Text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(pin, line.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task An_expired_reused_own_or_guessed_code_is_refused_and_counted_until_tries_are_turned_away()
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            s.Limits.LinkCodeSeconds = 0.2;
            s.Limits.LinkCodeFailuresPerHour = 4;
        });
        using var owner = Player(server);
        var expired = Ask(owner).GetString("code")!;
        using var newcomer = Player(server);
        // Twice the code's life of 0.2 seconds.
        await Task.Delay(400);
        Assert.Equal(112, Use(newcomer, expired, false).GetInt("errorCode"));
        // The expired code is reported as such once, with 112, and is unknown from then on.
        Assert.Equal(110, Use(newcomer, expired, false).GetInt("errorCode"));

        // Raised on the running server so that the next code outlives the test and later refusals
        // cannot come from expiry.
        server.Server.Settings.Limits.LinkCodeSeconds = 600;
        var fresh = Ask(owner).GetString("code")!;
        Assert.Equal(110, Use(owner, fresh, false).GetInt("errorCode"));
        // The fourth refusal from this address: the expired code twice, the owner's own code, and
        // this guess. Three of them are the newcomer's.
        Assert.Equal(110, Use(newcomer, "ABCD EFGH JKLM", false).GetInt("errorCode"));
        // Four refusals for this account and address: now even the right code is refused unheard.
        Assert.Equal(110, Use(newcomer, fresh, false).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_new_code_replaces_the_earlier_one_and_an_account_may_ask_only_so_often()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.LinkCodesPerAccountPerHour = 2);
        using var owner = Player(server);
        var first = Ask(owner).GetString("code")!;
        var second = Ask(owner).GetString("code")!;
        Assert.NotEqual(first, second);
        // The third request in the hour exceeds the limit of 2; which error it gets is left open.
        Assert.NotEqual(0, Ask(owner).GetInt("errorCode"));
        using var newcomer = Player(server);
        Assert.Equal(110, Use(newcomer, first, false).GetInt("errorCode"));
        // The refused third request has not cancelled the second code.
        Assert.Equal(0, Use(newcomer, second, false).GetInt("errorCode"));
    }
}
