/*
 * Decides and stores a join inside one store run, then tells the rooms. Refusal, which the
 * invitation handler shares, checks the player and clan first. An INVITE_ONLY clan then gets only
 * a kept request post, while a PUBLIC one gets the membership at once and the player's requests to
 * other clans are withdrawn. Posts go out and the room is entered only after the run has returned,
 * so a refused join announces nothing.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>
/// JOIN_CLAN (24): joins an open clan, or for a clan that takes members by request posts the request in its room.
/// The player's trophies, clan and bans are the server's; the clan's policy, trophy limit and room are checked here.
/// </summary>
public sealed class JoinClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int PUBLIC = 0;
    public const int CLOSED = 1;
    public const int INVITE_ONLY = 2;

    public override int CommandId => ClanCommand.JOIN_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var message = ClanText.Free(context.Request.GetString("message"), ClanText.MAX_MESSAGE_CHARS);
        var now = context.Now;
        var withdrawn = new List<(string ClanId, JsonObject Post)>();
        var outcome = await context.Store.RunAsync(tx =>
        {
            // The list lives outside the delegate, so it is emptied first: should the delegate run
            // again, posts of the earlier run would otherwise be sent twice.
            withdrawn.Clear();
            var player = tx.GetPlayer(context.PlayerId);
            var clan = tx.GetClan(clanId);
            // A player without a village counts as having 0 trophies, and a missing clan as having
            // 0 members; Refusal answers for the missing clan itself.
            var refusal = Refusal(player, clan, tx.GetVillage(context.PlayerId)?.Trophies ?? 0,
                clan == null ? 0 : tx.ClanMemberCount(clan.Id), tx.BannedClans(context.PlayerId).Contains(clanId));
            if (refusal != null)
                return (refusal, clan, (JsonObject?)null);
            var member = MemberOf(tx, context.PlayerId);
            if (clan!.JoinPolicy == INVITE_ONLY)
            {
                var request = new JsonObject
                {
                    ["type"] = ClanEvent.JOIN_REQUEST_TYPE,
                    ["userId"] = member.UserId,
                    ["username"] = ClanText.Out(member.Name),
                    ["clanId"] = clan.Id,
                    ["status"] = 0,
                    ["resolverName"] = "",
                    ["cL"] = member.League,
                    ["text"] = ClanText.Out(message),
                    ["serverTime"] = ServerTime.Format(now),
                };
                // Keep returning false means the request was not accepted, and the player gets
                // CLAN_REQUEST_TOO_CLOSE. The membership is untouched on both outcomes.
                return Social.JoinRequests.Keep(tx, context, clan.Id, request) ? ((int?)null, clan, request) : (ClanError.CLAN_REQUEST_TOO_CLOSE, clan, null);
            }
            // Counted before the membership is written: with 0 members the joiner becomes OWNER.
            // Counting afterwards would include the joiner, and an empty clan would get no owner.
            var role = tx.ClanMemberCount(clan.Id) == 0 ? ClanRole.OWNER : ClanRole.MEMBER;
            tx.SetClanMembership(context.PlayerId, clan.Id, role);
            withdrawn.AddRange(Social.JoinRequests.WithdrawElsewhere(tx, context.PlayerId, clan.Id, now));
            return ((int?)null, clan, Kept(tx, context, clan.Id, Event(ClanEvent.JOIN_CLAN, member, member.Name, role, now)));
        }).ConfigureAwait(false);
        var (code, joined, post) = outcome;
        if (code is { } refused)
            return Refuse(context, refused, $"join of clan {LogText.Clean(clanId)}");
        Rooms.Post(joined!.Id, post!);
        foreach (var (other, removal) in withdrawn)
            Rooms.Post(other, removal);
        // A posted request is not a membership, so the player enters the room only when the clan
        // was joined directly.
        if (joined.JoinPolicy != INVITE_ONLY)
        {
            Logger.ClanChanged(context.PlayerId, "joined", joined.Id);
            Rooms.Enter(context.PlayerId, joined.Id);
        }
        return new DataObject()
            .PutString("clanId", joined.Id)
            .PutInt("joinPolicy", joined.JoinPolicy)
            .PutString("clanName", ClanText.Out(joined.Name))
            .PutInt("clanSymbol", joined.Symbol);
    }

    /// <summary>Why the player may not join the clan, or null when it may.</summary>
    public static int? Refusal(PlayerRecord? player, ClanRecord? clan, int trophies, int members, bool banned)
    {
        // Has to come first, as the later checks read both records. The order also picks the code:
        // a banned player who is already in a clan gets CLAN_ALREADY_JOINED.
        if (player == null || clan == null)
            return ClanError.CLAN_NOT_FOUND;
        if (player.ClanId.Length != 0)
            return ClanError.CLAN_ALREADY_JOINED;
        if (banned)
            return ClanError.CLAN_IS_BANNED;
        // A policy value other than 0 or 2 counts as closed, not only CLOSED itself.
        if (clan.JoinPolicy is not (PUBLIC or INVITE_ONLY))
            return ClanError.CLAN_IS_CLOSED;
        if (trophies < clan.RequiredTrophies)
            return ClanError.NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN;
        // Applies to requests as well, so a full INVITE_ONLY clan takes no new request.
        if (members >= ClanRecord.MAX_MEMBERS)
            return ClanError.CLAN_IS_FULL;
        return null;
    }
}
