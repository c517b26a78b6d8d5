using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Button-bar targets whose screens the game does not have yet: each opens nothing and says so once
/// in the log.
/// </summary>
public partial class UIManager
{
    internal static readonly HashSet<string> reportedMissing = [];

    /// <summary>Entries to windows not in the game yet stay hidden; every entry of the main interface is built now.</summary>
    public static readonly string[] ENTRIES_NOT_BUILT =
    [
    ];

    /// <summary>A button that would open nothing is not shown.</summary>
    private void HideEntriesNotBuilt()
    {
        foreach (var path in ENTRIES_NOT_BUILT)
            GameObject.Find(path)?.SetActive(false);
    }

    public void OpenChat()
    {
        if (UIClanChat.Instance is { } chat)
            chat.Open();
        else
            ReportMissing("the clan chat");
    }

    private void OpenMissingPanel(string what)
    {
        if (!isShopOpening && !isUICampOpen && !Core.Global.isAnimatingPopup)
            ReportMissing(what);
    }

    /// <summary>Logs once per run that a panel the button asks for is not in the game yet.</summary>
    private static void ReportMissing(string what)
    {
        if (reportedMissing.Add(what))
            Log.Info("UIManager: " + what + " is not in the game yet; the button opens nothing");
    }
}
