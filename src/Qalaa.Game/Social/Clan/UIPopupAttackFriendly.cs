using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Friendly Attack" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupAttackFriendly : PlaceholderPopup
{
}
