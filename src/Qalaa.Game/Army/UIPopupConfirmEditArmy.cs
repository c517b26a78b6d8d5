using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Army;

/// <summary>The "Edit Army" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupConfirmEditArmy : PlaceholderPopup
{
}
