/*
 * Checks how the server behaves for whoever runs it: a clean stop on a signal, owner-only rights
 * on its files, client text stripped and cut for log lines, and the refusal of built-in passwords
 * beyond loopback. The signal test starts the server as a process of its own, so that the signal
 * does not hit the test run. The two rights tests return early on Windows, where Unix file modes
 * do not apply, and so pass there without checking.
 */
using System.Diagnostics;
using System.Net;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public class OperationsTests
{
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public async Task The_server_run_alone_stops_cleanly_on_a_signal(string name, int signal)
    {
        // A test run started with Ctrl+C ignored passes that on to the server, which then never sees it.
        if (signal == 2 && InterruptIgnored())
            return;
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-signal-test-" + Guid.NewGuid().ToString("N"));
        using var process = Process.Start(new ProcessStartInfo("dotnet", [typeof(LocalServer).Assembly.Location, "--port", "0", "--http-port", "0", "--data", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            var output = new List<string>();
            string? line;
            // Waits for the line beginning with "data" so that the signal is not sent while the
            // server is still starting. A null line means the output ended first, which the next
            // assertion turns into a failure.
            while ((line = await process.StandardOutput.ReadLineAsync()) != null && !line.StartsWith("data", StringComparison.Ordinal))
                output.Add(line);
            Assert.NotNull(line);
            // Process.Kill would send SIGKILL on Unix, which no process can handle, so the kill
            // command delivers the signal under test.
            using (var kill = Process.Start("kill", [$"-{signal}", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await kill.WaitForExitAsync();

            // If the server does not stop on the signal, the wait is cancelled after 15 seconds
            // and the finally block kills the process.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, $"{name}: exit code {process.ExitCode}");
            var rest = await process.StandardOutput.ReadToEndAsync();
            Assert.Contains("server stopped", rest, StringComparison.Ordinal);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task The_data_folder_and_the_database_are_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        await using var server = await TestServer.StartAsync();
        using (var client = TestClient.LogIn(server.Port))
            client.Load();
        Assert.Equal(PrivateFiles.FOLDER, File.GetUnixFileMode(server.DataDir));
        // The pattern also takes in the files SQLite may keep beside the database, such as
        // qalaa.db-wal, which can hold the same data.
        foreach (var file in Directory.GetFiles(server.DataDir, "qalaa.db*"))
            Assert.Equal(PrivateFiles.FILE, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_database_made_with_wide_rights_is_narrowed_at_start()
    {
        if (OperatingSystem.IsWindows())
            return;
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-rights-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        File.SetUnixFileMode(dataDir, (UnixFileMode)0b111_101_101);
        var db = Path.Combine(dataDir, "qalaa.db");
        using (new GameStore(db))
        {
        }
        // These bits are 644, readable by group and others. They are set after the first opening,
        // which made the file, so that the second opening has wide rights to narrow.
        File.SetUnixFileMode(db, (UnixFileMode)0b110_100_100);

        using (new GameStore(db))
        {
            Assert.Equal(PrivateFiles.FOLDER, File.GetUnixFileMode(dataDir));
            Assert.Equal(PrivateFiles.FILE, File.GetUnixFileMode(db));
        }
        // Disposed SQLite connections can stay open in the pool; clearing it releases the file
        // before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, recursive: true);
    }

    // (text a client sent, what the log line shows)
    [Theory]
    [InlineData("user_service", "user_service")]
    [InlineData("a\nfake line", "afake line")]
    [InlineData("\u001b[31mred\u001b[0m", "[31mred[0m")]
    [InlineData("abc\u202Eevil", "abcevil")]
    [InlineData("", "")]
    public void Client_text_loses_its_control_characters_in_log_lines(string given, string logged) =>
        Assert.Equal(logged, LogText.Clean(given));

    /// <summary>
    /// An x is no control character, so the length of 201 comes from the cut alone.
    /// </summary>
    [Fact]
    public void Client_text_in_log_lines_is_cut_short() =>
        Assert.Equal(201, LogText.Clean(new string('x', 5000)).Length);

    // (listen address, zone password, lookup password, refused)
    [Theory]
    [InlineData("127.0.0.1", ServerSettings.DEFAULT_ZONE_PASSWORD, ServerSettings.DEFAULT_LOOKUP_PASSWORD, false)]
    [InlineData("0.0.0.0", ServerSettings.DEFAULT_ZONE_PASSWORD, ServerSettings.DEFAULT_LOOKUP_PASSWORD, true)]
    [InlineData("192.168.1.5", "secret-1", ServerSettings.DEFAULT_LOOKUP_PASSWORD, true)]
    [InlineData("192.168.1.5", "secret-1", "secret-2", false)]
    public void The_built_in_passwords_guard_only_a_loopback_server(string address, string zone, string lookup, bool refused)
    {
        var settings = new ServerSettings { ZonePassword = zone, LookupPassword = lookup };
        var check = () => settings.CheckCredentialsFor(IPAddress.Parse(address));
        // One built-in password left in place is enough for refusal on an address other than
        // loopback, while loopback accepts both.
        if (refused)
            Assert.Throws<InvalidOperationException>(check);
        else
            check();
    }

    /// <summary>Whether this process ignores SIGINT, read from the kernel's mask of ignored signals.</summary>
    private static bool InterruptIgnored()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The mask is hexadecimal with signal n at bit n - 1, so SIGINT, number 2, is bit 1: a
        // mask ending in 6 gives 6 & 2 = 2, ignored, and one ending in 4 gives 0. A missing or
        // unreadable line counts as not ignored, and the signal test then runs.
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & (1UL << 1)) != 0;
    }
}
