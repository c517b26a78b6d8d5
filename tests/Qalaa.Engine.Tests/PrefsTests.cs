namespace Qalaa.Engine.Tests;

public sealed class PrefsTests : EngineTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qalaa-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => Application.PersistentDataPath = folder;

    public override void Dispose()
    {
        Application.PersistentDataPath = "";
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
        base.Dispose();
    }

    private static void Reload()
    {
        var path = Application.PersistentDataPath;
        Application.PersistentDataPath = path;
    }

    [Fact]
    public void Values_survive_a_save_and_reload_with_their_types()
    {
        Prefs.SetInt("isOnCB", 1);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("Language", "عربي");
        Prefs.Save();
        Reload();
        Assert.Equal(1, Prefs.GetInt("isOnCB"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("عربي", Prefs.GetString("Language"));
        Assert.Equal(7, Prefs.GetInt("Language", 7));
        Assert.Equal("none", Prefs.GetString("missing", "none"));
        Assert.True(Prefs.HasKey("volume"));
    }

    [Fact]
    public void Unsaved_changes_are_lost_on_reload_and_deletes_are_saved()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.Save();
        Prefs.SetInt("c", 3);
        Reload();
        Assert.False(Prefs.HasKey("c"));
        Prefs.DeleteKey("a");
        Prefs.Save();
        Reload();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));
        Prefs.DeleteAll();
        Prefs.Save();
        Reload();
        Assert.False(Prefs.HasKey("b"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"int\": \"x\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_and_read_as_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Prefs.FileName), content);
        Reload();
        Assert.False(Prefs.HasKey("a"));
        Assert.Contains(Logged.Errors, e => e.Contains("preferences", StringComparison.Ordinal));
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Reload();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Fact]
    public void The_file_and_folder_are_for_the_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Prefs.FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_changed_flag_is_written_from_kept_buffers()
    {
        for (var i = 0; i < 40; i++)
            Prefs.SetString("key" + i, "false");
        Prefs.Save();
        // A battle's result marks a flag and writes the file in one of its frames: that write makes next to nothing
        // (the file's handle), where it made the file's text, its stream and its names (11-13 KB).
        Prefs.SetString("key7", "true");
        var before = GC.GetAllocatedBytesForCurrentThread();
        Prefs.Save();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made <= 512, $"the write made {made} B");
        Reload();
        Assert.Equal("true", Prefs.GetString("key7"));
        Assert.Equal("false", Prefs.GetString("key39"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Data_files_cannot_leave_the_folder(string name)
        => Assert.Throws<ArgumentException>(() => DataFolder.WriteAllText(name, "x"));

    [Fact]
    public void Data_files_round_trip()
    {
        DataFolder.WriteAllText("account", "id=5");
        Assert.True(DataFolder.Exists("account"));
        Assert.Equal("id=5", DataFolder.ReadAllText("account"));
        DataFolder.Delete("account");
        Assert.Null(DataFolder.ReadAllText("account"));
    }
}
