using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The rewarded-advert service of a screen. The desktop shows no adverts; it only registers.</summary>
public sealed class WatchAdManager : Behaviour
{
    public static WatchAdManager? Instance { get; private set; }

    /// <summary>The merchant's advertisement reward was claimed; the next save reports it once.</summary>
    public static bool claimMerchantReward;

    public void Init() => Instance = this;

    /// <summary>The desktop has no adverts to play: nothing is shown and nothing is rewarded.</summary>
    public static void ShowRewardedVideo() => Log.Info("WatchAdManager: no rewarded video on this platform");

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
