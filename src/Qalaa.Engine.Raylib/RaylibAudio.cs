/*
 * Plays sounds and one music track at a time through raylib, finding their bytes by name among the
 * built-in resources. The constructor tries to open the device and records the result in a flag
 * that gates loading and playback. Sounds are decoded whole, at first play or ahead of it through
 * Prepare, and cached until Dispose. Music is decoded piece by piece from a pinned buffer, so
 * Update has to be called regularly while it plays.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Sounds and music from the built-in resources under "Sounds/". Without an audio device it stays
/// silent: nothing is loaded and nothing fails.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    /// <summary>
    /// Tried in this order: where a name has both an .ogg and a .wav, the .ogg is used.
    /// </summary>
    private static readonly string[] extensions = [".ogg", ".wav", ".mp3"];

    /// <summary>
    /// A null value marks a name that was not found or not decoded, so repeated plays neither
    /// search nor log again.
    /// </summary>
    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private Music? music;
    private GCHandle musicData;
    private bool opened;

    public RaylibAudio()
    {
        AlsaErrors.Silence();
        try
        {
            // The probe for a device says nothing itself; a machine without one gets the one line below.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            opened = RL.IsAudioDeviceReady();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Exception(exception, "opening the audio device");
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!opened)
            Log.Warning("no audio device: the game runs silent");
    }

    public bool Available => opened;

    public void PlaySound(string name, float volume)
    {
        if (!opened)
            return;
        if (!sounds.TryGetValue(name, out var sound))
        {
            sound = LoadSound(name);
            sounds[name] = sound;
        }
        if (sound is not { } loaded)
            return;
        RL.SetSoundVolume(loaded, volume);
        RL.PlaySound(loaded);
    }

    public void Prepare(string name)
    {
        // Checking Exists first skips an unknown name without a warning or a null entry; the
        // warning comes only if it is played.
        if (!opened || sounds.ContainsKey(name) || !Exists(name))
            return;
        sounds[name] = LoadSound(name);
    }

    public void PlayMusic(string name, bool loop, float volume)
    {
        if (!opened)
            return;
        // Runs before the lookup, so an unknown name still ends the current track; it also frees
        // the old pin before the handle is overwritten.
        StopMusic();
        var (bytes, extension) = Find(name);
        if (bytes is null)
            return;
        musicData = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        // The stream decodes from this buffer while it plays, so it stays pinned until stopped.
        var stream = LoadMusic(extension, musicData, bytes.Length);
        // The music field is not set yet, so StopMusic would return early and never release this
        // pin; it is freed here instead.
        if (stream.FrameCount == 0)
        {
            Log.Error($"music {name} could not be decoded");
            musicData.Free();
            return;
        }
        var playing = stream;
        playing.Looping = loop;
        music = playing;
        RL.SetMusicVolume(playing, volume);
        RL.PlayMusicStream(playing);
    }

    public void SetMusicVolume(float volume)
    {
        if (music is { } playing)
            RL.SetMusicVolume(playing, volume);
    }

    public void StopMusic()
    {
        if (music is not { } playing)
            return;
        RL.StopMusicStream(playing);
        // The stream is unloaded before its buffer is unpinned, because it decodes from that
        // memory.
        RL.UnloadMusicStream(playing);
        music = null;
        if (musicData.IsAllocated)
            musicData.Free();
    }

    public void Update()
    {
        if (music is { } playing)
            RL.UpdateMusicStream(playing);
    }

    public void Dispose()
    {
        if (!opened)
            return;
        // Music and sounds are released while the device is still open; clearing the flag
        // afterwards turns later plays and a second Dispose into no-ops.
        StopMusic();
        foreach (var sound in sounds.Values)
            if (sound is { } loaded)
                RL.UnloadSound(loaded);
        sounds.Clear();
        RL.CloseAudioDevice();
        opened = false;
    }

    private static unsafe Music LoadMusic(string extension, GCHandle data, int length)
    {
        // The native side reads a C string, and GetBytes adds no terminator: ".ogg" is passed as
        // five bytes, the last one zero.
        var type = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        fixed (byte* typePointer = type)
            return RL.LoadMusicStreamFromMemory((sbyte*)typePointer, (byte*)data.AddrOfPinnedObject(), length);
    }

    private static Sound? LoadSound(string name)
    {
        var (bytes, extension) = Find(name);
        if (bytes is null)
            return null;
        var wave = RL.LoadWaveFromMemory(extension, bytes);
        if (!RL.IsWaveValid(wave))
        {
            Log.Error($"sound {name} could not be decoded");
            return null;
        }
        var sound = RL.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the decoded wave can go at once.
        RL.UnloadWave(wave);
        return sound;
    }

    private static bool Exists(string name)
    {
        foreach (var extension in extensions)
            if (Resources.Exists("Sounds/" + name + extension))
                return true;
        return false;
    }

    private static (byte[]? Bytes, string Extension) Find(string name)
    {
        foreach (var extension in extensions)
        {
            var path = "Sounds/" + name + extension;
            if (Resources.Exists(path))
                return (Resources.LoadBytes(path), extension);
        }
        Log.Warning($"no sound named {name}");
        return (null, "");
    }
}
