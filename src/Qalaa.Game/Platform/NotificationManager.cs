using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>Local notifications. None are scheduled yet, so clearing has nothing to cancel.</summary>
public sealed class NotificationManager : Behaviour
{
    public void ClearNotification()
    {
    }
}
