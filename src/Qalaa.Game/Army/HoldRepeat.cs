namespace Qalaa.Game.Army;

/// <summary>
/// The repeat of a held army button: nothing for the first 0.6 s, then one repeat each frame that comes
/// more than 0.1 s after the previous one; a release or a new press starts over.
/// </summary>
public static class HoldRepeat
{
    public const float START_HOLD_TIME = 0.6f;
    public const float ON_HOLD_INTERVAL = 0.1f;

    /// <summary>One frame of a hold, given its held time (0 on release) and the held time of the last repeat; true when it repeats now.</summary>
    public static bool Step(ref float startTime, float holdTime)
    {
        if (holdTime < startTime || holdTime == 0f)
            startTime = 0f;
        if (holdTime <= START_HOLD_TIME || holdTime - startTime <= ON_HOLD_INTERVAL)
            return false;
        startTime = holdTime;
        return true;
    }

    /// <summary>A repeat's sound: the held button's own tap sound, else the plain click.</summary>
    public static void PlayTapSound(UIButtonMessage button) =>
        Presentation.AudioManager.Instance.PlaySound(button.GetComponent<Presentation.TapSound>()?.soundName ?? "click");
}
