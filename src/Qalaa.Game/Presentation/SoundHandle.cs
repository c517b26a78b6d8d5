namespace Qalaa.Game.Presentation;

/// <summary>One playing track, as returned by a play; stops or fades only while it is the one playing.</summary>
public sealed class SoundHandle
{
    private readonly SoundGroups owner;

    internal SoundHandle(SoundGroups owner, string groupName, string variationName, float fadeSeconds)
    {
        this.owner = owner;
        this.groupName = groupName;
        this.variationName = variationName;
        this.fadeSeconds = fadeSeconds;
    }

    public readonly string groupName;

    /// <summary>The variation actually playing.</summary>
    public readonly string variationName;

    /// <summary>The variation's own fade time.</summary>
    public readonly float fadeSeconds;

    internal bool stopped;
    internal float fadeLevel = 1f;
    internal float fadeRate;

    public bool IsPlaying => !stopped && owner.IsCurrent(this);

    public bool IsFading => IsPlaying && fadeRate > 0f;

    public void Stop() => owner.Stop(this);

    public void FadeOut(float seconds) => owner.FadeOut(this, seconds);

    /// <summary>Fades out over the variation's own fade time.</summary>
    public void FadeOut() => owner.FadeOut(this, fadeSeconds);

    public override string ToString() => variationName;
}
