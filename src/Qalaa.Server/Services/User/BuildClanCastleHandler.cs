namespace Qalaa.Server.Services.User;

/// <summary>
/// BUILD_CLAN_CASTLE (15): the player's castle has been rebuilt. The server notes it, so the LOAD answer stops
/// asking for the report. The client reads no answer.
/// </summary>
public sealed class BuildClanCastleHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.BUILD_CLAN_CASTLE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        await context.Store.RunAsync(tx =>
        {
            var castle = tx.GetClanCastle(context.PlayerId);
            if (!castle.BuiltReported)
                tx.PutClanCastle(context.PlayerId, castle with { BuiltReported = true, CastleLevel = Math.Max(1, castle.CastleLevel) });
            return true;
        }).ConfigureAwait(false);
        return new DataObject();
    }
}
