using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>The "War Donations" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIKavelWarDonate : PlaceholderPopup
{
}
