namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What the second village's pearls buy: seconds of a job, and gold or water that is missing, along the same curve
/// through fixed points the game quotes.
/// </summary>
public static class CB_PearlPrices
{
    /// <summary>Pearls that buy off so many seconds of a job.</summary>
    public static int SecondsToPearls(int seconds) => CB_ArmyCheck.SecondsToPearls(seconds);

    /// <summary>Pearls that buy so much gold or water; none for none.</summary>
    public static long ResourceToPearls(long amount) => Village.ResourceGems.SecondVillage(amount);
}
