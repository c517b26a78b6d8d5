namespace Qalaa.Server.Services.User;

/// <summary>
/// REQUEST_EMAIL_PASSWORD_RESET (12): gives the account of the address a fresh, single-use reset code that runs
/// out. There is no mail here, so the code goes to a file of the data folder only the operator can read
/// (<see cref="CODES_FILE"/>, 0600); the log says only that one was written. An unknown address gets the same
/// answer as a known one, so the requests tell nobody which addresses have accounts, and one address may ask only
/// so often an hour.
/// </summary>
public sealed class RequestEmailPasswordResetHandler(EmailAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.REQUEST_EMAIL_PASSWORD_RESET;

    public const string CODES_FILE = "reset-codes.txt";

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // No passed PIN is asked: only the address's owner gets the code, and a device whose PIN was refused
        // has only the e-mail as a way back into its village.
        var asked = context.Request.GetString("email") ?? "";
        var email = EmailRules.Normalise(asked);
        var limits = context.Settings.Limits;
        if (!attempts.TryAskReset(context.Session.Connection?.Address ?? "", limits))
            return Refuse(context, ErrorCode.RESET_PASSWORD_TOO_CLOSE, "too many reset requests from this address");
        if (email == null)
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "reset for no e-mail address");
        var found = await context.Store.RunAsync(tx => tx.FindEmail(email)).ConfigureAwait(false);
        if (found == null)
        {
            // Answered as a known address is, so the answer is no test of which addresses have accounts.
            logger.RequestRefused(context.PlayerId, Service, CommandId, "reset for an unknown e-mail");
            return new DataObject().PutString("email", asked);
        }
        if (!attempts.TryIssueCode(found.PlayerId, limits))
            return Refuse(context, ErrorCode.RESET_PASSWORD_TOO_CLOSE, "reset code asked again too soon");
        var code = EmailRules.NewCode();
        var until = context.Now.AddSeconds(limits.EmailResetCodeSeconds);
        await context.Store.RunAsync(tx =>
        {
            tx.PutEmailResetCode(found.PlayerId, EmailRules.HashCode(code), until);
            return true;
        }).ConfigureAwait(false);
        var file = Path.Combine(context.Settings.DataDir, CODES_FILE);
        Storage.PrivateFiles.AppendLine(file, $"{ServerTime.Format(context.Now)} player {found.PlayerId}: {code} (works until {ServerTime.Format(until)})");
        logger.EmailResetCode(found.PlayerId, file, until);
        return new DataObject().PutString("email", asked);
    }

    private DataObject Refuse(CommandContext context, int error, string reason)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(error);
    }
}
