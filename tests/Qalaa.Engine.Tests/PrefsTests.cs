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
        Prefs.Flush();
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

    [Fact]
    public async Task A_save_does_not_wait_for_the_disk_and_the_next_holds_what_a_failed_one_had()
    {
        if (OperatingSystem.IsWindows())
            return;
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Prefs.Flush();
        // A pipe where the temporary file goes: opening it waits until someone reads, as a disk that does not answer.
        var temporary = Prefs.FilePath + ".tmp";
        await Run("mkfifo", "-m", "600", temporary);
        Prefs.SetInt("a", 2);
        // The frame's thread hands the text over and goes on; the bound only ends a save that waits for the pipe.
        var save = Task.Run(Prefs.Save);
        var waited = await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(60))) != save;
        // Read (by a reader that takes no lock, as the writer holds its own), the pipe lets the write go on, and fail:
        // a pipe cannot be written at an offset. The failure is logged and the writer goes on.
        await Run("cat", temporary);
        Assert.False(waited, "the save waited for the disk");
        Prefs.Flush();
        Assert.Contains(Logged.Errors, e => e.Contains("prefs.json", StringComparison.Ordinal));
        File.Delete(temporary);
        Prefs.SetInt("b", 3);
        Prefs.Save();
        Prefs.Flush();
        Reload();
        Assert.Equal((2, 3), (Prefs.GetInt("a"), Prefs.GetInt("b")));
    }

    [Fact]
    public void Writes_handed_while_one_is_on_the_disk_follow_it_the_latest_alone()
    {
        using var started = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        var writer = new LatestFileWriter(4, (path, _, bytes) =>
        {
            started.Release();
            Assert.True(release.Wait(TimeSpan.FromSeconds(60)), "the held write was never let go");
            written.Add(path + "=" + System.Text.Encoding.UTF8.GetString(bytes));
        });
        writer.Write("p", "p.tmp", "one"u8);
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the first write never began");
        // The caller does not wait for the write under way, and a text longer than the writer's room is taken whole.
        writer.Write("p", "p.tmp", "two"u8);
        writer.Write("p", "p.tmp", "three, grown"u8);
        release.Set();
        writer.Flush();
        Assert.Equal(["p=one", "p=three, grown"], written);
    }

    private static async Task<string> Run(string program, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program, arguments) { RedirectStandardOutput = true };
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.Equal(0, process.ExitCode);
        return output;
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

    [Theory]
    // a picture new in a new folder, or written over one that anybody could read
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_and_its_new_folder_are_the_owners_only(bool overAnOpenOne)
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Path.Combine(DataFolder.Root, "shots", "run");
        var picture = Path.Combine(folder, "frame.png");
        if (overAnOpenOne)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(picture, "old");
            File.SetUnixFileMode(picture, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        DataFolder.CreateFolderAt(folder);
        using (var file = DataFolder.CreateOwnerOnly(picture))
            file.WriteByte(1);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(picture));
        if (!overAnOpenOne)
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(1, new FileInfo(picture).Length);
    }
}
