using Qalaa.Engine;

namespace Qalaa.Game.Social.Clan;

/// <summary>The chat panel that slides out from the side. For now whether it slides, and its close.</summary>
public class UIDraggableChatPanel : Behaviour
{
    public static UIDraggableChatPanel? Instance { get; set; }

    /// <summary>The panel is sliding.</summary>
    public bool isAnimating;

    /// <summary>The panel is out.</summary>
    public bool isOpen;

    public void CloseChatPanel() => isOpen = false;
}
