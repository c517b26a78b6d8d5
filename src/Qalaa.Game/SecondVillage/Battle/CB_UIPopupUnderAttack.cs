using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The "Under Attack" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class CB_UIPopupUnderAttack : PlaceholderPopup
{
}
