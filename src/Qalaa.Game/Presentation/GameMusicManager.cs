using System.Collections;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The village background music: two tracks played in turn on timers. Each village screen adds one;
/// the turn and the playing track outlive the screen.
/// </summary>
public sealed class GameMusicManager : MyMonoBehaviour
{
    public enum Type
    {
        MUSIC1 = 0,
        MUSIC2 = 1,
        TOTAL = 2,
    }

    /// <summary>How long the village music takes to fade when it is stopped with a fade.</summary>
    public const float FADE_OUT_SECONDS = 0.5f;

    private const float StartDelaySeconds = 2f;
    private const float PauseBetweenTracksSeconds = 15f;

    public static bool skipStartupMusic;
    public static bool isPlaying;
    public static SoundHandle? currentMusic;
    public static int currentMusicType = -1;
    public static GameMusicManager? Instance;

    public int[] musicLength = [89, 247];

    protected override void Start()
    {
        Instance = this;
        StartCoroutine(StartAfterDelay());
    }

    /// <summary>The settings screen's music switch: cancels a pending stop and plays the next track.</summary>
    public void StartMusic()
    {
        AudioManager.Instance.CancelInvoke(nameof(AudioManager.StopMusicNow));
        ChangeMusic();
    }

    public void StopMusic(bool fadeOut)
    {
        isPlaying = false;
        CancelInvoke(nameof(ChangeMusic));
        if (currentMusic is not { IsPlaying: true } playing)
            return;
        if (fadeOut)
            playing.FadeOut(FADE_OUT_SECONDS);
        else
            playing.Stop();
    }

    public static void StopMusicCallback()
    {
        isPlaying = false;
        if (currentMusic is { IsPlaying: true } playing)
            playing.Stop();
        currentMusic = null;
    }

    /// <summary>Plays the other track (a random one the first time) and schedules the next change.</summary>
    public void ChangeMusic()
    {
        var next = currentMusicType == -1 ? System.Random.Shared.Next((int)Type.TOTAL) : (currentMusicType + 1) % (int)Type.TOTAL;
        PlayMusic(next);
        // One change pending at a time, however often the music is started.
        CancelInvoke(nameof(ChangeMusic));
        if (currentMusic is { IsPlaying: true })
            Invoke(nameof(ChangeMusic), musicLength[next] + PauseBetweenTracksSeconds);
    }

    public void PlayMusic(int type)
    {
        isPlaying = true;
        if (currentMusic is { IsPlaying: true } playing)
            playing.FadeOut();
        switch ((Type)type)
        {
            case Type.MUSIC1:
                currentMusicType = 0;
                currentMusic = AudioManager.Instance.PlayThemeMusic("gameMusic1");
                break;
            case Type.MUSIC2:
                currentMusicType = 1;
                currentMusic = AudioManager.Instance.PlayThemeMusic("gameMusic2");
                break;
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        if (skipStartupMusic)
        {
            skipStartupMusic = false;
            yield break;
        }
        if (Global.isViewingOther || currentMusic is { IsPlaying: true })
            yield break;
        if (AudioManager.Instance.GetMusicVolume() > 0f)
            ChangeMusic();
    }
}
