using Qalaa.Server.Village;
using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The second village's builder jobs, found and placed in its builder's time as the main village's are, by its own
/// tables and at its price of time in pearls. A decoration needs no builder, and a broken building is rebuilt without
/// one.
/// </summary>
internal static class CB_BuilderJobs
{
    // An army camp's first build is timed by the row of the first camp, the shortest: which camp it was is not kept.
    private static readonly BuilderJobs.Times times = new(
        (type, level) => IsDecoration(type) ? 0 : Get(type, level)?.BuildSeconds ?? 0,
        type => IsObstacle(type) ? GetKind(type)?.BuildSeconds ?? 0 : 0,
        CB_ArmyCheck.PEARL_RATE, "second-village ");

    /// <summary>
    /// Null when the save's jobs fit the builder's time on the server's clock, else why; with the pearls the time it
    /// shows bought off costs.
    /// </summary>
    public static (string? Fault, long Pearls) Check(List<CB_ConstructionCheck.Record> was, List<CB_ConstructionCheck.Record> next, SaveCheckContext context) =>
        BuilderJobs.Check(Records(was, Rebuilt(was, next)), Records(next, null), CB_ConstructionCheck.MAX_BUILDER, context, times);

    /// <summary>The stored broken buildings (level 0, no job) the save shows standing; none where none is broken.</summary>
    private static HashSet<string>? Rebuilt(List<CB_ConstructionCheck.Record> was, List<CB_ConstructionCheck.Record> next)
    {
        if (!was.Exists(Broken))
            return null;
        var standing = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in next)
        {
            if (record.Level > 0)
                standing.Add(record.Uid);
        }
        return standing;
    }

    private static bool Broken(CB_ConstructionCheck.Record record) => record.Level == 0 && record.Start is null && !IsObstacle(record.Type);

    // A broken building the save shows rebuilt stands rebuilt in the stored village: its level 1 took no builder.
    private static BuilderJobs.Records Records(List<CB_ConstructionCheck.Record> records, HashSet<string>? rebuilt)
    {
        var (buildings, obstacles) = (new List<VillageEconomy.Building>(records.Count), new List<VillageEconomy.Building>());
        foreach (var record in records)
        {
            var level = rebuilt != null && Broken(record) && rebuilt.Contains(record.Uid) ? 1 : record.Level;
            (IsObstacle(record.Type) ? obstacles : buildings).Add(new VillageEconomy.Building(record.Uid, record.Type, level, record.Upgrading, record.Start));
        }
        return new(buildings, obstacles);
    }
}
