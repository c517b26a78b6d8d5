/*
 * Runs a server on a settings table written for the test, sends saves that carry presence flags,
 * and reads the resulting counters from the next load. Start must write the table before the
 * server starts, because the server is pointed at that folder through TablesDir. The last test
 * skips the server and gives table text straight to PresenceRules.
 */
using System.Text;
using Qalaa.Protocol;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

/// <summary>The presence checks the server counts: a pass once per online stretch and only while checks run; a failure starts the passes again.</summary>
public sealed class PresenceCheckTests : IDisposable
{
    // The starter village, some of its resources and gems spent.
    private const string STATE = """{"HUD":{"hInfo":[1,0,500,600,0,450,2]}}""";

    private readonly string tables = Path.Combine(Path.GetTempPath(), "qalaa-presence-tables-" + Guid.NewGuid().ToString("N"));

    public PresenceCheckTests() => Directory.CreateDirectory(tables);

    /// <summary>
    /// Needs no check that the folder exists, since the constructor has always made it. Each server
    /// is disposed at the end of its test, before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(tables, true);

    /// <summary>
    /// Both values are written as raw table text, so a test can pass a list such as "30,45,60,90"
    /// for the minutes.
    /// </summary>
    private Task<TestServer> Start(string enabled, string minutes)
    {
        File.WriteAllText(Path.Combine(tables, "Setting_android.txt"),
            $"Name\tValue\nENABLE_AUTOTAP_CHECK\t{enabled}\nAUTOTAP_CHECK_MINUTES_ONLINE\t{minutes}\n");
        return TestServer.StartAsync(s => s.TablesDir = tables);
    }

    /// <summary>
    /// Sends a complete save with one presence flag set to true; the flag's name decides whether it
    /// reports a pass or a failure.
    /// </summary>
    private static DataObject SaveWith(TestClient client, string flag) =>
        client.Request(client.Header(81).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(client.OnStarter(STATE)))
            .PutString("username", "Tester").PutInt("trophies", 12).PutInt("level", 3).PutString("shieldActiveTime", "null")
            .PutBool(flag, true));

    [Fact]
    public async Task A_pass_counts_once_per_online_stretch_and_a_failure_starts_the_passes_again()
    {
        await using var server = await Start("1", "30,45,60,90");
        using var client = TestClient.LogIn(server.Port);
        Assert.Equal(0, client.Load().GetInt("countOnlineTestPassed"));
        Assert.Equal(0, SaveWith(client, "onlineTestPassed").GetInt("errorCode"));
        // This second pass comes moments after the first, well inside the smallest gap of 30
        // minutes. The save is still accepted, but the count stays at 1.
        Assert.Equal(0, SaveWith(client, "onlineTestPassed").GetInt("errorCode"));
        var loaded = client.Load();
        Assert.Equal(1, loaded.GetInt("countOnlineTestPassed"));
        Assert.Equal(0, loaded.GetInt("countOnlineTooLong"));

        SaveWith(client, "kickOnlineTooLong");
        // A failure counts whether it comes with a save or with command 17, so the two make 2,
        // while the passes fall from 1 to 0.
        client.Request(client.Header(17).PutBool("kickOnlineTooLong", true));
        loaded = client.Load();
        Assert.Equal(0, loaded.GetInt("countOnlineTestPassed"));
        Assert.Equal(2, loaded.GetInt("countOnlineTooLong"));
    }

    [Fact]
    public async Task A_pass_while_the_checks_are_off_is_not_counted()
    {
        await using var server = await Start("0", "0");
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // The flag is the same as in the counting test; only the setting differs, so the setting
        // alone keeps the count at 0.
        SaveWith(client, "onlineTestPassed");
        Assert.Equal(0, client.Load().GetInt("countOnlineTestPassed"));
    }

    [Fact]
    public async Task The_time_away_is_told_from_the_last_save()
    {
        await using var server = await Start("1", "0");
        using var client = TestClient.LogIn(server.Port);
        // A new village was saved when it was made: a loaded machine may take a second to load it.
        Assert.InRange(client.Load().GetLong("lastOfflineTime"), 0L, 5L);
        SaveWith(client, "onlineTestPassed");
        var away = client.Load().GetLong("lastOfflineTime");
        Assert.InRange(away, 0L, 5L);
    }

    /// <summary>
    /// The smallest listed number becomes the gap, so 45,30,60 gives 30. A missing row or one
    /// without a number gives 30 as well, while an explicit 0 is kept as 0. Without the enabling
    /// row the checks are off, and Windows line ends are accepted.
    /// </summary>
    [Theory]
    [InlineData("ENABLE_AUTOTAP_CHECK\t1\nAUTOTAP_CHECK_MINUTES_ONLINE\t45,30,60\n", true, 30)]
    [InlineData("ENABLE_AUTOTAP_CHECK\t0\n", false, 30)]
    [InlineData("AUTOTAP_CHECK_MINUTES_ONLINE\tnone\n", false, 30)]
    [InlineData("ENABLE_AUTOTAP_CHECK\t1\r\nAUTOTAP_CHECK_MINUTES_ONLINE\t0\r\n", true, 0)]
    public void The_rules_come_from_the_served_settings(string rows, bool enabled, int minutes)
    {
        var rules = PresenceRules.From(new Dictionary<string, string> { [PresenceRules.TABLE] = "Name\tValue\n" + rows });
        Assert.Equal((enabled, TimeSpan.FromMinutes(minutes)), (rules.Enabled, rules.MinGap));
    }
}
