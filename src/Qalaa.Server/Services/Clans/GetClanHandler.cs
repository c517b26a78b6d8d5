namespace Qalaa.Server.Services.Clans;

/// <summary>GET_CLAN (39, user service): the clan the server holds for the player, so a device that lost it finds it again.</summary>
public sealed class GetClanHandler : ICommandHandler
{
    public const int GET_CLAN = 39;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => GET_CLAN;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = await context.Store.RunAsync(tx => tx.GetPlayer(context.PlayerId)?.ClanId ?? "").ConfigureAwait(false);
        return new DataObject().PutString("clanId", clanId);
    }
}
