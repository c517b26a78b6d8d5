/*
 * Answers an invitation, with the constructor's accept flag choosing which of the two commands an
 * instance serves. Both take the clan's invitations from the store and mark their mails finished.
 * Rejecting stops there. Accepting goes through JoinClanHandler.Refusal, then sets the membership,
 * ends the other invitations and withdraws join requests elsewhere, all in one store run. Rooms
 * are told and entered only after that run succeeds.
 */
using Qalaa.Server.Services.Mail;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// ACCEPT_INVITE_JOIN_CLAN (41) and REJECT_INVITE_JOIN_CLAN (42): the invited player answers an invitation the server
/// holds for it. Accepting joins the clan whatever its policy, but not a full clan or one the player is banned from,
/// and ends every other invitation of the player.
/// </summary>
public sealed class ClanInvitationAnswerHandler(bool accept, ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int CLAN_INVITATION_NOT_FOUND = 39;

    public override int CommandId => accept ? SocialCommand.ACCEPT_INVITE_JOIN_CLAN : SocialCommand.REJECT_INVITE_JOIN_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var now = context.Now;
        var withdrawn = new List<(string ClanId, JsonObject Post)>();
        var outcome = await context.Store.RunAsync<(int Code, string Why, ClanRecord? Clan, JsonObject? Post, List<string>? Bans)>(tx =>
        {
            withdrawn.Clear();
            var mails = tx.TakeClanInvitations(context.PlayerId, clanId);
            if (mails.Count == 0)
                return (CLAN_INVITATION_NOT_FOUND, "no invitation of that clan", null, null, null);
            // Comes before the branch on accept, so it covers both answers, and also an accept
            // that is refused further down.
            Finish(tx, context.PlayerId, mails);
            if (!accept)
                return (0, "", tx.GetClan(clanId), null, null);
            var clan = tx.GetClan(clanId);
            var bans = tx.BannedClans(context.PlayerId);
            // Refusal gets a copy with PUBLIC policy and a limit of 0, so the closed check passes
            // and 0 trophies are not below 0. The missing clan, existing membership, ban and full
            // clan checks still apply. The real clan record is unchanged, and the answer carries
            // its true policy.
            if (JoinClanHandler.Refusal(tx.GetPlayer(context.PlayerId), clan == null ? null : clan with { JoinPolicy = JoinClanHandler.PUBLIC, RequiredTrophies = 0 },
                    0, clan == null ? 0 : tx.ClanMemberCount(clan.Id), bans.Contains(clanId)) is { } refused)
                return (refused, "the player may not join the inviting clan", null, null, null);
            // A null clan id takes the player's remaining invitations, whichever clan sent them.
            // It runs only once the join is allowed, so a refusal leaves them open.
            Finish(tx, context.PlayerId, tx.TakeClanInvitations(context.PlayerId, null));
            tx.SetClanMembership(context.PlayerId, clan!.Id, ClanRole.MEMBER);
            withdrawn.AddRange(JoinRequests.WithdrawElsewhere(tx, context.PlayerId, clan.Id, now));
            var member = MemberOf(tx, context.PlayerId);
            var post = Event(ClanEvent.JOIN_CLAN, member, member.Name, ClanRole.MEMBER, now);
            ClanPosts.Keep(tx, context, clan.Id, post);
            return (0, "", clan, post, bans);
        }).ConfigureAwait(false);
        if (outcome.Code != 0)
            return Refuse(context, outcome.Code, outcome.Why);
        var answer = new DataObject().PutString("clanId", clanId);
        // Post is null after a rejection, which therefore answers with the clanId alone and
        // touches no room.
        if (outcome.Post is { } joined && outcome.Clan is { } clanJoined)
        {
            Rooms.Post(clanJoined.Id, joined);
            foreach (var (other, removal) in withdrawn)
                Rooms.Post(other, removal);
            Rooms.Enter(context.PlayerId, clanJoined.Id);
            Logger.ClanChanged(context.PlayerId, "joined by invitation", clanJoined.Id);
            answer.PutString("clanName", ClanText.Out(clanJoined.Name)).PutInt("clanPolicy", clanJoined.JoinPolicy).PutInt("clanSymbol", clanJoined.Symbol)
                .PutString("bannedClans", new JsonArray([.. (outcome.Bans ?? []).Select(b => (JsonNode?)b)]).ToJsonString());
        }
        return answer;
    }

    /// <summary>The answered invitations show as finished in the mail.</summary>
    private static void Finish(StoreTransaction tx, long playerId, List<long> mails)
    {
        foreach (var id in mails)
        {
            // An invitation whose mail no longer exists is skipped, and the others are still
            // finished.
            if (tx.GetMail(playerId, id) is not { } mail)
                continue;
            var record = MailStore.Record(mail);
            // These three keys are taken off the record before it is written back as the mail's
            // body, so the stored body does not carry them.
            record.Remove("id");
            record.Remove("type");
            record.Remove("serverTime");
            record["isFinished"] = true;
            tx.SetMailBody(playerId, id, record.ToJsonString(new JsonSerializerOptions()));
        }
    }
}
