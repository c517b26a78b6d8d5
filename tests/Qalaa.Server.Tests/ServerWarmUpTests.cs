/*
 * Starts a local server with its warm-up on, searches the collected log for failures and for the
 * line that reports completion, then logs a player in and loads their village.
 */
namespace Qalaa.Server.Tests;

/// <summary>A server that warms up before it takes players does so on the game's own requests, every one of them answered as a player's.</summary>
public sealed class ServerWarmUpTests
{
    [Fact]
    public async Task The_warm_up_plays_its_requests_through_and_the_server_then_takes_players()
    {
        var log = new ListLogger();
        var dir = Path.Combine(Path.GetTempPath(), "qalaa-server-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This inner block stops the server before the finally block deletes its data folder.
            await using (var server = await LocalServer.StartAsync(TestServer.Settings(dir), log, warmUp: true))
            {
                // The failed lines become the assertion's message, so a broken warm-up request
                // shows up by its own log text.
                var failed = log.Lines.Where(line => line.Text.Contains("warm-up", StringComparison.Ordinal) && line.Text.Contains("failed", StringComparison.Ordinal));
                Assert.True(!failed.Any(), string.Join("\n", failed.Select(line => line.Text)));
                Assert.Contains(log.Lines, line => line.Text.StartsWith("warmed up in", StringComparison.Ordinal));
                using var player = TestClient.LogIn(server.SocketPort);
                Assert.Equal(0, player.Load().GetInt("errorCode"));
            }
        }
        finally
        {
            // Pooled connections can keep the database file open, which would make the delete fail
            // on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
