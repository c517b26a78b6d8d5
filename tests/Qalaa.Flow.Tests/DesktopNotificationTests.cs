/*
 * Runs DBusNotificationSink against a real dbus-daemon started on a socket in a temporary folder,
 * with FakeNotificationService playing the desktop's side. The main test moves through the stages
 * in order: bus without service, service registered on its own connection, then notifications
 * shown and closed through the sink. The fake records the calls it receives, and the test compares
 * those records at the end. Where the daemon is not installed, that test returns early.
 */
using System.Diagnostics;
using Qalaa.Desktop.Platform;
using Tmds.DBus.Protocol;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The desktop's notifications over a private session bus: shown through the notification service when one owns
/// its name, replaced and closed by the service's own ids, and skipped where there is no bus or no service.
/// </summary>
public sealed class DesktopNotificationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("qalaa-bus-").FullName;
    private Process? daemon;

    /// <summary>
    /// The daemon is stopped before the folder holding its socket is deleted. It is null when the
    /// test never started a bus.
    /// </summary>
    public void Dispose()
    {
        if (daemon is { HasExited: false })
            daemon.Kill();
        daemon?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task Without_a_session_bus_there_is_no_notification_sink()
    {
        // Two ways of having no bus: an address whose socket does not exist, and an empty address.
        // Both must give null rather than throw.
        Assert.Null(await DBusNotificationSink.TryConnectAsync("Qalaa", "unix:path=" + Path.Combine(folder, "none")));
        Assert.Null(await DBusNotificationSink.TryConnectAsync("Qalaa", ""));
    }

    [Fact]
    public async Task A_bus_without_a_notification_service_gives_no_sink_and_one_with_it_shows_replaces_and_closes()
    {
        if (StartBus() is not { } address)
            return; // This machine has no bus daemon to start; the case without a bus above still holds.
        // Must come before the name is requested below, while the bus answers but nobody owns the
        // service's name.
        Assert.Null(await DBusNotificationSink.TryConnectAsync("Qalaa", address));

        using var service = new DBusConnection(address);
        await service.ConnectAsync();
        var fake = new FakeNotificationService();
        // The handler is in place before the name is taken, so a caller that finds the service can
        // already be answered.
        service.AddMethodHandler(fake);
        await service.RequestNameAsync(DBusNotificationSink.SERVICE);

        using var sink = await DBusNotificationSink.TryConnectAsync("Qalaa", address);
        Assert.NotNull(sink);
        // Due notifications are shown from the schedule's timer thread, never the game's.
        Assert.True(await Task.Run(() => sink.Show(0, "Qalaa", "Your army is ready")));
        // Key 0 was given id 1 by the first call, so this one must send 1 as the id to replace.
        // Key 3 is new, so it sends 0 and gets id 2.
        Assert.True(await Task.Run(() => sink.Show(0, "Qalaa", "Your army is ready, still")));
        Assert.True(await Task.Run(() => sink.Show(3, "Qalaa", "Your Cannon is finished!")));
        sink.Close(0);
        sink.Close(7);
        // Close gives nothing to await, so the test polls until the fake has noted a call or 30
        // seconds have passed.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (fake.Closed.Count == 0 && DateTime.UtcNow < deadline)
            await Task.Delay(20);

        Assert.Equal([("Qalaa", 0u, "Qalaa", "Your army is ready"), ("Qalaa", 1u, "Qalaa", "Your army is ready, still"),
            ("Qalaa", 0u, "Qalaa", "Your Cannon is finished!")], fake.Notified);
        // Closing key 0 sends the service's id 1, not the key itself; key 7 was never shown and
        // has no id to send.
        Assert.Equal([1u], fake.Closed);
    }

    /// <summary>
    /// Returns the bus address, or null when the daemon is not installed or its socket does not
    /// appear in time. The process is kept in the field first, so Dispose stops it in the latter
    /// case too.
    /// </summary>
    private string? StartBus()
    {
        const string DAEMON = "/usr/bin/dbus-daemon";
        if (!File.Exists(DAEMON))
            return null;
        var socket = Path.Combine(folder, "bus");
        var start = new ProcessStartInfo(DAEMON) { UseShellExecute = false, RedirectStandardOutput = true };
        // With --nofork the daemon stays the process started here, so killing that process in
        // Dispose really ends the bus.
        foreach (var argument in new[] { "--session", "--nofork", "--nopidfile", "--address=unix:path=" + socket })
            start.ArgumentList.Add(argument);
        daemon = Process.Start(start);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The socket file's appearance is the sign that the daemon can be connected to.
        while (!File.Exists(socket) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        return File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>A notification service that numbers what it is shown from 1 and notes what it is asked.</summary>
    private sealed class FakeNotificationService : IPathMethodHandler
    {
        /// <summary>
        /// Raised before use, so the first id is 1; 0 is left free to mean "replaces nothing" in a
        /// request.
        /// </summary>
        private uint last;

        public List<(string app, uint replaces, string title, string body)> Notified { get; } = [];

        public List<uint> Closed { get; } = [];

        public string Path => DBusNotificationSink.PATH;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Notify":
                {
                    // The body has to be read in the order it was written. The unnamed string is
                    // the icon, read only to reach the title, and what follows the body text is
                    // left unread.
                    var app = reader.ReadString();
                    var replaces = reader.ReadUInt32();
                    reader.ReadString();
                    var title = reader.ReadString();
                    var body = reader.ReadString();
                    lock (Notified)
                        Notified.Add((app, replaces, title, body));
                    using var writer = context.CreateReplyWriter("u");
                    // A replacement keeps its id, and anything else gets the next number.
                    writer.WriteUInt32(replaces != 0 ? replaces : ++last);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "CloseNotification":
                {
                    var id = reader.ReadUInt32();
                    lock (Closed)
                        Closed.Add(id);
                    // The reply has no content but is still sent, so that the caller's request
                    // completes.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }
    }
}
