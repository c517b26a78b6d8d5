namespace Qalaa.Game.UI.Framework;

/// <summary>The popup host. For now it only remembers the popups asked for.</summary>
public sealed class UIPopup
{
    /// <summary>The popups opened, oldest first.</summary>
    public static readonly List<PopupType> opened = [];

    /// <summary>Opens a popup of the kind with the caller's data.</summary>
    public static void SetContent(PopupType type, object? data, object[]? args) => opened.Add(type);
}
