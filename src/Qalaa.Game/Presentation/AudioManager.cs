using System.Collections;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The sound singleton: effects by name at most once a frame, the music tracks with their fades,
/// and the effect and music volumes (0 is off).
/// </summary>
public sealed class AudioManager : MyMonoBehaviour
{
    private static AudioManager? _Instance;
    private static Qalaa.Engine.GameEngine? owner;

    public const string SOUND_KEY = "sound";
    public const string MUSIC_KEY = "music";

    public float sound = 1f;
    public float music = 1f;
    public float fadeOutSeconds = 0.5f;
    public SoundHandle? battlePrepareSound;
    public SoundHandle? battleMusic;
    public readonly List<SoundHandle> playingThemes = [];
    // Room for a busy fight frame's sounds: growing it there was garbage.
    public readonly List<string> listPlaying = new(32);
    public readonly SoundGroups soundGroups = new();

    /// <summary>The one manager; made on first use, with the scene's sound set-up when there is none, and kept across loads.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (_Instance == null || !ReferenceEquals(owner, Qalaa.Engine.GameEngine.Current))
            {
                var node = new GameObject("AudioManager");
                DontDestroyOnLoad(node);
                _Instance = node.AddComponent<AudioManager>();
                owner = Qalaa.Engine.GameEngine.Current;
                // The switches of the settings are kept on the device; a missing key is on.
                _Instance.sound = Prefs.GetFloat(SOUND_KEY, 1f);
                _Instance.music = Prefs.GetFloat(MUSIC_KEY, 1f);
                if (AudioTracking.Instance == null || !Qalaa.Engine.GameEngine.Current.Roots.Contains(AudioTracking.Instance.GameObject.Root))
                    node.AddComponent<AudioTracking>();
                _Instance.SetMusic();
            }
            return _Instance;
        }
    }

    protected override void Update() => soundGroups.Update(Time.unscaledDeltaTime);

    /// <summary>Queues an effect for the end of the frame; a name asked for several times in a frame sounds once.</summary>
    public void PlaySound(string soundName)
    {
        if (sound <= 0f)
            return;
        if (!listPlaying.Contains(soundName))
            listPlaying.Add(soundName);
        // One routine plays what each frame asked for at its end, so a sound asked for makes no garbage.
        if (endOfFramePlayer is not { IsDone: false })
            endOfFramePlayer = StartCoroutine(PlayAtEndOfFrames());
    }

    /// <summary>Loads an effect before its first play (a fight's sounds as it loads); nothing while effects are off.</summary>
    public void ReadySound(string soundName)
    {
        if (sound > 0f)
            soundGroups.Ready(soundName);
    }

    private static readonly WaitForEndOfFrame endOfFrame = new();
    private Coroutine? endOfFramePlayer;

    /// <summary>Plays the sound of an event kind of the "Sounds" table (3000 and up).</summary>
    public void PlayOtherSound(int soundId)
    {
        if (AudioReference.Get(soundId) is { } row)
            PlaySound(row.pickupSound);
    }

    /// <summary>The kind's pick-up sound from the sound table, when it has one.</summary>
    public void PlayPickupSound(TileObject.Type type)
    {
        if (AudioReference.Get(type) is { pickupSound.Length: > 0 } row)
            PlaySound(row.pickupSound);
    }

    /// <summary>The kind's sound as it is put down, when it has one.</summary>
    public void PlayPlaceSound(TileObject.Type type)
    {
        if (AudioReference.Get(type) is { placeSound.Length: > 0 } row)
            PlaySound(row.placeSound);
    }

    /// <summary>The kind's sound as its resource is collected, when it has one.</summary>
    public void PlayCollectSound(TileObject.Type type)
    {
        if (AudioReference.Get(type) is { collectSound.Length: > 0 } row)
            PlaySound(row.collectSound);
    }

    /// <summary>The kind's sound as its resource is stolen in battle, when it has one.</summary>
    public void PlayStealSound(TileObject.Type type)
    {
        if (AudioReference.Get(type) is { stealSound.Length: > 0 } row)
            PlaySound(row.stealSound);
    }

    public void SetMusic()
    {
        if (AudioTracking.Instance == null)
            return;
        AudioTracking.Instance.SetMusicVolume(music);
        AudioTracking.Instance.SetSoundVolume(sound);
    }

    public float GetMusicVolume() => music;

    public float GetSoundVolume() => sound;

    /// <summary>Stops the village music and plays the track; none when music is off.</summary>
    public SoundHandle? PlayMusic(string name)
    {
        StopAllMusic();
        return music > 0f ? soundGroups.PlayTrack(name) : null;
    }

    /// <summary>Makes ahead the handle of a track to be played in a frame that must make nothing.</summary>
    public void MakeMusicAhead(string name) => soundGroups.MakeTrackAhead(name);

    public SoundHandle? PlayCutscene(string name) => music > 0f ? soundGroups.PlayTrack(name) : null;

    public void PlayTheme(string name)
    {
        StopAllMusic();
        if (music > 0f)
            soundGroups.PlayTrack(name);
    }

    public SoundHandle? PlayThemeMusic(string name)
    {
        if (music <= 0f)
            return null;
        var handle = soundGroups.PlayTrack(name);
        if (handle is not null)
            playingThemes.Add(handle);
        return handle;
    }

    public void FadeOutThemes(float seconds)
    {
        foreach (var theme in playingThemes)
            if (theme.IsPlaying)
                theme.FadeOut(seconds);
    }

    public void ReleaseThemes()
    {
        foreach (var theme in playingThemes)
            if (theme.IsPlaying)
                theme.Stop();
        playingThemes.Clear();
    }

    /// <summary>Fades the village music out over half a second and stops it half a second later.</summary>
    public void StopAllMusic()
    {
        if (GameMusicManager.Instance == null)
            return;
        GameMusicManager.Instance.StopMusic(true);
        CancelInvoke(nameof(StopMusicNow));
        Invoke(nameof(StopMusicNow), GameMusicManager.FADE_OUT_SECONDS);
    }

    public void StopMusicNow() => GameMusicManager.StopMusicCallback();

    public void StopAll(bool fadeOut)
    {
        if (GameMusicManager.Instance != null)
        {
            if (fadeOut)
                StopAllMusic();
            else
            {
                GameMusicManager.Instance.StopMusic(false);
                StopMusicNow();
            }
        }
        if (Global.isOnFightScreen)
        {
            StopBattlePrepare();
            StopBattleMusic();
        }
    }

    public void PlayBattlePrepare(string name) => battlePrepareSound = PlayMusic(name);

    public void FadeOutBattlePrepare()
    {
        if (battlePrepareSound is not { IsPlaying: true } playing)
            return;
        playing.FadeOut();
        Invoke(nameof(StopBattlePrepare), fadeOutSeconds);
    }

    public void StopBattlePrepare()
    {
        battlePrepareSound?.Stop();
        battlePrepareSound = null;
    }

    public void PlayBattleMusic(string name) => battleMusic = PlayMusic(name);

    /// <summary>Fades the battle track after a delay; replaces a fade still waiting.</summary>
    public void FadeOutBattleMusic(float delay)
    {
        CancelInvoke(nameof(DoFadeOutBattleMusic));
        Invoke(nameof(DoFadeOutBattleMusic), delay);
    }

    public void DoFadeOutBattleMusic()
    {
        if (battleMusic is null)
            return;
        battleMusic.FadeOut();
        Invoke(nameof(StopBattleMusic), fadeOutSeconds);
    }

    public void StopBattleMusic()
    {
        CancelInvoke(nameof(DoFadeOutBattleMusic));
        battleMusic?.Stop();
        battleMusic = null;
    }

    private IEnumerator PlayAtEndOfFrames()
    {
        while (true)
        {
            yield return endOfFrame;
            foreach (var name in listPlaying)
                soundGroups.PlaySound(name);
            listPlaying.Clear();
        }
    }
}
