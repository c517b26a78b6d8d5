/*
 * Turns an invitation into a mail plus a stored record that links clan, invited player, inviter
 * and mail. All checks and writes share one store transaction, so the membership and member count
 * tested are those the invitation is written against. The delegate returns code 0 or a refusal; a
 * success answers with an empty object, and the clan's room is told nothing.
 */
using Qalaa.Server.Services.Mail;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// INVITE_JOIN_CLAN (40): a leader, co-leader or elder invites a player in no clan; the invitation is a mail of the
/// invited player. The inviter's clan and role are the server's, never the request's.
/// </summary>
public sealed class InviteJoinClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => SocialCommand.INVITE_JOIN_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var friendText = context.Request.GetString("friendId") ?? "";
        if (!long.TryParse(friendText, NumberStyles.None, CultureInfo.InvariantCulture, out var friendId) || friendId == context.PlayerId)
            return Refuse(context, ClanError.DATA_NOT_FOUND, "not a player to invite");
        var now = context.Now;
        var (code, why) = await context.Store.RunAsync<(int, string)>(tx =>
        {
            var inviter = tx.GetPlayer(context.PlayerId);
            if (inviter == null || inviter.ClanId.Length == 0)
                return (ClanError.CLAN_NOT_FOUND, "the inviter is in no clan");
            // Shares the role rule of the join request handler, so a change to MaySettle also
            // changes who may invite.
            if (!JoinRequestAnswerHandler.MaySettle(inviter.ClanRole))
                return (ClanError.CLAN_PERMISSION_LOWER_ROLE, "a member may not invite");
            var friend = tx.GetPlayer(friendId);
            if (friend == null)
                return (ClanError.DATA_NOT_FOUND, "no such player");
            if (friend.ClanId.Length != 0)
                return (ClanError.CLAN_ALREADY_JOINED, "the player is in a clan");
            // The null-forgiving mark relies on a player's non-empty clan id naming a stored clan.
            var clan = tx.GetClan(inviter.ClanId)!;
            if (tx.ClanMemberCount(clan.Id) >= Storage.ClanRecord.MAX_MEMBERS)
                return (ClanError.CLAN_IS_FULL, "the clan is full");
            var body = new JsonObject
            {
                ["userId"] = inviter.UserId,
                ["username"] = tx.GetVillage(context.PlayerId)?.Name ?? "",
                ["clanId"] = clan.Id,
                ["clanName"] = clan.Name,
                ["clanIcon"] = clan.Symbol,
                ["clanSymbol"] = clan.Symbol,
                ["isFinished"] = false,
            }.ToJsonString();
            // Runs before the new invitation is stored, so it can touch only earlier ones of this
            // clan to this player.
            tx.TakeClanInvitations(friendId, clan.Id);
            // The mail has to be added first, because the invitation record keeps the value
            // AddMail returns.
            var mail = tx.AddMail(friendId, MailKinds.CLAN_JOIN_INVITE, body, 0, now);
            tx.PutClanInvitation(clan.Id, friendId, context.PlayerId, mail);
            return (0, "");
        }).ConfigureAwait(false);
        return code != 0 ? Refuse(context, code, why) : new DataObject();
    }
}
