namespace Qalaa.Game.Platform;

/// <summary>Watched advertisements. There are none on the desktop; only the save's one-shot mark is here.</summary>
public static class WatchAdManager
{
    /// <summary>The merchant's advertisement reward was claimed; the next save reports it once.</summary>
    public static bool claimMerchantReward;
}
