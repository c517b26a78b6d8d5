namespace Qalaa.Game.UI.Framework;

/// <summary>The popup registry. For now its opening flag, the reset at a screen switch, and the popups asked for.</summary>
public sealed class UIPopup
{
    /// <summary>A popup is in its opening animation.</summary>
    public static bool isOpeningPopup;

    /// <summary>The popups asked for and not closed, oldest first; none is drawn yet.</summary>
    public static readonly List<PopupType> opened = [];

    /// <summary>The data handed to each popup in <see cref="opened"/>.</summary>
    public static readonly List<object[]?> openedData = [];

    /// <summary>Empties the open list and the queue and clears the opening flag.</summary>
    public static void Clear()
    {
        isOpeningPopup = false;
        opened.Clear();
        openedData.Clear();
    }

    /// <summary>Opens a popup of the kind with the caller's data, unless one of that kind is open.</summary>
    public static void SetContent(PopupType type, object? data, object[]? args)
    {
        if (opened.Contains(type))
            return;
        opened.Add(type);
        openedData.Add(args);
    }

    public static void CloseAll()
    {
        opened.Clear();
        openedData.Clear();
    }
}
