using Microsoft.Data.Sqlite;
using Qalaa.Server.Net;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services;

/// <summary>
/// Checks the sender of every extension request, hands it to its handler and completes the answer:
/// every request gets one, echoing "commandId" and "timeStamp" and carrying "ServerTime".
/// </summary>
public sealed class ExtensionDispatcher(CommandRegistry registry, GameStore store, ServerSettings settings, TimeProvider time, ILogger logger,
    AccountGuard? guard = null, Func<long, bool>? isPlaying = null)
{
    private readonly AccountGuard guard = guard ?? new AccountGuard(settings.Limits);

    // Requests that write handled at once (see ServerLimits.HandledAtOnce).
    private readonly SemaphoreSlim handling = new(settings.Limits.HandledAtOnce, settings.Limits.HandledAtOnce);

    // Players who keep to their pace of requests, all near its edge, share a few of those turns: a flood of them then
    // queues behind its own, not before every other game's request, which waits only for the few it lets in.
    private readonly SemaphoreSlim pressing = new(PressingTurns(settings.Limits), PressingTurns(settings.Limits));

    private static int PressingTurns(ServerLimits limits) => Math.Min(limits.PressingTurns, limits.HandledAtOnce);

    public async Task<DataObject> AnswerAsync(Session session, string service, DataObject request)
    {
        var answer = await HandleAsync(session, LogText.Clean(service), request.GetInt("commandId"), request).ConfigureAwait(false);
        return Echo(request, answer, time);
    }

    /// <summary>Completes an answer with the request's "commandId" and "timeStamp" and the server's time.</summary>
    public static DataObject Echo(DataObject request, DataObject answer, TimeProvider time) => answer
        .PutInt("commandId", request.GetInt("commandId"))
        .PutLong("timeStamp", request.GetLong("timeStamp"))
        .PutString("ServerTime", ServerTime.Format(time.GetUtcNow()));

    private async Task<DataObject> HandleAsync(Session session, string service, int commandId, DataObject request)
    {
        var userId = request.GetString("userId")?.Trim();
        if (userId != session.UserId)
        {
            logger.RequestRefused(session.PlayerId, service, commandId, "it names another user");
            return CommandContext.Error(ErrorCode.HACK);
        }
        if (!session.AcceptsToken(request.GetString("token")))
        {
            logger.RequestRefused(session.PlayerId, service, commandId, "wrong login token");
            return CommandContext.Error(ErrorCode.HACK);
        }
        // A resume changed the token: the first answer after it hands the new one over.
        var token = session.TakeTokenToDeliver();
        var answer = await RunAsync(session, service, commandId, request).ConfigureAwait(false);
        return token == null ? answer : answer.PutString("token", token);
    }

    /// <summary>
    /// What a session may ask before its PIN has passed: the load that proves it, the ways back into an account whose
    /// PIN the device no longer has (its e-mail, a reset of that e-mail's password, a device link), and the ping.
    /// </summary>
    public static readonly IReadOnlySet<(string Service, int CommandId)> BEFORE_PIN = new HashSet<(string, int)>
    {
        (ServiceName.USER_SERVICE, ServerCommand.LOAD),
        (ServiceName.USER_SERVICE, ServerCommand.LOAD_FROM_EMAIL),
        (ServiceName.USER_SERVICE, ServerCommand.REQUEST_EMAIL_PASSWORD_RESET),
        (ServiceName.USER_SERVICE, ServerCommand.RESET_EMAIL_PASSWORD),
        (ServiceName.USER_SERVICE, ServerCommand.LOAD_BY_LINK_DEVICE_CODE),
        (ServiceName.USER_SERVICE, ServerCommand.PING),
    };

    private async Task<DataObject> RunAsync(Session session, string service, int commandId, DataObject request)
    {
        var beforePin = BEFORE_PIN.Contains((service, commandId));
        if (!session.PinPassed && !beforePin)
        {
            logger.RequestRefused(session.PlayerId, service, commandId, "the PIN has not passed in this session");
            var refused = CommandContext.Error(ErrorCode.HACK);
            return request.ContainsKey("saveType") ? refused.PutInt("saveType", request.GetInt("saveType")) : refused;
        }
        if (!(service == ServiceName.USER_SERVICE && commandId == ServerCommand.PING))
            session.ActedAt = time.GetUtcNow();
        var handler = registry.Find(service, commandId);
        if (handler == null)
        {
            logger.NoHandler(session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.UNKNOWN);
        }
        // What a session may ask before its PIN takes no turn: a LOAD only reads (it waits for a read connection, holding
        // nothing), a ping says how the link is, not how busy the store is, and a wrong PIN's or password's growing wait
        // must never hold one.
        var takesTurn = !beforePin;
        var pressed = takesTurn && session.Allowance?.Pressing == true;
        if (pressed)
            await pressing.WaitAsync().ConfigureAwait(false);
        if (takesTurn)
            await handling.WaitAsync().ConfigureAwait(false);
        try
        {
            return await handler.HandleAsync(new CommandContext(session, request, store, settings, time, guard, isPlaying)).ConfigureAwait(false);
        }
        catch (SqliteException e)
        {
            logger.HandlerFailed(e, session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.DB_SQL);
        }
        catch (CopyCheckException e)
        {
            logger.HandlerFailed(e, session.PlayerId, service, commandId);
            // Thrown only where the check is on: the test that sent the request reads what the change set.
            return CommandContext.Error(ErrorCode.UNKNOWN).PutString(CopyCheckException.ANSWER_KEY, e.Message);
        }
        catch (Exception e)
        {
            logger.HandlerFailed(e, session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.UNKNOWN);
        }
        finally
        {
            if (takesTurn)
                handling.Release();
            if (pressed)
                pressing.Release();
        }
    }
}
