/*
 * Checks the developer tools: the code profiler, the frame rate and version labels, and the
 * absence of two tools from the build. Each test has a fresh engine and a captured log, and frames
 * pass only when it calls Step. The profiler and the cheat flag are static state, so Dispose
 * detaches the log, destroys the profiler's root object and restores the flag from the project
 * settings.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Tables;

public sealed class DevToolsTests : IDisposable
{
    private readonly CapturedLog log = new();
    private readonly Engine.GameEngine engine = new();

    public DevToolsTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        // A profiler left alive would break the test that expects it to start on first use with
        // its initial text.
        if (Engine.GameEngine.Current.Roots.FirstOrDefault(r => r.Name == CodeProfiler.OBJECT_NAME) is { } holder)
            EngineObject.DestroyImmediate(holder);
        Global.isCheat = ProjectSettings.Instance.enableCheating;
    }

    /// <summary>
    /// The class is named by text so that the test compiles without it; Assembly.GetType returns
    /// null for a missing type instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("RemoveKeyChains")]
    [InlineData("WebBrowserTest")]
    public void Tools_that_wipe_the_account_or_call_outside_are_not_in_a_normal_build(string name) =>
        Assert.Null(typeof(CodeProfiler).Assembly.GetType("Qalaa.Game.Core." + name));

    [Fact]
    public void The_profiler_starts_on_first_use_and_a_second_one_destroys_itself()
    {
        // An empty id only logs a warning; the profiler still starts. No frame has passed yet, so
        // the text is still the initial one.
        CodeProfiler.Begin("");
        CodeProfiler.End();
        Assert.True(CodeProfiler.IsRunning);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Empty profiler id!");
        Assert.Equal("\n\nTaking initial readings...", CodeProfiler.displayText!.ToString());

        var second = new GameObject("other").AddComponent<CodeProfiler>();
        engine.Step(0.016);
        Assert.True(second.IsDestroyed);
        Assert.True(CodeProfiler.IsRunning);
    }

    [Fact]
    public void An_open_stretch_at_the_end_of_a_frame_is_reported()
    {
        CodeProfiler.Begin("path");
        // The step ends the frame while one Begin has no End, hence the count of 1.
        engine.Step(0.016);
        Assert.Contains(log.Lines, l => l.Message == "Unmatched Begin() and End()? stack count=1");
        CodeProfiler.End();
    }

    [Fact]
    public void A_stretch_shorter_than_a_millisecond_counts_one()
    {
        // Start and Stop back to back take far less than a millisecond, so a total of 1 shows the
        // lower limit at work.
        var recording = new CodeProfiler.ProfilerRecording("quick");
        recording.Start();
        recording.Stop();
        Assert.Equal((1, 1), (recording.totalMilliseconds, recording.iterations));
    }

    [Fact]
    public void Without_the_cheat_flag_the_frame_rate_and_version_labels_are_hidden()
    {
        Global.isCheat = false;
        var (fps, version) = Labels();
        engine.Step(0.1);
        Assert.False(fps.GameObject.ActiveSelf);
        Assert.False(version.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_cheat_flag_a_steady_30_frames_a_second_reads_30()
    {
        Global.isCheat = true;
        var (fps, _) = Labels();
        // Sixteen steps of 1/30 s make about 0.53 s of game time, and the label is read only after
        // the last one.
        for (var i = 0; i < 16; i++)
            engine.Step(1.0 / 30);
        Assert.Equal("30.00", fps.text);
    }

    private static (Label Fps, Label Version) Labels()
    {
        var panel = new GameObject("Panel");
        var fps = new GameObject("Fps", panel).AddComponent<Label>();
        var version = new GameObject(FramesPerSecond.VERSION_LABEL, panel).AddComponent<Label>();
        // Added last, when both labels exist. It is handed no reference to the version label,
        // which it can only be linked to by its name and the shared panel.
        fps.GameObject.AddComponent<FramesPerSecond>();
        return (fps, version);
    }
}
