using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Map;

/// <summary>The "Blocked Building" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupMoveBlockedBuilding : PlaceholderPopup
{
}
