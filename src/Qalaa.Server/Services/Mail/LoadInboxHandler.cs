/*
 * Refuses a session without PinPassed with HACK; otherwise MailStore.Inbox builds the JSON bytes
 * inside one store call, and they go out under "inbox" as they are.
 */
namespace Qalaa.Server.Services.Mail;

/// <summary>LOAD_INBOX (50): the player's own mail, from the mail store.</summary>
public sealed class LoadInboxHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_INBOX;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var inbox = await context.Store.RunAsync(tx => MailStore.Inbox(tx, context.PlayerId)).ConfigureAwait(false);
        return new DataObject().PutBytes("inbox", inbox);
    }
}
