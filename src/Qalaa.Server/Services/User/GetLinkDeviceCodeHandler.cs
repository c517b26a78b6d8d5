namespace Qalaa.Server.Services.User;

/// <summary>
/// GET_LINK_DEVICE_CODE (89): a new single-use code for the sender's account, in place of any earlier one, and
/// the moment it stops working. The code is sent once and stored only as a digest.
/// </summary>
public sealed class GetLinkDeviceCodeHandler(LinkAttempts attempts, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.GET_LINK_DEVICE_CODE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
        if (!attempts.TryIssue(context.PlayerId, context.Settings.Limits))
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "too many link codes asked for this hour");
            return CommandContext.Error(ErrorCode.UNKNOWN);
        }
        var code = LinkCode.NewCode();
        var expires = context.Now.AddSeconds(context.Settings.Limits.LinkCodeSeconds);
        await context.Store.RunAsync(tx =>
        {
            tx.PutLinkCode(context.PlayerId, LinkCode.Hash(code), expires);
            return true;
        }).ConfigureAwait(false);
        return new DataObject().PutString("code", code).PutString("expireTime", ServerTime.Format(expires));
    }
}
