using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>A state save's second village held to the stored one (the starter village before the first save).</summary>
public static class CB_SaveCheck
{
    /// <summary>Whether a state holds a second village at all; one without it has nothing to hold to the stored one.</summary>
    public static bool Carries(ReadOnlySpan<byte> state) => state.IndexOf("\"CB_Objects\""u8) >= 0;

    /// <summary>
    /// Whether the second village may be stored against the stored state's bytes wherever they lie (none before the first
    /// save; its context then has no time of the last save); nothing is kept of them. Either state may be given as its
    /// <see cref="Sections"/> alone, written as one JSON object, which reads the same. The pearls are the home village's
    /// gems: what the second village's checks charge is owed to the context's budget, which the home village's check holds
    /// beside its own charges.
    /// </summary>
    public static string? Check(CommandContext command, ReadOnlyMemory<byte>? stored, ReadOnlySpan<byte> state, SaveCheckContext context)
    {
        try
        {
            return Check(stored is { } kept ? kept.Span : StarterVillage.For(command.Session.UserId), state, SecondVillageRemovals(command),
                stored is null ? context with { Since = null } : context);
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    /// <summary>
    /// As above, on the stored state's bytes or the starter village's. Throws <see cref="JsonException"/> on a state that
    /// does not read.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> stored, ReadOnlySpan<byte> state, byte[]? removals, SaveCheckContext context)
    {
        var before = Sections(stored);
        // A second village saved as stored, byte for byte, is read once for both.
        if ((stored.SequenceEqual(state) ? before : Sections(state)) is not { } after)
            return null;
        // One save's pearl drop pays for all its checks' charges together.
        var pearls = new GemBudget(GemBudget.PEARLS);
        var spent = (before?.Gems.Whole ?? 0) - (after.Gems.Whole ?? 0);
        var fault = CB_ConstructionCheck.Check(before, after, context, pearls) ?? CB_ArmyCheck.Check(before, after, context.Now, pearls)
            ?? CB_ResearchCheck.Check(before, after, context, pearls) ?? pearls.Holds(spent)
            ?? CB_ProductionCheck.Check(before, after, context.Now, context.Since) ?? CB_ObstacleCheck.Check(before, after, removals, context);
        if (fault == null)
        {
            context.Gems.Owe(pearls);
            context.Earned.Add(CB_ConstructionCheck.Experience(before, after));
        }
        return fault;
    }

    /// <summary>What the second village's checks read of a state, read forward once; none for a state that is not a JSON object.</summary>
    public static CB_SaveSections? Sections(ReadOnlySpan<byte> state) => CB_SaveSections.Read(state);

    // A save of the main village reports the main village's removals under the same key.
    /// <summary>The second village's obstacle removals a save reports, which the home village's saves never carry.</summary>
    public static byte[]? SecondVillageRemovals(CommandContext context) =>
        context.Request.GetBool("isFirstPlay") ? null : context.Request.GetBytes("removedObstacles");
}
