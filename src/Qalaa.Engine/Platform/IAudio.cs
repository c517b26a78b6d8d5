namespace Qalaa.Engine;

/// <summary>Sound output of a backend. Names are resource paths under "Sounds/" without extension.</summary>
public interface IAudio
{
    bool Available { get; }

    void PlaySound(string name, float volume);

    /// <summary>Loads a sound ahead, so its first play loads nothing; a name without a sound is left for its play to report.</summary>
    void Prepare(string name)
    {
    }

    void PlayMusic(string name, bool loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}
