using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Account;

/// <summary>The "Replace Village" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupConfirmReplaceVillage : PlaceholderPopup
{
}
