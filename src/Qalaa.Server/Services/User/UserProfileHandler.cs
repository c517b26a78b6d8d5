/*
 * Looks up a player by the requested id and answers with name, level, trophies and clan, joined
 * from the player, village and clan records.
 */
using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>GET_USER_PROFILE (18): the public face of a player; nothing that proves the account.</summary>
public sealed class UserProfileHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.GET_USER_PROFILE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // Text that is no number, zero and negatives get the same error as an unknown player.
        if (!long.TryParse(context.Request.GetString("profileId"), out var id) || id <= 0)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        var found = await context.Store.RunAsync(tx =>
        {
            var player = tx.GetPlayer(id);
            // All three reads share one transaction so they fit together; the clan is fetched only
            // when the player has a clan id.
            return (Player: player, Village: tx.GetVillage(id), Clan: player is { ClanId.Length: > 0 } ? tx.GetClan(player.ClanId) : null);
        }).ConfigureAwait(false);
        if (found.Player is not { } player)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        // A player without a stored village still gets a profile: empty name, level 1, 0 trophies.
        return new DataObject()
            .PutString("userId", player.UserId)
            .PutString("name", found.Village?.Name ?? "")
            .PutInt("level", found.Village?.Level ?? 1)
            .PutInt("trophies", found.Village?.Trophies ?? 0)
            .PutString("clanId", player.ClanId)
            .PutInt("clanRole", player.ClanRole)
            .PutString("clanName", found.Clan is { } clan ? Clans.ClanText.Out(clan.Name) : "")
            .PutInt("clanSymbol", found.Clan?.Symbol ?? 0)
            .PutInt("leagueLevel", 0);
    }
}
