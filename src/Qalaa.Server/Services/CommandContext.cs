using Qalaa.Server.Net;

namespace Qalaa.Server.Services;

/// <summary>What a handler may use to answer one request.</summary>
public sealed class CommandContext(Session session, DataObject request, GameStore store, ServerSettings settings, TimeProvider time,
    AccountGuard? guard = null, Func<long, bool>? isPlaying = null)
{
    private readonly Func<long, bool> isPlaying = isPlaying ?? (_ => false);

    public Session Session { get; } = session;
    public DataObject Request { get; } = request;
    public GameStore Store { get; } = store;
    public ServerSettings Settings { get; } = settings;
    public TimeProvider Time { get; } = time;

    /// <summary>PIN lockouts and the bounded pool that works out PIN hashes.</summary>
    public AccountGuard Guard { get; } = guard ?? new AccountGuard(settings.Limits);

    public long PlayerId => Session.PlayerId;

    /// <summary>Whether the player has a proved session with a live socket: it is playing now.</summary>
    public bool IsPlaying(long playerId) => isPlaying(playerId);

    public DateTimeOffset Now => Time.GetUtcNow();

    public static DataObject Error(int code) => new DataObject().PutInt("errorCode", code);
}
