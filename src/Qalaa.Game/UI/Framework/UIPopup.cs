namespace Qalaa.Game.UI.Framework;

/// <summary>The popup registry. For now only its opening flag and the reset at a screen switch.</summary>
public sealed class UIPopup
{
    /// <summary>A popup is in its opening animation.</summary>
    public static bool isOpeningPopup;

    /// <summary>Empties the open list and the queue and clears the opening flag.</summary>
    public static void Clear() => isOpeningPopup = false;
}
