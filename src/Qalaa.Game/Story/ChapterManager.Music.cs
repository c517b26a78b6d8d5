using System.Collections;

namespace Qalaa.Game.Story;

// The chapter's music: tracks switched with a fade of the village themes, recorded so that they stop later.
public sealed partial class ChapterManager
{
    public readonly List<ChapterSoundResult> chapterSoundResults = [];
    public bool forcedStopMusic;

    public void PlayMusic()
    {
        lock (gate)
        {
            if (ParamString("music") is { Length: > 0 } music)
                StartCoroutine(_SwitchMusic(music, false, null));
            FinishedAction();
        }
    }

    public IEnumerator _SwitchMusic(string? music, bool fade, string? transition)
    {
        FadeOutMusic(1f);
        AudioManager.Instance.FadeOutThemes(1f);
        yield return new WaitForSeconds(1f);
        AudioManager.Instance.ReleaseThemes();
        if (!string.IsNullOrEmpty(transition))
        {
            if (AudioManager.Instance.PlayCutscene(transition) != null)
                yield return new WaitForSeconds(0.1f);
        }
        if (!string.IsNullOrEmpty(music))
            PlayCutscene(music);
    }

    public void PlayCutscene(string music)
    {
        if (chapterSoundResults.FirstOrDefault(r => r.soundName == music) is { } earlier && earlier.ShouldStop())
            earlier.Stop();
        chapterSoundResults.Add(new ChapterSoundResult(AudioManager.Instance.PlayCutscene(music), music));
    }

    public void FadeOutMusic(float length)
    {
        if (chapterSoundResults.Count > 0)
            chapterSoundResults[^1].FadeOut(length);
    }

    public void StopMusic()
    {
        foreach (var result in chapterSoundResults)
            if (forcedStopMusic || result.ShouldStop())
                result.Stop();
        if (forcedStopMusic)
            chapterSoundResults.Clear();
        else if (IsRunning && !IsInvoking(nameof(StopMusic)))
            Invoke(nameof(StopMusic), 1f);
    }
}
