/*
 * Checks the e-mail commands over the game socket: adding an address and password to an account,
 * loading the account with them, and setting a new password with a reset code. The load gives out
 * a new pin, which a new connection must set before its own load. Reset codes are read from the
 * file the server writes for its operator, as the answers do not carry them. In the answers, 1
 * stands for an unusable password, 4 for an address already taken, 5 for an unusable address, 6
 * for a failed e-mail load, 30 for a refused code, 31 for asking again too soon and 142 for a
 * refused pin.
 */
using System.Text.RegularExpressions;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Tests;

/// <summary>The e-mail profile: an address and password on an account, loading the account by them, and the reset code.</summary>
public partial class EmailProfileTests
{
    private const int ADD_EMAIL = 5;
    private const int LOAD_FROM_EMAIL = 6;
    private const int REQUEST_RESET = 12;
    private const int RESET_PASSWORD = 13;

    /// <summary>
    /// Loaded as well as logged in, so the account is ready for the e-mail commands.
    /// </summary>
    private static TestClient Player(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        return client;
    }

    private static DataObject Add(TestClient client, string email, string password) =>
        client.Request(client.Header(ADD_EMAIL).PutString("email", email).PutString("password", password));

    private static DataObject LoadBy(TestClient client, string email, string password) =>
        client.Request(client.Header(LOAD_FROM_EMAIL).PutString("email", email).PutString("password", password));

    private static DataObject AskReset(TestClient client, string email) =>
        client.Request(client.Header(REQUEST_RESET).PutString("email", email));

    private static DataObject Reset(TestClient client, string email, string code, string password) =>
        client.Request(client.Header(RESET_PASSWORD).PutString("email", email).PutString("code", code).PutString("password", password));

    /// <summary>The code the server wrote for its operator, the last one in the log.</summary>
    /// <summary>The last code the server wrote for the operator, who hands it to the player; the log never holds it.</summary>
    private static string CodeFromLog(ListLogger log, TestServer server)
    {
        var file = Path.Combine(server.DataDir, Services.User.RequestEmailPasswordResetHandler.CODES_FILE);
        // Only the owner may read or write the file. The check is left out on Windows, where
        // reading a Unix mode is not supported.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // The newest code is on the last line, so call this after the request and before anyone
        // asks for another.
        var code = CodeLine().Match(File.ReadAllLines(file).Last()).Groups[1].Value;
        // The log says that a code was made but does not hold the code itself.
        Assert.Contains(log.Lines, l => l.Text.Contains("reset code for player", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(code, StringComparison.Ordinal));
        return code;
    }

    /// <summary>
    /// Captures eight capitals or digits between the player's number and a space.
    /// </summary>
    [GeneratedRegex("player \\d+: ([A-Z0-9]{8}) ")]
    private static partial Regex CodeLine();

    [Fact]
    public async Task An_added_email_loads_the_account_on_another_device_which_takes_it_over()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var owner = Player(server);
        // The address is stored trimmed and in small letters, while the blanks around the password
        // belong to it.
        var added = Add(owner, "  Fares@Example.COM ", " pass word ");
        Assert.Equal(0, added.GetInt("errorCode"));
        Assert.Equal("fares@example.com", added.GetString("email"));
        Assert.Equal("fares@example.com", owner.Load().GetString("email"));

        using var other = Player(server);
        // One address can belong to one account only.
        Assert.Equal(4, Add(other, "fares@example.com", "another one").GetInt("errorCode"));
        // The password is kept as typed, blanks and all.
        Assert.Equal(6, LoadBy(other, "fares@example.com", "pass word").GetInt("errorCode"));
        var loaded = LoadBy(other, "FARES@example.com", " pass word ");
        Assert.Equal(0, loaded.GetInt("errorCode"));
        Assert.Equal(owner.UserId, loaded.GetString("userId"));
        var pin = loaded.GetString("pinCode")!;
        // Loading by e-mail replaces the pin, which is what shuts out the old device.
        Assert.NotEqual(owner.Pin, pin);

        using var device = TestClient.LogIn(server.Port, owner.UserId);
        device.Pin = pin;
        Assert.Equal(0, device.Load().GetInt("errorCode"));
        // The kick is only seen once the old client is pumped.
        owner.PumpUntil(() => owner.LostReasons.Count > 0);
        Assert.Equal([DisconnectReason.KICK], owner.LostReasons);
        using var stale = TestClient.LogIn(server.Port, owner.UserId);
        stale.Pin = owner.Pin;
        // Coming back with the old pin does not help: the account now answers to the new one.
        Assert.Equal(142, stale.Load().GetInt("errorCode"));
        // Neither the password nor the new pin may show up in the log. The text looked for is also
        // part of the password with its blanks, so both spellings are covered.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("pass word", StringComparison.Ordinal) || l.Text.Contains(pin, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_device_whose_pin_is_refused_takes_its_account_back_with_the_e_mail()
    {
        await using var server = await TestServer.StartAsync();
        using var owner = Player(server);
        Add(owner, "a@example.com", "olive grove");
        // Has the right account id but a wrong pin, so this session never gets to load. The e-mail
        // commands must still work on it, or the player could not get back in.
        using var lost = TestClient.LogIn(server.Port, owner.UserId);
        lost.Pin = "notthepin000";
        Assert.Equal(142, lost.Load().GetInt("errorCode"));

        Assert.Equal(6, LoadBy(lost, "a@example.com", "wrong").GetInt("errorCode"));
        var loaded = LoadBy(lost, "a@example.com", "olive grove");

        Assert.Equal(0, loaded.GetInt("errorCode"));
        Assert.Equal(owner.UserId, loaded.GetString("userId"));
        // The new pin is tried on a fresh connection, as the game would use it after a restart.
        using var device = TestClient.LogIn(server.Port, owner.UserId);
        device.Pin = loaded.GetString("pinCode")!;
        Assert.Equal(0, device.Load().GetInt("errorCode"));
    }

    /// <summary>
    /// Each row has one unusable part, and the error tells which. The password rows run from empty
    /// and blank up to five characters. The last two addresses hide a character that cannot be
    /// seen: a right-to-left override and a zero-width space.
    /// </summary>
    [Theory]
    [InlineData("", "secret", 5)]
    [InlineData("no-at-sign", "secret", 5)]
    [InlineData("a@", "secret", 5)]
    [InlineData("a b@example.com", "secret", 5)]
    [InlineData("a@example.com", "", 1)]
    [InlineData("a@example.com", "   ", 1)]
    [InlineData("a@example.com", "x", 1)]
    [InlineData("a@example.com", "five5", 1)]
    [InlineData("a\u202Eb@example.com", "secret", 5)]
    [InlineData("a\u200Bb@example.com", "secret", 5)]
    public async Task An_address_or_password_that_cannot_be_one_is_refused(string email, string password, int error)
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server);
        Assert.Equal(error, Add(client, email, password).GetInt("errorCode"));
        // A refused address leaves the account with an empty one.
        Assert.Equal("", client.Load().GetString("email"));
    }

    [Fact]
    public async Task Wrong_passwords_slow_later_tries_but_the_right_one_still_gets_in()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.EmailFailuresPerHour = 3);
        using var owner = Player(server);
        Add(owner, "a@example.com", "right-key");
        using var other = Player(server);
        // An unknown address gets the same answer as a wrong password, so the answer does not tell
        // which addresses have an account.
        Assert.Equal(6, LoadBy(other, "nobody@example.com", "right-key").GetInt("errorCode"));
        Assert.Equal(6, LoadBy(other, "a@example.com", "wrong").GetInt("errorCode"));
        // Differs from the password only in its first letter: unlike the address, the password is
        // compared with its case.
        Assert.Equal(6, LoadBy(other, "a@example.com", "Right-key").GetInt("errorCode"));

        // Started after the three failures, so it times the right password alone. That one is held
        // back for about a second or more but not refused, so a player cannot be locked out by
        // someone else's wrong tries.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(0, LoadBy(other, "a@example.com", "right-key").GetInt("errorCode"));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 8.9);
    }

    [Fact]
    public async Task A_reset_code_sets_a_new_password_once_and_never_reaches_the_game()
    {
        var log = new ListLogger();
        // No waiting time between codes, as this test asks twice in a row.
        await using var server = await TestServer.StartAsync(s => s.Limits.EmailResetIntervalSeconds = 0, log);
        using var owner = Player(server);
        Add(owner, "a@example.com", "old-secret");
        // An unknown address is answered as a known one, and no code is made for it.
        var unknown = AskReset(owner, "nobody@example.com");
        Assert.Equal((0, "nobody@example.com"), (unknown.GetInt("errorCode"), unknown.GetString("email")));
        Assert.False(File.Exists(Path.Combine(server.DataDir, Services.User.RequestEmailPasswordResetHandler.CODES_FILE)));
        var asked = AskReset(owner, "A@Example.com");
        Assert.Equal(0, asked.GetInt("errorCode"));
        // The address comes back as it was typed, not in the stored small letters; a changed
        // spelling would show that the account is known.
        Assert.Equal("A@Example.com", asked.GetString("email"));
        var code = CodeFromLog(log, server);
        // Joins all the text values of the answer, so the code would be found under any key.
        Assert.DoesNotContain(code, string.Join(" ", asked.Keys.Select(k => asked.GetString(k) ?? "")), StringComparison.Ordinal);

        // A wrong code of the right shape is refused and does not use up the real one.
        Assert.Equal(30, Reset(owner, "a@example.com", "ABCDEFGH", "new-secret").GetInt("errorCode"));
        // The code is accepted in small letters too.
        Assert.Equal(0, Reset(owner, "a@example.com", code.ToLowerInvariant(), "new-secret").GetInt("errorCode"));
        // The same code a second time is refused, and the load below shows that the password from
        // its first use stands.
        Assert.Equal(30, Reset(owner, "a@example.com", code, "newer-secret").GetInt("errorCode"));
        using var other = Player(server);
        Assert.Equal(6, LoadBy(other, "a@example.com", "old-secret").GetInt("errorCode"));
        Assert.Equal(0, LoadBy(other, "a@example.com", "new-secret").GetInt("errorCode"));
    }

    [Fact]
    public async Task An_expired_code_is_refused_and_a_second_code_too_soon_is_refused()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s =>
        {
            // The code lives for 0.2 seconds while the next may be asked for only after 600, so
            // both refusals can be seen in one short test.
            s.Limits.EmailResetCodeSeconds = 0.2;
            s.Limits.EmailResetIntervalSeconds = 600;
        }, log);
        using var owner = Player(server);
        Add(owner, "a@example.com", "old-secret");
        Assert.Equal(0, AskReset(owner, "a@example.com").GetInt("errorCode"));
        var code = CodeFromLog(log, server);
        Assert.Equal(31, AskReset(owner, "a@example.com").GetInt("errorCode"));
        // Twice the lifetime of the code, so it has surely run out.
        await Task.Delay(400);
        Assert.Equal(30, Reset(owner, "a@example.com", code, "new-secret").GetInt("errorCode"));
        using var other = Player(server);
        // The refused reset has left the old password in force.
        Assert.Equal(0, LoadBy(other, "a@example.com", "old-secret").GetInt("errorCode"));
    }

    [Fact]
    public async Task Wrong_codes_are_counted_until_even_the_right_code_is_turned_away()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s => s.Limits.EmailFailuresPerHour = 2, log);
        using var owner = Player(server);
        Add(owner, "a@example.com", "old-secret");
        AskReset(owner, "a@example.com");
        var code = CodeFromLog(log, server);
        Assert.Equal(30, Reset(owner, "a@example.com", "ABCDEFGH", "new-secret").GetInt("errorCode"));
        // A code of the wrong length counts as a wrong try as well, which brings the count to the
        // limit of 2.
        Assert.Equal(30, Reset(owner, "a@example.com", "short", "new-secret").GetInt("errorCode"));
        // This code is fresh and correct, so only the count of failures can refuse it. The answer
        // is the same 30 as for a wrong code.
        Assert.Equal(30, Reset(owner, "a@example.com", code, "new-secret").GetInt("errorCode"));
    }
}
