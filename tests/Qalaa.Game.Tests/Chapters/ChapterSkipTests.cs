/*
 * Checks SkipAction and SkipAll against calls already pending on the ChapterManager. Each test
 * starts a chapter of Tween actions, skips at a chosen moment and steps time far enough for a
 * leftover or wrongly cancelled timer to show in CurrentAction or IsInvoking.
 */
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>Skipping a line or the whole chapter drops only what the skip replaces.</summary>
public sealed class ChapterSkipTests : StoryFixture
{
    [Fact]
    public void A_skip_between_two_actions_lets_the_next_one_play_instead_of_passing_it_over()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {"delay": 1}}, {"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");
        // The first line ends on its own after a second; the next follows 0.1 s later.
        Seconds(1.03);
        Assert.True(story.IsActionCompleted(0));
        // This places the skip in the gap: the first line is over and the step to the second is
        // still pending.
        Assert.True(story.IsInvoking(nameof(ChapterManager.NextAction)));

        story.SkipAction();
        Seconds(0.5);

        Assert.Equal(1, story.CurrentAction);
        Assert.False(story.IsActionCompleted(1));
        Assert.True(ChapterManager.IsRunning);
        Assert.False(story.playingAnimation);
    }

    [Fact]
    public void A_skipped_line_ends_once_though_its_own_timer_was_running()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {"delay": 1}}, {"Action": "Tween", "Params": {}}, {"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");
        story.SkipAction();
        // This outlasts the first line's one-second timer. Had it survived the skip, it would end
        // the second line as well.
        Seconds(1.5);

        Assert.True(story.IsActionCompleted(0));
        Assert.Equal(1, story.CurrentAction);
        Assert.False(story.IsActionCompleted(1));
    }

    [Fact]
    public void Skips_leave_the_chapter_s_music_watch_running()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {}}, {"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");
        story.StopMusic();
        // StopMusic leaves a call to itself pending. Skips must cancel only the line's timers, not
        // this one.
        Assert.True(story.IsInvoking(nameof(ChapterManager.StopMusic)));

        story.SkipAction();
        Seconds(0.4);
        Assert.Equal(1, story.CurrentAction);
        Assert.True(story.IsInvoking(nameof(ChapterManager.StopMusic)));

        story.SkipAll();
        Assert.False(ChapterManager.IsRunning);
        Assert.True(story.IsInvoking(nameof(ChapterManager.StopMusic)));
        Assert.False(story.IsInvoking(nameof(ChapterManager.NextAction)));
    }
}
