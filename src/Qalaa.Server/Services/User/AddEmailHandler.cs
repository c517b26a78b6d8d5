/*
 * Turns a request into a stored e-mail and password hash by way of checks that run cheapest first:
 * session PIN, address shape, password length, then hashing and one store transaction. Refusals
 * after the PIN check go through one helper that logs the reason and builds the error answer.
 */
namespace Qalaa.Server.Services.User;

/// <summary>
/// ADD_EMAIL (5): gives the sender's own account an e-mail and password, or changes both. An address another
/// account holds is refused. Only a salted hash of the password is kept.
/// </summary>
public sealed class AddEmailHandler(ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.ADD_EMAIL;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
        if (EmailRules.Normalise(context.Request.GetString("email")) is not { } email)
            return Refuse(context, ErrorCode.EMAIL_INVALID, "not an e-mail address");
        var password = context.Request.GetString("password");
        // Null fails here too, which is why the null-forgiving use below holds.
        if (!EmailRules.IsNewPassword(password))
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "not a password of at least 6 characters");
        // Hashed before the transaction starts, since the callback is synchronous and cannot
        // await.
        var hash = await context.Guard.Hasher.CreatePasswordAsync(password!).ConfigureAwait(false);
        var error = await context.Store.RunAsync(tx =>
        {
            // The sender's own address passes, so a password can change alone.
            if (tx.FindEmail(email) is { } holder && holder.PlayerId != context.PlayerId)
                return ErrorCode.EMAIL_EXISTS;
            tx.PutEmail(context.PlayerId, email, hash);
            return ErrorCode.NONE;
        }).ConfigureAwait(false);
        if (error != ErrorCode.NONE)
            return Refuse(context, error, "e-mail held by another account");
        logger.EmailSet(context.PlayerId);
        // Returns the trimmed, lower-case form that was stored, not the typed one.
        return new DataObject().PutString("email", email);
    }

    private DataObject Refuse(CommandContext context, int error, string reason)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(error);
    }
}
