/*
 * Drives the story's effects on its surroundings directly: highlight arrows hung on village
 * buttons, colour names turned into colours, and chapter music started and faded over time.
 * MainButton builds the anchors the arrows look for, and the arrow tests then follow one object
 * through GOCached, where arrows are kept by name.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>What the story does to the interface around it: arrows, colours and the chapter's music.</summary>
public sealed class StoryInterfaceTests : StoryFixture
{
    private GameObject MainButton(string path)
    {
        var node = Scenes.Find("Director") ?? new GameObject("Director");
        // Creates only the missing parts of the path, so the shop and attack buttons share one
        // MainUI branch.
        foreach (var part in ("Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/" + path).Split('/'))
            node = node.Find(part) ?? new GameObject(part, node);
        return node;
    }

    [Fact]
    public void An_arrow_is_made_once_per_name_and_one_name_hides_the_others()
    {
        var shop = MainButton("BottomRight/BtnShop/Animation/Background");
        var attack = MainButton("BottomLeft/BtnAttack/Animation/Background");

        story.ShowHighlightArrow("shop", true, null, true);
        var arrow = story.GOCached["shop"];
        Assert.Same(shop, arrow.Parent);
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(new Vector3(0f, 150f, 0f), arrow.Transform.LocalPosition);
        // A repeated call must find the kept arrow; a second entry would mean that a new one was
        // made.
        story.ShowHighlightArrow("shop", true, null, true);
        Assert.Single(story.GOCached);

        story.ShowHighlightArrow("attack", true, null, true);
        // Showing "attack" hides the shop's arrow but keeps it in GOCached, which is why the later
        // call for "shop" brings back the same object. Only ClearHighlightArrow destroys arrows
        // and empties the store.
        Assert.False(arrow.ActiveSelf);
        Assert.Same(attack, story.GOCached["attack"].Parent);

        story.HideHighlightArrow();
        Assert.False(story.GOCached["attack"].ActiveSelf);
        story.ShowHighlightArrow("shop", true, null, true);
        Assert.Same(arrow, story.GOCached["shop"]);
        Assert.True(arrow.ActiveSelf);

        story.ClearHighlightArrow();
        Assert.Empty(story.GOCached);
        Assert.True(arrow.IsDestroyed);
    }

    [Theory]
    [InlineData("finish-well")]
    [InlineData("show-colonial-fort")]
    [InlineData("javelin")]
    public void An_arrow_without_its_anchor_shows_nothing_and_is_not_kept(string name)
    {
        story.ShowHighlightArrow(name, true, null, false);

        // With no button built, nothing may be stored under the name, or later calls would find an
        // entry without an arrow.
        Assert.False(story.GOCached.ContainsKey(name));
    }

    [Theory]
    [InlineData("BLUE", 123, 216, 255, 255)]
    [InlineData("Orange", 247, 195, 96, 255)]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("purple", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void Comic_colours_are_named_without_regard_to_case_and_unknown_names_are_clear(string? name, int r, int g, int b, int a)
    {
        var colour = ChapterManager.ColorFromString(name);

        // Channels are given as bytes and compared as fractions, so 123 becomes 123/255, about
        // 0.48. An unknown, empty or null name gives zero in all four, alpha included, and so
        // draws nothing.
        Assert.Equal(new Engine.Color(r / 255f, g / 255f, b / 255f, a / 255f), colour);
    }

    [Fact]
    public void Green_is_green()
    {
        var green = ChapterManager.ColorFromString("green");

        Assert.True(green.G > green.R && green.G > green.B);
    }

    [Fact]
    public void A_music_switch_waits_a_second_and_a_faded_track_is_stopped_by_the_housekeeping()
    {
        AudioManager.Instance.music = 1f;
        scripts["Fixture"] = """{"Actions": [{"Action": "PlayMusic", "Params": {"music": "gameMusic2"}}, {"Action": "Tween", "Params": {}}]}""";

        story.Init("Fixture");
        // The action counts as done at once while the track itself comes a second later: none at
        // 0.9 seconds, one at about 1.1.
        Assert.True(story.IsActionCompleted(0));
        Seconds(0.9);
        Assert.Empty(story.chapterSoundResults);
        Seconds(0.2);
        var track = Assert.Single(story.chapterSoundResults);
        Assert.Equal("gameMusic2", track.soundName);

        story.FadeOutMusic(0.5f);
        Assert.True(track.shouldFadeOut);
        Assert.False(track.ShouldStop());
        // The fade of 0.5 seconds has long run out by now, so StopMusic can settle the track and
        // take back its fade mark. Right after FadeOutMusic, ShouldStop is still false.
        Seconds(1.6);
        story.StopMusic();

        Assert.False(track.shouldFadeOut);
    }
}
