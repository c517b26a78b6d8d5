namespace Qalaa.Game.Presentation;

/// <summary>
/// The named clips of one unit name at one art level. Clips are drawn on first request and kept;
/// a name the library cannot draw answers none, and the animator keeps what it shows. A library that can paint a
/// clip's pictures off the frames' thread (<paramref name="paintAhead"/>) has them painted on a worker ahead.
/// </summary>
public sealed class SpriteAnimationLibrary(string name, int level, Func<string, SpriteAnimationClip?> draw, Action<string>? paintAhead = null)
{
    /// <summary>
    /// Has the clips' pictures painted on a worker, in order, so that asking for each later on the frames' thread only
    /// makes its textures (a clip's painting took 1-13 ms of a fight's make-ahead). A clip asked for before its
    /// pictures are in is painted then, as ever.
    /// </summary>
    public static Task PaintAhead(IReadOnlyList<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        var listed = new (Action<string>? Paint, string Clip)[clips.Count];
        for (var i = 0; i < listed.Length; i++)
            listed[i] = (clips[i].Library.painter, clips[i].Clip);
        return PaintedAhead<byte[]>.OnWorker("clips", () =>
        {
            foreach (var (paint, clip) in listed)
                paint?.Invoke(clip);
        });
    }

    private readonly Dictionary<string, SpriteAnimationClip?> clips = new(StringComparer.Ordinal);
    private readonly Action<string>? painter = paintAhead;

    public string name = name;
    public int level = level;

    private string? defaultClipName;
    private string? defaultClipOf;
    private int defaultClipLevel;

    /// <summary>The clip an animator shows when it is reset: the idle pose facing sideways.</summary>
    public string DefaultClipName
    {
        get
        {
            // Asked each time a dropped troop's figure changes library: joined again only when the name or level does.
            if (defaultClipName is null || !ReferenceEquals(defaultClipOf, name) || defaultClipLevel != level)
                (defaultClipName, defaultClipOf, defaultClipLevel) = (name + "_lvl" + level + "_Idle_Center", name, level);
            return defaultClipName;
        }
    }

    public SpriteAnimationClip? GetClipByName(string clipName)
    {
        if (!clips.TryGetValue(clipName, out var clip))
        {
            clip = draw(clipName);
            clips[clipName] = clip;
        }
        return clip;
    }
}
