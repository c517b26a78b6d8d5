namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The pearls one save spent, shared by every check that charges them: the time its jobs, its training and its research
/// were ended early by and the resources bought are owed together, never each from the same drop.
/// </summary>
public sealed class CB_PearlBudget(long spent)
{
    private readonly List<string> reasons = [];

    public long Owed { get; private set; }

    /// <summary>What a check charges, and why.</summary>
    public void Owe(long pearls, string why)
    {
        if (pearls <= 0)
            return;
        Owed += pearls;
        reasons.Add(why);
    }

    /// <summary>Null when the pearls spent hold everything owed, else why not.</summary>
    public string? Fault() => Owed == 0 || spent >= Owed ? null : $"{string.Join("; ", reasons)}: {Owed} pearls owed, {spent} spent";

    /// <summary>The pearls a save spent: what the stored village held less what the saved one holds.</summary>
    public static CB_PearlBudget Between(CB_SaveSections? before, CB_SaveSections state) =>
        new((before?.Gems.Whole ?? 0) - (state.Gems.Whole ?? 0));
}
