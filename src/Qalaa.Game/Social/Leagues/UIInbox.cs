using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The "Inbox" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIInbox : PlaceholderPopup
{
    /// <summary>The kinds of notice the server counts for the player.</summary>
    public enum NoticeType
    {
        DEFENSE = 0,
        INBOX = 1,
        CLAN = 2,
        NEWS = 3,
        CLANWAR = 4,
    }

    /// <summary>A request of the inbox is on its way: the presence check waits for it.</summary>
    public bool isSendingRequest;
}
