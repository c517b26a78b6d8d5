/*
 * Checks how the server keeps the logs a client uploads: one file for the player in the log folder
 * of the server's data directory. Each test logs in over the network, uploads through the request,
 * then reads the file from disk to see its name, access rights, content and size.
 */
using System.Text;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

public class SaveLogTests
{
    [Fact]
    public async Task An_uploaded_log_is_kept_owner_only_under_the_sessions_own_player()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();

        // The text field is empty and the bytes field is filled, so the line found in the file
        // must come from the bytes.
        var answer = client.Request(client.Header(19).PutString("log", "").PutBytes("logByte", Encoding.UTF8.GetBytes("Error: first\nError: second")));

        Assert.Equal(0, answer.GetInt("errorCode"));
        var file = Assert.Single(Directory.GetFiles(Path.Combine(server.DataDir, SaveLogHandler.FOLDER)));
        Assert.Equal(client.UserId + ".log", Path.GetFileName(file));
        Assert.Contains("Error: second", File.ReadAllText(file), StringComparison.Ordinal);
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public async Task A_players_logs_keep_only_their_newest_part()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var chunk = new string('x', 60_000);

        // Each upload is 60,009 bytes, so six come to 360,054, and the file must drop its oldest
        // part to stay within the limit.
        for (var i = 0; i < 6; i++)
            Assert.Equal(0, client.Request(client.Header(19).PutBytes("logByte", Encoding.UTF8.GetBytes($"upload {i} {chunk}"))).GetInt("errorCode"));

        var kept = File.ReadAllText(Directory.GetFiles(Path.Combine(server.DataDir, SaveLogHandler.FOLDER)).Single());
        // The content is plain ASCII, so the count of characters equals the count of bytes.
        Assert.True(kept.Length <= SaveLogHandler.MAX_FILE_BYTES, $"{kept.Length} bytes kept");
        Assert.Contains("upload 5", kept, StringComparison.Ordinal);
        Assert.DoesNotContain("upload 0", kept, StringComparison.Ordinal);
    }
}
