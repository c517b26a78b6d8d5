namespace Qalaa.Server.Village;

/// <summary>
/// The player's level and experience rise only by what the server accounts for: the experience the tables give the jobs
/// and removals a save shows ended, the achievements it claims, and, for what the server does not see one by one (the
/// town halls a fight brings down, the troops given to clan mates), at most so much a second since the last save.
/// </summary>
public static class ExperienceCheck
{
    /// <summary>The experience a level takes to rise from is this times the level, as the game counts it.</summary>
    public const int EXP_PER_LEVEL = 50;

    /// <summary>
    /// What fights and donations may give between two saves, a second: a fight's fallen hall gives at most its level
    /// (the second village's, 120) and takes longer than the seconds that earn as much.
    /// </summary>
    public const int UNSEEN_PER_SECOND = 10;

    /// <summary>
    /// The time between two saves that earns unseen experience; a longer gap earns no more. The game saves before each
    /// search and on its schedule in the village, so no fight or donation lies further from a save than this.
    /// </summary>
    public static readonly TimeSpan UNSEEN_SPAN = TimeSpan.FromMinutes(10);

    /// <summary>All the experience a level and the experience held within it stand for.</summary>
    public static long Total(long level, long experience)
    {
        var whole = Math.Clamp(level, 0, 1_000_000);
        return EXP_PER_LEVEL * whole * (whole - 1) / 2 + experience;
    }

    /// <summary>
    /// Null when the saved level and experience rise by no more than the <paramref name="earned"/> experience and what the
    /// <paramref name="elapsed"/> time since the last save may have brought unseen; else why not.
    /// </summary>
    public static string? Check(VillageEconomy before, VillageEconomy after, long earned, TimeSpan elapsed)
    {
        if (after.Level < 0 || after.Experience < 0)
            return $"level {after.Level} with {after.Experience} experience, below 0";
        var rise = Total(after.Level, after.Experience) - Total(before.Level, before.Experience);
        var unseen = (long)(Math.Min(elapsed.TotalSeconds, UNSEEN_SPAN.TotalSeconds) * UNSEEN_PER_SECOND);
        if (rise <= earned + unseen)
            return null;
        return $"level {after.Level} with {after.Experience} experience, {rise} more than the stored level {before.Level} with {before.Experience}, "
            + $"where the server accounts for {earned} earned and {unseen} from fights and donations since the last save";
    }
}
