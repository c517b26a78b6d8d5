/*
 * Builds a clan's header as JSON text, looking for the id among the stored clans first and then
 * among the seeded enemies, so a stored clan wins if both hold it. WarsWon counts victories for
 * either kind by rescoring the ended wars with WarMapView.ResultLogs. An id found in neither place
 * is refused.
 */
namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_INFO (206): a clan's header for the war window, the sender's own clan or a seeded enemy clan.</summary>
public sealed class WarInfoHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_INFO;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var clanId = context.Request.GetString("clanId") ?? clan.Id;
        var won = WarsWon(tx, clanId, context.Now);
        JsonObject header;
        if (tx.GetClan(clanId) is { } asked)
        {
            // The clan's trophies are summed from its members at the time of asking, not read from
            // the clan's own record.
            var members = tx.ClanMembers(asked.Id);
            header = new JsonObject
            {
                ["name"] = asked.Name,
                ["symbol"] = asked.Symbol,
                ["description"] = asked.Description,
                ["trophies"] = members.Sum(m => m.Trophies),
                ["membersCount"] = members.Count,
                ["requiredTrophies"] = asked.RequiredTrophies,
                ["joinPolicy"] = asked.JoinPolicy,
                ["warWon"] = won,
            };
        }
        else if (Clock.Enemies.Clans.FirstOrDefault(c => c.Id == clanId) is { } enemy)
        {
            // A seeded enemy has only an id, name, symbol and member names, so the other fields
            // are fixed values.
            header = new JsonObject
            {
                ["name"] = enemy.Name,
                ["symbol"] = enemy.Symbol,
                ["description"] = "",
                ["trophies"] = 0,
                ["membersCount"] = enemy.Members.Count,
                ["requiredTrophies"] = 0,
                ["joinPolicy"] = 1,
                ["warWon"] = won,
            };
        }
        else
            return Refuse(context, WarError.CLAN_NOT_FOUND, "no such clan");
        return new DataObject().PutString("clan", header.ToJsonString());
    }

    /// <summary>Ended wars the clan won: more stars, or as many with more destruction.</summary>
    private static int WarsWon(StoreTransaction tx, string clanId, DateTimeOffset now) =>
        tx.ClanWars(clanId, int.MaxValue).Where(w => w.StatusAt(now) == WarStatus.WAR_ENDED).Count(w =>
        {
            // ResultLogs keys stars by clan id but destruction by side number, 1 for Clan1 and 2
            // for Clan2, so both kinds of key are worked out for each war.
            var info = WarMapView.ResultLogs(w, tx.WarParticipants(w.Id), tx.WarBattles(w.Id)).GetObject("infoLogs")!;
            var other = w.EnemyOf(clanId);
            var mine = w.Clan1 == clanId ? "1" : "2";
            var theirs = mine == "1" ? "2" : "1";
            // At 12 stars each, 80.5 destruction beats 78.0. If both figures are equal, neither
            // clan is credited with a win.
            return info.GetInt(clanId) > info.GetInt(other)
                || (info.GetInt(clanId) == info.GetInt(other) && info.GetDouble("destruction" + mine) > info.GetDouble("destruction" + theirs));
        });
}
