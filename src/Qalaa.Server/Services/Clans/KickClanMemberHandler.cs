/*
 * Checks and carries out a kick in one store run, then informs the room and the kicked player. The
 * run returns code 0 with the post and the target's ban list, or an error code with nulls.
 * Membership, ban, open posts and the kept event change together there. Only on code 0 is the
 * event posted, the target taken out of the room and sent a private push.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>
/// KICK_CLAN_MEMBER (30): removes a member of the sender's own clan, as the sender's stored role allows, and bans it
/// from the clan. An elder kicks once per cool-down, counted on the server's clock.
/// </summary>
public sealed class KickClanMemberHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.KICK_CLAN_MEMBER;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var memberId = (context.Request.GetString("memberId") ?? "").Trim();
        var now = context.Now;
        // NumberStyles.None takes digits only, so "-5" or "+5" is refused, as is empty text; outer
        // spaces were trimmed before. Naming oneself is refused here too, before the store is
        // used.
        if (!long.TryParse(memberId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var targetId)
            || targetId == context.PlayerId)
            return Refuse(context, ClanError.CLAN_NOT_MATCH, "no such member");
        var outcome = await context.Store.RunAsync<(int, JsonObject?, List<string>?)>(tx =>
        {
            var sender = tx.GetPlayer(context.PlayerId);
            var target = tx.GetPlayer(targetId);
            // The empty check matters: without it, an empty clanId would match a sender and a
            // target who are both in no clan.
            if (sender == null || target == null || sender.ClanId.Length == 0 || sender.ClanId != clanId || target.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, null, null);
            if (!ClanRole.MayKick(sender.ClanRole, target.ClanRole))
                return (ClanError.CLAN_PERMISSION_LOWER_ROLE, null, null);
            if (sender.ClanRole == ClanRole.ELDER)
            {
                // Strictly less than, so a kick exactly KICK_OUT_COOLDOWN_SECONDS after the last
                // one is allowed. An elder with no recorded kick passes.
                if (tx.LastKick(context.PlayerId) is { } last && (now - last).TotalSeconds < ClanRole.KICK_OUT_COOLDOWN_SECONDS)
                    return (ClanError.CLAN_REQUEST_TOO_CLOSE, null, null);
                // Written only once the role and cool-down checks have passed, so a refused
                // attempt does not restart the wait.
                tx.SetLastKick(context.PlayerId, now);
            }
            var about = MemberOf(tx, targetId);
            var by = MemberOf(tx, context.PlayerId);
            tx.SetClanMembership(targetId, "", ClanRole.MEMBER);
            tx.BanFromClan(clanId, targetId);
            DepartedMember.DropOpenPosts(tx, clanId, targetId);
            var post = Kept(tx, context, clanId, Event(ClanEvent.KICKED_MEMBER_OUT_OF_CLAN, about, by.Name, ClanRole.MEMBER, now));
            // Read after BanFromClan in the same run, so the list pushed to the target includes
            // this clan.
            return (0, post, tx.BannedClans(targetId));
        }).ConfigureAwait(false);
        var (code, post, banned) = outcome;
        if (code != 0)
            return Refuse(context, code, $"kick of member {targetId}");
        Rooms.Post(clanId, post!);
        Rooms.Leave(targetId);
        Rooms.SendPrivate(targetId, new DataObject()
            .PutInt("errorCode", 0)
            .PutInt("eventId", ClanEvent.KICKED_OUT_PUSH)
            .PutString("kickedOutMemberId", memberId)
            .PutString("bannedClans", new JsonArray([.. banned!.Select(id => (JsonNode)id)]).ToJsonString()));
        Logger.ClanChanged(targetId, "was kicked out of", clanId);
        return new DataObject().PutString("memberId", memberId);
    }
}
