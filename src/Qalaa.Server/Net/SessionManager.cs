using Qalaa.Protocol.Client;

namespace Qalaa.Server.Net;

/// <summary>
/// The sessions of the zone. A player has one proved session at most: a new login stays unproved beside the live
/// one until its LOAD passes the PIN, and only then ends the old session with "kick".
/// </summary>
public sealed class SessionManager(TimeSpan resumeWindow, ILogger logger)
{
    private readonly Lock sync = new();
    // Read without the lock: a search asks it of every village it passes over. Changed only under the lock.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, Session> byPlayer = new();
    private readonly HashSet<Session> unproved = [];
    private readonly Dictionary<string, Session> byResumeKey = new(StringComparer.Ordinal);

    /// <summary>Raised when a session has proved its player, after any older session was kicked.</summary>
    public event Action<Session>? Proved;

    /// <summary>A player's session ended for good when its resume window ran out: the player left the game.</summary>
    public event Action<Session>? Left;

    /// <summary>The player's proved session.</summary>
    public Session? Find(long playerId) => byPlayer.GetValueOrDefault(playerId);

    /// <summary>Proved sessions.</summary>
    public int Count
    {
        get { lock (sync) return byPlayer.Count; }
    }

    /// <summary>
    /// Starts a session on this socket. A session made with its player is proved at once; any other waits for
    /// its LOAD to prove the PIN before it takes the player over.
    /// </summary>
    public Session Open(long playerId, ClientConnection connection, bool pinPassed, string clanId = "", string? issuedPin = null, string locale = "")
    {
        var session = new Session(playerId, pinPassed, Prove) { ClanId = clanId, IssuedPin = issuedPin, Locale = locale };
        Session? old = null;
        lock (sync)
        {
            if (pinPassed)
            {
                old = byPlayer.GetValueOrDefault(playerId);
                byPlayer[playerId] = session;
            }
            else
            {
                unproved.Add(session);
            }
            byResumeKey[session.ResumeKey] = session;
        }
        if (old != null)
            Finish(old, DisconnectReason.KICK);
        session.Attach(connection);
        return session;
    }

    /// <summary>Hands a session whose socket broke to the new socket that names its resume key; the key and token change.</summary>
    public (Session Session, string ResumeKey)? Resume(string resumeKey, ClientConnection connection)
    {
        ClientConnection? stale;
        Session? session;
        string key;
        lock (sync)
        {
            if (!byResumeKey.TryGetValue(resumeKey, out session) || session.IsEnded)
                return null;
            // The key proves the owner: a socket the server still holds for it is one whose break it has not seen yet.
            stale = session.Connection;
            if (stale != null)
                session.Detach(stale);
            session.Attach(connection);
            byResumeKey.Remove(resumeKey);
            key = session.Rotate();
            byResumeKey[key] = session;
        }
        stale?.Close();
        return (session, key);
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

    /// <summary>Ends a session for good, without a resume: its client is told the link is gone once what is queued is sent.</summary>
    public void Drop(Session session)
    {
        lock (sync)
            Forget(session);
        Finish(session, DisconnectReason.UNKNOWN);
    }

    /// <summary>Ends every session, telling their clients why.</summary>
    public void EndAll(string reason)
    {
        List<Session> all;
        lock (sync)
        {
            all = [.. byPlayer.Values, .. unproved];
            byPlayer.Clear();
            unproved.Clear();
            byResumeKey.Clear();
        }
        foreach (var session in all)
            Finish(session, reason);
    }

    private void Prove(Session session)
    {
        Session? old;
        lock (sync)
        {
            if (session.IsEnded || !unproved.Remove(session))
                return;
            old = byPlayer.GetValueOrDefault(session.PlayerId);
            if (old != null)
                byResumeKey.Remove(old.ResumeKey);
            byPlayer[session.PlayerId] = session;
        }
        if (old != null)
        {
            logger.Kicked(session.PlayerId);
            Finish(old, DisconnectReason.KICK);
        }
        Proved?.Invoke(session);
    }

    private void End(Session session, long detachment)
    {
        lock (sync)
        {
            if (!session.IsDetached(detachment))
                return;
            Forget(session);
        }
        Finish(session, null);
        Left?.Invoke(session);
    }

    private void Forget(Session session)
    {
        if (byPlayer.GetValueOrDefault(session.PlayerId) == session)
            byPlayer.TryRemove(session.PlayerId, out _);
        unproved.Remove(session);
        byResumeKey.Remove(session.ResumeKey);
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
