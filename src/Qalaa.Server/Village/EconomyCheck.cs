using Qalaa.Protocol.Prices;

namespace Qalaa.Server.Village;

/// <summary>
/// What a saved main village must hold to against the stored one, the tables and the server's clock: no figure
/// below 0; a building that appears or rises one level only through a job that was paid, within what the town hall
/// allows, and that ran its time on the server's clock or was bought off for the gems its time left costs; gold,
/// elixir and dark elixir that rise by no more than the collectors made and the server credited, and no higher than
/// the storages hold; gems that rise only by the server's credits; troops and spells that grow only by training
/// paid in elixir and dark elixir.
/// </summary>
public static class EconomyCheck
{
    /// <summary>The device's share of rounding between the server's clock and the times it saves.</summary>
    public static readonly TimeSpan CLOCK_SLACK = SaveCheckContext.CLOCK_SLACK;

    /// <summary>The share of a cancelled job's gold, elixir or dark elixir the game gives back.</summary>
    public const float REFUND_SHARE = 0.5f;

    /// <summary>A boosted collector makes this many times its rate.</summary>
    public const int BOOST_FACTOR = 2;

    /// <summary>
    /// The gems a save's purchases may fall short of one price of their sum: each purchase is rounded on its own, and
    /// a curve that climbs ever more slowly prices amounts bought apart at least as high as together.
    /// </summary>
    public const int PURCHASE_SLACK = 2;

    /// <summary>Why a state whose player record has no readable resources list is refused.</summary>
    public const string NO_RESOURCES = "a state without a well-formed resources list in its player record";

    private const int GOLD = 0, ELIXIR = 1, DARK = 2, GEM = 3, EITHER = 4;
    private static readonly string[] names = ["gold", "elixir", "dark elixir", "gems"];

    /// <summary>
    /// Whether the state may be stored against the stored village, on the save's context: when the stored village was
    /// saved (or made), what the server credited since, the tables, and the gems the save's other checks charge (researches
    /// ended early, the second village's jobs). With it, how far, in milliseconds, the training queues then stand ahead of
    /// the server's clock (what the slack let through), for the next save to start from.
    /// </summary>
    public static EconomyVerdict Check(VillageEconomy before, VillageEconomy after, SaveCheckContext context)
    {
        var fault = Judge(before, after, context, out var ahead);
        return new EconomyVerdict(fault, ahead);
    }

    private static string? Judge(VillageEconomy before, VillageEconomy after, SaveCheckContext context, out (long Troops, long Spells) ahead)
    {
        ahead = default;
        if (!after.HasResources)
            return NO_RESOURCES;
        var figures = new[] { after.Gold, after.Elixir, after.Dark, after.Gems };
        for (var i = 0; i < figures.Length; i++)
            if (figures[i] < 0)
                return $"{names[i]} {figures[i]}, below 0";
        var uids = UidTables.Take();
        if (Repeated(before, after, uids.Seen) is { } repeated)
            return repeated;
        var table = context.Table;
        var was = FirstByUid(before.Buildings, uids.Stored);
        var hall = Math.Max(1, HighestLevel(after.Buildings, BuildingKinds.TOWN_HALL, 1));
        var job = new Jobs(context, hall) { TimeBought = context.Gems.Owed, Ahead = context.WasAhead };
        foreach (var building in after.Buildings)
        {
            var fault = was.TryGetValue(building.Uid, out var index) && before.Buildings[index] is var old && old.Type == building.Type
                ? job.Changed(old, building)
                : job.New(building);
            if (fault != null)
                return fault;
        }
        job.Refunds(before.Buildings, FirstByUid(after.Buildings, uids.Saved), after.Buildings);
        if (job.Trained(before, after, context.Training) is { } trainingFault)
            return trainingFault;
        if (Heroes(before, after) is { } heroFault)
            return heroFault;
        if (context.Army is { HasTables: true } army)
            job.TrainingTime(before, after, army);
        if (job.Removals(before.Obstacles, FirstByUid(after.Obstacles, uids.SavedObstacles), after.Obstacles, context.Removed) is { } obstacleFault)
            return obstacleFault;
        job.Researched(before, after);
        if (Counted(before, after, hall, table) is { } countFault)
            return countFault;
        var (builderFault, builderGems) = BuilderJobs.Check(before, after, context);
        if (builderFault != null)
            return builderFault;
        job.TimeBought += builderGems;
        var made = new long[3];
        var verdict = Collected(before, after, context.Now, context.Since, table, made, job) ?? Paid(before, after, made, context.Credits, job, table)
            ?? ExperienceCheck.Check(before, after, job.Earned + context.Earned.Experience, context.Elapsed);
        ahead = job.Ahead;
        return verdict;
    }

    // A record's uid appears once: a second record under it is a building no job made. One the stored village already
    // repeated is left as it was.
    private static string? Repeated(VillageEconomy before, VillageEconomy after, Dictionary<string, int> seen)
    {
        Dictionary<string, int>? held = null;
        foreach (var records in (ReadOnlySpan<IReadOnlyList<VillageEconomy.Building>>)[after.Buildings, after.Obstacles])
            foreach (var record in records)
            {
                var count = seen[record.Uid] = seen.GetValueOrDefault(record.Uid) + 1;
                if (count < 2)
                    continue;
                if (held == null)
                {
                    held = new Dictionary<string, int>(StringComparer.Ordinal);
                    foreach (var stored in before.Buildings.Concat(before.Obstacles))
                        held[stored.Uid] = held.GetValueOrDefault(stored.Uid) + 1;
                }
                if (count > held.GetValueOrDefault(record.Uid))
                    return $"the uid {LogText.Clean(record.Uid)} given to {count} records";
            }
        return null;
    }

    /// <summary>Where each uid first stands in the records, in the empty table given: a uid given twice is read as its first record.</summary>
    private static Dictionary<string, int> FirstByUid(IReadOnlyList<VillageEconomy.Building> records, Dictionary<string, int> first)
    {
        for (var i = 0; i < records.Count; i++)
            first.TryAdd(records[i].Uid, i);
        return first;
    }

    /// <summary>The highest level of the kind among the records; <paramref name="none"/> where none is of it.</summary>
    private static int HighestLevel(IReadOnlyList<VillageEconomy.Building> records, int type, int none)
    {
        var (highest, found) = (int.MinValue, false);
        foreach (var building in records)
        {
            if (building.Type == type)
                (highest, found) = (Math.Max(highest, building.Level), true);
        }
        return found ? highest : none;
    }

    /// <summary>The altar of each hero, by the hero's slot.</summary>
    private static readonly int[] heroAltars = [BuildingKinds.KING_ALTAR, BuildingKinds.QUEEN_ALTAR, BuildingKinds.FATHER_OASIS];

    // A hero stands at its altar and at the altar's level: the altar rises only by its paid upgrade whose time ran.
    private static string? Heroes(VillageEconomy before, VillageEconomy after)
    {
        for (var slot = 0; slot < heroAltars.Length; slot++)
        {
            var hero = Army.ArmyRules.heroes[slot];
            var altar = HighestLevel(after.Buildings, heroAltars[slot], -1);
            if (altar < 0 && after.Troops[hero] > before.Troops[hero])
                return $"the hero {hero} in the army, with no altar of kind {heroAltars[slot]}";
            var level = after.UnitLevels[hero];
            if (level > Math.Max(1, altar) && level > before.UnitLevels[hero])
                return $"the hero {hero} at level {level}, where its altar stands at level {Math.Max(0, altar)}";
        }
        return null;
    }

    // A town hall may hold no more of a kind than its level allows; only a count that grew is held to it.
    // The kinds are judged in the order they first appear in the save.
    private static string? Counted(VillageEconomy before, VillageEconomy after, int hall, BuildingLevels table)
    {
        var counts = new Dictionary<int, int>();
        var kinds = new List<int>();
        foreach (var building in after.Buildings)
        {
            if (counts.TryAdd(building.Type, 1))
                kinds.Add(building.Type);
            else
                counts[building.Type]++;
        }
        Dictionary<int, int>? held = null;
        foreach (var kind in kinds)
        {
            if (table.Allowed(kind, hall) is not { } allowed || counts[kind] is var count && count <= allowed)
                continue;
            if (held == null)
            {
                held = [];
                foreach (var building in before.Buildings)
                    held[building.Type] = held.GetValueOrDefault(building.Type) + 1;
            }
            if (count > held.GetValueOrDefault(kind))
                return $"{count} buildings of kind {kind} where a town hall of level {hall} allows {allowed}";
        }
        return null;
    }

    private static string? Paid(VillageEconomy before, VillageEconomy after, long[] made, EconomyCredits credits, Jobs job, BuildingLevels table)
    {
        var gemsHeld = before.Gems + credits.Gems + job.Back[GEM];
        if (after.Gems > gemsHeld)
            return $"gems grew from {before.Gems} to {after.Gems}, where the server credited {credits.Gems + job.Back[GEM]}";
        var gemsSpent = gemsHeld - after.Gems;
        var gemsDue = job.Cost[GEM] + job.TimeBought + job.BoostsBought;
        // Gems spent beyond what is due that would buy the queues' lead finished it, as the game's finish-now does.
        var lead = (int)Math.Min(int.MaxValue, (job.Ahead.Troops + job.Ahead.Spells) / 1000);
        if (lead > 0 && gemsSpent - gemsDue >= TimeGems.For(lead, TimeGems.MAIN_RATE))
            job.Ahead = default;
        if (gemsSpent < gemsDue)
            return job.BoostsBought == 0
                ? $"jobs costing {job.Cost[GEM]} gems and time bought off for {job.TimeBought}, with {gemsSpent} gems spent"
                : $"jobs costing {job.Cost[GEM]} gems, time bought off for {job.TimeBought} and boosts bought for {job.BoostsBought}, with {gemsSpent} gems spent";
        long[] held = [before.Gold + credits.Gold, before.Elixir + credits.Elixir, before.Dark + credits.Dark];
        long[] left = [after.Gold, after.Elixir, after.Dark];
        var room = Room(after, table);
        for (var i = GOLD; i <= DARK; i++)
        {
            // What was held before may have stood above the storages already (loot the server credited past them).
            if (left[i] > room[i] && left[i] > held[i] - job.Cost[i])
                return $"{left[i]} {names[i]}, more than the storages' {room[i]}";
        }
        var boughtFor = gemsSpent - gemsDue;
        var shortBy = new long[3];
        for (var i = GOLD; i <= DARK; i++)
        {
            var available = held[i] + made[i] + job.Back[i];
            if (left[i] + job.Cost[i] <= available)
                continue;
            if (boughtFor == 0)
                return job.Cost[i] == 0
                    ? $"{names[i]} grew by {left[i] - (held[i] - AsArray(credits)[i])}, where its collectors made at most {made[i]} and the server credited {AsArray(credits)[i] + job.Back[i]}"
                    : $"jobs costing {job.Cost[i]} {names[i]}, with {available} held, made and credited and {left[i]} left after them";
            shortBy[i] = left[i] + job.Cost[i] - available;
        }
        var wallsShort = left[GOLD] + left[ELIXIR] + job.Cost[GOLD] + job.Cost[ELIXIR] + job.Cost[EITHER] - shortBy[GOLD] - shortBy[ELIXIR]
            - (held[GOLD] + held[ELIXIR] + made[GOLD] + made[ELIXIR] + job.Back[GOLD] + job.Back[ELIXIR]);
        if (job.Cost[EITHER] > 0 && wallsShort > 0)
        {
            if (boughtFor == 0)
                return $"walls costing {job.Cost[EITHER]} gold or elixir, with too little of either held";
            shortBy[GOLD] += wallsShort;
        }
        // What was missing was bought with the gems spent beyond the jobs', at the game's price of each amount.
        var price = ResourceGems.For(shortBy[GOLD], false) + ResourceGems.For(shortBy[ELIXIR], false) + ResourceGems.For(shortBy[DARK], true);
        if (boughtFor + PURCHASE_SLACK < price)
            return $"{shortBy[GOLD]} gold, {shortBy[ELIXIR]} elixir and {shortBy[DARK]} dark elixir bought for {boughtFor} gems, where the game's price is {price}";
        return null;
    }

    private static long[] AsArray(EconomyCredits credits) => [credits.Gold, credits.Elixir, credits.Dark, credits.Gems];

    // What the collectors gave up between the saves, by resource: what each held at the last save and made since, less
    // what its saved start keeps at the server's now, all counted by the one fill the game counts with. A collector makes
    // twice as fast only inside a boost the server knows: the one the last save showed, or one bought since, whose gems
    // the save must show spent. A start written earlier than that allows keeps more than the collector held and made:
    // refused. One saved with no start held nothing (the game starts it at its next load); one whose construction ran
    // fills from that job's end at its new level (possibly before the last save, the game closed).
    private static string? Collected(VillageEconomy before, VillageEconomy after, DateTimeOffset now, DateTimeOffset? since, BuildingLevels table,
        long[] made, Jobs job)
    {
        var sums = new double[3];
        var from = since is { } saved && saved < now ? saved : now;
        var was = new Dictionary<string, VillageEconomy.Building>(StringComparer.Ordinal);
        foreach (var building in before.Buildings)
            if (BuildingKinds.IsCollector(building.Type))
                was.TryAdd(building.Uid, building);
        foreach (var building in after.Buildings)
        {
            if (!BuildingKinds.IsCollector(building.Type) || table.Get(building.Type, Math.Max(building.Level, 1)) is not { } row)
                continue;
            var old = was.Remove(building.Uid, out var found) && found.Type == building.Type ? found : (VillageEconomy.Building?)null;
            var (held, perHour, ends) = old is { } o ? Held(o, since, table) : (0, 0, null);
            // One in construction at the last save makes nothing before its job ends (unless the job was bought off since,
            // at a moment the save does not tell).
            var producing = ends is { } end && end > from && end <= now ? end : from;
            var boosted = old is { } b ? Boosted(b, from, now) : 0;
            var what = new Named(building, "the collector");
            if (building.BoostStart is { } boostStart && building.BoostEnd is { } boostEnd && (boostStart, boostEnd) != (old?.BoostStart, old?.BoostEnd))
            {
                // A boost bought since the last save (which the server may have stored a little after the game made it), for its one length.
                if ((since is not null && boostStart < from - CLOCK_SLACK) || boostStart > now + CLOCK_SLACK || boostEnd - boostStart > BOOST_LENGTH + BOOST_CLOCK)
                    return $"{what} is boosted from {boostStart:u} to {boostEnd:u}, a boost not bought since the last save at {from:u}";
                job.BoostsBought += row.BoostCost;
                boosted += Boosted(building, from - CLOCK_SLACK, now);
            }
            perHour = Math.Max(perHour, row.ProductionPerHour);
            var could = perHour * ((now - producing).TotalSeconds + boosted) / 3600;
            var kept = 0.0;
            // The fill start is held on every save, a job running or not: a collector fills at its present level.
            if (building.ProducingSince is { } start)
            {
                kept = Math.Min(row.Capacity, CollectorFill.Made(start.UtcDateTime, now.UtcDateTime, 3600.0 / row.ProductionPerHour,
                    building.BoostStart?.UtcDateTime, building.BoostEnd?.UtcDateTime));
                // The game writes its times in whole seconds, counting from its own reading of the server's clock.
                if (old?.ProducingSince != start)
                    could += BOOST_FACTOR * row.ProductionPerHour * BOOST_CLOCK.TotalHours;
                if (kept > held + could + ROUNDING)
                    return $"{what} starts producing at {start:u}, which holds {(long)kept}, "
                        + $"more than the {(long)held} it held at the last save and the {(long)could} it could make since";
            }
            sums[Kind(building.Type)] += held + could - kept;
        }
        foreach (var gone in was.Values)
        {
            var (held, perHour, _) = Held(gone, since, table);
            sums[Kind(gone.Type)] += held + perHour * ((now - from).TotalSeconds + Boosted(gone, from, now)) / 3600;
        }
        for (var i = 0; i < made.Length; i++)
            made[i] = (long)Math.Ceiling(sums[i] - ROUNDING);
        return null;
    }

    /// <summary>What the sums of single precision may stray by, in units.</summary>
    private const double ROUNDING = 1e-3;

    /// <summary>How long a collector's boost runs.</summary>
    public static readonly TimeSpan BOOST_LENGTH = TimeSpan.FromSeconds(Services.Battle.CollectorStock.BOOST_SECONDS);

    /// <summary>The game's times are whole seconds of its own reading of the server's clock.</summary>
    private static readonly TimeSpan BOOST_CLOCK = TimeSpan.FromSeconds(2);

    private static int Kind(int type) => type switch { BuildingKinds.GOLD_MINE => GOLD, BuildingKinds.ELIXIR_COLLECTOR => ELIXIR, _ => DARK };

    // The seconds of the time between the saves that the collector's boost window covers.
    private static double Boosted(VillageEconomy.Building building, DateTimeOffset from, DateTimeOffset to)
    {
        if (building.BoostStart is not { } start || building.BoostEnd is not { } end)
            return 0;
        var (a, b) = (start > from ? start : from, end < to ? end : to);
        return b > a ? (b - a).TotalSeconds : 0;
    }

    // What a collector held at the last save, its rate then, and when the job it was in ends.
    private static (double Held, double PerHour, DateTimeOffset? JobEnds) Held(VillageEconomy.Building building, DateTimeOffset? since, BuildingLevels table)
    {
        // One filling fills at its present level; one whose job ends fills from then at the level the job reaches.
        var level = Math.Max(building.Level, 1) + (building.Upgrades && building.ProducingSince is null ? 1 : 0);
        if ((table.Get(building.Type, level) ?? table.Get(building.Type, Math.Max(building.Level, 1))) is not { } row)
            return (0, 0, null);
        var ends = building.ProducingSince is null && building.Start is { } job ? job.AddSeconds(row.BuildSeconds) : (DateTimeOffset?)null;
        var from = building.ProducingSince ?? ends;
        var held = (from, since) switch
        {
            ({ } start, { } saved) => Math.Min(row.Capacity, CollectorFill.Made(start.UtcDateTime, saved.UtcDateTime, 3600.0 / row.ProductionPerHour,
                building.BoostStart?.UtcDateTime, building.BoostEnd?.UtcDateTime)),
            (null, _) => 0,
            _ => row.Capacity,
        };
        return (held, row.ProductionPerHour, ends);
    }

    // What the town hall and the storages hold at the levels saved.
    private static long[] Room(VillageEconomy after, BuildingLevels table)
    {
        var room = new long[3];
        foreach (var building in after.Buildings)
        {
            if (table.Get(building.Type, Math.Max(building.Level, 1)) is not { } row)
                continue;
            switch (building.Type)
            {
                case BuildingKinds.TOWN_HALL:
                    room[GOLD] += row.Capacity;
                    room[ELIXIR] += row.Capacity;
                    room[DARK] += row.DarkCapacity;
                    break;
                case BuildingKinds.GOLD_STORAGE: room[GOLD] += row.Capacity; break;
                case BuildingKinds.ELIXIR_STORAGE: room[ELIXIR] += row.Capacity; break;
                case BuildingKinds.DARK_STORAGE: room[DARK] += row.Capacity; break;
            }
        }
        return room;
    }

    /// <summary>The jobs a save shows begun or ended: their prices, the gems their early ends cost, and what cancelled ones gave back.</summary>
    private sealed class Jobs(SaveCheckContext context, int hall)
    {
        private readonly BuildingLevels table = context.Table;
        private readonly DateTimeOffset now = context.Now;
        private readonly TimeSpan elapsed = context.Elapsed;

        /// <summary>How far the troops' and the spells' queues stand ahead of the server's clock, in milliseconds, unpaid.</summary>
        public (long Troops, long Spells) Ahead;

        public readonly long[] Cost = new long[5];
        public readonly long[] Back = new long[4];
        public long TimeBought;

        /// <summary>The gems the boosts the save shows bought cost.</summary>
        public long BoostsBought;

        /// <summary>The experience the jobs and removals the save shows ended gave.</summary>
        public long Earned;

        public string? New(VillageEconomy.Building building)
        {
            var what = new Named(building, null);
            if (building.Level is < 0 or > 1)
                return $"{what} at level {building.Level}";
            if (table.Get(building.Type, 1) is not { } row)
                return $"{what}, which the tables do not have";
            if (Started(building, what) is { } early)
                return early;
            if (Charge(row, what) is { } fault)
                return fault;
            // Bought and already built since the last save: the builders' account holds its time.
            if (building.Start is null || building.Upgrading)
                Earned += row.Experience;
            if (!building.Upgrades)
                return null;
            return table.Get(building.Type, 2) is { } next ? Charge(next, what) : $"{what} upgrades past its top level 1";
        }

        public string? Changed(VillageEconomy.Building old, VillageEconomy.Building building)
        {
            var what = new Named(building, "the building");
            if (building.Level > old.Level + 1)
                return $"{what} rose from level {old.Level} to {building.Level}";
            if (building.Level < old.Level)
                return $"{what} fell from level {old.Level} to {building.Level}";
            // A job the stored village ran keeps its start, to the second the game wrote it: any slack here would add up
            // save by save. One it did not began on the server's clock since.
            var known = old.Start is not null && building.Start is not null && old.Upgrading == building.Upgrading && old.Level == building.Level;
            if (known && building.Start!.Value < old.Start!.Value)
                return $"{what} moved its job's start back from {old.Start:u} to {building.Start:u}";
            if (!known && building.Start is not null && Started(building, what) is { } early)
                return early;
            if (building.Level == old.Level)
            {
                // A first build that ended keeps its level; the builders' account holds its time.
                if (old.FirstBuild && (building.Start is null || building.Upgrades) && table.Get(building.Type, building.Level) is { } ended)
                    Earned += ended.Experience;
                if (!building.Upgrades || old.Upgrades)
                    return null;
                return table.Get(building.Type, building.Level + 1) is { } next ? Charge(next, what) : $"{what} upgrades past its top level {building.Level}";
            }
            if (table.Get(building.Type, building.Level) is not { } row)
                return $"{what} rose to level {building.Level}, which the tables do not have";
            Earned += row.Experience;
            // Begun and ended between two saves: paid now. The builders' account holds the time of either.
            if (!old.Upgrades && Charge(row, what) is { } fault)
                return fault;
            if (!building.Upgrades)
                return null;
            return table.Get(building.Type, building.Level + 1) is { } further ? Charge(further, what) : $"{what} upgrades past its top level {building.Level}";
        }

        // A troop or spell more in the army and its queues was queued since the last save, and paid then; one fewer
        // may have been a training cancelled, which gives its price back.
        public string? Trained(VillageEconomy before, VillageEconomy after, Army.TrainingPrices training)
        {
            for (var kind = 0; kind < after.Troops.Length; kind++)
            {
                var grown = after.Troops[kind] - before.Troops[kind];
                // Heroes come from their altars and the castle's mark from donations the server moves: neither is trained.
                if (grown == 0 || !(Army.ArmyRules.IsTroop(kind) || Army.ArmyRules.IsSpell(kind)))
                    continue;
                if (training.Get(kind, after.UnitLevels[kind]) is not { } price)
                {
                    if (grown > 0)
                        return $"{grown} more of kind {kind} at level {after.UnitLevels[kind]}, which no training makes";
                    continue;
                }
                var (spent, into) = grown > 0 ? (grown, Cost) : (-grown, Back);
                into[ELIXIR] += (long)spent * price.Elixir;
                into[DARK] += (long)spent * price.Dark;
            }
            return null;
        }

        // Training runs on the server's clock, four times faster under a boost: what the queues did beyond it was bought
        // off in gems. A troop more is counted at its whole time, one fewer (cancelled, or spent in a fight) gives its time
        // back. Only boosted time the two saves show counts four times: what the boost left at the last save, and a boost
        // the save shows bought since (its time left grew), whose price the gems spent must hold.
        public void TrainingTime(VillageEconomy before, VillageEconomy after, Army.ArmyRules army)
        {
            var wall = (long)elapsed.TotalMilliseconds;
            foreach (var spells in (ReadOnlySpan<bool>)[false, true])
            {
                var (was, left) = spells ? (before.TrainingBoost.Spells, after.TrainingBoost.Spells) : (before.TrainingBoost.Troops, after.TrainingBoost.Troops);
                var ran = wall + (Army.TrainingClock.BOOST_FACTOR - 1) * Boosted(was, left, wall, spells ? army.BoostPrices.Spells : army.BoostPrices.Troops);
                var done = spells ? before.TrainingLeft.Spells - after.TrainingLeft.Spells : before.TrainingLeft.Troops - after.TrainingLeft.Troops;
                for (var kind = 0; kind < after.Troops.Length; kind++)
                {
                    var grown = after.Troops[kind] - before.Troops[kind];
                    if (grown != 0 && (spells ? Army.ArmyRules.IsSpell(kind) : Army.ArmyRules.IsTroop(kind)))
                        done += grown * 1000L * army.UnitSeconds(kind, spells ? 1 : Math.Max(BarracksAble(before, kind, army), BarracksAble(after, kind, army)));
                }
                // The queue's lead on the server's clock carries from save to save: the slack is given once, and again
                // only as the queue falls back behind the clock; a lead bought off is paid.
                var ahead = Math.Max(0, (spells ? Ahead.Spells : Ahead.Troops) + done - ran);
                if (ahead / 1000 > CLOCK_SLACK.TotalSeconds)
                {
                    BuyOff((int)Math.Min(int.MaxValue, ahead / 1000));
                    ahead = 0;
                }
                Ahead = spells ? (Ahead.Troops, ahead) : (ahead, Ahead.Spells);
            }
        }

        // The milliseconds of the time between the saves a boost ran: what was left at the last save, and a boost bought
        // since for as long as it has run. A state saved before the army-wide queues carries its barracks' boosts over
        // once, unpriced, for at most a boost's length.
        private long Boosted(long was, long left, long wall, int price)
        {
            var length = (long)Army.TrainingCheck.MAX_BOOST_MILLI;
            if (was == VillageEconomy.NO_TRAINING)
                return Math.Min(wall, length);
            var carried = Math.Min(was, wall);
            if (left <= Math.Max(0, was - wall) + (long)CLOCK_SLACK.TotalMilliseconds)
                return carried;
            BoostsBought += price;
            return Math.Min(wall, carried + Math.Max(0, length - left));
        }

        // Barracks of the troop's kind at its level that run no job, as the game counts them for a troop's time.
        private static int BarracksAble(VillageEconomy village, int kind, Army.ArmyRules army)
        {
            if (army.TroopOf(kind) is not { } troop)
                return 1;
            var barrack = Army.ArmyRules.darkBarrackTroops.Contains(kind) ? Army.ArmyRules.DARK_BARRACK : Army.ArmyRules.BARRACK;
            return village.Buildings.Count(b => b.Type == barrack && b.Level >= troop.BarrackLevel && b.Start is null);
        }

        // A research begun since the last save was paid as it began; the research check holds its kind, level and time.
        public void Researched(VillageEconomy before, VillageEconomy after)
        {
            foreach (var research in after.Researching)
                if (!before.Researching.Contains(research) && Army.ResearchTable.Get(research.Type, research.Level) is { } row)
                {
                    Cost[ELIXIR] += row.Elixir;
                    Cost[DARK] += row.DarkElixir;
                }
        }

        // An obstacle goes only by a removal the save reports, paid when it began (a grave is collected, not removed).
        public string? Removals(IReadOnlyList<VillageEconomy.Building> before, Dictionary<string, int> next, IReadOnlyList<VillageEconomy.Building> after,
            IReadOnlyCollection<string> removed)
        {
            foreach (var old in before)
            {
                if (!ObstacleTable.Rows.TryGetValue(old.Type, out var row))
                    continue;
                var kept = next.TryGetValue(old.Uid, out var at);
                var now = kept ? after[at] : default;
                if (!kept && ObstacleTable.IsRemovable(old.Type) && !removed.Contains(old.Uid))
                    return $"the obstacle {LogText.Clean(old.Uid)} of kind {old.Type} went without its removal";
                if (!kept)
                    Earned += row.Experience;
                // A removal begun since the last save, whether it ended or still runs.
                if (old.Start is null && (!kept || now.Start is not null) && ObstacleTable.IsRemovable(old.Type))
                {
                    Cost[GOLD] += row.CostGold;
                    Cost[ELIXIR] += row.CostElixir;
                }
            }
            return null;
        }

        // A job cancelled gives back what the game gives back: half its gold, elixir or dark elixir and its gems whole. A
        // first build cancelled takes its building away; one whose time had run ended instead.
        public void Refunds(IReadOnlyList<VillageEconomy.Building> before, Dictionary<string, int> next, IReadOnlyList<VillageEconomy.Building> after)
        {
            foreach (var old in before)
            {
                if (old.Start is null)
                    continue;
                var kept = next.TryGetValue(old.Uid, out var at);
                if (kept ? old.FirstBuild || after[at].Start is not null || after[at].Level > old.Level : !old.FirstBuild)
                    continue;
                if (table.Get(old.Type, old.FirstBuild ? old.Level : old.Level + 1) is not { } row
                    || old.Start.Value.AddSeconds(row.BuildSeconds) <= now + CLOCK_SLACK)
                    continue;
                // A price in either gold or elixir was paid in one the save does not tell: none is counted back.
                if (row.Gold == 0 || row.Elixir == 0)
                {
                    Back[GOLD] += (long)(row.Gold * REFUND_SHARE);
                    Back[ELIXIR] += (long)(row.Elixir * REFUND_SHARE);
                }
                Back[DARK] += (long)(row.Dark * REFUND_SHARE);
                Back[GEM] += row.Gem;
            }
        }

        private void BuyOff(int secondsLeft)
        {
            if (secondsLeft > CLOCK_SLACK.TotalSeconds)
                TimeBought += TimeGems.For(secondsLeft - (int)CLOCK_SLACK.TotalSeconds, TimeGems.MAIN_RATE);
        }

        // A job first seen began between the last save and now, on the server's clock.
        private string? Started(VillageEconomy.Building building, in Named what) =>
            building.Start is { } start && context.Began(start) is { } early ? $"{what} starts a job {early}" : null;

        private string? Charge(BuildingLevels.Level row, in Named what)
        {
            if (row.HallRequired > hall)
                return $"{what} at level {row.Level_} needs a town hall of level {row.HallRequired}, not {hall}";
            if (row.Gold > 0 && row.Elixir > 0)
                Cost[EITHER] += Math.Min(row.Gold, row.Elixir);
            else
            {
                Cost[GOLD] += row.Gold;
                Cost[ELIXIR] += row.Elixir;
            }
            Cost[DARK] += row.Dark;
            Cost[GEM] += row.Gem;
            return null;
        }
    }

    /// <summary>How a fault names a building, made only when a fault is told: a new one by its kind, another by its uid and kind.</summary>
    private readonly struct Named(VillageEconomy.Building building, string? what)
    {
        public override string ToString() => what == null
            ? $"a new building of kind {building.Type}"
            : $"{what} {LogText.Clean(building.Uid)} of kind {building.Type}";
    }
}
