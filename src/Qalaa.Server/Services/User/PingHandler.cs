namespace Qalaa.Server.Services.User;

/// <summary>
/// PING (17): the keep-alive. With "kickOnlineTooLong" the client says its presence check failed: the
/// answer confirms it, the failure is counted, and the client ends the session itself.
/// </summary>
public sealed class PingHandler(ILogger? logger = null) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.PING;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Request.GetBool("kickOnlineTooLong"))
            return new DataObject();
        // Only a session that proved the player's PIN may count a failed check against the player.
        if (!context.Session.PinPassed)
        {
            logger?.RequestRefused(context.PlayerId, Service, CommandId, "a presence failure from a session that has not proved the PIN");
            return CommandContext.Error(ErrorCode.HACK);
        }
        if (logger != null && logger.IsEnabled(LogLevel.Information))
            logger.LogInformation("player {PlayerId} failed the presence check and leaves", context.PlayerId);
        await context.Store.RunAsync(tx =>
        {
            tx.RecordPresenceFail(context.PlayerId);
            return true;
        }).ConfigureAwait(false);
        return new DataObject().PutBool("kickOnlineTooLong", true);
    }
}
