namespace Qalaa.Server.Services.War.Preference;

/// <summary>
/// CLAN_WAR_INOUT_WAR (108): the sender chooses whether it takes part in clan wars. The choice is the sender's own
/// and is kept whether or not it is in a clan now; a request without the choice is refused.
/// </summary>
public sealed class WarInOutHandler(ILogger logger) : ICommandHandler
{
    public const int CLAN_WAR_INOUT_WAR = 108;

    public string Service => ServiceName.CLAN_WAR_SERVICE;

    public int CommandId => CLAN_WAR_INOUT_WAR;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Request.ContainsKey("inClanWar"))
        {
            logger.WarRefused(context.PlayerId, CommandId, "no war choice in the request");
            return CommandContext.Error(WarError.HACK);
        }
        var inClanWar = context.Request.GetBool("inClanWar");
        await context.Store.RunAsync(tx =>
        {
            tx.SetInClanWar(context.PlayerId, inClanWar);
            return 0;
        }).ConfigureAwait(false);
        return new DataObject().PutBool("inClanWar", inClanWar);
    }
}
