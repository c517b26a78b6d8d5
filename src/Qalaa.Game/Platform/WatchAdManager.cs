using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Platform;

/// <summary>
/// Rewarded adverts: which action asked for the video, and its reward once the video has been watched to the end.
/// The desktop has no advertising provider, so no advert is offered there and the buttons that would ask stay hidden;
/// a provider set by a caller (a test) plays them.
/// </summary>
public sealed class WatchAdManager : Behaviour
{
    public enum ActionType
    {
        NONE = 0,
        CLAIM_LOOT_CART = 1,
        REMOVE_OBSTACLE = 2,
        CLAIM_STAR_BONUS = 3,
        CLAIM_DAILY_REWARD = 4,
        CLAIM_MERCHANT_REWARD = 5,
        FINISH_BATTLE = 6,
    }

    public const string AD_BONUS_KEY = "Text_ClaimedAdBonus";
    public const string NO_ADS_KEY = "FlyText_NoAdsAvailable";

    public static WatchAdManager? Instance { get; private set; }

    /// <summary>The merchant's advertisement reward was claimed; the next save reports it once.</summary>
    public static bool claimMerchantReward;

    /// <summary>The advert action that pays the merchant's reward.</summary>
    public const int CLAIM_MERCHANT_REWARD = (int)ActionType.CLAIM_MERCHANT_REWARD;

    /// <summary>The advertising service; none on the desktop.</summary>
    public static IRewardedVideoProvider? Provider { get; set; }

    /// <summary>Whether adverts can be played here, so whether the features offer them.</summary>
    public static bool PlaysRewardedAdverts => Provider != null;

    /// <summary>The action that asked for the current video; a later request replaces it.</summary>
    public ActionType currentType;

    public int goldBonus, waterBonus, oilBonus;

    public void Init() => Instance = this;

    /// <summary>The features' entry point by action number.</summary>
    public static void ShowAd(int action)
    {
        if (Instance is { } manager && manager != null && PlaysRewardedAdverts)
            manager.EventWatchAd((ActionType)action);
        else if (action == CLAIM_MERCHANT_REWARD)
            // The merchant's gift is given without a video where there are none.
            Director.Instance?.CurrentScreen?.BuilderManager?.ClaimMerchantReward();
        else
            Log.Info($"WatchAdManager: no advert for action {action}");
    }

    /// <summary>Plays the video for an action; with every storage full the player is first told its reward may not fit.</summary>
    public void EventWatchAd(ActionType action)
    {
        currentType = action;
        var player = HUDUser.Instance;
        var room = player == null || !player.StoragesAreFull(HUDUser.UseResource.GOLD) || !player.StoragesAreFull(HUDUser.UseResource.WATER)
            || !player.StoragesAreFull(HUDUser.UseResource.DARK_WATER);
        if (action == ActionType.REMOVE_OBSTACLE || room)
            ShowRewardedVideo();
        else
            UIPopup.SetContent(PopupType.FULL_RESOUCE, null, []);
    }

    /// <summary>Keeps the connection alive while the video plays, then plays it.</summary>
    public static void ShowRewardedVideo()
    {
        if (SFSConnector.Self is { } connector && connector != null && connector.IsLoggedIn())
            connector.Ping();
        if (Provider is { } provider)
            provider.ShowRewardedVideo();
        else
            Log.Info("WatchAdManager: no rewarded video on this platform");
    }

    /// <summary>The video was watched to the end: the current action's reward.</summary>
    public static void OnCompleteRewardedVideo()
    {
        if (Instance is { } manager && manager != null)
            manager.WatchAdCallback();
    }

    /// <summary>No video could be loaded: the feature stays as it was.</summary>
    public static void OnFailedToLoadRewardedVideo()
    {
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, Localization.Get(NO_ADS_KEY), Color.Red, 0.5f, 1f, false, 1f, 0f, 0.5f, 0f, true);
    }

    public void WatchAdCallback()
    {
        var objects = ObjectManager.Instance;
        switch (currentType)
        {
            case ActionType.CLAIM_LOOT_CART:
                objects?.lootCart?.CollectLoot(true);
                AdBonusText();
                break;
            case ActionType.REMOVE_OBSTACLE:
                if (UIObjectInfo.currentObj is { } selected && selected.IsObstacle())
                    selected.FinishRemove(selected, false, true);
                break;
            case ActionType.CLAIM_STAR_BONUS:
                if (objects?.clanCastle is not { } castle || castle == null)
                    break;
                var league = HUDUser.Instance?.currentLeague ?? 0;
                (goldBonus, waterBonus, oilBonus) = StarBonus(HUDUser.GetLeagueType(league), HUDUser.GetLeagueLevel(league));
                castle.UpdateWarBonus(goldBonus, waterBonus, oilBonus, true);
                AdBonusText();
                break;
            case ActionType.CLAIM_DAILY_REWARD:
                if (SFSConnector.Self is { } connector && connector != null && SFSExtraCallbackHandler.Instance is { } handler)
                    connector.ClaimDailyReward(true, handler, "ClaimDailyRewardCallback", "ClaimDailyRewardError");
                break;
            case ActionType.CLAIM_MERCHANT_REWARD:
                Director.Instance?.CurrentScreen?.BuilderManager?.ClaimMerchantReward();
                break;
            case ActionType.FINISH_BATTLE:
                FinishBattleBonus();
                break;
        }
    }

    /// <summary>The star bonus of an advert: the league's, or the no-league amounts, times the advert share, truncated.</summary>
    public static (int gold, int water, int oil) StarBonus(int leagueKind, int leagueLevel)
    {
        var share = GameConstants.WATCH_AD_PLUS_PERCENTAGE;
        if (leagueKind >= 1 && leagueLevel >= 1 && LeagueReference.Get(leagueKind, leagueLevel) is { } row)
            return ((int)(row.starBonusGold * share), (int)(row.starBonusWater * share), (int)(row.starBonusOil * share));
        return ((int)(GameConstants.NO_LEAGUE_STAR_BONUS_GOLD * share), (int)(GameConstants.NO_LEAGUE_STAR_BONUS_WATER * share), 0);
    }

    /// <summary>The share of a battle's loot an advert adds, falling with the adverts already reported.</summary>
    public static float BattleBonusRate(int watchedBefore) => watchedBefore < 5 ? 0.2f : watchedBefore < 10 ? 0.1f : 0.05f;

    public static int BattleBonus(int looted, int watchedBefore) => (int)MathF.Ceiling(BattleBonusRate(watchedBefore) * looted);

    private static void FinishBattleBonus()
    {
        if (HUDUser.Instance is not { } player || player == null)
            return;
        int watched;
        if (FightScreen.isCampaign)
        {
            watched = player.campaign_watchedAdNum;
            player.campaign_watchedAd = true;
        }
        else
        {
            watched = player.normal_watchedAdNum;
            player.normal_watchedAd = true;
        }
        var screen = Director.Instance?.CurrentScreen as FightScreen;
        player.fightScreenGoldBonus = BattleBonus(screen?.lootedGold ?? 0, watched);
        player.fightScreenWaterBonus = BattleBonus(screen?.lootedWater ?? 0, watched);
        player.fightScreenOilBonus = BattleBonus(screen?.lootedDarkWater ?? 0, watched);
        FightUIManager.Instance?.EventReturnHome();
    }

    private static void AdBonusText()
    {
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, Localization.Get(AD_BONUS_KEY), Color.Red, 2f, 4f, false, 1f, 0f, 0.5f, 0f, true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
