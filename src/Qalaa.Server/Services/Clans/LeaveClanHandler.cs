/*
 * Takes the player out of its clan and settles what becomes of the clan in the same store run. The
 * run returns null for a refusal, otherwise the leave event and, when an owner left others behind,
 * a handover event. Heir picks the new owner from those remaining. The room is told after the run,
 * the leave event before the handover.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>
/// LEAVE_CLAN (25): the player leaves its own clan. A leader leaving hands the clan to the highest-ranked member
/// left; the last member leaving ends the clan.
/// </summary>
public sealed class LeaveClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.LEAVE_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var now = context.Now;
        var left = await context.Store.RunAsync<(JsonObject Left, JsonObject? Handover)?>(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            // The empty check stops a player in no clan from matching a request without a clanId.
            if (player == null || player.ClanId.Length == 0 || player.ClanId != clanId)
                return null;
            var member = MemberOf(tx, context.PlayerId);
            tx.SetClanMembership(context.PlayerId, "", ClanRole.MEMBER);
            // Read after the membership was cleared, so the list leaves out the player; the empty
            // test and Heir both depend on that.
            var rest = tx.ClanMembers(clanId);
            var leave = Event(ClanEvent.LEAVE_CLAN, member, member.Name, ClanRole.MEMBER, now);
            if (rest.Count == 0)
            {
                // The clan goes with its last member, so the event is not kept in its history,
                // though it is still returned for posting.
                tx.DeleteClan(clanId);
                return (leave, null);
            }
            DepartedMember.DropOpenPosts(tx, clanId, context.PlayerId);
            Kept(tx, context, clanId, leave);
            if (player.ClanRole != ClanRole.OWNER)
                return (leave, null);
            // The list is not empty here, which First in Heir needs. Role outranks trophies: an
            // elder with 1000 goes before a member with 5000. Equal role and trophies go to the
            // lower player id.
            var heir = Heir(rest);
            tx.SetClanMembership(heir.PlayerId, clanId, ClanRole.OWNER);
            return (leave, Kept(tx, context, clanId, Event(ClanEvent.PROMOTED_TO_CLAN_LEADER, heir, member.Name, ClanRole.OWNER, now)));
        }).ConfigureAwait(false);
        if (left is not var (leftPost, handover))
            return Refuse(context, ClanError.CLAN_NOT_MATCH, "leave of a clan the player is not in");
        Rooms.Leave(context.PlayerId);
        Rooms.Post(clanId, leftPost);
        if (handover != null)
            Rooms.Post(clanId, handover);
        Logger.ClanChanged(context.PlayerId, "left", clanId);
        return new DataObject();
    }

    /// <summary>Who leads next: a co-leader, else an elder, else a member; the most trophies among them.</summary>
    public static ClanMemberRecord Heir(IReadOnlyList<ClanMemberRecord> rest) => rest
        .OrderBy(m => m.Role switch { ClanRole.COLEADER => 0, ClanRole.ELDER => 1, _ => 2 })
        .ThenByDescending(m => m.Trophies)
        .ThenBy(m => m.PlayerId)
        .First();
}
