namespace Qalaa.Server.Village;

/// <summary>
/// When each builder of a village is busy until on the server's clock, from the earliest a job first seen in this
/// save may have begun (the last save) to now. A job the stored village ran keeps its builder to its end; one
/// first seen running takes a builder free at its start; one begun and ended unseen is placed in a free builder's
/// time; an ended job's builder may have been freed early by gems. Time a job did not run by now was bought off: gems
/// buy off only what is left, and never a removal's. The clock's slack was given once, to the written start of a job
/// first seen.
/// </summary>
public sealed class BuilderAccount
{
    /// <summary>One job's stretch of a builder's time: from, to where its builder was freed, and the job's own end.</summary>
    private sealed class Work(DateTimeOffset from, DateTimeOffset to, DateTimeOffset end, bool done, float rate)
    {
        public DateTimeOffset From = from;
        public DateTimeOffset To = to;
        public readonly DateTimeOffset End = end;

        /// <summary>Shown ended: its builder may have been freed before its end, for the gems what was left then costs.</summary>
        public readonly bool Done = done;

        public long GemsAt(DateTimeOffset freed) => Done && End > freed ? TimeGems.For(Seconds(End - freed), rate) : 0;
    }

    private readonly int huts;
    private readonly DateTimeOffset earliest, now;

    /// <summary>What the village's time costs in gems (the second village's pearls).</summary>
    private readonly float rate;

    /// <summary>Each hut's builder's works in order of time; a job the stored village ran beyond its huts has a builder of its own, which takes no other.</summary>
    private readonly List<List<Work>> builders = [];

    public BuilderAccount(int huts, DateTimeOffset earliest, DateTimeOffset now, float rate)
    {
        (this.huts, this.now, this.rate) = (huts, now, rate);
        this.earliest = earliest < now ? earliest : now;
        for (var i = 0; i < huts; i++)
            builders.Add([]);
    }

    /// <summary>The jobs placed in the builders' time: why one does not fit, or the gems the time bought off costs.</summary>
    public (string? Fault, long Gems) Place(BuilderJobs.Found jobs)
    {
        foreach (var job in jobs.Carried)
        {
            if (job.Ended && job.Removal && Seconds(job.End - now) > 0)
                return ($"{job.What} shown ended at {now:u}, before its end at {job.End:u}", 0);
        }
        // The stored jobs that end soonest hold the huts' builders, so a village stored beyond its huts goes on as they end.
        var carried = jobs.Carried.Where(job => job.End > earliest).OrderBy(job => job.End).ToList();
        for (var i = 0; i < carried.Count; i++)
        {
            var job = carried[i];
            var work = new Work(earliest, job.Ended && job.End > now ? now : job.End, job.End, job.Ended && !job.Removal, rate);
            if (i < huts)
                builders[i].Add(work);
            else
                builders.Add([work]);
        }
        foreach (var job in jobs.Begun.OrderBy(job => job.Start))
        {
            if (Begin(job) is { } fault)
                return (fault, 0);
        }
        foreach (var job in jobs.Unseen.OrderByDescending(job => job.Seconds))
        {
            if (!Fit(job.Seconds, job.Removal))
                return ($"{job.What}, begun and ended since the last save, in no free time of the {huts} builders", 0);
        }
        long gems = 0;
        foreach (var works in builders)
            foreach (var work in works)
                gems += work.GemsAt(work.To);
        return (null, gems);
    }

    // A job first seen running takes a builder free at its start, or one whose ended job it freed early.
    private string? Begin(BuilderJobs.Begun job)
    {
        var at = job.Start > earliest ? job.Start : earliest;
        var end = Services.ServerTime.Shift(job.Start, TimeSpan.FromSeconds(job.Seconds));
        // The builder whose freeing costs the fewest gems; of those, the one freed latest, which leaves the longer gaps.
        var (best, cost, freedAt) = (-1, long.MaxValue, DateTimeOffset.MinValue);
        for (var i = 0; i < huts; i++)
        {
            var works = builders[i];
            var last = works.Count == 0 ? null : works[^1];
            var extra = last == null || last.To <= at ? 0
                : last.Done && last.From <= at ? last.GemsAt(at) - last.GemsAt(last.To)
                : -1;
            var freed = last == null ? earliest : last.To < at ? last.To : at;
            if (extra >= 0 && (extra < cost || extra == cost && freed > freedAt))
                (best, cost, freedAt) = (i, extra, freed);
        }
        if (best < 0)
            return $"{job.What} starts a job at {job.Start:u} with all {huts} builders at work on the server's clock";
        var chosen = builders[best];
        if (chosen.Count > 0 && chosen[^1].To > at)
            chosen[^1].To = at;
        chosen.Add(new Work(at, end, end, false, rate));
        return null;
    }

    // A job begun and ended unseen takes the gap in a builder's time where it costs the fewest gems, the earliest such:
    // at the gap's start, or earlier by freeing the ended job before it so that it ends by the gap's end. A removal
    // fits whole or not at all.
    private bool Fit(int seconds, bool removal)
    {
        var length = TimeSpan.FromSeconds(seconds);
        (int Builder, int At, DateTimeOffset Start, long Cost)? best = null;
        for (var i = 0; i < huts; i++)
        {
            var works = builders[i];
            for (var at = 0; at <= works.Count; at++)
            {
                var before = at == 0 ? null : works[at - 1];
                var gapStart = before?.To ?? earliest;
                var next = at < works.Count ? works[at] : null;
                var limit = next != null && next.From < now ? next.From : now;
                // Some time between two works; after the last, a job begun now may be bought off whole.
                if (gapStart <= limit && (next == null || gapStart < next.From))
                    Consider(i, at, gapStart, limit, Overrun(gapStart, length, limit));
                if (before is { Done: true } && before.From < gapStart && before.From < limit)
                {
                    var freed = limit - length > before.From ? limit - length : before.From;
                    if (freed < gapStart)
                        Consider(i, at, freed, limit, before.GemsAt(freed) - before.GemsAt(before.To) + Overrun(freed, length, limit));
                }
            }
        }
        if (best is not { } chosen)
            return false;
        var builder = builders[chosen.Builder];
        if (chosen.At > 0 && builder[chosen.At - 1].To > chosen.Start)
            builder[chosen.At - 1].To = chosen.Start;
        var stop = chosen.At < builder.Count && builder[chosen.At].From < now ? builder[chosen.At].From : now;
        var end = chosen.Start + length;
        builder.Insert(chosen.At, new Work(chosen.Start, end < stop ? end : stop, end, !removal, rate));
        return true;

        void Consider(int builder, int at, DateTimeOffset start, DateTimeOffset limit, long cost)
        {
            if (removal && Seconds(start + length - limit) > 0)
                return;
            if (best is not { } held || cost < held.Cost || cost == held.Cost && start < held.Start)
                best = (builder, at, start, cost);
        }
    }

    // The gems a job from the start costs where it must be over by the limit.
    private long Overrun(DateTimeOffset start, TimeSpan length, DateTimeOffset limit) =>
        start + length > limit ? TimeGems.For(Seconds(start + length - limit), rate) : 0;

    private static int Seconds(TimeSpan time) => (int)Math.Clamp(time.TotalSeconds, 0, int.MaxValue);
}
