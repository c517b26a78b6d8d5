using Qalaa.Engine;

namespace Qalaa.Game.Social.Clan;

/// <summary>The clan chat panel. For now only the time of the last message read and what widgets that take drags ask of it.</summary>
public sealed class UIClanChat : Behaviour
{
    public static UIClanChat? Instance { get; set; }

    /// <summary>Most chat messages a list keeps; older ones are cut off as new ones come.</summary>
    public const int MAX_ROWS = 101;

    /// <summary>The chat list is being filled.</summary>
    public bool isLoading;

    public static DateTime? lastReadMessage;

    /// <summary>The chat panel is shown.</summary>
    public bool isOpen;

    /// <summary>The panel's open button; none until the panel is built.</summary>
    public GameObject? btnOpenChat;

    /// <summary>The chat list scrolls by itself towards a troop-request row.</summary>
    public bool isMovingToRequest;

    /// <summary>Sets the panel up; nothing to set up until it is built.</summary>
    public void Init()
    {
    }

    /// <summary>Slides the panel open.</summary>
    public void Open() => isOpen = true;

    public void StopMoveToRequestTroop() => isMovingToRequest = false;

    /// <summary>Hides the chat's tip box when there is one; there is none yet.</summary>
    public void HideTipbox()
    {
    }
}
