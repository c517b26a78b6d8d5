using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The rewarded-advert service of a screen. The desktop shows no adverts; it only registers.</summary>
public sealed class WatchAdManager : Behaviour
{
    public static WatchAdManager? Instance { get; private set; }

    /// <summary>The merchant's advertisement reward was claimed; the next save reports it once.</summary>
    public static bool claimMerchantReward;

    /// <summary>The advert action that pays the merchant's reward.</summary>
    public const int CLAIM_MERCHANT_REWARD = 5;

    /// <summary>The desktop plays no rewarded adverts: what a watched advert would pay is not offered.</summary>
    public static bool PlaysRewardedAdverts => false;

    public void Init() => Instance = this;

    /// <summary>Plays the rewarded advert of an action. The desktop has none to play, so the advert counts as watched at once.</summary>
    public static void ShowAd(int action)
    {
        if (action == CLAIM_MERCHANT_REWARD)
            App.Director.Instance?.CurrentScreen?.BuilderManager?.ClaimMerchantReward();
        else
            Log.Info($"WatchAdManager: no advert for action {action}");
    }

    /// <summary>The desktop has no adverts to play: nothing is shown and nothing is rewarded.</summary>
    public static void ShowRewardedVideo() => Log.Info("WatchAdManager: no rewarded video on this platform");

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
