/*
 * Shows a comic one line at a time and turns touches into steps through its ComicBook. Open finds
 * or makes the reader object, hands it the book and lays it out; OnPress and OnDrag then pull the
 * strips or choose a step. NextLine and StayOnLine raise IsTranstion, start the tweens that Update
 * advances and schedule a completion method. The position stays on the old line until that
 * completion, and EndTransition then resets the offsets and redraws. Close fades the object, after
 * which OnFadeOutComplete frees the pictures, calls Closed and destroys the object.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Story;

/// <summary>
/// A comic on the reader object: a strip of painted pictures above a strip of speech lines. A tap on the
/// forward half or a swipe in the reading direction shows the next line, the picture strip following when
/// the line belongs to the next picture; after the last line, or on the skip button, it all fades out.
/// </summary>
public sealed class ComicReader : Behaviour
{
    public const string TEMPLATE = ChapterManager.PREFAB_PATH + "ComicReader";
    public const float COMIC_TIMES = 0.23f;
    public const float COMIC_DELAY = 0.05f;
    public const float CLOSE_COMIC_TIMES = 1f;

    public ComicBook Book = ComicBook.FromParams(null);
    public int ComicIndex;
    public bool Reversed;
    public int CurrentComic, CurrentText;
    public int OverallTextIndex = 1;
    public int CurrentMusic = -1;
    public bool IsTranstion, IsDragging, IsTapping, IsClosing;
    /// <summary>
    /// In BeginTouchX, -1 means that no gesture is armed, which ComicBook.Release answers with
    /// Stay; in LastTouchX it means that the drag has no sample yet.
    /// </summary>
    public float BeginTouchX, LastTouchX = -1f, LastDeltaX;
    /// <summary>
    /// A drag in either direction sets hasMoved, a forward one also hasDraggedToNextComic. Together
    /// they let OnPress recognise a purely backward drag, whose release takes no step.
    /// </summary>
    public bool hasMoved, hasDraggedToNextComic;
    public Vector2 lastDelta;

    /// <summary>Offsets of the two strips from the line and picture shown, in interface units, forward positive.</summary>
    public float TextOffset, ComicOffset;

    /// <summary>Told once when the closing fade is over.</summary>
    public Action? Closed;

    /// <summary>Told when a line carrying a music cue is reached: the music and its transition.</summary>
    public Action<string, string?>? MusicCue;

    public float CameraWidth = 1024f, CameraHeight = 720f;
    private float pixelSize = 1f;
    private Tween? textTween, comicTween;
    private bool finished;

    private sealed class Tween(float from, float to, float time, Action<float> apply)
    {
        private float elapsed;

        public bool Step(float delta)
        {
            elapsed = Math.Min(time, elapsed + delta);
            var t = time > 0f ? elapsed / time : 1f;
            // Eases out: half the time covers 1 - 0.5 * 0.5 = 0.75 of the way. Since elapsed is
            // capped at time, the last step lands on the target; a time of zero jumps there at
            // once.
            apply(from + (to - from) * (1f - (1f - t) * (1f - t)));
            return elapsed >= time;
        }
    }

    /// <summary>Makes the reader from its template under a parent and shows the first line.</summary>
    public static ComicReader? Open(GameObject parent, ComicBook book, int comicIndex, bool reversed)
    {
        // A reader already under the parent is used again, found by the name set below. The result
        // is null when the template cannot be made.
        var made = parent.Find("ComicReader") ?? HudTemplates.Instantiate(TEMPLATE, parent);
        if (made == null)
            return null;
        made.Name = "ComicReader";
        made.SetActive(true);
        if (made.Find("Text/Touch") is { } touch && touch.GetComponent<ComicTouchArea>() == null)
            touch.AddComponent<ComicTouchArea>();
        var reader = made.GetComponent<ComicReader>() ?? made.AddComponent<ComicReader>();
        made.Find("Text/BtnSkip")?.GetComponent<UIButtonMessage>()?.SetTarget(made, nameof(CloseComic));
        reader.Book = book;
        reader.ComicIndex = comicIndex;
        reader.Reversed = reversed;
        if (book.First is { } first)
            (reader.CurrentComic, reader.CurrentText) = first;
        // Layout needs Reversed and ComicIndex for the mirroring and the skip button, and must
        // come before ShowPosition, which places the neighbour picture by CameraWidth.
        reader.Layout();
        reader.ShowPosition();
        return reader;
    }

    private float Forward => Reversed ? -1f : 1f;

    public (int Comic, int Text)? NextPosition => Book.Next(CurrentComic, CurrentText);

    public float Progress => Book.Progress(OverallTextIndex);

    public bool CanSkip => ComicIndex != 1;

    public void OnPress(bool pressed) => OnPress(pressed, UICamera.currentTouch?.position.X ?? 0f, Screen.Width);

    /// <summary>Touch-down arms the gesture; touch-up turns the tap or swipe into a step.</summary>
    public void OnPress(bool pressed, float touchX, int screenWidth)
    {
        lastDelta = Vector2.Zero;
        // A press during a slide is dropped; with IsDragging cleared, a finger held still and
        // lifted after the slide takes no step either.
        if (IsTranstion || IsClosing)
        {
            IsDragging = false;
            return;
        }
        if (pressed)
        {
            IsDragging = true;
            IsTapping = true;
            LastTouchX = -1f;
            LastDeltaX = 0f;
            BeginTouchX = touchX;
            return;
        }
        if (hasMoved && !hasDraggedToNextComic)
        {
            hasMoved = false;
            return;
        }
        hasDraggedToNextComic = false;
        hasMoved = false;
        if (!IsDragging)
        {
            BeginTouchX = -1f;
            return;
        }
        // BeginTouchX is read here before it is reset. On a 1000 wide screen a tap at 600 gives
        // Next, at 500 Stay and at 300 Nothing; with Reversed, 300 and 600 change places.
        var step = ComicBook.Release(IsTapping, touchX, BeginTouchX, screenWidth, Reversed);
        IsDragging = false;
        BeginTouchX = -1f;
        switch (step)
        {
            case ComicStep.Next:
                NextLine();
                break;
            case ComicStep.Stay:
                StayOnLine();
                break;
            default:
                // The strips cannot be dragged backward; any forward pull still showing goes back.
                if (TextOffset != 0f || ComicOffset != 0f)
                    StayOnLine();
                break;
        }
    }

    public void OnDrag(Vector2 delta) => OnDrag(delta, UICamera.currentTouch?.position.X ?? 0f);

    /// <summary>The finger moves: forward pulls the strips, backward after a forward pull ends the gesture.</summary>
    public void OnDrag(Vector2 delta, float touchX)
    {
        if (IsClosing || !IsDragging && !IsTapping)
            return;
        hasMoved = true;
        if (!ComicBook.IsForward(delta.X, Reversed))
        {
            // Turning back after a forward pull counts as lifting the finger, so the step is
            // chosen here. OnPress clears lastDelta, which keeps further backward moves from
            // choosing another.
            if (lastDelta != Vector2.Zero)
            {
                OnPress(false, touchX, Screen.Width);
                hasDraggedToNextComic = false;
            }
            return;
        }
        hasDraggedToNextComic = true;
        lastDelta = delta;
        if (IsTranstion)
        {
            IsDragging = false;
            return;
        }
        IsDragging = true;
        if (IsTapping && MathF.Abs(touchX - BeginTouchX) > ComicBook.MAX_TOUCH)
            IsTapping = false;
        if (LastTouchX < 0f)
        {
            LastTouchX = touchX;
            LastDeltaX = 0f;
        }
        else
        {
            // The first non-zero difference fixes the direction. A later sample that goes against
            // it, or does not move, restarts the swipe distance at the previous sample: after a
            // first -10, going from 390 to 396 makes BeginTouchX 390.
            var diff = touchX - LastTouchX;
            if (LastDeltaX == 0f)
                LastDeltaX = diff;
            else if (LastDeltaX * diff <= 0f)
                BeginTouchX = LastTouchX;
            LastTouchX = touchX;
        }
        // The direction was checked above, so the absolute value serves both reading directions.
        // With a pixelSize of 1.5, a 20 pixel move adds 30 units, up to one screen width.
        TextOffset = Math.Clamp(TextOffset + MathF.Abs(delta.X) * pixelSize, 0f, CameraWidth);
        // The pictures follow only when the line being uncovered is on another picture.
        ComicOffset = NextPosition is { } next && next.Comic != CurrentComic ? TextOffset : 0f;
        PlaceStrips();
    }

    /// <summary>The next line, the next picture with it when the line is there; past the last line, the end.</summary>
    public void NextLine()
    {
        if (NextPosition is not { } next)
        {
            Close(false);
            return;
        }
        if (Book.Line(next.Comic, next.Text) is { Music: { Length: > 0 } music } line && CurrentMusic < OverallTextIndex)
        {
            MusicCue?.Invoke(music, line.Transition);
            CurrentMusic = OverallTextIndex;
        }
        IsTranstion = true;
        var pageTurns = next.Comic != CurrentComic;
        // Both slides start where the finger left the strips. The picture strip goes a full width
        // when the page turns and back to 0 otherwise.
        textTween = new Tween(TextOffset, CameraWidth, COMIC_TIMES, v => TextOffset = v);
        comicTween = new Tween(ComicOffset, pageTurns ? CameraWidth : 0f, COMIC_TIMES, v => ComicOffset = v);
        Invoke(nameof(OnTextTransitionComplete), COMIC_TIMES + COMIC_DELAY);
    }

    public void StayOnLine()
    {
        IsTranstion = true;
        textTween = new Tween(TextOffset, 0f, COMIC_TIMES, v => TextOffset = v);
        comicTween = new Tween(ComicOffset, 0f, COMIC_TIMES, v => ComicOffset = v);
        Invoke(nameof(OnSnapBackComplete), COMIC_TIMES + COMIC_DELAY);
    }

    public void OnTextTransitionComplete()
    {
        // The skip button can start the closing fade in mid-slide; this scheduled call must then
        // leave the position alone.
        if (IsClosing || NextPosition is not { } next)
            return;
        // A picture is freed as its page is left, except page 0, which stays until the reader
        // closes. This must come before the position changes, while CurrentComic still names the
        // page being left.
        if (next.Comic != CurrentComic && Book.Page(CurrentComic)?.Texture is { Length: > 0 } left && CurrentComic > 0)
            ComicArt.Release(left);
        (CurrentComic, CurrentText) = next;
        // With pages of 3 and 2 lines, the first line of page 1 is number 4 of 5. The Max keeps
        // the number at 1 or more.
        OverallTextIndex = Math.Min(Book.OverallIndex(CurrentComic, CurrentText), Math.Max(1, Book.TextCount));
        EndTransition();
    }

    public void OnSnapBackComplete()
    {
        if (!IsClosing)
            EndTransition();
    }

    private void EndTransition()
    {
        textTween = comicTween = null;
        // Resetting the offsets and redrawing in one call hides the swap: the neighbour picture
        // has slid into place, and the same picture now becomes the current one at offset 0.
        TextOffset = ComicOffset = 0f;
        IsTranstion = false;
        IsDragging = false;
        BeginTouchX = -1f;
        ShowPosition();
    }

    /// <summary>The skip button; the first comic has none.</summary>
    public void CloseComic()
    {
        if (CanSkip)
            Close(true);
    }

    /// <summary>Everything fades for a second, then the reader goes and the chapter goes on.</summary>
    public void Close(bool skipped)
    {
        // A second call is dropped, so the fade and Closed run once.
        if (IsClosing)
            return;
        Log.Info("ChapterManager: design event Comic Part " + ComicIndex + (skipped ? " Cancelled" : " Finished reading"));
        IsClosing = true;
        IsTranstion = true;
        IsDragging = false;
        // Without tweens Update no longer moves the strips, so they keep their place while
        // everything fades.
        textTween = comicTween = null;
        if (GameObject.Find("Text/BtnSkip")?.GetComponent<UIButtonMessage>() is { } skip)
            skip.Enabled = false;
        TweenAlpha.Begin(GameObject, CLOSE_COMIC_TIMES, 0f);
        Invoke(nameof(OnFadeOutComplete), CLOSE_COMIC_TIMES);
    }

    public void OnFadeOutComplete()
    {
        if (finished)
            return;
        finished = true;
        // Frees page 0 and whatever else is still cached; names already freed are ignored.
        for (var page = 0; page < Book.PageCount; page++)
            if (Book.Page(page)?.Texture is { Length: > 0 } texture)
                ComicArt.Release(texture);
        Closed?.Invoke();
        Destroy(GameObject);
    }

    protected override void Update()
    {
        // Unscaled time keeps the strips moving when the game clock is slowed or stopped. On the
        // frame both tweens end nothing is placed here; the redraw in EndTransition sets the final
        // positions.
        if (textTween != null && textTween.Step(Time.unscaledDeltaTime))
            textTween = null;
        if (comicTween != null && comicTween.Step(Time.unscaledDeltaTime))
            comicTween = null;
        if (textTween != null || comicTween != null)
            PlaceStrips();
    }

    private void Layout()
    {
        pixelSize = UIRoot.Find(GameObject)?.pixelSizeAdjustment ?? 1f;
        CameraWidth = Math.Max(1, Screen.Width) * pixelSize;
        CameraHeight = Math.Max(1, Screen.Height) * pixelSize;
        var headSize = 100f;
        // The largest 16:9 picture that leaves 100 units for the speech strip: a 1024 by 720 view
        // gives min(620, 576) = 576 high and 1024 wide, a 1600 by 720 view 620 high and 1102 wide.
        var imageHeight = Math.Min(CameraHeight - headSize, CameraWidth * 576f / 1024f);
        var imageWidth = imageHeight * 1024f / 576f;
        var pictureY = headSize / 2f;
        foreach (var name in new[] { "Comic/Camera/Current", "Comic/Camera/Neighbour" })
            if (GameObject.Find(name)?.GetComponent<TextureWidget>() is { } picture)
            {
                picture.width = (int)imageWidth;
                picture.height = (int)imageHeight;
                picture.Transform.LocalPosition = new Vector3(picture.Transform.LocalPosition.X, pictureY, 0f);
            }
        var barY = -CameraHeight / 2f + headSize / 2f;
        if (GameObject.Find("Text/TextBar") is { } bar)
            bar.Transform.LocalPosition = new Vector3(0f, barY, 0f);
        if (GameObject.Find("Text/Camera/BottomPanel/Head") is { } head)
            head.Transform.LocalPosition = new Vector3(Forward * -(CameraWidth / 2f - 60f), barY, 0f);
        if (GameObject.Find("Text/Camera/BottomPanel/Text") is { } text)
        {
            text.Transform.LocalPosition = new Vector3(Forward * 40f, barY, 0f);
            if (text.Find("Label")?.GetComponent<Label>() is { } label)
                label.width = (int)Math.Max(200f, CameraWidth - 260f);
        }
        if (GameObject.Find("Text/Camera/Swipe") is { } swipe)
            swipe.Transform.LocalPosition = new Vector3(Forward * (CameraWidth / 2f - 160f), barY - 34f, 0f);
        if (GameObject.Find("Text/BtnSkip") is { } skip)
        {
            skip.Transform.LocalPosition = new Vector3(Forward * (CameraWidth / 2f - 80f), CameraHeight / 2f - 40f, 0f);
            skip.SetActive(CanSkip);
        }
        if (GameObject.Find("Text/ProgressBar") is { } progress)
            progress.Transform.LocalPosition = new Vector3(Forward * -(CameraWidth / 2f - 170f), CameraHeight / 2f - 40f, 0f);
    }

    /// <summary>Puts the current line and picture on the strips, the next picture beside them.</summary>
    private void ShowPosition()
    {
        var line = Book.Line(CurrentComic, CurrentText);
        if (GameObject.Find("Text/Camera/BottomPanel/Text/Label")?.GetComponent<Label>() is { } label)
        {
            label.text = line == null || line.IsBlank ? "" : ChapterManager.Instance is { } story && story != null
                ? story.ProcessEnvironmentParams(Localization.Get(line.Text!)) : Localization.Get(line.Text!);
            label.color = line?.Color is { Length: > 0 } colour && ChapterManager.ColorFromString(colour) is { A: > 0f } tint ? tint : new Color(1f, 0.965f, 0.863f);
            label.alignment = Reversed ? Label.Alignment.Right : Label.Alignment.Left;
        }
        if (GameObject.Find("Text/Camera/BottomPanel/Head")?.GetComponent<TextureWidget>() is { } head)
        {
            head.GameObject.SetActive(line?.Head is { Length: > 0 });
            if (line?.Head is { Length: > 0 } name)
                head.texture = ComicArt.Head(name);
        }
        // The swipe hint shows on the very first line only.
        GameObject.Find("Text/Camera/Swipe")?.SetActive(OverallTextIndex == 1);
        SetPicture("Comic/Camera/Current", CurrentComic);
        // The neighbour shows when the next line is on another picture, the same condition under
        // which OnDrag and NextLine move the picture strip; -1 hides it.
        SetPicture("Comic/Camera/Neighbour", NextPosition is { } next && next.Comic != CurrentComic ? next.Comic : -1);
        if (GameObject.Find("Text/ProgressBar/Foreground")?.GetComponent<TextureWidget>() is { } fill)
            fill.width = Math.Max(1, (int)(300 * Progress));
        PlaceStrips();
    }

    private void SetPicture(string path, int page)
    {
        if (GameObject.Find(path) is not { } node)
            return;
        node.SetActive(page >= 0);
        if (page >= 0 && node.GetComponent<TextureWidget>() is { } picture)
            picture.texture = Book.Page(page)?.Texture is { Length: > 0 } texture ? ComicArt.Picture(texture) : null;
        if (page >= 0 && node.GetComponent<TextureWidget>() is { } blank && Book.Page(page)?.Texture is not { Length: > 0 })
            blank.color = Color.Clear;
    }

    private void PlaceStrips()
    {
        if (GameObject.Find("Text/Camera") is { } text)
            text.Transform.LocalPosition = new Vector3(-Forward * TextOffset, 0f, 0f);
        if (GameObject.Find("Comic/Camera") is { } comic)
            comic.Transform.LocalPosition = new Vector3(-Forward * ComicOffset, 0f, 0f);
        // The neighbour stands one width forward inside the picture strip, so moving the strip a
        // full width brings it to the middle: 1024 - 1024 = 0. Its y from Layout is kept.
        if (GameObject.Find("Comic/Camera/Neighbour") is { } neighbour)
            neighbour.Transform.LocalPosition = new Vector3(Forward * CameraWidth, neighbour.Transform.LocalPosition.Y, 0f);
    }
}
