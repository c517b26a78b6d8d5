/*
 * Checks the daily reward popup's day list, layout and title through static helpers that need no
 * open window, and the claim through its callbacks. A claim test sets up the player, passes an
 * answer or an error straight to the handler and reads the player back. The player instance and
 * the sending flag are static, so Dispose clears both for the next test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>The daily reward popup's days and layout, and what the claim's answer does to the player.</summary>
public sealed class DailyRewardsPopupTests : IDisposable
{
    private readonly HUDUser player;

    public DailyRewardsPopupTests()
    {
        UseEmptyDataFolder();
        // A manager left by an earlier test would count the new wait down at once.
        UIManager.Instance = null;
        _ = new GameEngine();
        player = new GameObject("Game").AddComponent<HUDUser>();
        // Room for 10,000 keeps the totals used here, at most 8,500, below the limit.
        player.maxGoldCapacity = 10_000;
        player.maxWaterCapacity = 10_000;
        UIPopupDailyRewards.isSendingRequest = false;
    }

    public void Dispose()
    {
        HUDUser.Instance = null;
        UIPopupDailyRewards.isSendingRequest = false;
    }

    /// <summary>
    /// Today counts from 1 and the indexes from 0, so index 1 is day 2. On day 1 the grid holds
    /// indexes 1 to 30, on day 30 only index 30, which is day 31.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1, 30)]
    [InlineData(30, 1, 30, 30)]
    // The last day shows nothing to come.
    [InlineData(31, 0, 0, 0)]
    public void The_grid_holds_the_days_after_today_up_to_the_last(int today, int count, int first, int last)
    {
        var indexes = UIPopupDailyRewards.NextDayIndexes(today).ToList();
        Assert.Equal(count, indexes.Count);
        if (count > 0)
            Assert.Equal((first, last), (indexes[0], indexes[^1]));
    }

    /// <summary>
    /// The x of -7 is kept in each case. The heights 24 and -35 apply only when both amounts are
    /// above zero; otherwise both places sit at height 0, including that of the missing resource.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 24f, -35f)]
    [InlineData(500, 0, 0f, 0f)]
    [InlineData(0, 800, 0f, 0f)]
    public void Gold_and_elixir_stack_only_when_both_are_given(int gold, int water, float goldY, float waterY)
    {
        var (g, w) = UIPopupDailyRewards.Layout(new RewardsResource(1, 0, gold, water, 0, 0), -7f, 24f, -35f);
        Assert.Equal((new Vector3(-7f, goldY, 0f), new Vector3(-7f, waterY, 0f)), (g, w));
    }

    [Fact]
    public void The_answer_brings_the_totals_to_the_server_s_and_steps_the_day()
    {
        player.gold = 1_000;
        player.water = 8_000;
        player.gem = 500;
        player.currentDailyBonusIndex = 3;
        player.showDailyBonus = true;
        UIPopupDailyRewards.isSendingRequest = true;

        // The answer carries totals, not gains: gold goes from 1,000 to 1,500 and not to 2,500.
        // The same answer moves the day from 3 to 4, stores the wait and clears both flags.
        SFSExtraCallbackHandler.Instance.ClaimDailyRewardCallback(new DataObject()
            .PutInt("gold", 1_500).PutInt("water", 8_500).PutInt("pearl", 505).PutLong("timeDailyAds", 86_400_000));

        Assert.Equal((1_500, 8_500, 505), (player.gold, player.water, player.gem));
        Assert.Equal((4, false, 86_400_000L), (player.currentDailyBonusIndex, player.showDailyBonus, player.timeRemainDailyBonus));
        Assert.False(UIPopupDailyRewards.isSendingRequest);
    }

    [Fact]
    public void Fewer_gems_in_the_answer_take_none_and_the_last_day_starts_the_streak_again()
    {
        player.gem = 500;
        player.currentDailyBonusIndex = 30;
        // A total of 400 is below the 500 held, so the gems stay. Index 30 is the last day, so the
        // step leads to 0 instead of 31.
        SFSExtraCallbackHandler.Instance.ClaimDailyRewardCallback(new DataObject().PutInt("pearl", 400));
        Assert.Equal((500, 0), (player.gem, player.currentDailyBonusIndex));
    }

    [Fact]
    public void A_refused_claim_lets_the_chest_open_again_and_keeps_the_day()
    {
        player.currentDailyBonusIndex = 5;
        UIPopupDailyRewards.isSendingRequest = true;
        // Only an accepted claim moves the day; the refusal just clears the flag, so day index 5
        // is still there to claim.
        SFSExtraCallbackHandler.Instance.ClaimDailyRewardError(1);
        Assert.False(UIPopupDailyRewards.isSendingRequest);
        Assert.Equal(5, player.currentDailyBonusIndex);
    }

    [Fact]
    public void The_title_names_the_day()
    {
        // The table holds this one text, whose ~day~ mark is replaced by the number.
        Localization.Set("English", new Dictionary<string, string> { [UIPopupDailyRewards.DAY_KEY] = "Day ~day~" });
        Assert.Equal("Day 31", UIPopupDailyRewards.DayText(31));
    }
}
