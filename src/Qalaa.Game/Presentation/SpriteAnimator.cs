using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Shows a frame of a sprite sheet by number or by name. A series of frames shares a prefix and ends
/// in one digit, so a number replaces the last character of whatever frame is showing.
/// </summary>
public class SpriteAnimator : Behaviour
{
    public SpriteRenderer? sprite;
    public SpriteClipAnimator? animator;

    /// <summary>The sheet the frames are found in by name.</summary>
    public Atlas? sheet;

    /// <summary>The frame-name prefix last worked out by <see cref="SetFrame(int)"/>.</summary>
    public string spriteName = "";

    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public void SetFrame(int id)
    {
        var current = Sprite()?.Sprite?.Name ?? "";
        spriteName = current.Length > 0 ? current[..^1] : "";
        SetFrame(spriteName + id);
    }

    public void SetFrame(string frameName)
    {
        if (Sprite() is not { } renderer)
            return;
        if (sheet?.GetSprite(frameName) is { } frame)
            renderer.Sprite = frame;
        else if (reportedMissing.Add(frameName))
            Log.Warning("No frame named " + frameName + " on " + GameObject.Name);
    }

    public void SetFrame(string name, int id) => SetFrame(name + "_" + id);

    /// <summary>Stops the object's clip animator on the first frame of its clip.</summary>
    public void StopAndResetFrame()
    {
        animator ??= GetComponent<SpriteClipAnimator>();
        animator?.Rewind();
    }

    private SpriteRenderer? Sprite() => sprite ??= GetComponent<SpriteRenderer>();
}
