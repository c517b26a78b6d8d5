using Microsoft.Extensions.Logging;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// PING (17): the keep-alive. With "kickOnlineTooLong" the client says its presence check failed: the
/// answer confirms it, and the client saves and ends the session itself.
/// </summary>
public sealed class PingHandler(ILogger? logger = null) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.PING;

    public ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Request.GetBool("kickOnlineTooLong"))
            return ValueTask.FromResult(new DataObject());
        if (logger != null && logger.IsEnabled(LogLevel.Information))
            logger.LogInformation("player {PlayerId} failed the presence check and leaves", context.PlayerId);
        return ValueTask.FromResult(new DataObject().PutBool("kickOnlineTooLong", true));
    }
}
