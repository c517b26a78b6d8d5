namespace Qalaa.Game.Story;

/// <summary>One track the story started, with the fade-out asked of it.</summary>
public sealed class ChapterSoundResult(SoundHandle? soundResult, string soundName)
{
    public readonly SoundHandle? soundResult = soundResult;
    public readonly string soundName = soundName;
    public float startFadeOutTime;
    public float fadeOutTimeLength;
    public bool shouldFadeOut;

    /// <summary>The game clock; tests replace it.</summary>
    public static Func<float> Now = () => Engine.Time.time;

    public void FadeOut(float length)
    {
        startFadeOutTime = Now();
        fadeOutTimeLength = length;
        shouldFadeOut = true;
    }

    public bool ShouldStop() => shouldFadeOut && Now() - startFadeOutTime >= fadeOutTimeLength;

    public void Stop()
    {
        if (soundResult is { IsPlaying: true } handle)
            handle.Stop();
        shouldFadeOut = false;
    }
}
