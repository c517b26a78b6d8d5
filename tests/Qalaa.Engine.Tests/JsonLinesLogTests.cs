/*
 * Runs JsonLinesLog against a temporary folder set as the application's persistent data path, then
 * checks the files on disk and the lines read back. Dispose resets that static path and removes
 * the folder before the base class restores the log.
 */
namespace Qalaa.Engine.Tests;

/// <summary>The rotated log of JSON lines: one text a line, never past its files and bound, oldest lines dropped first.</summary>
public sealed class JsonLinesLogTests : EngineTest
{
    /// <summary>
    /// xunit creates the class anew for each test, so the two tests get separate folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qalaa-jsonl-" + Guid.NewGuid().ToString("N"));

    public JsonLinesLogTests() => Application.PersistentDataPath = folder;

    public override void Dispose()
    {
        Application.PersistentDataPath = "";
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
        base.Dispose();
    }

    [Fact]
    public void Lines_rotate_into_numbered_files_and_the_oldest_beyond_the_kept_ones_are_dropped()
    {
        var log = new JsonLinesLog("events.jsonl", 100, 2);
        // A line is 8 characters plus its break, so at most 11 fit in 100 bytes. Three files hold
        // 33 at most, and 40 lines must push some out.
        for (var i = 0; i < 40; i++)
            log.Append($$"""{"n":{{i,2}}}""");
        var files = Directory.GetFiles(folder, "events.jsonl*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["events.jsonl", "events.jsonl.1", "events.jsonl.2"], files);
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(folder, f!)).Length <= 100));
        // The newest lines are kept in order across the files; the first ones are gone.
        var kept = log.Lines(2).Concat(log.Lines(1)).Concat(log.Lines()).ToList();
        // The expected numbers follow from how many were kept: 33 kept would mean 7 to 39.
        Assert.Equal(Enumerable.Range(40 - kept.Count, kept.Count).Select(i => $$"""{"n":{{i,2}}}"""), kept);
        Assert.True(kept.Count < 40);
    }

    [Fact]
    public void A_line_break_inside_a_text_stays_on_its_line_and_the_file_is_the_owners_only()
    {
        var log = new JsonLinesLog("events.jsonl", 1000, 1);
        log.Append("{\"a\":\"x\ny\"}");
        log.Append("{}");
        Assert.Equal(["{\"a\":\"x\\ny\"}", "{}"], log.Lines());
        // Unix file modes can't be read on Windows.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "events.jsonl")));
    }
}
