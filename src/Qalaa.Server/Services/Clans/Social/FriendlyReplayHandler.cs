/*
 * Answers a request for a stored friendly battle: the id is parsed, player and replay are read in
 * one store transaction, and three byte blobs of the record go back to the client. Nothing is
 * written. Each failure ends in Refuse, which logs its own reason but answers the same code, so
 * the client cannot tell an unknown id from another clan's replay.
 */
namespace Qalaa.Server.Services.Clans.Social;

/// <summary>FRIENLY_CHALLENGE_LOAD_REPLAY (98): a friendly battle's replay, for the members of the clan it was fought in only.</summary>
public sealed class FriendlyReplayHandler(ILogger logger) : ICommandHandler
{
    public const int REPLAY_NOT_AVAILABLE = 124;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => SocialCommand.FRIENLY_CHALLENGE_LOAD_REPLAY;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var asked = context.Request.GetString("replayId") ?? "";
        // NumberStyles.None takes bare digits: "42" passes, while "", "-1" and " 42" are refused
        // before the store is asked.
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var replayId))
            return Refuse(context, "not a replay id");
        var found = await context.Store.RunAsync(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            // The length test keeps two empty clan ids from counting as the same clan.
            return tx.GetFriendlyReplay(replayId) is { } replay && player != null && player.ClanId.Length > 0 && player.ClanId == replay.ClanId
                ? replay
                : ((string, byte[], byte[], byte[])?)null;
        }).ConfigureAwait(false);
        if (found is not { } stored)
            return Refuse(context, "no replay of the player's clan");
        return new DataObject().PutBytes("battleData", stored.Item2).PutBytes("bBuilding", stored.Item3).PutBytes("bEvent", stored.Item4);
    }

    private DataObject Refuse(CommandContext context, string why)
    {
        logger.ClanRefused(context.PlayerId, CommandId, why);
        return CommandContext.Error(REPLAY_NOT_AVAILABLE);
    }
}
