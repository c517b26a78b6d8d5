using Qalaa.Server.Army;

namespace Qalaa.Server.Village;

/// <summary>
/// What the checks of one save read: the server's clock, when the stored village was saved (none before any save),
/// the game's own save interval, the one budget of gems the save spent, and the tables and credits the main village
/// is held to.
/// </summary>
public sealed record SaveCheckContext(DateTimeOffset Now, DateTimeOffset? Since)
{
    /// <summary>The device's share of rounding between the server's clock and the times it saves.</summary>
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromMinutes(2);

    /// <summary>How often the game saves while its village is shown, where its settings table gives no other.</summary>
    public static readonly TimeSpan SAVE_INTERVAL = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How late the game's save may come on its schedule: the interval counts in the game's own time, which a loaded
    /// device's slow frames, or a stay in the layout editor, put behind the clock.
    /// </summary>
    public static readonly TimeSpan SCHEDULE_SLACK = TimeSpan.FromMinutes(5);

    public TimeSpan SaveInterval { get; init; } = SAVE_INTERVAL;

    /// <summary>The save interval of the settings table the game is served.</summary>
    public static TimeSpan IntervalFrom(IReadOnlyDictionary<string, string> served) =>
        TimeSpan.FromSeconds(Services.ServedSettings.Int(served, "SAVE_INTERVAL", (int)SAVE_INTERVAL.TotalSeconds));

    /// <summary>What the save's checks charge the gems it spent; the main village's check holds them beside its own charges.</summary>
    public GemBudget Gems { get; init; } = new();

    /// <summary>The experience the save's other checks found earned (the second village's jobs, the achievements claimed).</summary>
    public ExperienceEarned Earned { get; init; } = new();

    /// <summary>What the server gave or vouches for since the last save.</summary>
    public EconomyCredits Credits { get; init; }

    public BuildingLevels Table { get; init; } = BuildingLevels.BuiltIn;

    public TrainingPrices Training { get; init; } = TrainingPrices.BuiltIn;

    /// <summary>The uids of the obstacles whose removal the save reports.</summary>
    public IReadOnlyCollection<string> Removed { get; init; } = [];

    public ArmyRules? Army { get; init; }

    /// <summary>How far, in milliseconds, the training queues stood ahead of the server's clock at the last save.</summary>
    public (long Troops, long Spells) WasAhead { get; init; }

    /// <summary>The server's time between the last save and now.</summary>
    public TimeSpan Elapsed => Since is { } at && Now > at ? Now - at : TimeSpan.Zero;

    /// <summary>
    /// The earliest a job first seen in this save may have begun on the server's clock: the last save, and no longer
    /// before now than the game's save interval and how late its schedule may run.
    /// </summary>
    public DateTimeOffset Earliest
    {
        get
        {
            var window = Services.ServerTime.Shift(Now, -(SaveInterval + SCHEDULE_SLACK));
            return Since is { } saved && saved > window ? (saved < Now ? saved : Now) : window;
        }
    }

    /// <summary>
    /// What is wrong with the start of a job first seen in this save, else null: it began on the server's clock, no later
    /// than now, no earlier than the last save, and no earlier than the game's save interval before now (a game that
    /// saves on its schedule shows a job within it, give or take how late its schedule may run; one that skips its saves
    /// banks no time). Each less the clock's slack.
    /// </summary>
    public string? Began(DateTimeOffset start)
    {
        if (start > Services.ServerTime.Shift(Now, CLOCK_SLACK))
            return $"at {start:u}, ahead of the server's {Now:u}";
        if (Since is not { } saved)
            return null;
        if (start < Services.ServerTime.Shift(saved, -CLOCK_SLACK))
            return $"at {start:u}, before the last save at {saved:u}";
        var window = SaveInterval + SCHEDULE_SLACK;
        if (start < Services.ServerTime.Shift(Now, -window))
            return $"at {start:u}, {(long)(Now - start).TotalSeconds} s before the server's {Now:u}, "
                + $"past the game's save interval of {(long)SaveInterval.TotalSeconds} s and the {(long)SCHEDULE_SLACK.TotalSeconds} s it may run late";
        return null;
    }
}
