/*
 * Withdraws the clan's pending war search: the role is checked first, then the search is deleted,
 * and the push is queued only once that deletion succeeds.
 */
namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_CANCEL (109): a leader or co-leader stops the clan's search; the clan's room is told.</summary>
public sealed class WarCancelHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_CANCEL;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        if (!IsLeader(player))
            return Refuse(context, WarError.CLAN_PERMISSION_LOWER_ROLE, "only a leader or co-leader cancels a search");
        // WarClock deletes a search when it scans it, so a cancel arriving after a match is
        // refused and the war stands.
        if (!tx.DeleteWarSearch(clan.Id))
            return Refuse(context, WarError.WAR_NOT_FOUND, "no search to cancel");
        // WarClock pushes this same event when a search ends with too few participants.
        pushes.Add(new WarClock.Push(clan.Id, 58));
        return new DataObject().PutString("result", "cancelled");
    }
}
