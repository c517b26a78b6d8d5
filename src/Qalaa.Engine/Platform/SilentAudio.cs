namespace Qalaa.Engine;

/// <summary>No sound: headless runs, tests, and machines without an audio device.</summary>
public sealed class SilentAudio : IAudio
{
    public bool Available => false;

    public string? LastSound { get; private set; }

    public string? Music { get; private set; }

    public void PlaySound(string name, float volume) => LastSound = name;

    public void PlayMusic(string name, bool loop, float volume) => Music = name;

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic() => Music = null;

    public void Update()
    {
    }
}
