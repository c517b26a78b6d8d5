/*
 * Checks the requested role and member id first, then does the permission check, the role writes
 * and the history entry in one store transaction. The transaction returns a code and an event: 0
 * comes with the event to post, any other code with null. Only after it has finished is the event
 * posted to the clan's room and the change logged.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>
/// CHANGE_CLAN_ROLE (29): promotes or demotes a member of the sender's own clan, as the sender's stored role allows.
/// Handing over leadership makes the old leader a co-leader.
/// </summary>
public sealed class ChangeClanRoleHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.CHANGE_CLAN_ROLE;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var newRole = context.Request.GetInt("newRole");
        var memberId = (context.Request.GetString("memberId") ?? "").Trim();
        var now = context.Now;
        if (!ClanRole.IsValid(newRole))
            return Refuse(context, ClanError.CLAN_INVALID_ROLE, "no such role");
        // NumberStyles.None takes digits only, so "+5" or "1,000" is refused. The sender cannot
        // name itself, so leadership is given up here only by naming another member.
        if (!long.TryParse(memberId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var targetId)
            || targetId == context.PlayerId)
            return Refuse(context, ClanError.CLAN_NOT_MATCH, "no such member");
        var outcome = await context.Store.RunAsync<(int, System.Text.Json.Nodes.JsonObject?)>(tx =>
        {
            var sender = tx.GetPlayer(context.PlayerId);
            var target = tx.GetPlayer(targetId);
            if (sender == null || target == null || sender.ClanId.Length == 0 || sender.ClanId != clanId || target.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, null);
            if (!ClanRole.MayChangeRole(sender.ClanRole, target.ClanRole, newRole))
                return (ClanError.CLAN_PERMISSION_LOWER_ROLE, null);
            tx.SetClanMembership(targetId, clanId, newRole);
            // Done in the same transaction as the member's new role, so the handover and the
            // sender's step down are stored together.
            if (newRole == ClanRole.OWNER)
                tx.SetClanMembership(context.PlayerId, clanId, ClanRole.COLEADER);
            var about = MemberOf(tx, targetId);
            var by = MemberOf(tx, context.PlayerId);
            // The event kind is chosen from the role the target was read with and the new one.
            // Kept stores the event and returns the same object for the live post.
            return (0, Kept(tx, context, clanId, Event(ClanRole.EventOf(target.ClanRole, newRole), about, by.Name, newRole, now)));
        }).ConfigureAwait(false);
        var (code, post) = outcome;
        if (code != 0)
            return Refuse(context, code, $"role {newRole} for member {targetId}");
        Rooms.Post(clanId, post!);
        Logger.ClanChanged(targetId, "has role " + newRole + " in", clanId);
        return new DataObject().PutString("memberId", memberId).PutInt("memberNewRole", newRole);
    }
}
