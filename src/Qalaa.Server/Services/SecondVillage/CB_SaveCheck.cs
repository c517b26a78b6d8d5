using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>A state save's second village held to the stored one (the starter village before the first save).</summary>
public static class CB_SaveCheck
{
    /// <summary>Whether a state holds a second village at all; one without it has nothing to hold to the stored one.</summary>
    public static bool Carries(ReadOnlySpan<byte> state) => state.IndexOf("\"CB_Objects\""u8) >= 0;

    public static string? Fault(CommandContext context, byte[]? stored, byte[] state, DateTimeOffset? savedAt, out long pearlsOwed) =>
        Fault(context, stored?.AsMemory(), state, savedAt, out pearlsOwed);

    /// <summary>
    /// As above, on the stored state's bytes wherever they lie (none before the first save); nothing is kept of them.
    /// Either state may be given as its <see cref="Sections"/> alone, written as one JSON object, which reads the same.
    /// The pearls are the home village's gems: <paramref name="pearlsOwed"/> is what the second village's checks charge
    /// the save's gem drop, which the home village's check holds beside its own charges.
    /// </summary>
    public static string? Fault(CommandContext context, ReadOnlyMemory<byte>? stored, ReadOnlySpan<byte> state, DateTimeOffset? savedAt, out long pearlsOwed)
    {
        pearlsOwed = 0;
        try
        {
            return Fault(stored is { } kept ? kept.Span : StarterVillage.For(context.Session.UserId), state, SecondVillageRemovals(context), context.Now,
                stored is null ? null : savedAt, out pearlsOwed);
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    /// <summary>
    /// As above, on the stored state's bytes or the starter village's: <paramref name="savedAt"/> none when nothing is
    /// stored yet. Throws <see cref="JsonException"/> on a state that does not read.
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> stored, ReadOnlySpan<byte> state, byte[]? removals, DateTimeOffset now, DateTimeOffset? savedAt) =>
        Fault(stored, state, removals, now, savedAt, out _);

    /// <summary>As above, with the pearls the checks charged.</summary>
    public static string? Fault(ReadOnlySpan<byte> stored, ReadOnlySpan<byte> state, byte[]? removals, DateTimeOffset now, DateTimeOffset? savedAt,
        out long pearlsOwed)
    {
        pearlsOwed = 0;
        var before = Sections(stored);
        if (Sections(state) is not { } after)
            return null;
        // One save's pearl drop pays for all its checks' charges together.
        var pearls = CB_PearlBudget.Between(before, after);
        var fault = CB_ConstructionCheck.Check(before, after, now, savedAt, pearls) ?? CB_ArmyCheck.Check(before, after, now, pearls)
            ?? CB_ResearchCheck.Check(before, after, now, pearls) ?? pearls.Fault() ?? CB_ProductionCheck.Check(before, after, now, savedAt)
            ?? CB_ObstacleCheck.Check(before, after, removals, now, savedAt);
        pearlsOwed = pearls.Owed;
        return fault;
    }

    /// <summary>What the second village's checks read of a state, read forward once; none for a state that is not a JSON object.</summary>
    public static CB_SaveSections? Sections(ReadOnlySpan<byte> state) => CB_SaveSections.Read(state);

    // A save of the main village reports the main village's removals under the same key.
    /// <summary>The second village's obstacle removals a save reports, which the home village's saves never carry.</summary>
    public static byte[]? SecondVillageRemovals(CommandContext context) =>
        context.Request.GetBool("isFirstPlay") ? null : context.Request.GetBytes("removedObstacles");
}
