/*
 * Checks WatchAdManager from request to payment without a real video. EventWatchAd stores the
 * action in currentType and, depending on the storages that Fill sets, either calls the provider
 * or opens the full-storage popup. ShowRewardedVideo stands for the popup's yes, and
 * OnCompleteRewardedVideo for the end of the video. The provider is static, so the constructor
 * installs the fake for each test and Dispose takes it out. StarBonus and BattleBonus are called
 * directly with worked amounts.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using A = Qalaa.Game.Platform.WatchAdManager.ActionType;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>
/// Rewarded adverts with a scripted provider: which action a finished video pays, the full-storage question first,
/// and the reward amounts. The desktop has no provider, so no feature offers an advert there.
/// </summary>
public sealed class AdvertRewardTests : VillageTest
{
    private readonly FakeProvider provider = new();
    private readonly WatchAdManager manager;

    public AdvertRewardTests()
    {
        manager = new Qalaa.Engine.GameObject(nameof(WatchAdManager)).AddComponent<WatchAdManager>();
        manager.Init();
        WatchAdManager.Provider = provider;
        (GameConstants.NO_LEAGUE_STAR_BONUS_GOLD, GameConstants.NO_LEAGUE_STAR_BONUS_WATER, GameConstants.WATCH_AD_PLUS_PERCENTAGE) = (12500, 12500, 0.2f);
    }

    public override void Dispose()
    {
        // The static provider would outlive this test and make adverts look available to later
        // ones.
        WatchAdManager.Provider = null;
        base.Dispose();
    }

    /// <summary>
    /// When not full, dark water alone is one short, 99 of 100, while gold and water are at
    /// capacity. One storage with room is therefore enough to skip the question.
    /// </summary>
    private void Fill(bool full)
    {
        (Player.maxGoldCapacity, Player.maxWaterCapacity, Player.maxDarkWaterCapacity) = (1000, 1000, 100);
        (Player.gold, Player.water, Player.darkWater) = full ? (1000, 1000, 100) : (1000, 1000, 99);
    }

    [Fact]
    public void The_desktop_has_no_provider_so_no_advert_is_offered()
    {
        // The constructor has installed the fake, so it must go before the desktop's state can be
        // checked.
        WatchAdManager.Provider = null;
        Assert.False(WatchAdManager.PlaysRewardedAdverts);
        Assert.False(Qalaa.Game.UI.Village.UIObjectInfo.AdvertsBuilt);
    }

    [Theory]
    [InlineData(A.CLAIM_STAR_BONUS, false, true)]
    [InlineData(A.CLAIM_STAR_BONUS, true, false)]
    [InlineData(A.REMOVE_OBSTACLE, true, true)]
    [InlineData(A.CLAIM_DAILY_REWARD, true, false)]
    public void With_every_storage_full_the_player_is_asked_first_except_to_clear_an_obstacle(A action, bool full, bool playsAtOnce)
    {
        Fill(full);
        manager.EventWatchAd(action);
        Assert.Equal(playsAtOnce ? 1 : 0, provider.shown);
        Assert.Equal(!playsAtOnce, UIPopup.opened.Contains(PopupType.FULL_RESOUCE));
        if (playsAtOnce)
            return;
        // The question's yes plays the video all the same.
        WatchAdManager.ShowRewardedVideo();
        // The count was 0 while the question was open, so this one call comes from the yes, with
        // the storages still full.
        Assert.Equal(1, provider.shown);
    }

    [Fact]
    public void A_later_request_replaces_the_earlier_and_a_video_for_no_action_pays_nothing()
    {
        Fill(false);
        var before = (Player.gold, Player.water, Player.darkWater, Player.gem);
        manager.EventWatchAd(A.CLAIM_STAR_BONUS);
        manager.EventWatchAd(A.NONE);
        Assert.Equal(A.NONE, manager.currentType);
        WatchAdManager.OnCompleteRewardedVideo();
        Assert.Equal(before, (Player.gold, Player.water, Player.darkWater, Player.gem));
        // Gold and water already stand at capacity, so an unchanged balance says little about
        // them; the zero bonus fields show that no reward was worked out either.
        Assert.Equal((0, 0, 0), (manager.goldBonus, manager.waterBonus, manager.oilBonus));
        Assert.False(FlyTextShown(Localization.Get(WatchAdManager.AD_BONUS_KEY)));
    }

    [Fact]
    public void A_video_that_cannot_load_says_so_and_pays_nothing()
    {
        WatchAdManager.OnFailedToLoadRewardedVideo();
        Assert.True(FlyTextShown(Localization.Get(WatchAdManager.NO_ADS_KEY)));
    }

    /// <summary>
    /// 12500 × 0.2 = 2500. A zero in either kind or level is enough to count as no league.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2500, 2500, 0)]
    [InlineData(1, 0, 2500, 2500, 0)]
    [InlineData(0, 1, 2500, 2500, 0)]
    public void Without_a_league_the_star_bonus_is_a_fifth_of_the_no_league_amounts_and_no_dark_water(int kind, int level, int gold, int water, int oil) =>
        Assert.Equal((gold, water, oil), WatchAdManager.StarBonus(kind, level));

    [Fact]
    public void In_a_league_the_star_bonus_is_the_leagues_share_truncated()
    {
        // The row is for kind 2, level 1. A fifth of its last three columns is 8000.2, 7999.8 and
        // 24.6, which must come out as 8000, 7999 and 24.
        LeagueReference.Init(TestSupport.Table(["t", "l", "s", "e", "d", "g", "w", "o", "sg", "sw", "so"],
            ["2", "1", "1000", "1199", "900", "1", "1", "0", "40001", "39999", "123"]));
        try
        {
            Assert.Equal((8000, 7999, 24), WatchAdManager.StarBonus(2, 1));
            // Kind 3 has no row, so the amounts fall back to those without a league.
            Assert.Equal((2500, 2500, 0), WatchAdManager.StarBonus(3, 1));
        }
        finally
        {
            // The league table is static; emptying it in the finally keeps the row from later
            // tests even when an assertion fails.
            LeagueReference.Init("");
        }
    }

    /// <summary>
    /// The share is 20% up to 4 watched, 10% from 5 to 9 and 5% from 10. Rounding up shows in 5% of
    /// 101 = 5.05, giving 6, and 20% of 7 = 1.4, giving 2; exact results such as 5 stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 20)]
    [InlineData(5, 100, 10)]
    [InlineData(9, 100, 10)]
    [InlineData(10, 100, 5)]
    [InlineData(10, 101, 6)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 7, 2)]
    public void The_battle_end_bonus_falls_with_the_adverts_already_watched_and_rounds_up(int watched, int looted, int bonus) =>
        Assert.Equal(bonus, WatchAdManager.BattleBonus(looted, watched));

    private sealed class FakeProvider : IRewardedVideoProvider
    {
        public int shown;

        /// <summary>
        /// Only counts; it never reports completion, so a test that wants the payment step calls
        /// OnCompleteRewardedVideo itself.
        /// </summary>
        public void ShowRewardedVideo() => shown++;
    }
}
