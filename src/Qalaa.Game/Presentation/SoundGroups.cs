namespace Qalaa.Game.Presentation;

/// <summary>
/// Sound groups by name over the engine's audio: a master volume per group, effects played once,
/// and one music track at a time with a handle to stop or fade it. With no audio device every
/// call still runs and nothing sounds.
/// </summary>
public sealed class SoundGroups
{
    /// <summary>Fade time of a track asked to fade over its own time.</summary>
    public const float TRACK_FADE_SECONDS = 1f;

    private readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal);
    private SoundHandle? current;

    // Handles made before their tracks play, each given out by its group's next play and never before: a track started
    // in a battle's frame made its handle there.
    private readonly Dictionary<string, SoundHandle> handlesAhead = new(StringComparer.Ordinal);

    public SoundHandle? Current => current is { stopped: false } ? current : null;

    public float GetVolume(string group) => volumes.TryGetValue(group, out var volume) ? volume : 1f;

    public void SetVolume(string group, float volume)
    {
        volumes[group] = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (current is { stopped: false } playing && playing.groupName == group)
            ApplyVolume(playing);
    }

    /// <summary>Plays an effect at its group's volume.</summary>
    public void PlaySound(string group)
    {
        if (string.IsNullOrEmpty(group))
            return;
        var volume = GetVolume(group);
        if (volume > 0f)
            Audio.Play(group, volume);
    }

    /// <summary>Loads an effect ahead while its group sounds, so its first play loads nothing.</summary>
    public void Ready(string group)
    {
        if (!string.IsNullOrEmpty(group) && GetVolume(group) > 0f)
            Audio.Ready(group);
    }

    /// <summary>Plays a looping track in place of the one playing; none for an empty name.</summary>
    public SoundHandle? PlayTrack(string group)
    {
        if (string.IsNullOrEmpty(group))
            return null;
        if (current is not null)
            current.stopped = true;
        var handle = handlesAhead.Remove(group, out var made) ? made : new SoundHandle(this, group, group, TRACK_FADE_SECONDS);
        current = handle;
        Qalaa.Engine.GameEngine.Current.Audio.PlayMusic(group, true, TrackVolume(handle));
        return handle;
    }

    /// <summary>Makes the handle the group's next play gives out.</summary>
    public void MakeTrackAhead(string group)
    {
        if (!string.IsNullOrEmpty(group) && !handlesAhead.ContainsKey(group))
            handlesAhead[group] = new SoundHandle(this, group, group, TRACK_FADE_SECONDS);
    }

    /// <summary>Advances fades; real seconds, so a paused game still fades.</summary>
    public void Update(float seconds)
    {
        if (current is not { stopped: false, fadeRate: > 0f } fading)
            return;
        fading.fadeLevel -= fading.fadeRate * seconds;
        if (fading.fadeLevel <= 0f)
            Stop(fading);
        else
            ApplyVolume(fading);
    }

    internal bool IsCurrent(SoundHandle handle) => ReferenceEquals(current, handle);

    internal void Stop(SoundHandle handle)
    {
        if (handle.stopped)
            return;
        handle.stopped = true;
        if (!ReferenceEquals(current, handle))
            return;
        current = null;
        Qalaa.Engine.GameEngine.Current.Audio.StopMusic();
    }

    internal void FadeOut(SoundHandle handle, float seconds)
    {
        if (!handle.IsPlaying)
            return;
        if (seconds <= 0f)
        {
            Stop(handle);
            return;
        }
        handle.fadeRate = Math.Max(handle.fadeRate, handle.fadeLevel / seconds);
    }

    private float TrackVolume(SoundHandle handle)
        => Audio.Muted ? 0f : GetVolume(handle.groupName) * handle.fadeLevel * Audio.MusicVolume;

    private void ApplyVolume(SoundHandle handle) => Qalaa.Engine.GameEngine.Current.Audio.SetMusicVolume(TrackVolume(handle));
}
