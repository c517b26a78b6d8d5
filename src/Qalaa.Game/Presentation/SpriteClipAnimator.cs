namespace Qalaa.Game.Presentation;

/// <summary>
/// Plays the clips of an animation library on the figure's quad: by name at the clip's own rate, or a
/// clip from a frame at a given rate. A stopped animator keeps its frame.
/// </summary>
public sealed class SpriteClipAnimator : Behaviour
{
    public SpriteAnimationLibrary? Library { get; set; }

    public SpriteAnimationClip? CurrentClip { get; private set; }

    /// <summary>The rate the current clip plays at.</summary>
    public float ClipFps { get; private set; }

    public bool Playing { get; private set; }

    public int Frame { get; private set; }

    /// <summary>Mirrors the picture; the art faces right.</summary>
    public bool FlipX
    {
        get => flipX;
        set
        {
            flipX = value;
            Show();
        }
    }

    private bool flipX;
    private float clock;
    private Material? material;
    private SpriteClipAnimator? materialOwner;

    /// <summary>Plays a clip of the library by name at its own rate; an unknown name leaves the animator as it is.</summary>
    public void Play(string clipName)
    {
        if (Library?.GetClipByName(clipName) is { } clip)
            Play(clip, 0, clip.fps);
    }

    public void Play(SpriteAnimationClip clip, int fromFrame, float fps)
    {
        CurrentClip = clip;
        ClipFps = fps;
        Frame = Math.Clamp(fromFrame, 0, Math.Max(0, clip.frames.Count - 1));
        clock = 0f;
        Playing = true;
        Show();
    }

    public void Stop() => Playing = false;

    /// <summary>Stops on the first frame of the current clip.</summary>
    public void Rewind()
    {
        Playing = false;
        Frame = 0;
        clock = 0f;
        Show();
    }

    protected override void Update()
    {
        if (!Playing || CurrentClip is not { frames.Count: > 1 } clip || ClipFps <= 0f)
            return;
        clock += Time.deltaTime;
        var period = 1f / ClipFps;
        while (clock >= period)
        {
            clock -= period;
            if (Frame + 1 < clip.frames.Count)
                Frame++;
            else if (clip.loop)
                Frame = 0;
            else
                Playing = false;
        }
        Show();
    }

    private void Show()
    {
        if (CurrentClip is not { frames.Count: > 0 } clip || GetComponent<MeshRenderer>() is not { } renderer)
            return;
        // A copy from a pool shares its template's material until it makes its own.
        if (materialOwner != this || material is null)
        {
            material = new Material(renderer.Material?.Shader ?? "Default") { Name = GameObject.Name };
            materialOwner = this;
        }
        material.MainTexture = clip.frames[Math.Min(Frame, clip.frames.Count - 1)];
        renderer.Material = material;
        renderer.Mesh = UnitFigureArt.Quad(flipX);
    }
}
