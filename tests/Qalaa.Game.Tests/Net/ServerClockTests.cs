/*
 * Checks the time stamps in the error log and the login trail against a server time set by hand.
 * The engine runs on a manual clock, so time passes only when a test advances it, and both tests
 * write one entry before SetServerTime and one after.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Net;

/// <summary>What the game writes carries the server's time, never the device's; before the first server time, none.</summary>
public sealed class ServerClockTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine.GameEngine engine;

    /// <summary>
    /// serverTime is static, so it is cleared here and again in Dispose to keep tests apart; the
    /// empty data folder keeps earlier log entries out.
    /// </summary>
    public ServerClockTests()
    {
        engine = new Engine.GameEngine(clock: clock);
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        SFSConnector.serverTime = null;
    }

    public void Dispose() => SFSConnector.serverTime = null;

    /// <summary>
    /// GetValue&lt;string&gt; throws on a JSON null, so a missing time must be stored as the text
    /// "null".
    /// </summary>
    private static List<string> LoggedTimes() =>
        [.. JsonNode.Parse(DataFolder.ReadAllText(LogManager.ERROR_LOG_FILE)!)!.AsArray().Select(e => e!["time"]!.GetValue<string>())];

    [Fact]
    public void Log_entries_carry_the_server_clock_or_no_time_before_it_runs()
    {
        GlobalExceptionHandler.HandleLog("boom", "at A\nat B", GlobalExceptionHandler.LogType.Exception);
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0));
        // 61 seconds after 10:00:00 gives the expected 10:01:01.
        clock.Advance(61);
        GlobalExceptionHandler.HandleLog("boom", "at C", GlobalExceptionHandler.LogType.Exception);
        Assert.Equal(["null", "2026/06/13 10:01:01"], LoggedTimes());
    }

    [Fact]
    public void The_login_trail_is_stamped_by_the_server_clock()
    {
        var log = new GameObject("Log").AddComponent<LogManager>();
        log.TrackingLogin("ConnectSFS", "");
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0));
        log.TrackingLogin("LoginSFSSuc", "0");
        // Must run before the file is read, as it writes the trail out.
        LogManager.FlushLoginTracking();
        var trail = DataFolder.ReadAllText(LogManager.LOGIN_TRACKING_FILE)!;
        Assert.StartsWith("ConnectSFS-null;LoginSFSSuc-0-", trail, StringComparison.Ordinal);
        Assert.EndsWith(new DateTime(2026, 6, 13, 10, 0, 0).ToString("G", System.Globalization.CultureInfo.InvariantCulture) + ";", trail, StringComparison.Ordinal);
    }
}
