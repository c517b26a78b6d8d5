using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The "Repair Building" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class CB_UIPopupInfoLevelZero : PlaceholderPopup
{
}
