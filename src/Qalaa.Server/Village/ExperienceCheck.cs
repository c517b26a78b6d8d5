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
    /// The highest level a player holds: the rule above takes about 25 million experience to reach it, far past what every
    /// building, research and achievement of the tables gives, with years of fights and donations beside them.
    /// </summary>
    public const int HIGHEST_LEVEL = 1000;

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

    /// <summary>The experience a level holds below its rise: the game levels up as soon as it reaches it.</summary>
    public static long Holds(long level) => EXP_PER_LEVEL * Math.Clamp(level, 1, HIGHEST_LEVEL);

    /// <summary>
    /// All the experience a level and the experience held within it stand for, each figure held to the game's range first:
    /// a level from 0 to <see cref="HIGHEST_LEVEL"/>, below it less than the level holds. Within that range the sum cannot
    /// overflow.
    /// </summary>
    public static long Total(long level, long experience)
    {
        var whole = Math.Clamp(level, 0, HIGHEST_LEVEL);
        return EXP_PER_LEVEL * whole * Math.Max(0, whole - 1) / 2 + Math.Clamp(experience, 0, Holds(whole) - 1);
    }

    /// <summary>Why the level and experience are past what the game can hold; null when they are not.</summary>
    public static string? RangeFault(long level, long experience)
    {
        if (level < 0 || experience < 0)
            return $"level {level} with {experience} experience, below 0";
        if (level > HIGHEST_LEVEL)
            return $"level {level} with {experience} experience, above the game's highest level {HIGHEST_LEVEL}";
        if (experience >= Holds(level))
            return $"level {level} with {experience} experience, where level {level} holds less than {Holds(level)}";
        return null;
    }

    /// <summary>
    /// Null when the saved level and experience are within the game's range and rise by no more than the
    /// <paramref name="earned"/> experience and what the <paramref name="elapsed"/> time since the last save may have
    /// brought unseen; else why not. A stored record already past the range counts as the most its range holds.
    /// </summary>
    public static string? Check(VillageEconomy before, VillageEconomy after, long earned, TimeSpan elapsed)
    {
        if (RangeFault(after.Level, after.Experience) is { } range)
            return range;
        // The experience the other checks found is summed from the tables: a sum past the range of a number is no save's.
        if (earned < 0)
            return $"level {after.Level} with {after.Experience} experience, where the experience earned is past what the check can count";
        var rise = Total(after.Level, after.Experience) - Total(before.Level, before.Experience);
        var unseen = (long)(Math.Min(elapsed.TotalSeconds, UNSEEN_SPAN.TotalSeconds) * UNSEEN_PER_SECOND);
        if (rise <= earned || rise - earned <= unseen)
            return null;
        return $"level {after.Level} with {after.Experience} experience, {rise} more than the stored level {before.Level} with {before.Experience}, "
            + $"where the server accounts for {earned} earned and {unseen} from fights and donations since the last save";
    }
}
