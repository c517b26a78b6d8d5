using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The "Help" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupHelp : PlaceholderPopup
{
}
