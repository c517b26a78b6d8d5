/*
 * Serves both a look at a clanmate's challenged village and the start of a fight against it. One
 * store transaction checks the clan, the open challenge and the village, and for an attack also
 * saves the attacker on the challenge. The delegate returns a tuple whose Code is 0 on success;
 * the room post and the answer are made from it only after the transaction has ended.
 */
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// FRIENDLY_CHALLENGE_SCOUT (95): a clanmate's village with the layout of the clanmate's open challenge, to look at
/// or, with "isAttack", to fight; the attack marks the challenge as being fought by the player. Only a member of the
/// challenger's clan gets it, and never for the player's own challenge.
/// </summary>
public sealed class FriendlyScoutHandler(ClanRooms rooms, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => SocialCommand.FRIENDLY_CHALLENGE_SCOUT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var asked = context.Request.GetString("accountId") ?? "";
        var isAttack = context.Request.GetBool("isAttack");
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var challengerId) || challengerId == context.PlayerId)
            return Refuse(context, ClanError.DATA_NOT_FOUND, "not a clanmate's challenge");
        var attackerName = "";
        var outcome = await context.Store.RunAsync<(int Code, string Why, byte[]? State, byte[]? Layout, JsonObject? Post, string ClanId)>(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            var challenger = tx.GetPlayer(challengerId);
            if (player == null || challenger == null || player.ClanId.Length == 0 || player.ClanId != challenger.ClanId)
                return (ClanError.CLAN_NOT_MATCH, "a challenge of another clan", null, null, null, "");
            // The challenge keeps the clan it was opened in, so one opened before the challenger
            // changed clans is refused even though both players now share a clan.
            if (tx.OpenChallenge(challengerId) is not { } open || open.ClanId != player.ClanId)
                return (ClanError.DATA_NOT_FOUND, "no open challenge", null, null, null, "");
            if (tx.GetVillage(challengerId) is not { } village)
                return (ClanError.DATA_NOT_FOUND, "the challenger has no village", null, null, null, "");
            JsonObject? post = null;
            if (isAttack)
            {
                // AttackerId 0 means nobody fights yet. With 7 stored, player 7 may ask again but
                // player 8 is refused; a mere look skips this test and works during another's
                // fight.
                if (open.AttackerId != 0 && open.AttackerId != context.PlayerId)
                    return (ClanError.CLAN_REQUEST_TOO_CLOSE, "another member fights the challenge", null, null, null, "");
                attackerName = tx.GetVillage(context.PlayerId)?.Name ?? "";
                post = ChallengePost.Save(tx, open with { AttackerId = context.PlayerId, AttackerName = attackerName }, SocialMember.Of(tx, challengerId));
            }
            return (0, "", VisitorView.Of(village.GameState, true), open.Layout, post, open.ClanId);
        }).ConfigureAwait(false);
        if (outcome.Code != 0)
            return Refuse(context, outcome.Code, outcome.Why);
        // Post is null for a look, so the room hears only of attacks, and only once the change is
        // stored.
        if (outcome.Post is { } fought)
            rooms.Post(outcome.ClanId, fought);
        var answer = new DataObject().PutBytes("gameState", outcome.State!);
        // The key is left out, not sent empty, when the challenge holds no layout.
        if (outcome.Layout is { Length: > 0 } layout)
            answer.PutBytes("layout", layout);
        // Only an attack carries the time, in Unix milliseconds on the server's clock.
        if (isAttack)
            answer.PutLong("timeID", context.Now.ToUnixTimeMilliseconds());
        return answer;
    }

    private DataObject Refuse(CommandContext context, int code, string why)
    {
        logger.ClanRefused(context.PlayerId, CommandId, why);
        return CommandContext.Error(code);
    }
}
