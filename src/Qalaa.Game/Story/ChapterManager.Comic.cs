/*
 * Plays a chapter's comic as one step of the story. PlayComic builds the book from the step's
 * parameters, opens the reader and gives it two callbacks, one for music changes and one for its
 * closing. The step then stays open until the closing callback reaches OnComicClosed, which
 * switches the map camera back on, stops the music and calls FinishedAction.
 */
namespace Qalaa.Game.Story;

// The comic of a comic chapter: the reader opens over the screen and the chapter waits until it closes.
public sealed partial class ChapterManager
{
    public const string MAIN_CAMERA_SCENE_PATH = "MiscObjects/Director/Container/GameScreen/MainCamera";

    public ComicReader? Comic;

    public void PlayComic()
    {
        Global.openingShopOrCampaign = true;
        var comicIndex = CurrentChapter?.ComicIndex ?? 0;
        Log.Info("ChapterManager: design event Comic Part " + comicIndex + " Started");
        var book = ComicBook.FromParams(CurrentActionParams);
        var holder = ChapterObject ?? GameObject;
        // The tests run left to right, so the reader is opened only for a step with a reader
        // parameter and at least one text; a null from Open passes the comic over in the same way.
        if (!HasParam("reader") || book.TextCount == 0
            || ComicReader.Open(holder, book, comicIndex, IsReversedText) is not { } reader)
        {
            Log.Info($"ChapterManager: {ChapterName} names no comic lines; its comic is passed over");
            Global.openingShopOrCampaign = false;
            FinishedAction();
            return;
        }
        Comic = reader;
        SetMapCamera(false);
        if (App.Director.Instance?.IsGameScreen() == true)
            UIManager.Instance?.EnableUINoTween(false);
        reader.MusicCue = (music, transition) => StartCoroutine(_SwitchMusic(music, false, transition));
        reader.Closed = () => OnComicClosed(comicIndex);
        // A first line with no music, or an empty name for it, starts nothing here.
        if (book.Line(reader.CurrentComic, reader.CurrentText) is { Music: { Length: > 0 } music } first)
        {
            StartCoroutine(_SwitchMusic(music, false, first.Transition));
            reader.CurrentMusic = reader.OverallTextIndex;
        }
    }

    /// <summary>The end of the comic, read through or skipped: the map camera comes back either way.</summary>
    private void OnComicClosed(int comicIndex)
    {
        Global.openingShopOrCampaign = false;
        Comic = null;
        if (comicIndex == 1)
            Log.Info("ChapterManager: design event First Loading Screen");
        SetMapCamera(true);
        FadeOutMusic(1f);
        // Raised for this one StopMusic call and lowered straight after it, so later stops do not
        // run as forced.
        forcedStopMusic = true;
        StopMusic();
        forcedStopMusic = false;
        FinishedAction();
    }

    private static void SetMapCamera(bool on)
    {
        if (SceneFind(MAIN_CAMERA_SCENE_PATH)?.GetComponent<Camera>() is { } camera)
            camera.Enabled = on;
    }
}
