using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The "Research" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class CB_UIPopupResearch : PlaceholderPopup
{
}
