using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Net;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services;

/// <summary>
/// Checks the sender of every extension request, hands it to its handler and completes the answer:
/// every request gets one, echoing "commandId" and "timeStamp" and carrying "ServerTime".
/// </summary>
public sealed class ExtensionDispatcher(CommandRegistry registry, GameStore store, ServerSettings settings, TimeProvider time, ILogger logger)
{
    public async Task<DataObject> AnswerAsync(Session session, string service, DataObject request)
    {
        var commandId = request.GetInt("commandId");
        var answer = await HandleAsync(session, service, commandId, request).ConfigureAwait(false);
        answer.PutInt("commandId", commandId);
        answer.PutLong("timeStamp", request.GetLong("timeStamp"));
        answer.PutString("ServerTime", ServerTime.Format(time.GetUtcNow()));
        return answer;
    }

    private async Task<DataObject> HandleAsync(Session session, string service, int commandId, DataObject request)
    {
        var userId = request.GetString("userId")?.Trim();
        if (userId != session.UserId)
        {
            logger.RequestRefused(session.PlayerId, service, commandId, "it names another user");
            return CommandContext.Error(ErrorCode.HACK);
        }
        if (request.GetString("token") != session.Token)
        {
            logger.RequestRefused(session.PlayerId, service, commandId, "wrong login token");
            return CommandContext.Error(ErrorCode.HACK);
        }
        var handler = registry.Find(service, commandId);
        if (handler == null)
        {
            logger.NoHandler(session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.UNKNOWN);
        }
        try
        {
            return await handler.HandleAsync(new CommandContext(session, request, store, settings, time)).ConfigureAwait(false);
        }
        catch (SqliteException e)
        {
            logger.HandlerFailed(e, session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.DB_SQL);
        }
        catch (Exception e)
        {
            logger.HandlerFailed(e, session.PlayerId, service, commandId);
            return CommandContext.Error(ErrorCode.UNKNOWN);
        }
    }
}
