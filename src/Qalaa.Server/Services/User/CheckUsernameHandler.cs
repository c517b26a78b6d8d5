namespace Qalaa.Server.Services.User;

/// <summary>
/// CHECK_USERNAME (16): whether another player's village already carries the name, or one a reader could not tell from it.
/// A name outside the rules or holding a filtered word is refused, as a save carrying it would be.
/// </summary>
public sealed class CheckUsernameHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.CHECK_USERNAME;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var name = context.Request.GetString("username")?.Trim();
        if (!context.Session.PinPassed || !NameRules.IsValid(name, context.Settings.Limits.MaxNameLength) || !NameRules.IsClean(name!))
            return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
        var taken = await context.Store.RunAsync(tx => tx.IsNameTaken(name!, context.PlayerId)).ConfigureAwait(false);
        return new DataObject().PutBool("exist", taken);
    }
}
