namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_FROM_EMAIL (6): the right e-mail and password hand the account over to the asking device, as a device
/// link does: the account gets a new PIN, which only this answer carries, so the device that held it before
/// stops working and its session ends at the new login. An unknown address and a wrong password get the same
/// refusal, counted against the address and the e-mail: past a bound each try waits longer.
/// </summary>
public sealed class LoadFromEmailHandler(EmailAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_FROM_EMAIL;

    // A hash of a password nobody knows, made once, as costly to check as a real one.
    private static readonly Lazy<PinHash> unknownAddress = new(() => PinHash.Create(PinHash.NewPin(), PinHash.PASSWORD_ITERATIONS));

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // No passed PIN is asked: the e-mail and password prove the account, and a device whose PIN was refused
        // has only this way back into its village.
        var address = context.Session.Connection?.Address ?? "";
        var email = EmailRules.Normalise(context.Request.GetString("email")) ?? "";
        if (attempts.PasswordWait(address, email, context.Settings.Limits) is { Ticks: > 0 } wait)
            await Task.Delay(wait).ConfigureAwait(false);
        var password = context.Request.GetString("password");
        if (email.Length == 0 || !EmailRules.IsPassword(password))
            return Refuse(context, address, email, "no e-mail or password");
        var found = await context.Store.RunAsync(tx => tx.FindEmail(email)).ConfigureAwait(false);
        // An unknown address is hashed against too, so the answer's time does not tell which addresses are known.
        if (!await context.Guard.Hasher.MatchesAsync(found?.Password ?? unknownAddress.Value, password!).ConfigureAwait(false) || found == null)
            return Refuse(context, address, email, "wrong e-mail or password");
        var newPin = PinHash.NewPin();
        var pinHash = await context.Guard.Hasher.CreatePinAsync(newPin).ConfigureAwait(false);
        var owner = await context.Store.RunAsync(tx =>
        {
            if (tx.GetPlayer(found.PlayerId) is not { } player)
                return null;
            tx.DeleteLinkCodes(player.Id);
            tx.SetPin(player.Id, pinHash);
            return player;
        }).ConfigureAwait(false);
        if (owner == null)
            return Refuse(context, address, email, "e-mail of a missing account");
        logger.AccountHandedOverByEmail(owner.Id);
        return new DataObject().PutString("userId", owner.UserId).PutString("pinCode", newPin);
    }

    private DataObject Refuse(CommandContext context, string address, string email, string reason)
    {
        attempts.PasswordFailed(address, email, context.Settings.Limits);
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(ErrorCode.EMAIL_PASSWORD_INVALID);
    }
}
