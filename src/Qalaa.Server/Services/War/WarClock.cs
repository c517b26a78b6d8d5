namespace Qalaa.Server.Services.War;

/// <summary>
/// Runs the wars on the server's clock: scans the searches that are due and matches them (with a clan searching for
/// the same size, or a smaller one where a side agreed to reduce its war, else with a seeded enemy clan), announces
/// battle day and the end, and makes the seeded enemy clans' attacks when they are due. It steps every second, and before every war command answers.
/// </summary>
public sealed class WarClock : IDisposable
{
    /// <summary>A war event to post once the step that made it is stored.</summary>
    public sealed record Push(string ClanId, int EventType, JsonObject? Keys = null, DataObject? Data = null, long ToPlayer = 0);

    private readonly GameStore store;
    private readonly WarRooms rooms;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly SemaphoreSlim gate = new(1, 1);
    private ITimer? timer;

    public WarClock(GameStore store, WarRooms rooms, WarTimes times, WarEnemies enemies, TimeProvider time, ILogger logger)
    {
        this.store = store;
        this.rooms = rooms;
        Times = times;
        Enemies = enemies;
        this.time = time;
        this.logger = logger;
    }

    public WarTimes Times { get; }

    public WarEnemies Enemies { get; }

    public WarRooms Rooms => rooms;

    public void Start() => timer ??= time.CreateTimer(_ => _ = TickAsync(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));

    private async Task TickAsync()
    {
        try
        {
            await AdvanceAsync().ConfigureAwait(false);
        }
        catch (ObjectDisposedException)
        {
            Dispose();
        }
        catch (Exception failure) when (failure is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            logger.WarClockFailed(failure);
        }
    }

    /// <summary>Brings every war up to now and posts what changed.</summary>
    public async Task AdvanceAsync()
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var now = time.GetUtcNow();
            var pushes = await store.RunAsync(tx => Advance(tx, now)).ConfigureAwait(false);
            Post(pushes);
        }
        finally
        {
            gate.Release();
        }
    }

    public void Post(IEnumerable<Push> pushes)
    {
        foreach (var push in pushes)
        {
            if (push.ToPlayer != 0)
                rooms.SendModerator(push.ToPlayer, push.Data ?? new DataObject());
            else
                rooms.Post(push.ClanId, push.EventType, push.Keys, push.Data);
        }
    }

    public List<Push> Advance(StoreTransaction tx, DateTimeOffset now)
    {
        var pushes = new List<Push>();
        ScanSearches(tx, now, pushes);
        foreach (var war in tx.UnfinishedWars())
        {
            var status = war.StatusAt(now);
            if (status >= WarStatus.BATTLE_DAY && Enemies.IsEnemyClan(war.Clan2))
                SeededAttacks(tx, war, now, pushes);
            if (status >= WarStatus.BATTLE_DAY && war.Announced < 2)
            {
                tx.SetWarAnnounced(war.Id, 2);
                pushes.Add(new Push(war.Clan1, 51));
                pushes.Add(new Push(war.Clan2, 51));
            }
            if (status == WarStatus.WAR_ENDED && war.Announced < 3)
            {
                tx.SetWarAnnounced(war.Id, 3);
                pushes.Add(new Push(war.Clan1, 52));
                pushes.Add(new Push(war.Clan2, 52));
            }
            if (status == WarStatus.WAR_ENDED && !war.Paid)
                pushes.AddRange(WarLoot.Pay(tx, war));
        }
        return pushes;
    }

    private void ScanSearches(StoreTransaction tx, DateTimeOffset now, List<Push> pushes)
    {
        var searches = tx.WarSearches();
        var matched = new HashSet<string>();
        // The largest first: a search that agreed to a smaller war takes the largest it can meet.
        foreach (var search in searches.Where(s => s.ScanAt <= now).OrderByDescending(s => s.Size))
        {
            if (!matched.Add(search.ClanId))
                continue;
            tx.DeleteWarSearch(search.ClanId);
            if (tx.GetClan(search.ClanId) is not { } clan)
                continue;
            var home = WarRoster.ClanSide(tx, clan, Ids(search.UserIds), Enemies);
            var size = WarRules.SizeFor(home.Entrants.Count, int.MaxValue);
            if (size == 0)
            {
                // Too few of its participants are left: the search ends, and the clan's search popup hears so.
                pushes.Add(new Push(search.ClanId, 58));
                continue;
            }
            WarRoster.Side? enemy = null;
            foreach (var partner in Partners(searches, search, matched))
            {
                if (tx.GetClan(partner.ClanId) is not { } other)
                    continue;
                var side = WarRoster.ClanSide(tx, other, Ids(partner.UserIds), Enemies);
                var both = WarRules.SizeFor(Math.Min(size, side.Entrants.Count), int.MaxValue);
                if (both == 0 || (both < size && !search.Reduce) || (both < WarRules.SizeFor(side.Entrants.Count, int.MaxValue) && !partner.Reduce))
                    continue;
                matched.Add(partner.ClanId);
                tx.DeleteWarSearch(partner.ClanId);
                (size, enemy) = (both, side);
                break;
            }
            enemy ??= WarRoster.EnemySide(Enemies.For(tx.ClanWars(search.ClanId, int.MaxValue).Count), size, Enemies);
            pushes.AddRange(Match(tx, Strongest(home, size), Strongest(enemy, size), now));
        }
    }

    /// <summary>
    /// The other searches this one may meet, best first: those of its own size, then, where either side agreed to a
    /// smaller war, those of the largest size both can field.
    /// </summary>
    private static IEnumerable<WarSearch> Partners(IReadOnlyList<WarSearch> searches, WarSearch search, HashSet<string> matched) =>
        searches.Where(o => o.ClanId != search.ClanId && !matched.Contains(o.ClanId)
                && (o.Size == search.Size || (search.Reduce && o.Size < search.Size) || (o.Reduce && search.Size < o.Size)))
            .OrderBy(o => o.Size == search.Size ? 0 : 1).ThenByDescending(o => Math.Min(o.Size, search.Size));

    /// <summary>A side cut to the war's size; its bases stand strongest first, so the strongest take part.</summary>
    private static WarRoster.Side Strongest(WarRoster.Side side, int size) =>
        side.Entrants.Count <= size ? side : side with { Entrants = [.. side.Entrants.Take(size)] };

    /// <summary>Stores the war of two sides and the match events of both clans.</summary>
    public List<Push> Match(StoreTransaction tx, WarRoster.Side home, WarRoster.Side enemy, DateTimeOffset now)
    {
        var warId = WarRoster.CreateWar(tx, home, enemy, now, Times);
        var war = tx.GetWar(warId)!;
        logger.WarMatched(warId, home.ClanId, enemy.ClanId, war.Size);
        return
        [
            new Push(home.ClanId, 50, MatchKeys(enemy, war)),
            new Push(enemy.ClanId, 50, MatchKeys(home, war)),
        ];
    }

    private static JsonObject MatchKeys(WarRoster.Side other, WarRecord war) => new()
    {
        ["clanId"] = other.ClanId,
        ["name"] = other.Name,
        ["symbol"] = other.Symbol,
        ["size"] = war.Size,
        ["matchedTime"] = ServerTime.Format(war.MatchedAt),
    };

    private static List<long> Ids(string list) =>
        [.. list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => long.TryParse(t, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1)
            .Where(id => id >= 0).Distinct()];

    /// <summary>The seeded enemy's attacks that are due by now (and before the war's end), each posted to the home clan.</summary>
    private static void SeededAttacks(StoreTransaction tx, WarRecord war, DateTimeOffset now, List<Push> pushes)
    {
        var bases = tx.WarParticipants(war.Id);
        var homeBases = bases.Where(b => b.ClanId == war.Clan1).OrderBy(b => b.Order).ToList();
        var battles = tx.WarBattles(war.Id);
        var until = now < war.EndsAt ? now : war.EndsAt;
        foreach (var attacker in bases.Where(b => b.ClanId == war.Clan2).OrderBy(b => b.Order))
        {
            var made = battles.Count(b => b.Attacker == attacker.UserId);
            for (var k = made; k < WarRules.ATTACKS_PER_PLAYER && homeBases.Count > 0; k++)
            {
                var at = war.BattleStartsAt + WarRules.SeededAttackAt(attacker.Order, k, war.Size, war.BattleSeconds);
                if (at > until || at >= war.EndsAt)
                    break;
                var defender = homeBases[WarRules.SeededTarget(attacker.Order, k, homeBases.Count)];
                var (star, percent) = WarRules.SeededResult(attacker.DiwanLevel, defender.DiwanLevel);
                var battle = new WarBattle(0, war.Id, war.Clan2, attacker.UserId, attacker.Name, defender.UserId, defender.Name, star, percent, 0,
                    90 + 7 * attacker.Order, WarStrength.Of(attacker.Base), WarStrength.Of(defender.Base), WarMapView.Bonus(defender, star), ServerTime.Format(at));
                var id = tx.AddWarBattle(battle);
                pushes.Add(new Push(war.Clan1, 54, null, WarMapView.Record(battle with { Id = id })));
            }
        }
    }

    public void Dispose()
    {
        timer?.Dispose();
        timer = null;
    }
}
