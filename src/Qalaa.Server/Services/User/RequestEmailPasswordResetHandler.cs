using Microsoft.Extensions.Logging;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// REQUEST_EMAIL_PASSWORD_RESET (12): gives the account of the address a fresh, single-use reset code that runs
/// out. There is no mail here, so the code goes to the operator's log; the answer carries only the address.
/// </summary>
public sealed class RequestEmailPasswordResetHandler(EmailAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.REQUEST_EMAIL_PASSWORD_RESET;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // No passed PIN is asked: only the address's owner gets the code, and a device whose PIN was refused
        // has only the e-mail as a way back into its village.
        var asked = context.Request.GetString("email") ?? "";
        var email = EmailRules.Normalise(asked);
        var found = email == null ? null : await context.Store.RunAsync(tx => tx.FindEmail(email)).ConfigureAwait(false);
        if (found == null)
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "reset for an unknown e-mail");
        var limits = context.Settings.Limits;
        if (!attempts.TryIssueCode(found.PlayerId, limits))
            return Refuse(context, ErrorCode.RESET_PASSWORD_TOO_CLOSE, "reset code asked again too soon");
        var code = EmailRules.NewCode();
        var until = context.Now.AddSeconds(limits.EmailResetCodeSeconds);
        await context.Store.RunAsync(tx =>
        {
            tx.PutEmailResetCode(found.PlayerId, EmailRules.HashCode(code), until);
            return true;
        }).ConfigureAwait(false);
        logger.EmailResetCode(found.PlayerId, code, until);
        return new DataObject().PutString("email", asked);
    }

    private DataObject Refuse(CommandContext context, int error, string reason)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(error);
    }
}
