namespace Qalaa.Engine;

/// <summary>Where due notifications are shown: the desktop session's notification service, or a test's record.</summary>
public interface INotificationSink
{
    /// <summary>Shows one notification; false when it could not be shown.</summary>
    bool Show(int id, string title, string message);

    /// <summary>Takes a shown notification off the screen.</summary>
    void Close(int id);
}
