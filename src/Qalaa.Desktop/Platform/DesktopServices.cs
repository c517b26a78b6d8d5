using Qalaa.Engine;
using Qalaa.Game.Platform;

namespace Qalaa.Desktop.Platform;

/// <summary>The desktop's side of the phone services for a windowed run: the link handler and the notification service.</summary>
public sealed class DesktopServices : IDisposable
{
    private readonly Task<DBusNotificationSink?> notifications;

    private DesktopServices(Task<DBusNotificationSink?> notifications) => this.notifications = notifications;

    /// <summary>Hands links to the desktop and looks for the session's notification service without holding the start up.</summary>
    public static DesktopServices Start(string appName)
    {
        Application.UrlOpener = uri => DesktopLinkHandler.Open(uri.AbsoluteUri);
        MailOpener.Opener = DesktopLinkHandler.Open;
        var connecting = Task.Run(async () =>
        {
            var sink = await DBusNotificationSink.TryConnectAsync(appName).ConfigureAwait(false);
            if (sink != null)
                LocalNotifications.Sink = sink;
            return sink;
        });
        return new DesktopServices(connecting);
    }

    public void Dispose()
    {
        if (!notifications.Wait(TimeSpan.FromSeconds(5)) || notifications.Result is not { } sink)
            return;
        if (ReferenceEquals(LocalNotifications.Sink, sink))
            LocalNotifications.Sink = null;
        sink.Dispose();
    }
}
