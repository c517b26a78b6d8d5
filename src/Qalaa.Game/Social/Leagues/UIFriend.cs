using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The "Friends" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIFriend : PlaceholderPopup
{
}
