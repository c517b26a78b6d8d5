/*
 * Plays a PlayComic action through the ChapterManager and works the resulting ComicReader by hand.
 * Open starts the chapter and returns the reader; presses and drags are then passed in with their
 * x position and the screen width, and time is stepped so that line changes and the closing can
 * finish. The tests follow both sides: the reader's page and line, and whether the chapter's
 * action ended.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>A comic chapter on the interpreter: the reader opens, turns its lines and closes, and the chapter goes on once.</summary>
public sealed class ComicReaderTests : StoryFixture
{
    private const int WIDTH = 1280;

    /// <summary>
    /// Only the comic's index varies, since it decides whether skipping is allowed. The comic has
    /// three lines on two pages, so tests can tell a change of line from a change of picture.
    /// </summary>
    private ComicReader Open(int comicIndex)
    {
        scripts["Fixture"] = """
            {"IsComic": true, "ComicIndex": INDEX, "Actions": [
              {"Action": "PlayComic", "Params": {"reader": "ComicReader",
                "Page00": {"Texture": "dawn-fort-elder", "Texts": [{"Text": "Comic_04_00_00", "Head": "Comic/Heads/Elder"}, {"Text": "Comic_04_00_01"}]},
                "Page01": {"Texture": "night-smoke", "Texts": [{"Text": "Comic_04_01_00", "Music": "gameMusic2"}]}}},
              {"Action": "PlayerAction"}
            ]}
            """.Replace("INDEX", comicIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        story.Init("Fixture");
        Frames(2);
        return Assert.IsType<ComicReader>(story.Comic);
    }

    private void Tap(ComicReader reader, float x)
    {
        reader.OnPress(true, x, WIDTH);
        reader.OnPress(false, x, WIDTH);
        // Press and release share one x, which makes it a tap; the wait outlasts the line change,
        // during which further presses are ignored.
        Seconds(0.35);
    }

    [Fact]
    public void Taps_on_the_forward_half_read_line_by_line_and_the_end_finishes_the_action_once()
    {
        var reader = Open(4);
        var closed = 0;
        var done = reader.Closed;
        // The chapter's own handler is kept and called from the counter; replacing it outright
        // would leave the action unfinished.
        reader.Closed = () => { closed++; done?.Invoke(); };

        // In this reading direction the left half does not turn, so the reader stays on its first
        // line.
        Tap(reader, 300f);
        Assert.Equal((0, 0), (reader.CurrentComic, reader.CurrentText));
        Tap(reader, 1000f);
        Assert.Equal((0, 1, 2), (reader.CurrentComic, reader.CurrentText, reader.OverallTextIndex));
        Tap(reader, 1000f);
        Assert.Equal((1, 0), (reader.CurrentComic, reader.CurrentText));
        Assert.Equal(1f, reader.Progress);
        Assert.Equal(0, story.CurrentAction);

        Tap(reader, 1000f);
        Assert.True(reader.IsClosing);
        // A tap during closing must not close a second time, which the counter below would show as
        // 2.
        Tap(reader, 1000f);
        Seconds(1.2);

        Assert.Equal(1, closed);
        Assert.True(story.IsActionCompleted(0));
        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the bare reference and fail.
        Assert.True(reader == null);
        Assert.Null(story.Comic);
    }

    [Fact]
    public void A_press_during_a_line_change_is_ignored()
    {
        var reader = Open(4);

        reader.OnPress(true, 1000f, WIDTH);
        reader.OnPress(false, 1000f, WIDTH);
        Assert.True(reader.IsTranstion);
        // No time has passed since the first release, so the change is still under way. Were this
        // tap accepted, the reader would end up at (1, 0).
        reader.OnPress(true, 1000f, WIDTH);
        reader.OnPress(false, 1000f, WIDTH);
        Seconds(0.35);

        Assert.Equal((0, 1), (reader.CurrentComic, reader.CurrentText));
        Assert.False(reader.IsTranstion);
    }

    [Fact]
    public void A_short_pull_forward_turns_and_a_turn_back_after_it_ends_the_gesture()
    {
        var reader = Open(4);

        reader.OnPress(true, 700f, WIDTH);
        reader.OnDrag(new Vector2(-10f, 0f), 690f);
        reader.OnDrag(new Vector2(-10f, 0f), 680f);
        Assert.False(reader.IsTapping);
        // A pull to the left gives a positive offset.
        Assert.True(reader.TextOffset > 0f);
        // The next line is on the same picture: the picture strip stays.
        Assert.Equal(0f, reader.ComicOffset);
        reader.OnPress(false, 680f, WIDTH);
        Seconds(0.35);
        Assert.Equal((0, 1), (reader.CurrentComic, reader.CurrentText));

        reader.OnPress(true, 700f, WIDTH);
        reader.OnDrag(new Vector2(-20f, 0f), 680f);
        // The next line is on the other page, so the picture now moves along with the text.
        Assert.Equal(reader.TextOffset, reader.ComicOffset);
        // The turn back ends the gesture without a release, and the pull made so far still turns
        // the line.
        reader.OnDrag(new Vector2(15f, 0f), 695f);
        Assert.False(reader.IsDragging);
        Seconds(0.35);
        Assert.Equal((1, 0), (reader.CurrentComic, reader.CurrentText));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(6, true)]
    public void Only_a_comic_after_the_first_can_be_skipped_and_a_skip_ends_its_action(int comicIndex, bool skips)
    {
        var reader = Open(comicIndex);
        Assert.Equal(skips, reader.GameObject.Find("Text/BtnSkip")!.ActiveSelf);

        // For the first comic the call itself must do nothing, beyond the button being hidden.
        reader.CloseComic();
        Seconds(1.2);

        Assert.Equal(skips, story.IsActionCompleted(0));
        Assert.Equal(skips, reader == null);
    }

    [Fact]
    public void A_comic_action_naming_no_lines_is_passed_over()
    {
        scripts["Fixture"] = """{"IsComic": true, "ComicIndex": 1, "Actions": [{"Action": "PlayComic", "Params": {"reader": "ComicReader"}}, {"Action": "PlayerAction"}]}""";

        story.Init("Fixture");

        // Unlike an action with an unknown name, this one is marked completed, and already within
        // Init.
        Assert.True(story.IsActionCompleted(0));
        Assert.Null(story.Comic);
    }
}
