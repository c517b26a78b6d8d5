using Microsoft.Extensions.Logging;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Net;

/// <summary>The sessions of the zone, one per player: a new login of the same player ends the old one with "kick".</summary>
public sealed class SessionManager(TimeSpan resumeWindow, ILogger logger)
{
    private readonly Lock sync = new();
    private readonly Dictionary<long, Session> byPlayer = [];
    private readonly Dictionary<string, Session> byResumeKey = new(StringComparer.Ordinal);

    public Session? Find(long playerId)
    {
        lock (sync)
            return byPlayer.GetValueOrDefault(playerId);
    }

    public int Count
    {
        get { lock (sync) return byPlayer.Count; }
    }

    /// <summary>Starts the player's session on this socket, kicking a session the player already had.</summary>
    public Session Open(long playerId, ClientConnection connection, bool pinPassed)
    {
        var session = new Session(playerId, pinPassed);
        Session? old;
        lock (sync)
        {
            old = byPlayer.GetValueOrDefault(playerId);
            if (old != null)
                byResumeKey.Remove(old.ResumeKey);
            byPlayer[playerId] = session;
            byResumeKey[session.ResumeKey] = session;
        }
        if (old != null)
        {
            logger.Kicked(playerId);
            Finish(old, DisconnectReason.KICK);
        }
        session.Attach(connection);
        return session;
    }

    /// <summary>Hands a session whose socket broke to the new socket that names its resume key.</summary>
    public Session? Resume(string resumeKey, ClientConnection connection)
    {
        ClientConnection? stale;
        Session? session;
        lock (sync)
        {
            if (!byResumeKey.TryGetValue(resumeKey, out session) || session.IsEnded)
                return null;
            // The key proves the owner: a socket the server still holds for it is one whose break it has not seen yet.
            stale = session.Connection;
            if (stale != null)
                session.Detach(stale);
            session.Attach(connection);
        }
        stale?.Close();
        return session;
    }

    /// <summary>The socket of a session closed: keep the session for a resume, then end it if none came.</summary>
    public void ConnectionClosed(ClientConnection connection)
    {
        var session = connection.Session;
        if (session == null)
            return;
        var detachment = session.Detach(connection);
        if (detachment < 0)
            return;
        if (resumeWindow <= TimeSpan.Zero)
        {
            End(session, detachment);
            return;
        }
        _ = Task.Delay(resumeWindow).ContinueWith(_ => End(session, detachment), TaskScheduler.Default);
    }

    /// <summary>Ends every session, telling their clients why.</summary>
    public void EndAll(string reason)
    {
        List<Session> all;
        lock (sync)
        {
            all = [.. byPlayer.Values];
            byPlayer.Clear();
            byResumeKey.Clear();
        }
        foreach (var session in all)
            Finish(session, reason);
    }

    private void End(Session session, long detachment)
    {
        lock (sync)
        {
            if (!session.IsDetached(detachment))
                return;
            if (byPlayer.GetValueOrDefault(session.PlayerId) == session)
                byPlayer.Remove(session.PlayerId);
            byResumeKey.Remove(session.ResumeKey);
        }
        Finish(session, null);
    }

    private static void Finish(Session session, string? reason)
    {
        var (connection, rooms) = session.End();
        foreach (var room in rooms)
            room.Remove(session);
        if (connection != null && reason != null)
            connection.CloseAfterSending(reason);
        else
            connection?.Close();
    }
}
