/*
 * Stands in for a sound device in tests: calls append to lists or set properties, which a test
 * reads back afterwards. Calls keeps the order across different kinds of call, while Sounds and
 * Volumes grow together, so equal indexes belong to one sound.
 */
using Qalaa.Engine;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>An audio backend with no device that remembers every call.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<string> Sounds { get; } = [];

    public List<string> Calls { get; } = [];

    public List<float> Volumes { get; } = [];

    public string? Music { get; private set; }

    public float MusicVolume { get; private set; }

    public bool Available => false;

    public void PlaySound(string name, float volume)
    {
        Sounds.Add(name);
        Volumes.Add(volume);
        Calls.Add($"sound {name}");
    }

    public void Prepare(string name) => Calls.Add($"ready {name}");

    public void PlayMusic(string name, bool loop, float volume)
    {
        Music = name;
        MusicVolume = volume;
        Calls.Add($"music {name}");
    }

    /// <summary>
    /// Leaves no entry in Calls, so a test of volume changes has to read MusicVolume.
    /// </summary>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        // Logged before Music is cleared, so that the entry still names the track that stopped.
        Calls.Add($"stop {Music}");
        Music = null;
    }

    public void Update()
    {
    }
}
