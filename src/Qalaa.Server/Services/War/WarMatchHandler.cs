namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_MATCH (100): a leader or co-leader starts the clan's war search with the members it names. Every id must
/// be a member of the clan, once; the size is 10 or more, a multiple of 5 and at most the server's largest. A clan
/// already searching or at war is answered "resubmitted".
/// </summary>
public sealed class WarMatchHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_MATCH;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        if (!IsLeader(player))
            return Refuse(context, WarError.CLAN_PERMISSION_LOWER_ROLE, "only a leader or co-leader starts a war");
        var members = Preference.WarPreference.InWar(tx, tx.ClanMembers(clan.Id)).Select(m => m.UserId).ToHashSet();
        var ids = (context.Request.GetString("userIds") ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (ids.Any(id => !members.Contains(id)) || ids.Distinct().Count() != ids.Length)
            return Refuse(context, WarError.HACK, "the participants are not the clan's members, once each");
        if (!WarRules.IsValidSize(ids.Length, Clock.Times.MaxSize))
            return Refuse(context, WarError.HACK, "a war of " + ids.Length.ToString(CultureInfo.InvariantCulture) + " is not allowed");
        if (tx.GetWarSearch(clan.Id) != null || tx.LatestWar(clan.Id) is { } war && war.StatusAt(context.Now) != WarStatus.WAR_ENDED)
            return new DataObject().PutString("result", "resubmitted").PutInt("nextScanDuration", 0);
        var search = new WarSearch(clan.Id, ids.Length, string.Join(',', ids), context.Request.GetBool("isReduceSize"),
            context.Now.AddSeconds(Clock.Times.ScanSeconds));
        tx.PutWarSearch(search);
        Logger.WarSearchStarted(clan.Id, search.Size);
        pushes.Add(new WarClock.Push(clan.Id, 57, new() { ["nextScanDuration"] = Clock.Times.ScanSeconds }));
        return new DataObject().PutString("result", "submitted").PutInt("nextScanDuration", Clock.Times.ScanSeconds);
    }
}
