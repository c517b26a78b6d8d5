/*
 * Settles one pending join request; the constructor flag decides whether an instance accepts or
 * rejects, and with it the command id. A single store transaction checks the resolver, changes the
 * request and its chat line, then sets the membership or mails the rejection, and keeps an event
 * post. Room posts wait until that transaction has ended, so a refusal sends none. JoinRequests
 * supplies the removal posts for the accepted player's requests to other clans.
 */
using Qalaa.Server.Services.Mail;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// ACCEPT_JOIN_CLAN_REQUEST (32) and REJECT_JOIN_CLAN_REQUEST (33): the clan's leader, co-leaders and elders settle a
/// pending request. The resolver's clan and role are the server's; an accepted player still has to fit the clan.
/// </summary>
public sealed class JoinRequestAnswerHandler(bool accept, ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => accept ? SocialCommand.ACCEPT_JOIN_CLAN_REQUEST : SocialCommand.REJECT_JOIN_CLAN_REQUEST;

    /// <summary>
    /// Static because InviteJoinClanHandler applies the same rule to inviters.
    /// </summary>
    public static bool MaySettle(int role) => role is ClanRole.OWNER or ClanRole.ELDER or ClanRole.COLEADER;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var memberText = context.Request.GetString("memberId") ?? "";
        if (!long.TryParse(memberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var memberId))
            return Refuse(context, ClanError.DATA_NOT_FOUND, "not a member id");
        var now = context.Now;
        var withdrawn = new List<(string ClanId, JsonObject Post)>();
        var outcome = await context.Store.RunAsync<(int, string, JsonObject?, JsonObject?, string?)>(tx =>
        {
            // The list lives outside the delegate, so it is emptied at the start: were the
            // delegate run again, rows of the earlier run would otherwise be posted too.
            withdrawn.Clear();
            var resolver = tx.GetPlayer(context.PlayerId);
            if (resolver == null || resolver.ClanId.Length == 0 || resolver.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, "a request of another clan", null, null, null);
            if (!MaySettle(resolver.ClanRole))
                return (ClanError.CLAN_PERMISSION_LOWER_ROLE, "a member may not settle requests", null, null, null);
            // Matching on PENDING lets a request be settled once: a second accept or reject finds
            // status 1 or 2 and is refused.
            if (tx.GetJoinRequest(clanId, memberId) is not { Status: SocialCommand.PENDING } request)
                return (ClanError.DATA_NOT_FOUND, "no pending request", null, null, null);
            var clan = tx.GetClan(clanId)!;
            var player = tx.GetPlayer(memberId);
            // The clan copy is made public with no trophy minimum, since the resolver's consent
            // stands in for both: a clan asking 2000 trophies can accept a player with 500. The
            // member count and the ban are still passed on. A rejection skips the check, so a
            // request can be declined even if the player no longer fits.
            if (accept && JoinClanHandler.Refusal(player, clan with { JoinPolicy = JoinClanHandler.PUBLIC, RequiredTrophies = 0 }, 0,
                    tx.ClanMemberCount(clanId), tx.BannedClans(memberId).Contains(clanId)) is { } refused)
                return (refused, "the player no longer fits the clan", null, null, null);
            var resolverName = tx.GetVillage(context.PlayerId)?.Name ?? "";
            var status = accept ? SocialCommand.ACCEPTED : SocialCommand.REJECTED;
            tx.SettleJoinRequest(clanId, memberId, status);
            // Edits the chat line stored with the request and yields the changed post for the
            // room; the result may be null, which is tested before posting.
            var settled = ClanPosts.Change(tx, request.LineId, post =>
            {
                post["status"] = status;
                post["resolverName"] = ClanText.Out(resolverName);
            });
            // Read before the membership is set, so the role in this record is the old one; the
            // accept branch overwrites it to make the event show the new role.
            var about = MemberOf(tx, memberId);
            if (accept)
            {
                tx.SetClanMembership(memberId, clanId, ClanRole.MEMBER);
                about = about with { Role = ClanRole.MEMBER };
                // Clears the player's pending requests to other clans in the same transaction,
                // while the resulting posts are collected for after it.
                withdrawn.AddRange(JoinRequests.WithdrawElsewhere(tx, memberId, clanId, now));
            }
            else
            {
                MailRejection(tx, memberId, clan, context.PlayerId, resolverName, now);
            }
            var eventPost = Event(accept ? SocialCommand.ACCEPTED_TO_CLAN : SocialCommand.REJECTED_TO_CLAN, about, resolverName, about.Role, now);
            ClanPosts.Keep(tx, context, clanId, eventPost);
            return (0, "", settled, eventPost, resolverName);
        }).ConfigureAwait(false);
        var (code, why, settledPost, posted, name) = outcome;
        if (code != 0)
            return Refuse(context, code, why);
        if (settledPost != null)
            Rooms.Post(clanId, settledPost);
        // The event post is set on every path that returns code 0, which is why it needs no null
        // test here.
        Rooms.Post(clanId, posted!);
        foreach (var (other, removal) in withdrawn)
            Rooms.Post(other, removal);
        if (accept)
        {
            Logger.ClanChanged(memberId, "was accepted into", clanId);
            // Only an accepted player enters the room, after the membership has been stored.
            Rooms.Enter(memberId, clanId);
        }
        return new DataObject().PutString("resolverName", ClanText.Out(name!)).PutString("memberId", memberText);
    }

    /// <summary>The declined player finds who declined in the mail.</summary>
    private static void MailRejection(StoreTransaction tx, long playerId, ClanRecord clan, long resolverId, string resolverName, DateTimeOffset now) =>
        tx.AddMail(playerId, MailKinds.EVENT, new JsonObject
        {
            ["eventType"] = SocialCommand.REJECTED_TO_CLAN,
            ["clanId"] = clan.Id,
            ["clanName"] = clan.Name,
            ["clanSymbol"] = clan.Symbol,
            ["resolverName"] = resolverName,
            ["resolverId"] = resolverId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["username"] = resolverName,
            ["userId"] = resolverId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }.ToJsonString(), 0, now);
}
