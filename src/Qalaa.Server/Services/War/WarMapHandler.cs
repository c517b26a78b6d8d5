namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_MAP (101), and CLAN_WAR_LOG (111) for a past war: the sender's clan's war as the map shows it. Without a
/// war id it is the running search, else the latest war, else none. A clan with no leader or co-leader who plays is led
/// by its seeded leader: when a member looks and the clan has had no war for a while, that leader starts one at once
/// against a seeded enemy clan, with the clan's playing members first.
/// </summary>
public sealed class WarMapHandler(WarClock clock, ILogger logger, int commandId = WarCommand.CLAN_WAR_MAP) : WarHandler(clock, logger)
{
    public override int CommandId => commandId;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var now = context.Now;
        // The map shows an attack left without a result as spent.
        AbandonedWarAttacks.Settle(tx, player, now, Logger, TimeSpan.Zero, pushes);
        if (context.Request.ContainsKey("warId") || CommandId == WarCommand.CLAN_WAR_LOG)
        {
            var past = tx.GetWar(context.Request.GetInt("warId"));
            return past != null && past.Involves(clan.Id)
                ? WarMapView.Answer(tx, clan.Id, past, now)
                : Refuse(context, WarError.WAR_NOT_FOUND, "no such war of the clan");
        }
        if (tx.GetWarSearch(clan.Id) is { } search)
            return WarMapView.Searching(search, now);
        var war = tx.LatestWar(clan.Id);
        if (SeededLeaderStarts(tx, clan, war, now))
        {
            pushes.AddRange(StartSeededWar(tx, clan, player, now));
            war = tx.LatestWar(clan.Id);
        }
        // A war the clan's leader removed shows no more; the seeded leader's rest still counts from it.
        return war == null || tx.IsWarRemoved(war.Id, clan.Id) ? WarMapView.NotStarted() : WarMapView.Answer(tx, clan.Id, war, now);
    }

    private bool SeededLeaderStarts(StoreTransaction tx, ClanRecord clan, WarRecord? war, DateTimeOffset now) =>
        (war == null || war.EndsAt.AddSeconds(Clock.Times.SeededRestSeconds) <= now)
        && !WarRoster.HasPlayingLeader(tx, clan.Id)
        && WarRules.SizeFor(Preference.WarPreference.CountInWar(tx, clan.Id), Clock.Times.MaxSize) > 0;

    private List<WarClock.Push> StartSeededWar(StoreTransaction tx, ClanRecord clan, PlayerRecord sender, DateTimeOffset now)
    {
        var members = Preference.WarPreference.InWar(tx, tx.ClanMembers(clan.Id));
        var playing = members.Where(m => tx.GetPlayer(m.PlayerId)?.Pin != null).Select(m => m.PlayerId).ToList();
        var ordered = members.Where(m => m.PlayerId == sender.Id).Select(m => m.PlayerId).ToList();
        ordered.AddRange(playing.Where(id => id != sender.Id));
        ordered.AddRange(members.Select(m => m.PlayerId).Where(id => !ordered.Contains(id)));
        var size = WarRules.SizeFor(ordered.Count, Clock.Times.MaxSize);
        var home = WarRoster.ClanSide(tx, clan, ordered.Take(size).ToList(), Clock.Enemies);
        var enemy = WarRoster.EnemySide(Clock.Enemies.For(tx.ClanWars(clan.Id, int.MaxValue).Count), home.Entrants.Count, Clock.Enemies);
        return Clock.Match(tx, home, enemy, now);
    }
}
