using System.Security.Cryptography;

namespace Qalaa.Server.Services.User;

/// <summary>
/// RESET_EMAIL_PASSWORD (13): the address's current reset code sets a new password and is used up. A wrong,
/// expired or used code is refused and counted against the address and the e-mail.
/// </summary>
public sealed class ResetEmailPasswordHandler(EmailAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.RESET_EMAIL_PASSWORD;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // No passed PIN is asked: the reset code proves the account, and a device whose PIN was refused
        // has only the e-mail as a way back into its village.
        var address = context.Session.Connection?.Address ?? "";
        var email = EmailRules.Normalise(context.Request.GetString("email")) ?? "";
        if (attempts.IsTurnedAway(address, email, context.Settings.Limits))
            return Refuse(context, address, email, "too many wrong reset codes");
        var password = context.Request.GetString("password");
        if (!EmailRules.IsNewPassword(password))
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "not a password");
            return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
        }
        if (EmailRules.NormaliseCode(context.Request.GetString("code")) is not { } code)
            return Refuse(context, address, email, "not a reset code");
        var hash = await context.Guard.Hasher.CreatePasswordAsync(password!).ConfigureAwait(false);
        var now = context.Now;
        var reason = await context.Store.RunAsync(tx =>
        {
            if (tx.FindEmail(email) is not { } found || tx.GetEmailResetCode(found.PlayerId) is not { } stored)
                return "no reset code for the e-mail";
            if (!CryptographicOperations.FixedTimeEquals(stored.CodeHash, EmailRules.HashCode(code)))
                return "wrong reset code";
            tx.DeleteEmailResetCode(found.PlayerId);
            if (stored.ExpiresAt <= now)
                return "expired reset code";
            tx.PutEmail(found.PlayerId, found.Email, hash);
            logger.EmailPasswordReset(found.PlayerId);
            return null;
        }).ConfigureAwait(false);
        return reason == null ? new DataObject() : Refuse(context, address, email, reason);
    }

    private DataObject Refuse(CommandContext context, string address, string email, string reason)
    {
        attempts.Failed(address, email);
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(ErrorCode.INVALID_EMAIL_RESET_CODE);
    }
}
