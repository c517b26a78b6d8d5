using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The "Inbox" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIInbox : PlaceholderPopup
{
}
