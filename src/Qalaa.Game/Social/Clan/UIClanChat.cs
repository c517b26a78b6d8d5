using Qalaa.Engine;

namespace Qalaa.Game.Social.Clan;

/// <summary>The clan chat panel. For now only the time of the last message read and what widgets that take drags ask of it.</summary>
public sealed class UIClanChat : Behaviour
{
    public static UIClanChat? Instance { get; set; }

    public static DateTime? lastReadMessage;

    /// <summary>The chat panel is shown.</summary>
    public bool isOpen;

    /// <summary>The chat scrolls by itself to a troop request.</summary>
    public bool isMovingToRequest;

    public void StopMoveToRequestTroop() => isMovingToRequest = false;

    /// <summary>Hides the chat's tip box when there is one; there is none yet.</summary>
    public void HideTipbox()
    {
    }
}
