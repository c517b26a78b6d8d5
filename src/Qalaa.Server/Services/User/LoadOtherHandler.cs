using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_OTHER (83): another player's village to look at. Only the village and what any visitor sees go out:
/// never the owner's PIN, token, link codes or e-mail.
/// </summary>
public sealed class LoadOtherHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_OTHER;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!long.TryParse(context.Request.GetString("accountId"), out var otherId) || otherId <= 0)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        var found = await context.Store.RunAsync(tx => (Player: tx.GetPlayer(otherId), Village: tx.GetVillage(otherId))).ConfigureAwait(false);
        if (found.Player is not { } player || found.Village is not { } village)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        return new DataObject()
            .PutBytes("gameState", village.GameState)
            .PutInt("leagueLevel", 0)
            .PutString("name", village.Name)
            .PutString("clanId", player.ClanId)
            .PutString("clanName", "")
            .PutInt("clanSymbol", 0);
    }
}
