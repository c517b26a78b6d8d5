/*
 * Checks how ServerSettings.Load combines command-line arguments, an environment lookup and the
 * settings file, and which values it refuses. Each test hands Load its own argument array and a
 * lookup function, so no test has to change the process environment. Tests that need a file write
 * it to a temporary folder and name that folder through QALAA_DATA_DIR or --data. Bad arguments
 * and environment values are expected to give ArgumentException, bad values in the file
 * FormatException.
 */
namespace Qalaa.Server.Tests;

public class ServerSettingsTests
{
    [Fact]
    public void Arguments_beat_the_environment_which_beats_the_settings_file()
    {
        // The fresh GUID gives each run its own folder, so tests running side by side can't read
        // or delete each other's settings.
        var dir = Path.Combine(Path.GetTempPath(), "qalaa-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Every source gives a different value, so each assertion shows which source won: port
            // 1111 loses to the argument, 2222 and from-file lose to the environment, and
            // lookup-file has no rival.
            File.WriteAllText(Path.Combine(dir, ServerSettings.SETTINGS_FILE),
                """{"SocketPort": 1111, "HttpPort": 2222, "ZonePassword": "from-file", "LookupPassword": "lookup-file"}""");
            var env = new Dictionary<string, string> { ["QALAA_DATA_DIR"] = dir, ["QALAA_HTTP_PORT"] = "3333", ["QALAA_ZONE_PASSWORD"] = "from-env" };

            // GetValueOrDefault answers null for a name that is not in the dictionary, which is
            // how the lookup says a variable is unset.
            var settings = ServerSettings.Load(["--port", "0"], env.GetValueOrDefault);

            Assert.Equal(dir, settings.DataDir);
            // Zero is a real value here: it must replace the file's 1111 and not be taken for a
            // missing port.
            Assert.Equal(0, settings.SocketPort);
            Assert.Equal(3333, settings.HttpPort);
            Assert.Equal("from-env", settings.ZonePassword);
            Assert.Equal("lookup-file", settings.LookupPassword);
            // No source names a tables folder, so it is derived from the data folder.
            Assert.Equal(Path.Combine(dir, "Datafiles"), settings.ResolvedTablesDir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_settings_the_defaults_are_loopback_development_values()
    {
        var settings = ServerSettings.Load([], _ => null);
        Assert.Equal("loopback-dev1", settings.ZonePassword);
        // Only the end of the path is compared, because the folder above it depends on the machine
        // and the user.
        Assert.EndsWith(Path.Combine("qalaa", "server"), settings.DataDir, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are an unknown name, a port above 65535, a port below zero and a name with no
    /// value after it. Assert.Throws wants exactly ArgumentException, so throwing a derived type
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "1")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--port")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args) =>
        Assert.Throws<ArgumentException>(() => ServerSettings.Load(args, _ => null));

    /// <summary>
    /// Switches must be spelled as booleans: yes and no are refused, not read as true and false.
    /// </summary>
    [Theory]
    [InlineData("QALAA_MINIMUM_CLIENT_VERSION", "four")]
    [InlineData("QALAA_MAINTENANCE", "yes")]
    [InlineData("QALAA_WARM_UP", "no")]
    public void Bad_lookup_settings_in_the_environment_are_refused(string name, string value) =>
        Assert.Throws<ArgumentException>(() => ServerSettings.Load([], new Dictionary<string, string> { [name] = value }.GetValueOrDefault));

    [Fact]
    public void The_lookup_settings_come_from_the_environment()
    {
        var env = new Dictionary<string, string> { ["QALAA_MINIMUM_CLIENT_VERSION"] = "4.1", ["QALAA_MAINTENANCE"] = "true" };
        var settings = ServerSettings.Load([], env.GetValueOrDefault);
        Assert.Equal("4.1", settings.MinimumClientVersion);
        Assert.True(settings.Maintenance);
    }

    // (the settings file's text, the environment's QALAA_WARM_UP, whether the server alone warms up)
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "false", false)]
    [InlineData("""{"WarmUp": false}""", null, false)]
    [InlineData("""{"WarmUp": false}""", "true", true)]
    public void The_warm_up_is_skipped_by_the_settings_file_or_the_environment(string? file, string? environment, bool warmsUp)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qalaa-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // With no file the folder stays empty, so the first case shows the default, which is
            // to warm up.
            if (file != null)
                File.WriteAllText(Path.Combine(dir, ServerSettings.SETTINGS_FILE), file);
            var env = new Dictionary<string, string> { ["QALAA_DATA_DIR"] = dir };
            // The key is added only when there is a value. In the last case the file says false
            // and the environment true, and the environment wins.
            if (environment != null)
                env["QALAA_WARM_UP"] = environment;
            Assert.Equal(warmsUp, ServerSettings.Load([], env.GetValueOrDefault).WarmUp);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // (the "Limits" object of the settings file, accepted)
    [Theory]
    [InlineData("""{"MaxConnections": 50, "IdleSeconds": 0.5, "ChatBurst": 2}""", true)]
    [InlineData("""{"MaxConnection": 50}""", false)]
    [InlineData("""{"MaxConnections": 0}""", false)]
    [InlineData("""{"IdleSeconds": -1}""", false)]
    [InlineData("""{"RequestsPerSecondPerPlayer": -1}""", false)]
    [InlineData("""{"BurstRequestsPerPlayer": 0}""", false)]
    public void Limits_come_from_the_settings_file_and_unsound_ones_are_refused(string limits, bool accepted)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qalaa-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // With two dollar signs only doubled braces mark the inserted value, so the single
            // ones stay as JSON.
            File.WriteAllText(Path.Combine(dir, ServerSettings.SETTINGS_FILE), $$"""{"Limits": {{limits}}}""");
            // Loading is put off in a delegate so that a refusal is thrown inside Assert.Throws.
            var load = () => ServerSettings.Load(["--data", dir], _ => null);
            if (!accepted)
            {
                // The misspelt MaxConnection lands here too: an unknown limit is refused, not
                // ignored, so a typing error can't silently leave the default in force.
                Assert.Throws<FormatException>(load);
                return;
            }
            var settings = load();
            Assert.Equal(50, settings.Limits.MaxConnections);
            Assert.Equal(0.5, settings.Limits.IdleSeconds);
            Assert.Equal(2, settings.Limits.ChatBurst);
            // A limit the file leaves out keeps the default of a new ServerLimits, even when
            // others in the same object are set.
            Assert.Equal(new ServerLimits().SendBudgetBytes, settings.Limits.SendBudgetBytes);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The founder needs a place as well: 49 seeded members and the founder make 50, while 50
    /// seeded members would make 51.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(-1, false)]
    public void A_founded_clan_s_seeded_members_leave_its_founder_a_place(int members, bool accepted)
    {
        // Three dollar signs are needed because the JSON itself ends in two closing braces, which
        // must not be read as the end of the inserted value.
        var load = () => LoadFile($$$"""{"War": {"FoundingMembers": {{{members}}}}}""");
        if (accepted)
            Assert.Equal(members, load().War.FoundingMembers);
        else
            Assert.Throws<FormatException>(load);
    }

    /// <summary>The settings a data folder holding only this settings file gives.</summary>
    private static ServerSettings LoadFile(string json)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qalaa-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, ServerSettings.SETTINGS_FILE), json);
            // Load has read the file before the finally block deletes the folder, so the returned
            // DataDir names a folder that is gone. A refusal passes through to the caller after
            // the same clean-up.
            return ServerSettings.Load(["--data", dir], _ => null);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(0, false)]
    public void A_versus_search_waits_the_seconds_the_settings_give_and_never_none(int seconds, bool accepted)
    {
        var load = () => LoadFile($$"""{"VersusSearchSeconds": {{seconds}}}""");
        if (accepted)
            Assert.Equal(seconds, load().VersusSearchSeconds);
        else
            Assert.Throws<FormatException>(load);
    }
}
