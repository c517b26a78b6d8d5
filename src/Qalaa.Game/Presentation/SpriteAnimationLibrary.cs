namespace Qalaa.Game.Presentation;

/// <summary>
/// The named clips of one unit name at one art level. Clips are drawn on first request and kept;
/// a name the library cannot draw answers none, and the animator keeps what it shows.
/// </summary>
public sealed class SpriteAnimationLibrary(string name, int level, Func<string, SpriteAnimationClip?> draw)
{
    private readonly Dictionary<string, SpriteAnimationClip?> clips = new(StringComparer.Ordinal);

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
