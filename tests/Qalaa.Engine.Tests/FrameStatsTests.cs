namespace Qalaa.Engine.Tests;

public sealed class FrameStatsTests : EngineTest
{
    [Fact]
    public void Frames_tagged_while_they_run_are_reported_under_the_tag_once_each()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        var marker = new GameObject("Marker").AddComponent<TagOnUpdate>();
        marker.stats = stats;
        Engine.Step(1 / 60.0);
        marker.tagsLeft = 2;
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        Assert.Contains("stat frames 4 count", lines);
        Assert.Contains("stat village_build_frames 2 count", lines);
        Assert.Single(lines, l => l.StartsWith("stat village_build_max ", StringComparison.Ordinal) && l.EndsWith(" ms", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_tags_no_tagged_lines_are_written()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        Engine.Step(1 / 60.0);
        Assert.DoesNotContain(stats.Lines(0), l => l.Contains("_frames ", StringComparison.Ordinal));
    }

    private sealed class TagOnUpdate : Behaviour
    {
        public FrameStats? stats;
        public int tagsLeft;

        protected override void Update()
        {
            if (tagsLeft-- <= 0)
                return;
            // Twice in one frame still counts the frame once.
            stats!.Tag("village_build");
            stats.Tag("village_build");
        }
    }
}
