/*
 * Compares the speaker of the built-in chapters with the faces of the tour, first through a
 * started chapter and then on the tour's own panel. Both look at the sprite under the same path
 * and expect the atlas of TalkingCharacterFaces, so a prefab or script that falls back to other
 * art fails here.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The story's speaker shows the same painted face as the island's tour gives the same figure.</summary>
public sealed class StorySpeakerFaceTests : StoryFixture
{
    private const string FACE = "Left/Character/Character";

    [Theory]
    [InlineData("Tutorial")]
    [InlineData("Dialogue04")]
    [InlineData("ColonialFort")]
    [InlineData("RevengeLose")]
    public void A_chapters_speaker_has_the_teachers_face_from_the_tours_faces(string chapter)
    {
        // The fixture's source knows only scripts written by a test, so it is taken away to let
        // the chapter's built-in script load.
        ChapterManager.scriptSource = null;
        Resources.AddAssembly(typeof(ChapterManager).Assembly);

        story.Init(chapter);
        Frames(2);

        // Read only after the chapter has run two frames, when its object exists and the face has
        // been set.
        var face = story.ChapterObject!.Find(FACE)!.GetComponent<SpriteWidget>()!;
        Assert.Same(TalkingCharacterFaces.Atlas, face.atlas);
        Assert.Equal(TalkingCharacterFaces.TEACHER_INSTRUCTIONAL, face.spriteName);
        Assert.NotNull(face.sprite);
        Assert.Equal(Color.White, face.color);
    }

    [Fact]
    public void The_tours_panel_shows_its_faces_the_same_way()
    {
        Resources.AddAssembly(typeof(ChapterManager).Assembly);
        var panel = HudTemplates.Instantiate(ChapterManager.PREFAB_PATH + "CB_Tutorial", story.GameObject)!;
        var panelRef = CB_TutorialReference.Bind(panel, story.GameObject);

        Assert.Same(TalkingCharacterFaces.Atlas, panel.Find(FACE)!.GetComponent<SpriteWidget>()!.atlas);
        // The atlas is checked before and after the change, since setting another face must
        // replace the sprite name and keep the atlas.
        panelRef.SetCharacterSprite(true, TalkingCharacterFaces.TEACHER_ALARMED);
        var face = panel.Find(FACE)!.GetComponent<SpriteWidget>()!;
        Assert.Same(TalkingCharacterFaces.Atlas, face.atlas);
        Assert.Equal(TalkingCharacterFaces.TEACHER_ALARMED, face.spriteName);
    }
}
