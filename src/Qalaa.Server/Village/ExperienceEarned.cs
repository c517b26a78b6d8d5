namespace Qalaa.Server.Village;

/// <summary>The experience the checks of one save found earned, for the player record's check to hold its rise to.</summary>
public sealed class ExperienceEarned
{
    public long Experience { get; private set; }

    /// <summary>Adds what a check found; a sum past the range of a number stays at its top, which no rise reaches.</summary>
    public void Add(long experience)
    {
        var added = Math.Max(0, experience);
        Experience = added > long.MaxValue - Experience ? long.MaxValue : Experience + added;
    }
}
