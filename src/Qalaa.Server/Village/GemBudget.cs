namespace Qalaa.Server.Village;

/// <summary>
/// The gems (the second village's pearls) one save spent, shared by every check that charges them: the time its jobs,
/// its training and its research were ended early by and the resources bought are owed together, never each from the
/// same drop.
/// </summary>
public sealed class GemBudget(string unit = GemBudget.GEMS)
{
    public const string GEMS = "gems", PEARLS = "pearls";

    private readonly List<string> reasons = [];

    public long Owed { get; private set; }

    /// <summary>What a check charges, and why.</summary>
    public void Owe(long gems, string why)
    {
        if (gems <= 0)
            return;
        Owed += gems;
        reasons.Add(why);
    }

    /// <summary>What another budget was charged, owed here too.</summary>
    public void Owe(GemBudget other)
    {
        Owed += other.Owed;
        reasons.AddRange(other.reasons);
    }

    /// <summary>None when the <paramref name="spent"/> gems hold everything owed, else why not.</summary>
    public string? Holds(long spent) =>
        Owed == 0 || spent >= Owed ? null : $"{string.Join("; ", reasons)}: {Owed} {unit} owed, {spent} spent";
}
