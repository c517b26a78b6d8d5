/*
 * Checks the two scene lookups of the story against a main UI whose parent panel is switched off:
 * SceneFind misses it, SceneFindEvenHidden returns the same object. Build lays out the tree that
 * both search.
 */
using Qalaa.Engine;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The story finds the village's main UI also while a full-screen panel keeps it hidden.</summary>
public sealed class StoryHiddenInterfaceTests : StoryFixture
{
    private const string MAIN_UI = "GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI";

    private GameObject Build(string path)
    {
        // Existing nodes are reused, so a second Build adds only what is missing and does not
        // double the path.
        var node = Scenes.Find("Director") ?? new GameObject("Director");
        foreach (var part in ("Container/" + path).Split('/'))
            node = node.Find(part) ?? new GameObject(part, node);
        return node;
    }

    /// <summary>
    /// Three spellings lead to one object, even though the scene has no "MiscObjects": the prefix
    /// down to "Container" may be left out or written longer.
    /// </summary>
    [Theory]
    [InlineData(MAIN_UI)]
    [InlineData("MiscObjects/Director/Container/" + MAIN_UI)]
    [InlineData("Director/Container/" + MAIN_UI)]
    public void The_main_ui_under_a_hidden_panel_is_found_as_the_story_names_it(string path)
    {
        var main = Build(MAIN_UI);
        main.Parent!.SetActive(false);

        Assert.Null(ChapterManager.SceneFind(path));
        Assert.Same(main, ChapterManager.SceneFindEvenHidden(path));

        main.Parent.SetActive(true);
        Assert.Same(main, ChapterManager.SceneFindEvenHidden(path));
    }

    [Theory]
    [InlineData(MAIN_UI + "/Nothing")]
    [InlineData("NoScreen/MainUI")]
    [InlineData("NoSuchScreen")]
    public void What_the_scene_does_not_hold_is_not_found(string path)
    {
        Build(MAIN_UI).Parent!.SetActive(false);

        Assert.Null(ChapterManager.SceneFindEvenHidden(path));
    }
}
