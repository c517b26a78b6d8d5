/*
 * Passes sound and music requests to the current engine's audio backend, applying the volumes and
 * mute flag kept here. Sounds read that state once, as they are played, while music volume is
 * pushed again on each change. Even setting MusicVolume or Muted therefore needs
 * GameEngine.Current.
 */
namespace Qalaa.Engine;

/// <summary>Sounds and music by name, with volumes and a mute switch.</summary>
public static class Audio
{
    private static float musicVolume = 1f;
    private static bool muted;

    public static float SoundVolume { get; set; } = 1f;

    public static float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            GameEngine.Current.Audio.SetMusicVolume(muted ? 0f : musicVolume);
        }
    }

    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            GameEngine.Current.Audio.SetMusicVolume(muted ? 0f : musicVolume);
        }
    }

    public static void Play(string name, float volume = 1f)
    {
        if (muted || string.IsNullOrEmpty(name))
            return;
        // SoundVolume is stored unclamped, so the product is limited here: 0.8 * 1.5 plays at 1.
        GameEngine.Current.Audio.PlaySound(name, Math.Clamp(volume * SoundVolume, 0f, 1f));
    }

    /// <summary>Has the backend load a sound before its first play; nothing while muted.</summary>
    public static void Ready(string name)
    {
        if (muted || string.IsNullOrEmpty(name))
            return;
        GameEngine.Current.Audio.Prepare(name);
    }

    public static void PlayMusic(string name, bool loop = true)
    {
        if (string.IsNullOrEmpty(name))
            return;
        // Muted music still starts, at volume 0, so clearing Muted only has to send musicVolume
        // again.
        GameEngine.Current.Audio.PlayMusic(name, loop, muted ? 0f : musicVolume);
    }

    public static void StopMusic() => GameEngine.Current.Audio.StopMusic();
}
