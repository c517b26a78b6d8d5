using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// LOAD_OPPONENT (82): a village to attack. The server, not the request, decides the price: a first search was
/// paid with the save before it, a next search (one with opponents already met) pays the match cost of the
/// attacker's hall from the gold the server holds, or with gems when the gold is short and the player bought it.
/// Only the village, the defender's resources at hand and what any attacker sees go out; the battle is recorded
/// with what the defender held, so a result can be checked against it.
/// </summary>
public sealed class LoadOpponentHandler(MatchCost costs, ILogger logger, CollectorStock? collectors = null) : ICommandHandler
{
    private readonly CollectorStock collectorStock = collectors ?? CollectorStock.BuiltIn;

    // How many of the nearest villages in trophies a search looks at.
    private const int CANDIDATES = 64;

    /// <summary>Searches one player may make a minute: each one opens a battle, so a flood of them would grow the store.</summary>
    public const int SEARCHES_PER_MINUTE = 20;

    /// <summary>How long a village raided for loot is not handed to the same attacker again.</summary>
    public static readonly TimeSpan RAID_REST = TimeSpan.FromMinutes(30);

    private readonly WindowCounter<long> searches = new(TimeSpan.FromMinutes(1));

    private readonly OpponentViews views = new();

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_OPPONENT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        if (searches.Add(context.PlayerId, Environment.TickCount64) > SEARCHES_PER_MINUTE)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, $"more than {SEARCHES_PER_MINUTE} searches in a minute");
            return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
        }
        var previous = OpponentMatch.ParsePrevious(context.Request.GetString("previousOpponentId"));
        var usingGem = context.Request.GetBool("usingGem");
        var asked = context.Request.GetInt("deductValue");
        var attackerId = context.PlayerId;
        // The store's thread only finds and writes; the states are read here. The write is made only while both villages
        // are as they were read, else the search is made again.
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            // Found on a read connection, off the store's thread, unless an open battle must be settled first.
            var found = await context.Store.ReadAsync(tx => tx.ListOpenBattles(attackerId).Count > 0 ? null : Find(tx, context, previous)).ConfigureAwait(false)
                ?? await context.Store.RunAsync(tx => Find(tx, context, previous)).ConfigureAwait(false);
            if (found is not var ((own, (ownView, ownState)), skipped, ids, firstRows, playingInQuery) || ownView is not { } attacker)
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            var (picked, playing, shielded) = await PickAsync(context, attacker.TownHallLevel, ids, firstRows, skipped).ConfigureAwait(false);
            playing += playingInQuery;
            if (playing + shielded > 0)
                logger.CandidatesPassed(attackerId, playing, shielded);
            if (picked is not var (candidate, view))
            {
                logger.NoOpponent(attackerId);
                return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
            }
            var (gold, gems) = (0, 0);
            byte[]? charged = null;
            if (previous.Count > 0)
            {
                var cost = costs.For(attacker.TownHallLevel);
                // The attacker's own state is made nodes only to be charged.
                if (ParseState(ownState!) is not { } charging || Charge(charging, attacker, cost, usingGem) is not { } paid)
                {
                    logger.SearchNotPaid(attackerId, cost, attacker.Gold, attacker.Gems);
                    return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
                }
                (gold, gems) = paid;
                if (gold + gems > 0)
                    charged = JsonSerializer.SerializeToUtf8Bytes(charging);
            }
            // The picked village is read again, now whole, for its loot and the village the attacker sees; one written
            // since it was weighed is searched for again.
            var again = await context.Store.ReadAsync(tx => tx.ReadVillage(candidate.PlayerId,
                (_, state) => Battle(state, candidate.Trophies, view, attacker.TownHallLevel, context.Now))).ConfigureAwait(false);
            if (again is not var (defender, (loot, shown)) || defender.Revision != candidate.Revision)
                continue;
            var trophies = OpponentMatch.BattleTrophies(own.Trophies, candidate.Trophies);
            var battleId = await context.Store.RunAsync(tx =>
            {
                if (tx.GetSaveMark(attackerId)?.Revision != own.Revision || tx.GetSaveMark(candidate.PlayerId)?.Revision != candidate.Revision
                    || tx.GetTrophiesAndShield(candidate.PlayerId) is not { } held
                    || FightOutcome.Unavailable(candidate.PlayerId, held.ShieldActiveTime, context.Now, context.IsPlaying(candidate.PlayerId)) is not null)
                    return (long?)null;
                if (charged != null)
                    tx.PutGameState(attackerId, charged);
                return tx.CreateBattle(attackerId, candidate.PlayerId, context.Now, loot.Gold, loot.Water, loot.DarkWater, trophies,
                    castle: tx.GetCastleContent(attackerId));
            }).ConfigureAwait(false);
            if (battleId is not { } id)
                continue;
            if (previous.Count > 0)
            {
                if (asked != (usingGem ? gems : gold))
                    logger.DeductMismatch(attackerId, asked, usingGem ? gems : gold);
                logger.OpponentHandedOut(attackerId, candidate.PlayerId, id, gold, gems);
            }
            else
                logger.FirstOpponentHandedOut(attackerId, candidate.PlayerId, id);
            return Answer(candidate, shown, own.Trophies, id);
        }
        logger.NoOpponent(attackerId);
        return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
    }

    // Searches made again when a village changed between its reading and the battle's writing.
    private const int ATTEMPTS = 4;

    // Villages read at a time: the nearest in range is mostly the first or the second, and each read is a whole state.
    private const int READ_AT_ONCE = 3;

    /// <summary>
    /// The open battles settled (on the store's thread: on a read connection there are none), the attacker's village, the villages to skip, the ids of the
    /// nearest open villages and the first of them read; with how many the query passed over as in play. None when the
    /// attacker has no village.
    /// </summary>
    private ((VillageRow Row, (OpponentView? View, byte[]? State) Read) Own, HashSet<long> Skipped, List<long> Ids,
        List<(OpponentCandidate, OpponentView?)> First, int Playing)? Find(StoreTransaction tx, CommandContext context, HashSet<long> previous)
    {
        var attackerId = context.PlayerId;
        // A battle still open is over once another is asked for; one passed over for this search was not fought.
        AbandonedBattles.Settle(tx, attackerId, context.Now, logger, TimeSpan.Zero);
        // The attacker's state is kept only where a next search charges it.
        if (tx.ReadVillage(attackerId, (_, state) => (OpponentView.Of(state), previous.Count > 0 ? state.ToArray() : null)) is not { } read)
            return null;
        var own = read.Village;
        // A village this attacker just raided rests from it a while, so no loop of searches empties it.
        var skipped = tx.RaidedSince(attackerId, context.Now - RAID_REST);
        skipped.UnionWith(previous);
        // The shielded and those in play are passed over in the query, so those further off fill the candidates.
        var playing = 0;
        var ids = tx.FindOpponentIds(attackerId, own.Trophies, skipped, CANDIDATES, context.Now, id =>
        {
            if (!context.IsPlaying(id))
                return false;
            playing++;
            return true;
        });
        return (read, skipped, ids, Candidates(tx, ids.Take(READ_AT_ONCE)), playing);
    }

    /// <summary>The candidates of these ids, each weighed as <see cref="OpponentView.Of(ReadOnlyMemory{byte})"/>, those met before at the same revision not read again.</summary>
    private List<(OpponentCandidate, OpponentView?)> Candidates(StoreTransaction tx, IEnumerable<long> ids)
    {
        var rows = tx.ReadOpponentCandidates([.. ids], OpponentView.Of, views.Known);
        foreach (var (candidate, view) in rows)
            views.Keep(candidate, view);
        return rows;
    }

    /// <summary>
    /// The pick of <see cref="OpponentMatch.Pick"/> over the candidates in order, read a few at a time off the store's
    /// thread until one in the hall range comes; with how many were passed over as in play or shielded now.
    /// </summary>
    private async Task<((OpponentCandidate, OpponentView)? Picked, int Playing, int Shielded)> PickAsync(CommandContext context, int attackerHall,
        List<long> ids, List<(OpponentCandidate, OpponentView?)> first, HashSet<long> skipped)
    {
        var (playing, shielded) = (0, 0);
        (OpponentCandidate, OpponentView)? fallback = null;
        for (var from = 0; from < ids.Count; from += READ_AT_ONCE)
        {
            var start = from;
            var rows = from == 0 ? first
                : await context.Store.ReadAsync(tx => Candidates(tx, ids.Skip(start).Take(READ_AT_ONCE))).ConfigureAwait(false);
            var open = rows.Where(row =>
            {
                var c = row.Item1;
                var inPlay = context.IsPlaying(c.PlayerId);
                if (FightOutcome.Unavailable(c.PlayerId, c.ShieldActiveTime, context.Now, inPlay) is null)
                    return true;
                (playing, shielded) = inPlay ? (playing + 1, shielded) : (playing, shielded + 1);
                return false;
            }).ToList();
            if (OpponentMatch.Pick(context.PlayerId, attackerHall, open, skipped) is var (candidate, view))
            {
                if (Math.Abs(view.TownHallLevel - attackerHall) <= OpponentMatch.HALL_RANGE)
                    return ((candidate, view), playing, shielded);
                fallback ??= (candidate, view);
            }
        }
        return (fallback, playing, shielded);
    }

    /// <summary>
    /// What the battle keeps of the defender's loot, and the village as the attacker sees it: both written before the
    /// battle waits for the store's thread, so the defender's nodes do not wait with it.
    /// </summary>
    private (LootShare.Amounts Loot, RentedWriter Shown) Battle(ReadOnlyMemory<byte> state, int trophies, OpponentView view, int attackerHall, DateTimeOffset now)
    {
        using var document = JsonDocument.Parse(state);
        var defender = document.RootElement;
        if (!StateElement.IsObject(defender))
            throw new InvalidOperationException("a picked village is no object");
        // The battle keeps what a raid can take, not all the village holds: its collectors' stock made until the
        // longest battle could end is counted, as the fight counts it when it starts.
        return (LootShare.Of(defender, view, attackerHall, now + AbandonedBattles.LONGEST_BATTLE, collectorStock), Shown(trophies, defender, view, state.Length));
    }

    private static JsonObject? ParseState(byte[] state)
    {
        try
        {
            return JsonNode.Parse(state) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the cost from the state: in gold when it holds enough; else, when the player bought the missing gold
    /// with gems, all the gold and the gems that gold costs (never more gems than it holds). None when it cannot pay.
    /// </summary>
    private static (int Gold, int Gems)? Charge(JsonObject state, OpponentView attacker, int cost, bool usingGem)
    {
        if (attacker.Gold >= cost)
        {
            OpponentView.SetGold(state, attacker.Gold - cost);
            return (cost, 0);
        }
        // The gems are the server's price of the missing gold, whatever the request says it paid.
        var price = GoldGems.For(cost - attacker.Gold);
        if (!usingGem || price > attacker.Gems || state["HUD"]?["hInfo"] is not JsonArray info || info.Count <= 5)
            return null;
        OpponentView.SetGold(state, 0);
        info[5] = attacker.Gems - price;
        return (attacker.Gold, price);
    }

    /// <summary>The opponent as the attacker may see it, with the battle it was handed out as.</summary>
    internal static DataObject Answer(OpponentCandidate candidate, OpponentView view, int attackerTrophies, long battleId)
    {
        using var document = JsonDocument.Parse(candidate.GameState);
        return Answer(candidate, Shown(candidate.Trophies, document.RootElement, view, candidate.GameState.Length), attackerTrophies, battleId);
    }

    /// <summary>As the other, with the village as the attacker sees it written already.</summary>
    private static DataObject Answer(OpponentCandidate candidate, RentedWriter shown, int attackerTrophies, long battleId) => shown.PutInto(new DataObject(), "gameState")
        .PutString("opponentId", candidate.PlayerId.ToString(CultureInfo.InvariantCulture))
        .PutString("opponentName", candidate.Name)
        .PutInt("opponentLevel", candidate.Level)
        .PutString("opponentClanId", candidate.ClanId)
        .PutString("opponentClanName", "")
        .PutInt("opponentClanSymbol", 0)
        .PutInt("opponentTrophies", candidate.Trophies)
        .PutIntArray("battleTrophies", OpponentMatch.BattleTrophies(attackerTrophies, candidate.Trophies))
        .PutString("battleId", battleId.ToString(CultureInfo.InvariantCulture))
        .PutString("warBonus", "{}");

    /// <summary>The defender's village as an attacker may see it.</summary>
    private static RentedWriter Shown(int trophies, JsonElement defender, OpponentView view, int stateLength)
    {
        // What an attacker may see of the defender's record: its resources at hand, its trophies and its castle's troops,
        // written from the defender's state where it lies.
        var village = new RentedWriter(stateLength + 256);
        using (var writer = new Utf8JsonWriter(village))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("HUD");
            writer.WriteStartArray("hInfo");
            foreach (var figure in (ReadOnlySpan<int>)[0, 0, view.Gold, view.Water, view.DarkWater, 0, view.TownHallLevel])
                writer.WriteNumberValue(figure);
            writer.WriteEndArray();
            writer.WriteNumber("trophies", trophies);
            writer.WriteEndObject();
            writer.WritePropertyName("Objects");
            StateCopy.Raw(StateElement.Get(defender, "Objects"u8), writer);
            // The castle's troops come out to defend, so the attacker's game must know them.
            if (StateElement.Get(defender, "clanUnits"u8) is { ValueKind: JsonValueKind.Object } clanUnits)
            {
                writer.WritePropertyName("clanUnits");
                StateCopy.Raw(clanUnits, writer);
            }
            writer.WriteEndObject();
        }
        return village;
    }
}
