using Qalaa.Server.Village;
using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a saved second village must hold to against the stored one and the tables: one builder at work; a new
/// building at level 1 (0 for a broken one) of a kind and in a number the hall allows; a level that rises only by
/// one; no job started ahead of the server's clock or before the last save; every job placed in its builder's time
/// on the server's clock, as the main village's builders' are, the time it did not have bought with pearls; and the
/// price of every job started, the Star Lab's research among them, paid from what the village held, with what its
/// collectors could have made since and what pearls bought of it.
/// </summary>
public static class CB_ConstructionCheck
{
    /// <summary>The device's share of rounding between the server's clock and the times it saves.</summary>
    public static readonly TimeSpan CLOCK_SLACK = SaveCheckContext.CLOCK_SLACK;

    public const int MAX_BUILDER = 1;
    public const int WALLS_IN_A_ROW = 5;
    public const int GEM_INDEX = 5;

    /// <summary>What the first visit gives the second village once.</summary>
    public const int FIRST_RESOURCE = 6250;

    private static readonly List<Record> none = [];

    private static readonly string[] timeFormats = ["yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "MM-dd-yyyy HH:mm:ss", "MM/dd/yyyy HH:mm:ss"];

    /// <summary>A record of the second village as these checks read it.</summary>
    internal sealed record Record(string Uid, int Type, int Level, DateTimeOffset? Start, bool Upgrading)
    {
        public bool Works => Start is not null && !IsDecoration(Type);
    }

    /// <summary>The pearls a save owes for the builder's time it bought and the gold or water it lacked, and why.</summary>
    private sealed class Pearls
    {
        public long due;
        public readonly List<string> reasons = [];
    }

    /// <summary>
    /// Null when the state's second village may be stored, else what is wrong. The context's time of the last save is
    /// none when there is none.
    /// </summary>
    public static string? Check(CB_SaveSections? before, CB_SaveSections state, SaveCheckContext context, GemBudget? budget = null)
    {
        if (!state.HasObjects)
            return null;
        // The first save of a second village is held like any other: against none, with the first visit's resources.
        var was = Records(before);
        var next = Records(state);
        var jobs = Jobs(next);
        if (jobs > MAX_BUILDER && jobs > Jobs(was))
            return $"{jobs} second-village jobs at once for its {MAX_BUILDER} builder";
        // The hall's level is its record's, which rises only through the checks below, never the number the HUD states.
        var hall = Math.Max(next.Where(r => r.Type == BUILDER_HALL).Select(r => r.Level).DefaultIfEmpty(1).Max(), 1);
        var pearls = new Pearls();
        var camps = was.Count(r => r.Type == ARMY_CAMP);
        var paid = new long[3];
        var rows = new CB_WallRowCharge();
        foreach (var record in next)
        {
            var old = Find(was, record);
            // A removal is paid when it starts; a new obstacle grew and costs nothing.
            if (IsObstacle(record.Type))
            {
                if (old is { Start: null } && record.Start is not null && Get(record.Type, 1) is { } removal)
                    Charge(removal, hall, paid, rows);
                continue;
            }
            var fault = old is null
                ? New(record, ref camps, hall, context, paid, rows)
                : Changed(old, record, hall, context, paid, rows);
            if (fault != null)
                return fault;
        }
        // An obstacle whose removal started and ended between two saves was paid for too.
        foreach (var gone in was.Where(r => IsObstacle(r.Type) && r.Start is null && !next.Any(n => n.Uid == r.Uid)))
            if (Get(gone.Type, 1) is { } removal)
                Charge(removal, hall, paid, rows);
        if (Count(next, hall, was) is { } tooMany)
            return tooMany;
        var (late, bought) = CB_BuilderJobs.Check(was, next, context);
        if (late != null)
            return late;
        if (bought > 0)
        {
            pearls.due += bought;
            pearls.reasons.Add($"second-village jobs ended before they were due or beyond its {MAX_BUILDER} builder's time on the server's clock, bought off for {bought}");
        }
        rows.AddTo(paid);
        paid[(int)Currency.WATER] += CB_ResearchCheck.WaterCharged(before, state);
        return Paid(before, state, was, next, context.Elapsed, pearls, paid, budget);
    }

    private static string? New(Record record, ref int camps, int hall, SaveCheckContext context, long[] paid, CB_WallRowCharge rows)
    {
        if (GetKind(record.Type) is null)
            return $"a second-village building of kind {record.Type}, which the tables do not have";
        if (record.Type == CB_BuildingTable.WALLS && record.Level > 1)
            return NewWallAbove(record, hall, context, paid, rows);
        // Bought, built and already upgrading since the last save: only when its first build had time to end.
        var upgradingFromOne = record.Upgrading && record.Level == 1 && record.Start is not null;
        if (record.Level > 1 || record.Level < 0 || (record.Upgrading && !upgradingFromOne))
            return $"a new second-village building of kind {record.Type} at level {record.Level}{(record.Upgrading ? ", upgrading" : "")}";
        if (record.Start is { } start && context.Began(start) is { } early)
            return $"a new second-village building of kind {record.Type} starting {early}";
        if (record.Level == 0)
            return null;
        var row = record.Type == ARMY_CAMP ? Get(ARMY_CAMP, ++camps) ?? Get(ARMY_CAMP, 1) : Get(record.Type, 1);
        if (row is null)
            return $"a second-village building of kind {record.Type} at level 1, which the tables do not have";
        if (!upgradingFromOne)
            return Charge(row, hall, paid, rows);
        if (Get(record.Type, 2) is not { } next)
            return $"a new second-village building of kind {record.Type} upgrades past its top level 1";
        return Charge(row, hall, paid, rows) ?? Charge(next, hall, paid, rows);
    }

    private static string? Changed(Record old, Record record, int hall, SaveCheckContext context, long[] paid, CB_WallRowCharge rows)
    {
        // A record as it was stored asks nothing of the checks below.
        if (record == old)
            return null;
        var what = $"the second-village building {record.Uid} of kind {record.Type}";
        if (record.Level > old.Level + 1)
            return $"{what} rose from level {old.Level} to {record.Level}";
        // A job the stored village ran keeps its start to the second: a slack here would add up save by save.
        if (record.Works && old.Works && record.Start!.Value < old.Start!.Value)
            return $"{what} moved its job's start back from {old.Start:u} to {record.Start:u}";
        var ranUpgrade = old.Upgrading && old.Start is not null;
        // A level reached through an upgrade begun and ended between two saves is paid now; the stored village's
        // upgrade was paid as it began, and a broken building (level 0) is rebuilt for nothing.
        if (record.Level == old.Level + 1 && old.Level > 0 && !ranUpgrade)
        {
            if (Get(record.Type, record.Level) is not { } row)
                return $"{what} rose to level {record.Level}, which the tables do not have";
            if (Charge(row, hall, paid, rows) is { } unpaid)
                return unpaid;
        }
        // An upgrade first seen in this save, the stored one's level reached or none running then: begun since, and paid.
        if (!record.Upgrading || record.Start is not { } start || (ranUpgrade && record.Level == old.Level))
            return null;
        if (Get(record.Type, record.Level + 1) is not { } nextRow)
            return $"{what} upgrades past its top level {record.Level}";
        if (context.Began(start) is { } early)
            return $"{what} starts its upgrade {early}";
        return Charge(nextRow, hall, paid, rows);
    }

    // A row bought and upgraded between two saves: every level it passed had time to be built, and each is paid.
    private static string? NewWallAbove(Record record, int hall, SaveCheckContext context, long[] paid, CB_WallRowCharge rows)
    {
        var what = $"a new second-village building of kind {record.Type} at level {record.Level}";
        if (record.Start is { } start && context.Began(start) is { } early)
            return $"{what} starting {early}";
        var top = record.Upgrading ? record.Level + 1 : record.Level;
        for (var level = 1; level <= top; level++)
        {
            if (Get(record.Type, level) is not { } row)
                return $"{what}, past the tables' levels";
            if (Charge(row, hall, paid, rows) is { } fault)
                return fault;
        }
        return null;
    }

    /// <summary>
    /// The most experience the jobs and removals the state shows ended since the stored one may have given: each level a
    /// building reached, a first build that ended, an obstacle gone.
    /// </summary>
    public static long Experience(CB_SaveSections? before, CB_SaveSections state)
    {
        var was = Records(before);
        var next = Records(state);
        long earned = 0;
        foreach (var record in next)
        {
            var old = Find(was, record);
            var from = old is null ? 0 : old.Level;
            for (var level = from + 1; level <= record.Level; level++)
                earned += Get(record.Type, level)?.Experience ?? 0;
            if (old is { Works: true, Upgrading: false } && record.Level == old.Level && !(record.Works && !record.Upgrading))
                earned += Get(record.Type, Math.Max(record.Level, 1))?.Experience ?? 0;
        }
        foreach (var gone in was.Where(r => IsObstacle(r.Type) && !next.Any(n => n.Uid == r.Uid)))
            earned += Get(gone.Type, Math.Max(gone.Level, 1))?.Experience ?? 0;
        return earned;
    }

    // A row of walls upgrades as one job of the builder, its five walls side by side.
    private static int Jobs(List<Record> records) =>
        records.Count(r => r.Works && r.Type != CB_BuildingTable.WALLS) + (records.Count(r => r.Works && r.Type == CB_BuildingTable.WALLS) + WALLS_IN_A_ROW - 1) / WALLS_IN_A_ROW;

    private static string? Charge(Level row, int hall, long[] paid, CB_WallRowCharge rows)
    {
        if (row.HallRequired > hall)
            return $"kind {row.Type} at level {row.Level_} needs a hall of level {row.HallRequired}, not {hall}";
        // Walls are priced by the row, once every wall of the save is counted.
        if (row.Type == CB_BuildingTable.WALLS)
            rows.Add(row);
        else
            paid[(int)row.Currency] += row.Price;
        return null;
    }

    // A hall may hold no more of a kind than its level allows; walls count by rows. Only a count that grew is held to it.
    private static string? Count(List<Record> next, int hall, List<Record> was)
    {
        foreach (var group in next.Where(r => !IsObstacle(r.Type)).GroupBy(r => r.Type))
        {
            if (Allowed(group.Key, hall) is not { } allowed)
                continue;
            var count = group.Key == CB_BuildingTable.WALLS ? group.Count() / WALLS_IN_A_ROW : group.Count();
            var before = was.Count(r => r.Type == group.Key);
            if (group.Key == CB_BuildingTable.WALLS)
                before /= WALLS_IN_A_ROW;
            if (count > allowed && count > before)
                return $"{count} second-village buildings of kind {group.Key} where a hall of level {hall} allows {allowed}";
        }
        return null;
    }

    // The pearls owed are judged here alone, or with the save's other charges where a budget is shared.
    private static string? Paid(CB_SaveSections? before, CB_SaveSections state, List<Record> was, List<Record> next, TimeSpan elapsed, Pearls pearls, long[] paid,
        GemBudget? budget)
    {
        var gems = before?.Gems.Whole ?? 0;
        if (paid[(int)Currency.GEM] > gems)
            return $"second-village jobs costing {paid[(int)Currency.GEM]} gems, with {gems} held";
        var made = Made(was, elapsed) + Refunds(before, state, was, next);
        var first = before?.FirstResourceGiven == true ? 0 : FIRST_RESOURCE;
        foreach (var (currency, name) in new[] { (Currency.GOLD, "gold"), (Currency.WATER, "water") })
        {
            var cost = paid[(int)currency];
            if (cost == 0)
                continue;
            var held = (long)(Held(before, currency).Whole ?? 0) + first + made;
            var left = Held(state, currency).Whole ?? 0;
            // What was missing may have been bought with pearls, at the game's price.
            if (left + cost <= held)
                continue;
            pearls.due += CB_PearlPrices.ResourceToPearls(left + cost - held);
            pearls.reasons.Add($"second-village jobs costing {cost} {name}, with {held} held and made and {left} left after them");
        }
        if (pearls.due == 0)
            return null;
        var owed = budget ?? new GemBudget(GemBudget.PEARLS);
        owed.Owe(pearls.due + paid[(int)Currency.GEM], string.Join("; ", pearls.reasons));
        return budget == null ? owed.Holds((long)gems - (state.Gems.Whole ?? 0)) : null;
    }

    // Every collector could have been emptied once more and filled again for the hours since the last save.
    private static long Made(List<Record> before, TimeSpan elapsed)
    {
        long made = 0;
        foreach (var record in before)
            if (Get(record.Type, record.Level) is { ProductionPerHour: > 0 } row)
                made += row.Capacity + (long)Math.Ceiling(row.ProductionPerHour * elapsed.TotalHours);
        return made;
    }

    // A job cancelled gives back part of its price: at most the whole of it is counted back as held; a decoration sold
    // gives a tenth of its own.
    internal static long Refunds(CB_SaveSections? before, CB_SaveSections state) => Refunds(before, state, Records(before), Records(state));

    // As above, with both states' records already read.
    private static long Refunds(CB_SaveSections? before, CB_SaveSections state, List<Record> was, List<Record> next)
    {
        long back = 0;
        foreach (var old in was.Where(r => r.Works))
        {
            var now = Find(next, old);
            if (now is { Works: true } || (now is not null && now.Level > old.Level))
                continue;
            if (Get(old.Type, old.Upgrading ? old.Level + 1 : Math.Max(old.Level, 1)) is { Currency: not Currency.GEM } row)
                back += row.Price;
        }
        return back + CB_SellCheck.Credit(before, state);
    }

    // Each state's records are read once for all the checks of a save.
    private static List<Record> Records(CB_SaveSections? state) => state?.ConstructionRecords ?? none;

    /// <summary>The first record of the same id and kind; none where there is none.</summary>
    private static Record? Find(List<Record> records, Record like)
    {
        foreach (var record in records)
        {
            if (record.Uid == like.Uid && record.Type == like.Type)
                return record;
        }
        return null;
    }

    /// <summary>A state's records as these checks read them, in order.</summary>
    internal static List<Record> Read(CB_SaveSections state)
    {
        var found = new List<Record>(state.Records.Count);
        for (var i = 0; i < state.Records.Count; i++)
        {
            var record = state.Records[i];
            if (record.Type.Whole is not { } type || record.Ti is not { Count: >= 3 } ti)
                continue;
            var start = ti.Count > 3 && ti[3].Text is { } t ? Time(t) : null;
            var upgrading = ti.Count > 4 && ti[4].IsTrue;
            found.Add(new Record(record.Uid.Text ?? "", type, ti[2].Whole ?? 0, start, upgrading));
        }
        return found;
    }

    // An unreadable time counts as long past, as the game reads it.
    private static DateTimeOffset? Time(string text) =>
        text.Contains("null", StringComparison.Ordinal) ? null
        : DateTime.TryParseExact(text, timeFormats, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : DateTimeOffset.MinValue;

    /// <summary>The second village's gold or water a state holds.</summary>
    internal static CB_SavedValue Held(CB_SaveSections? state, Currency currency) =>
        state is null ? default : currency == Currency.GOLD ? state.Gold : state.Water;
}
