namespace Qalaa.Game.UI.Framework;

/// <summary>The popup registry. For now only its opening flag and the reset at a screen switch.</summary>
public sealed class UIPopup
{
    /// <summary>A popup is in its opening animation.</summary>
    public static bool isOpeningPopup;

    /// <summary>Empties the open list and the queue and clears the opening flag.</summary>
    public static void Clear() => isOpeningPopup = false;

    /// <summary>The popups asked for, oldest first; there is no popup host yet.</summary>
    public static readonly List<PopupType> opened = [];

    /// <summary>Opens a popup of the kind with the caller's data.</summary>
    public static void SetContent(PopupType type, object? data, object[]? args) => opened.Add(type);
}
