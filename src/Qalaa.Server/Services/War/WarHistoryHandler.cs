/*
 * Rebuilds each ended war's summary on request from its stored bases and battles through
 * WarMapView.ResultLogs. WarHandler has already advanced the clock and found the sender's clan
 * before Answer runs, and nothing here writes to the store or adds pushes.
 */
namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_HISTORY (205): the sender's clan's ended wars, newest first, with their totals.</summary>
public sealed class WarHistoryHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    private const int MAX_WARS = 20;

    public override int CommandId => WarCommand.CLAN_WAR_HISTORY;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var history = new DataArray();
        // The limit applies before the filter, so a war still in preparation or battle takes one
        // of the 20 places and leaves at most 19 ended ones.
        foreach (var war in tx.ClanWars(clan.Id, MAX_WARS).Where(w => w.StatusAt(context.Now) == WarStatus.WAR_ENDED))
        {
            var info = WarMapView.ResultLogs(war, tx.WarParticipants(war.Id), tx.WarBattles(war.Id)).GetObject("infoLogs")!;
            // ResultLogs builds a new object per call, so these extra fields stay in this answer.
            info.PutInt("size", war.Size).PutString("timeEnd", ServerTime.Format(war.EndsAt));
            var own = war.Clan1 == clan.Id;
            history.AddObject(new DataObject()
                .PutBool("showDetail", true)
                .PutInt("warId", (int)war.Id)
                .PutString("clanId", clan.Id)
                .PutInt("clanSymbol", own ? war.Symbol1 : war.Symbol2)
                .PutString("clanName", own ? war.Name1 : war.Name2)
                .PutInt("opponentSymbol", own ? war.Symbol2 : war.Symbol1)
                .PutString("opponentName", own ? war.Name2 : war.Name1)
                .PutObject("infoLogs", info));
        }
        return new DataObject().PutArray("history", history).PutInt("errorCode", 0);
    }
}
