/*
 * Keeps one session-bus connection and a map from the game's notification ids to the service's.
 * TryConnectAsync is the way in: it hands out a sink only once the bus has answered and named an
 * owner for the service, and that sink then owns the connection until Dispose. Show blocks for the
 * reply, because the id in it is what a later Show or Close of the same game id sends back. Close
 * sends its call without waiting for the answer.
 */
using System.Collections.Concurrent;
using Qalaa.Engine;
using Tmds.DBus.Protocol;

namespace Qalaa.Desktop.Platform;

/// <summary>
/// Shows the game's notifications through the desktop session's notification service over D-Bus. Made only
/// where a session bus is reachable and a notification service owns its name there; elsewhere there is none
/// and notifications are skipped silently.
/// </summary>
public sealed class DBusNotificationSink : INotificationSink, IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";

    /// <summary>
    /// Bounds each wait by itself, so connecting and then asking for the owner can take about ten
    /// seconds together.
    /// </summary>
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly DBusConnection connection;
    private readonly string appName;
    // The service's own id of each shown notification, so that showing an id again replaces it and closing finds it.
    private readonly ConcurrentDictionary<int, uint> serviceIds = new();

    private DBusNotificationSink(DBusConnection connection, string appName)
    {
        this.connection = connection;
        this.appName = appName;
    }

    /// <summary>The sink of the session's notification service, or none when no bus or no service answers.</summary>
    public static async Task<DBusNotificationSink?> TryConnectAsync(string appName, string? address = null)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
            return null;
        var connection = new DBusConnection(address);
        try
        {
            // WaitAsync only stops waiting and throws TimeoutException; the attempt itself is
            // ended by the Dispose below.
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
            if (await HasOwnerAsync(connection).WaitAsync(CallTimeout).ConfigureAwait(false))
                return new DBusNotificationSink(connection, appName);
            Log.Info("no desktop notification service is running; notifications are not shown");
        }
        catch (Exception exception) when (exception is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or TimeoutException or IOException
            or System.Net.Sockets.SocketException or ObjectDisposedException or InvalidOperationException or NotSupportedException)
        {
            Log.Info("no session bus for desktop notifications: " + exception.Message);
        }
        // Reached when the name has no owner or after a caught failure; on success the sink has
        // taken the connection over.
        connection.Dispose();
        return null;
    }

    public bool Show(int id, string title, string message)
    {
        try
        {
            // An id not in the map gives 0, which replaces nothing. If the first Show(7) sends 0
            // and is answered 42, the next Show(7) sends 42 and updates that notification.
            var call = NotifyAsync(serviceIds.GetValueOrDefault(id), title, message);
            if (!call.Wait(CallTimeout))
                return false;
            serviceIds[id] = call.Result;
            return true;
        }
        catch (AggregateException exception)
        {
            // Wait wraps the call's failure in an AggregateException, so the reason is in the
            // inner one.
            Log.Warning("the desktop notification service refused notification " + id + ": " + exception.InnerException?.Message);
            return false;
        }
    }

    public void Close(int id)
    {
        // Removing first makes a second Close of the same id do nothing, and lets a later Show
        // start again from 0.
        if (!serviceIds.TryRemove(id, out var serviceId))
            return;
        _ = CloseAsync(serviceId);
    }

    public void Dispose() => connection.Dispose();

    private Task<uint> NotifyAsync(uint replaces, string title, string message)
    {
        using var writer = connection.GetMessageWriter();
        // The writes below must match this signature in order and type; the empty array and
        // dictionary still have to be written.
        writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(replaces);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(message);
        var actions = writer.WriteArrayStart(DBusType.String);
        writer.WriteArrayEnd(actions);
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null);
    }

    private async Task CloseAsync(uint serviceId)
    {
        try
        {
            MessageBuffer call;
            // The writer is a ref struct and cannot live across an await, so only the finished
            // message leaves this block.
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "CloseNotification", "u", MessageFlags.None);
                writer.WriteUInt32(serviceId);
                call = writer.CreateMessage();
            }
            await connection.CallMethodAsync(call).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or ObjectDisposedException)
        {
            Log.Warning("closing a desktop notification failed: " + exception.Message);
        }
    }

    /// <summary>
    /// Asks the bus, not the service, so a service that is installed but not running counts as
    /// absent.
    /// </summary>
    private static Task<bool> HasOwnerAsync(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
        writer.WriteString(SERVICE);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message reply, object? _) => reply.GetBodyReader().ReadBool(), null);
    }
}
