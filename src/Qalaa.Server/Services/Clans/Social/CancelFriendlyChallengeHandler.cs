/*
 * Marks the player's open challenge as removed in the store and sends the updated post to the clan
 * room.
 */
namespace Qalaa.Server.Services.Clans.Social;

/// <summary>CANCEL_FRIENLY_CHALLENGE (99): the player withdraws the own open challenge; one being fought stays.</summary>
public sealed class CancelFriendlyChallengeHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => SocialCommand.CANCEL_FRIENLY_CHALLENGE;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var (code, clanId, post) = await context.Store.RunAsync<(int, string, JsonObject?)>(tx =>
        {
            // AttackerId 0 means nobody is fighting it. No challenge and one being fought thus get
            // the same DATA_NOT_FOUND.
            if (tx.OpenChallenge(context.PlayerId) is not { AttackerId: 0 } open)
                return (ClanError.DATA_NOT_FOUND, "", null);
            // Save also rewrites the kept post, so members reading the history later see the
            // removal.
            return (0, open.ClanId, ChallengePost.Save(tx, open with { Removed = true }, MemberOf(tx, context.PlayerId)));
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, "no open challenge to withdraw");
        Rooms.Post(clanId, post!);
        return new DataObject();
    }
}
