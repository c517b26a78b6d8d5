namespace Qalaa.Server.Village;

/// <summary>
/// A village's builder jobs a save shows against the stored village: constructions and obstacle removals the stored
/// village ran, those the save shows begun, and those begun and ended between the two saves, which no save showed
/// running. The builders' account places them on the server's clock; both villages' jobs are found and placed so,
/// each by its own tables.
/// </summary>
public static class BuilderJobs
{
    /// <summary>
    /// A job the stored village ran: its written start, checked when first seen, and whether the save shows it ended. A
    /// removal is never finished for gems.
    /// </summary>
    public readonly record struct Carried(DateTimeOffset Start, int Seconds, bool Ended, string What, bool Removal = false)
    {
        public DateTimeOffset End => Services.ServerTime.Shift(Start, TimeSpan.FromSeconds(Seconds));
    }

    /// <summary>A job first seen running, from its written start.</summary>
    public readonly record struct Begun(DateTimeOffset Start, int Seconds, string What);

    /// <summary>A job begun and ended since the last save: neither save shows when.</summary>
    public readonly record struct Unseen(int Seconds, string What, bool Removal = false);

    public sealed class Found
    {
        public readonly List<Carried> Carried = [];
        public readonly List<Begun> Begun = [];
        public readonly List<Unseen> Unseen = [];
    }

    /// <summary>A village's records a builder works on: its buildings and its obstacles.</summary>
    public readonly record struct Records(IReadOnlyList<VillageEconomy.Building> Buildings, IReadOnlyList<VillageEconomy.Building> Obstacles);

    /// <summary>
    /// What a village's jobs take by its tables: the seconds of the job that takes a kind to a level (none where no
    /// builder works), of a kind's removal (none for a kind not removed), what its time costs in gems, and the word
    /// its log names the village's records with.
    /// </summary>
    public sealed record Times(Func<int, int, int> Build, Func<int, int> Removal, float Rate, string Village = "");

    /// <summary>
    /// Null when the main village's builder jobs fit its huts' builders' time on the server's clock, else why; with the
    /// gems the time it shows bought off costs.
    /// </summary>
    public static (string? Fault, long Gems) Check(VillageEconomy before, VillageEconomy after, SaveCheckContext context)
    {
        var table = context.Table;
        var times = new Times((type, level) => FreeBuild(type, level) ? 0 : table.Get(type, level)?.BuildSeconds ?? 0, RemovalSeconds, TimeGems.MAIN_RATE);
        var huts = Math.Max(1, after.Buildings.Count(building => building.Type == BuildingKinds.BUILDERS_HUT));
        return Check(new(before.Buildings, before.Obstacles), new(after.Buildings, after.Obstacles), huts, context, times);
    }

    /// <summary>
    /// Null when a village's builder jobs fit its builders' time on the server's clock, else why; with the gems (the
    /// second village's pearls) the time it shows bought off costs.
    /// </summary>
    public static (string? Fault, long Gems) Check(Records before, Records after, int builders, SaveCheckContext context, Times times)
    {
        // Most saves change no job: their records stand as stored, in the same order.
        if (SameJobs(before.Buildings, after.Buildings) && SameJobs(before.Obstacles, after.Obstacles))
            return (null, 0);
        var found = Of(before, after, times);
        if (found.Begun.Count == 0 && found.Unseen.Count == 0 && !found.Carried.Exists(job => job.Ended))
            return (null, 0);
        foreach (var job in found.Begun)
        {
            if (context.Began(job.Start) is { } early)
                return ($"{job.What} starts a job {early}", 0);
        }
        return new BuilderAccount(builders, context.Earliest, context.Now, times.Rate).Place(found);
    }

    private static bool SameJobs(IReadOnlyList<VillageEconomy.Building> before, IReadOnlyList<VillageEconomy.Building> after)
    {
        if (before.Count != after.Count)
            return false;
        for (var i = 0; i < before.Count; i++)
        {
            var (old, now) = (before[i], after[i]);
            if (old.Type != now.Type || old.Level != now.Level || old.Upgrading != now.Upgrading || old.Start != now.Start
                || !string.Equals(old.Uid, now.Uid, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    /// <summary>The jobs of the two villages, matched by uid.</summary>
    private static Found Of(Records before, Records after, Times times)
    {
        var found = new Found();
        var was = new Dictionary<string, VillageEconomy.Building>(before.Buildings.Count, StringComparer.Ordinal);
        foreach (var building in before.Buildings)
            was.TryAdd(building.Uid, building);
        foreach (var building in after.Buildings)
            Building(was.TryGetValue(building.Uid, out var old) && old.Type == building.Type ? old : null, building, times, found);
        Obstacles(before.Obstacles, after.Obstacles, times, found);
        return found;
    }

    // A construction the stored village ran either runs on, ended (the building reached its level), or was cancelled,
    // which frees its builder. Each level the building rose beyond it was a job begun and ended unseen; a job running
    // now that the stored village did not run was begun since.
    private static void Building(VillageEconomy.Building? old, VillageEconomy.Building building, Times times, Found found)
    {
        if (old is { } same && same.Start is not null && same.Start == building.Start && same.Upgrading == building.Upgrading && same.Level == building.Level)
        {
            if (Seconds(same, times) is > 0 and var running)
                found.Carried.Add(new Carried(same.Start.Value, running, false, Named(building, times)));
            return;
        }
        var from = 0;
        if (old is { } stored)
        {
            from = Completed(stored);
            if (stored.Start is { } start && Target(stored) is var target && Completed(building) >= target)
            {
                if (Seconds(stored, times) is > 0 and var ran)
                    found.Carried.Add(new Carried(start, ran, true, Named(building, times)));
                from = target;
            }
        }
        // The checks before this one let a building rise one level a save.
        for (var level = from + 1; level <= Math.Min(Completed(building), from + 2); level++)
        {
            if (times.Build(building.Type, level) is > 0 and var built)
                found.Unseen.Add(new Unseen(built, $"{Named(building, times)} at level {level}"));
        }
        if (building.Start is { } begun && Seconds(building, times) is > 0 and var seconds)
            found.Begun.Add(new Begun(begun, seconds, Named(building, times)));
    }

    // A removal the stored village ran runs on, ended (the obstacle is gone), or was cancelled. One that went with no
    // removal seen was begun and ended unseen; one running now that did not then was begun since.
    private static void Obstacles(IReadOnlyList<VillageEconomy.Building> before, IReadOnlyList<VillageEconomy.Building> after, Times times, Found found)
    {
        var next = new Dictionary<string, VillageEconomy.Building>(after.Count, StringComparer.Ordinal);
        foreach (var obstacle in after)
            next.TryAdd(obstacle.Uid, obstacle);
        var seen = new HashSet<string>(before.Count, StringComparer.Ordinal);
        foreach (var old in before)
        {
            var seconds = times.Removal(old.Type);
            if (!seen.Add(old.Uid) || seconds <= 0)
                continue;
            var kept = next.TryGetValue(old.Uid, out var now);
            if (old.Start is { } start && (!kept || now.Start == start))
                found.Carried.Add(new Carried(start, seconds, !kept, Removal(old, times), true));
            else if (!kept)
                found.Unseen.Add(new Unseen(seconds, Removal(old, times), true));
            if (kept && now.Start is { } begun && begun != old.Start)
                found.Begun.Add(new Begun(begun, seconds, Removal(old, times)));
        }
        foreach (var obstacle in after)
        {
            if (!seen.Contains(obstacle.Uid) && obstacle.Start is { } begun && times.Removal(obstacle.Type) is > 0 and var seconds)
                found.Begun.Add(new Begun(begun, seconds, Removal(obstacle, times)));
        }
    }

    /// <summary>How long a removal of the kind takes a builder; none for a kind that is not removed.</summary>
    private static int RemovalSeconds(int type) => ObstacleTable.IsRemovable(type) ? ObstacleTable.Rows[type].RemovalSeconds : 0;

    private static string Named(VillageEconomy.Building building, Times times) =>
        $"the {times.Village}building {LogText.Clean(building.Uid)} of kind {building.Type}";

    private static string Removal(VillageEconomy.Building obstacle, Times times) =>
        $"the removal of the {times.Village}obstacle {LogText.Clean(obstacle.Uid)} of kind {obstacle.Type}";

    /// <summary>The highest level the record's building stands complete at: a first build has not reached its own.</summary>
    private static int Completed(VillageEconomy.Building building) => building.FirstBuild ? building.Level - 1 : building.Level;

    /// <summary>The level the record's job builds.</summary>
    private static int Target(VillageEconomy.Building building) => building.Upgrades ? building.Level + 1 : Math.Max(building.Level, 1);

    /// <summary>The length of the record's job; none for no job, or one no builder works on.</summary>
    private static int Seconds(VillageEconomy.Building building, Times times) =>
        building.Start is null ? 0 : times.Build(building.Type, Target(building));

    /// <summary>A trap's first build, which the game places without a builder.</summary>
    private static bool FreeBuild(int type, int level) => level <= 1 && BuildingKinds.IsTrap(type);
}
