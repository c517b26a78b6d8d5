namespace Qalaa.Server.Village;

/// <summary>The experience the checks of one save found earned, for the player record's check to hold its rise to.</summary>
public sealed class ExperienceEarned
{
    public long Experience { get; private set; }

    public void Add(long experience) => Experience += Math.Max(0, experience);
}
