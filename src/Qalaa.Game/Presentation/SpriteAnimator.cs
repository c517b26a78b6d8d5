namespace Qalaa.Game.Presentation;

/// <summary>
/// Shows a frame of a sprite sheet by number or by name. A series of frames shares a prefix and ends
/// in one digit, so a number replaces the last character of whatever frame is showing. Art without a
/// sheet of its own keeps the name for whoever draws it.
/// </summary>
public class SpriteAnimator : MyMonoBehaviour
{
    /// <summary>The name of the frame shown.</summary>
    public string currentSpriteName = "";

    /// <summary>Whether the picture is drawn; see <see cref="SetRendererEnabled"/>.</summary>
    public bool rendererEnabled = true;

    public SpriteRenderer? sprite;
    public SpriteClipAnimator? animator;

    /// <summary>The sheet the frames are found in by name; none for drawn art that names its frames.</summary>
    public Atlas? sheet;

    /// <summary>The frame-name prefix last worked out by <see cref="SetFrame(int)"/>.</summary>
    public string spriteName = "";

    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public void SetFrame(int id)
    {
        var current = Sprite()?.Sprite?.Name is { Length: > 0 } shown ? shown : currentSpriteName;
        spriteName = current.Length > 0 ? current[..^1] : "";
        SetFrame(spriteName + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetFrame(string frameName)
    {
        currentSpriteName = frameName;
        if (sheet is null || Sprite() is not { } renderer)
            return;
        if (sheet.GetSprite(frameName) is { } frame)
            renderer.Sprite = frame;
        else if (reportedMissing.Add(frameName))
            Log.Warning("No frame named " + frameName + " on " + GameObject.Name);
    }

    public void SetFrame(string name, int id)
    {
        if (id < 0)
        {
            SetFrame(name + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (!ReferenceEquals(framePrefix, name) || id >= frameNames.Length)
        {
            framePrefix = name;
            frameNames = FrameNames.Upto(name, id);
        }
        SetFrame(frameNames[id]);
    }

    // The frames' names under the last prefix asked for, shared by every sprite of that prefix: a turning
    // turret asks for one every step.
    private string framePrefix = "";
    private string[] frameNames = [];

    /// <summary>Stops the object's clip animator on the first frame of its clip.</summary>
    public void StopAndResetFrame()
    {
        animator ??= GetComponent<SpriteClipAnimator>();
        animator?.Rewind();
    }

    /// <summary>Shows or hides the picture the frames are shown on.</summary>
    public void SetRendererEnabled(bool isEnabled)
    {
        rendererEnabled = isEnabled;
        if (GetComponent<Renderer>() is { } renderer)
            renderer.Enabled = isEnabled;
    }

    /// <summary>Runs the object's clip on from the frame it shows.</summary>
    public void Play()
    {
        animator ??= GetComponent<SpriteClipAnimator>();
        if (animator?.CurrentClip is { } clip)
            animator.Play(clip, animator.Frame, animator.ClipFps > 0f ? animator.ClipFps : clip.fps);
    }

    /// <summary>Holds the object's clip on the frame it shows.</summary>
    public void Stop()
    {
        animator ??= GetComponent<SpriteClipAnimator>();
        animator?.Stop();
    }

    private SpriteRenderer? Sprite() => sprite ??= GetComponent<SpriteRenderer>();
}
