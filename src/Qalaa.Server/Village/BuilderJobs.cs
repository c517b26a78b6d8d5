namespace Qalaa.Server.Village;

/// <summary>The main village's builders: how many are at work in a saved village, held to its builder huts.</summary>
public static class BuilderJobs
{
    public const int BUILDERS_HUT = 19;

    /// <summary>Traps, which the game places without a free builder.</summary>
    private static readonly int[] traps = [8, 9, 10, 11, 12, 33];

    /// <summary>
    /// Null when the saved village runs no more jobs than its builders, else why. The game sends one builder to each
    /// construction and obstacle removal, and starts one only while a builder is free: with none, only once the soonest
    /// job has ended (a village with no hut has the one). A trap is placed without one, and a job whose time has run on
    /// the server's clock has freed its builder. Only a count that grew is held to the huts, so a village stored beyond
    /// them goes on as its jobs end.
    /// </summary>
    public static string? Fault(VillageEconomy before, VillageEconomy after, DateTimeOffset now, BuildingLevels table)
    {
        var huts = after.Buildings.Count(building => building.Type == BUILDERS_HUT);
        var working = Working(after, now, table);
        if (working <= Math.Max(1, huts) || working <= Working(before, now, table))
            return null;
        return $"{working} builder jobs at once for {huts} builder huts";
    }

    /// <summary>The builders at work in a village at the time: on constructions and removals whose time has not run.</summary>
    private static int Working(VillageEconomy village, DateTimeOffset now, BuildingLevels table)
    {
        var working = 0;
        foreach (var building in village.Buildings)
        {
            if (building.Start is not { } start || (building.FirstBuild && traps.Contains(building.Type)))
                continue;
            var row = table.Get(building.Type, building.Upgrades ? building.Level + 1 : Math.Max(building.Level, 1));
            if (row != null && Runs(start, row.BuildSeconds, now))
                working++;
        }
        foreach (var obstacle in village.Obstacles)
        {
            if (obstacle.Start is { } start && ObstacleTable.IsRemovable(obstacle.Type) && ObstacleTable.Rows[obstacle.Type] is var row
                && Runs(start, row.RemovalSeconds, now))
                working++;
        }
        return working;
    }

    private static bool Runs(DateTimeOffset start, int seconds, DateTimeOffset now) =>
        Services.ServerTime.Shift(start, TimeSpan.FromSeconds(seconds)) > now + SaveCheckContext.CLOCK_SLACK;
}
