/*
 * Turns stored war records into the objects clients read, and holds the scoring those answers
 * share. Answer loads a war's bases and battles once and passes them to Nodes, Record and
 * ResultLogs, which scores through BestPerBase and BonusOf. War history, the count of wars won and
 * the loot payment also use ResultLogs, so changing its figures or keys changes those too. Nothing
 * here writes to the store.
 */
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>The war map answer (CLAN_WAR_MAP and CLAN_WAR_LOG) of a clan, and the war's records as the clients read them.</summary>
public static class WarMapView
{
    public static DataObject NotStarted() => new DataObject().PutInt("warStatus", WarStatus.WAR_NOT_STARTED).PutInt("nextScanDuration", 0);

    /// <summary>
    /// Once ScanAt has passed, the countdown stays at 0 while the search is still stored.
    /// </summary>
    public static DataObject Searching(WarSearch search, DateTimeOffset now) => new DataObject()
        .PutInt("warStatus", WarStatus.SUBMITED)
        .PutInt("nextScanDuration", SecondsTo(search.ScanAt, now))
        .PutInt("size", search.Size);

    /// <summary>
    /// Rounds up so the countdown does not reach 0 early: 0.2 seconds left gives 1, and a moment
    /// already past gives 0.
    /// </summary>
    public static int SecondsTo(DateTimeOffset at, DateTimeOffset now) => (int)Math.Max(0, Math.Ceiling((at - now).TotalSeconds));

    /// <summary>The whole war as the given clan sees it: its own bases are "home".</summary>
    public static DataObject Answer(StoreTransaction tx, string clanId, WarRecord war, DateTimeOffset now)
    {
        // EnemyOf answers Clan1 for any id other than Clan1, so the caller must pass a clan that
        // is in this war; WarMapHandler checks Involves before showing a war asked for by id.
        var enemyId = war.EnemyOf(clanId);
        var bases = tx.WarParticipants(war.Id);
        var battles = tx.WarBattles(war.Id);
        // Sides are told apart by clan id, so the same war gives mirrored maps to its two clans.
        // The map is sent as JSON text in warMap, not as a nested object.
        var map = new JsonObject
        {
            ["home"] = Nodes(bases.Where(b => b.ClanId == clanId)),
            ["enemy"] = Nodes(bases.Where(b => b.ClanId == enemyId)),
        };
        var battleLogs = new DataArray();
        foreach (var battle in battles)
            battleLogs.AddObject(Record(battle));
        var own = war.Clan1 == clanId;
        return new DataObject()
            .PutInt("warStatus", war.StatusAt(now))
            .PutInt("nextScanDuration", 0)
            .PutInt("size", war.Size)
            .PutString("enemyClanId", enemyId)
            .PutInt("warId", (int)war.Id)
            .PutObject("resultLogs", ResultLogs(war, bases, battles))
            .PutArray("battleLogs", battleLogs)
            .PutLong("totalTimePreparation", war.PrepSeconds)
            .PutLong("totalTimeBattleDay", war.BattleSeconds)
            .PutString("warMap", map.ToJsonString())
            .PutString("enemyClanName", own ? war.Name2 : war.Name1)
            .PutInt("enemySymbol", own ? war.Symbol2 : war.Symbol1)
            .PutString("matchedTime", ServerTime.Format(war.MatchedAt));
    }

    /// <summary>
    /// Bases are listed by their order in the war. Troops is stored as JSON text and must parse: a
    /// JSON null becomes an empty object, but empty or malformed text throws and fails the whole
    /// answer. The base's village state is left out here; WarLoadOpponentHandler sends it when an
    /// attack starts.
    /// </summary>
    private static JsonArray Nodes(IEnumerable<WarParticipant> side) =>
    [
        .. side.OrderBy(b => b.Order).Select(b => (JsonNode)new JsonObject
        {
            ["userId"] = b.UserId,
            ["name"] = b.Name,
            ["noVillage"] = b.Seeded,
            ["order"] = b.Order,
            ["level"] = b.Level,
            ["diwanLevel"] = b.DiwanLevel,
            ["donateMsg"] = Clans.ClanText.Out(b.DonateMsg),
            ["clanCap"] = b.ClanCap,
            ["troops"] = JsonNode.Parse(b.Troops) ?? new JsonObject(),
            ["gold"] = b.Gold,
            ["water"] = b.Water,
            ["oil"] = b.Oil,
        }),
    ];

    /// <summary>One attack as the war map answer and the battle event carry it.</summary>
    public static DataObject Record(WarBattle b) => new DataObject()
        .PutString("attacker", b.Attacker)
        .PutString("attackerName", b.AttackerName)
        .PutString("defender", b.Defender)
        .PutString("defenderName", b.DefenderName)
        .PutString("userClanId", b.ClanId)
        .PutInt("star", b.Star)
        .PutInt("percent", b.Percent)
        .PutLong("replayId", WarReplays.Shown(b.ReplayId))
        .PutFloat("duration", (float)b.Duration)
        .PutInt("attackStrength", b.AttackStrength)
        .PutInt("defenderStrength", b.DefenderStrength)
        .PutString("bonus", b.Bonus)
        .PutString("fightTime", b.FightTime);

    /// <summary>Each base's best attack received: stars first, then destruction, the earlier kept on a tie.</summary>
    public static Dictionary<string, WarBattle> BestPerBase(IEnumerable<WarBattle> battles)
    {
        var best = new Dictionary<string, WarBattle>();
        foreach (var b in battles)
        {
            // The strict comparisons keep the attack that comes first in the given sequence. After
            // 2 stars at 70 %, an attack with 2 stars at 85 % replaces it, a second one at 85 %
            // does not, and 3 stars at any percent would.
            if (!best.TryGetValue(b.Defender, out var held) || b.Star > held.Star || (b.Star == held.Star && b.Percent > held.Percent))
                best[b.Defender] = b;
        }
        return best;
    }

    /// <summary>The war's totals per clan and each attacker's war loot.</summary>
    public static DataObject ResultLogs(WarRecord war, IReadOnlyList<WarParticipant> bases, IReadOnlyList<WarBattle> battles)
    {
        var best = BestPerBase(battles);
        var info = new DataObject()
            .PutString("clanId1", war.Clan1).PutString("clanId2", war.Clan2)
            .PutString("clanName1", war.Name1).PutString("clanName2", war.Name2);
        // Attack counts take in all of a clan's attacks, but stars and destruction take only the
        // best attack on each base. A base hit for 1 star and then 3 adds 2 to attackUse and 3 to
        // the stars, not 4. Destruction is averaged over the war's size, so untouched bases count
        // as 0: bests of 100 and 50 in a war of 10 give 15. A size of 0 gives 0 instead of
        // dividing by it. The star total is stored under the clan id itself.
        foreach (var (clan, n) in new[] { (war.Clan1, "1"), (war.Clan2, "2") })
        {
            var made = battles.Where(b => b.ClanId == clan).ToList();
            var won = best.Values.Where(b => b.ClanId == clan).ToList();
            info.PutInt("attackWon" + n, made.Count(b => b.Star > 0))
                .PutInt("attackUse" + n, made.Count)
                .PutDouble("destruction" + n, war.Size == 0 ? 0 : won.Sum(b => b.Percent) / (double)war.Size)
                .PutInt(clan, won.Sum(b => b.Star));
        }
        var logs = new DataObject().PutObject("infoLogs", info);
        // Loot adds up every attack that earned a star, even one later beaten on the same base.
        // Attackers without a star get no entry, and WarLoot.Pay skips a player who has none. The
        // entries sit beside infoLogs, keyed by user id.
        foreach (var attacker in battles.Where(b => b.Star > 0).GroupBy(b => b.Attacker))
        {
            var loot = attacker.Select(b => BonusOf(b.Bonus)).Aggregate((0, 0, 0), (s, l) => (s.Item1 + l.Gold, s.Item2 + l.Water, s.Item3 + l.Oil));
            logs.PutObject(attacker.Key, new DataObject().PutInt("GoldBonus", loot.Item1).PutInt("WaterBonus", loot.Item2).PutInt("OildBonus", loot.Item3));
        }
        return logs;
    }

    /// <summary>
    /// Reads back the loot that Bonus writes. JSON that is not an object gives zeros, and so does a
    /// field for which StateNumber.Whole answers null; malformed text throws.
    /// </summary>
    public static (int Gold, int Water, int Oil) BonusOf(string json)
    {
        var node = JsonNode.Parse(json) as JsonObject;
        return (StateNumber.Whole(node?["gold"]) ?? 0, StateNumber.Whole(node?["water"]) ?? 0, StateNumber.Whole(node?["oil"]) ?? 0);
    }

    /// <summary>The war loot an attack of so many stars earns against a base.</summary>
    public static string Bonus(WarParticipant defender, int star) => new JsonObject
    {
        ["gold"] = defender.Gold * star / 3,
        ["water"] = defender.Water * star / 3,
        ["oil"] = defender.Oil * star / 3,
    }.ToJsonString();

    /// <summary>
    /// The invariant culture keeps the text the same whatever the server's locale.
    /// </summary>
    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
