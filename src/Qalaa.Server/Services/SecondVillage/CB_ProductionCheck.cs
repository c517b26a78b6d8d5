using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a saved second village's collectors must hold to: a production start never ahead of the server's clock nor
/// moved back, and gold and water that grew by no more than the collectors made by the server's clock at their
/// levels between the two saves (with the first visit's gift and the refunds of jobs stopped).
/// </summary>
public static class CB_ProductionCheck
{
    public const int WATER_WELL = 0, TREASURY = 1;

    private sealed record Producer(string Uid, int Type, int Level, DateTimeOffset? Start);

    public static string? Check(CB_SaveSections? before, CB_SaveSections state, DateTimeOffset now, DateTimeOffset? savedAt)
    {
        if (!state.HasObjects)
            return null;
        var slack = CB_ConstructionCheck.CLOCK_SLACK;
        var was = Producers(before);
        var next = Producers(state);
        var since = savedAt is { } saved && saved < now ? saved : now;
        var made = new double[2];
        foreach (var producer in next)
        {
            var what = $"the second-village collector {producer.Uid} of kind {producer.Type}";
            if (producer.Start > now + slack)
                return $"{what} starts producing at {producer.Start:u}, ahead of the server's {now:u}";
            var old = was.FirstOrDefault(p => p.Uid == producer.Uid && p.Type == producer.Type);
            if (old?.Start is { } oldStart && producer.Start is { } newStart && newStart < ServerTime.Shift(oldStart, -slack))
                return $"{what} moved its production start back from {oldStart:u} to {newStart:u}";
            // Collected is at most what was made from the old start (or the last save) to the new start (or now).
            var from = old?.Start ?? since;
            var to = producer.Start ?? now;
            var row = Get(producer.Type, Math.Max(old?.Level ?? producer.Level, 1));
            if (row is { ProductionPerHour: > 0 } && to > from)
                made[producer.Type == TREASURY ? 0 : 1] += row.ProductionPerHour * ((to - from + slack).TotalHours);
        }
        // Missing gold or water may be bought with gems; then nothing is left to compare.
        if ((state.Gems.Whole ?? 0) < (before?.Gems.Whole ?? 0))
            return null;
        var first = before?.FirstResourceGiven == true ? 0 : CB_ConstructionCheck.FIRST_RESOURCE;
        var back = CB_ConstructionCheck.Refunds(before, state);
        foreach (var (at, currency, name) in new[] { (0, Currency.GOLD, "gold"), (1, Currency.WATER, "water") })
        {
            var gained = (long)(CB_ConstructionCheck.Held(state, currency).Whole ?? 0) - (CB_ConstructionCheck.Held(before, currency).Whole ?? 0);
            var allowed = (long)Math.Ceiling(made[at]) + first + back;
            if (gained > allowed)
                return $"second-village {name} grew by {gained}, where its collectors made at most {(long)Math.Ceiling(made[at])}";
        }
        return null;
    }

    private static List<Producer> Producers(CB_SaveSections? state)
    {
        var found = new List<Producer>();
        if (state is null)
            return found;
        foreach (var record in state.Records)
        {
            if (record.Type.Whole is not ((WATER_WELL or TREASURY) and var type) || record.Ti is not { Count: >= 3 } ti)
                continue;
            var start = record.Sd is { Count: > 0 } sd && sd[0].Text is { } t ? Time(t) : null;
            found.Add(new Producer(record.Uid.Text ?? "", type, ti[2].Whole ?? 0, start));
        }
        return found;
    }

    // An unreadable start counts as none: it makes nothing.
    private static DateTimeOffset? Time(string text) =>
        DateTime.TryParseExact(text, ["yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss"], CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : null;

}
