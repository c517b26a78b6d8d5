using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Map;

/// <summary>The "Replace Layout" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupReplaceLayout : PlaceholderPopup
{
}
