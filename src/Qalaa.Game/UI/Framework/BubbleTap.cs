namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The tap on a guide's talking bubble, for the story's chapters and the second village's tour alike: a shown bubble
/// takes every tap on it, or the tap would reach what is drawn under it (a building to select, a popup's background
/// that closes the popup); a line that waits for no tap takes it and does nothing.
/// </summary>
public static class BubbleTap
{
    /// <summary>
    /// The bubble takes its taps and sends them to the method on the target, or nowhere without one. False when the
    /// bubble has no touch area of its own.
    /// </summary>
    public static bool Take(GameObject bubble, GameObject target, string? method)
    {
        var area = bubble.GetComponent<BoxCollider>();
        if (area != null)
            area.Enabled = true;
        bubble.GetComponent<UIButtonMessage>()?.SetTarget(target, method ?? "");
        return area != null;
    }
}
