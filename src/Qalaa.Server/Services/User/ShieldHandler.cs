using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// PURCHASE_SHIELD (250) and REMOVE_SHIELD (251): the shield's timers as the server holds them. Buying is
/// not priced on this server yet, so both answer the stored end time and leave it as it is.
/// </summary>
public sealed class ShieldHandler(int commandId) : ICommandHandler
{
    public const string NO_GUARD = "{\"t\":0,\"svg\":0}";
    public const string NO_BREAK = "{\"mxt\":0,\"t\":0}";

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId { get; } = commandId;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var village = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)).ConfigureAwait(false);
        return new DataObject()
            .PutString("shieldActiveTime", village?.ShieldActiveTime ?? "null")
            .PutString("villageGuard", NO_GUARD)
            .PutString("personBreak", NO_BREAK);
    }
}
