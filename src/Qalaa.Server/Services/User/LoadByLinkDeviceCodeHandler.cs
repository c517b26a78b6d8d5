namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_BY_LINK_DEVICE_CODE (90), sent by the new device. The check ("shouldAddGameService" false) names the
/// village the code belongs to; the confirmation uses the code up and hands the account over: it gets a new PIN,
/// which only this answer carries, so the old device's identity stops working and its session is ended by the
/// new device's login. A wrong, expired or used code is refused and counted against the address and the account.
/// </summary>
public sealed class LoadByLinkDeviceCodeHandler(LinkAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_BY_LINK_DEVICE_CODE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
        var address = context.Session.Connection?.Address ?? "";
        var limits = context.Settings.Limits;
        if (attempts.IsTurnedAway(address, context.PlayerId, limits))
            return Refuse(context, address, ErrorCode.LINK_CODE_INVALID, "too many wrong link codes");
        if (LinkCode.Normalise(context.Request.GetString("code")) is not { } code)
            return Refuse(context, address, ErrorCode.LINK_CODE_INVALID, "not a link code");
        var hash = LinkCode.Hash(code);
        var confirm = context.Request.GetBool("shouldAddGameService");
        var now = context.Now;
        var newPin = confirm ? PinHash.NewPin() : null;
        var pinHash = newPin == null ? null : await context.Guard.Hasher.CreatePinAsync(newPin).ConfigureAwait(false);
        var outcome = await context.Store.RunAsync(tx =>
        {
            if (tx.FindLinkCode(hash) is not { } found || found.PlayerId == context.PlayerId)
                return new Outcome(ErrorCode.LINK_CODE_INVALID, null, null);
            if (found.ExpiresAt <= now)
            {
                tx.DeleteLinkCodes(found.PlayerId);
                return new Outcome(ErrorCode.LINK_CODE_EXPIRED, null, null);
            }
            if (tx.GetPlayer(found.PlayerId) is not { } owner)
                return new Outcome(ErrorCode.LINK_CODE_INVALID, null, null);
            if (pinHash != null)
            {
                tx.DeleteLinkCodes(owner.Id);
                tx.SetPin(owner.Id, pinHash);
            }
            return new Outcome(ErrorCode.NONE, owner, tx.GetVillage(owner.Id));
        }).ConfigureAwait(false);
        if (outcome.Error != ErrorCode.NONE)
            return Refuse(context, address, outcome.Error, outcome.Error == ErrorCode.LINK_CODE_EXPIRED ? "expired link code" : "unknown link code");
        var owner = outcome.Owner!;
        if (newPin != null)
        {
            logger.AccountHandedOver(owner.Id);
            return new DataObject().PutString("userId", owner.UserId).PutString("pinCode", newPin);
        }
        var village = outcome.Village;
        return new DataObject()
            .PutString("userId", owner.UserId)
            .PutString("name", village?.Name ?? "")
            .PutInt("level", village?.Level ?? 1)
            .PutInt("townHallLevel", village == null ? 1 : Village.TownHall.Level(village.GameState));
    }

    private DataObject Refuse(CommandContext context, string address, int error, string reason)
    {
        attempts.Failed(address, context.PlayerId);
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(error);
    }

    private sealed record Outcome(int Error, PlayerRecord? Owner, VillageRecord? Village);
}
