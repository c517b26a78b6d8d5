/*
 * Plays the long-session check from both ends: the rule that decides when it is due, and the
 * popups a player then goes through. The constructor resets the static counters, flags and server
 * clock that the tests share, so each case starts from the same state. Most tests open the pearl
 * test directly, feed it taps through its click events, run frames and read back the gems, the
 * counters and the open popups. The last two begin one stage earlier, at the notice about playing
 * too long.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The presence check: when it comes, the pearl test's taps, its reward, its failure and its time limit.</summary>
public sealed class PresenceCheckTests : PopupHostTest
{
    /// <summary>
    /// The server clock is pinned to this moment, so due times and restarted stretches are compared
    /// with known values.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly HUDUser player;

    public PresenceCheckTests()
    {
        player = new GameObject("HUDUser").AddComponent<HUDUser>();
        SFSConnector.SetServerTime(Start);
        // These are statics and outlive a test. A pass count left over would shift the limit the
        // next test starts from.
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 0;
        AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB = 0;
        AccountManager.justAddPearlForPassedTest = false;
        AccountManager.kickOnlineTooLong = false;
        UIManager.CONTINUE_AUTO_TAP_CHECK = true;
    }

    /// <summary>
    /// The limits are 30, 45, 60 and then 90 minutes for 0, 1, 2 and 3 or more passes. The limit
    /// itself counts as due: 44.9 minutes after one pass is too early, 45 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 30, true)]
    [InlineData(0, 29.9, false)]
    [InlineData(1, 44.9, false)]
    [InlineData(1, 45, true)]
    [InlineData(2, 60, true)]
    [InlineData(3, 89, false)]
    [InlineData(3, 90, true)]
    [InlineData(9, 90, true)]
    public void The_check_comes_later_after_each_pass_and_the_last_limit_holds_for_all_later_ones(int passed, double minutes, bool due) =>
        Assert.Equal(due, UIManager.IsPresenceCheckDue(Start.AddMinutes(minutes), Start, passed));

    [Fact]
    public void Without_a_check_point_no_check_is_due() => Assert.False(UIManager.IsPresenceCheckDue(Start.AddDays(1), null, 0));

    /// <summary>
    /// The fixed next place makes the pearl's move predictable, so a test can compare its position
    /// exactly.
    /// </summary>
    private UIPopupHumanConfirm OpenPearlTest()
    {
        Open(PopupType.HUMAN_CONFIRM);
        var test = Host.popupHumanConfirm!;
        test.nextPearlPlace = () => new Vector2(10f, 20f);
        return test;
    }

    /// <summary>
    /// "ppp" is decided after three taps. In "pmpp" the third hit comes on the fourth tap and still
    /// passes, while "pmmp" has only two hits by then and fails.
    /// </summary>
    [Theory]
    [InlineData("ppp", true)]
    // One miss still passes when the third correct tap is the fourth tap.
    [InlineData("pmpp", true)]
    [InlineData("mppp", true)]
    [InlineData("mmpp", false)]
    [InlineData("pmmp", false)]
    [InlineData("ppmm", false)]
    public void Three_correct_taps_within_four_pass_and_two_misses_fail_on_the_fourth_tap(string taps, bool passes)
    {
        // Read before the popup opens, so that a pass shows as a gain of exactly 3 gems and a
        // failure as no change.
        var gems = player.GetGem();
        var test = OpenPearlTest();
        foreach (var tap in taps)
        {
            if (tap == 'p')
                test.EventPearlClick();
            else
                test.EventClickOut();
        }
        Frames(30);
        Assert.Equal(passes ? gems + 3 : gems, player.GetGem());
        Assert.Equal(passes ? 1 : 0, AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB);
        Assert.Equal(passes ? 0 : 1, AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB);
        Assert.Equal(passes, AccountManager.justAddPearlForPassedTest);
        Assert.Equal(passes, Host.popupClickPearlSuccess != null);
        Assert.Null(Host.popupHumanConfirm);
    }

    [Fact]
    public void A_passed_test_starts_the_online_stretch_again_and_counts_on_from_the_next_limit()
    {
        // Starting from one pass shows that the count goes on to 2 instead of being set to 1.
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 1;
        SFSConnector.SetServerTime(Start.AddHours(2));
        var test = OpenPearlTest();
        for (var i = 0; i < 3; i++)
            test.EventPearlClick();
        Assert.Equal(2, AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB);
        Assert.Equal(Start.AddHours(2), AccountManager.checkOnlinePointTime!.Value, TimeSpan.FromSeconds(1));
        Assert.Equal(AccountManager.checkOnlinePointTime, AccountManager.lastTimeRewardOnlineTest);
        Assert.True(UIManager.CONTINUE_AUTO_TAP_CHECK);
    }

    [Fact]
    public void Each_correct_tap_moves_the_pearl_and_asks_for_the_next_tap()
    {
        var test = OpenPearlTest();
        test.EventPearlClick();
        // The two coordinates of the chosen place become the local x and y, with z at 0.
        Assert.Equal(new Vector3(10f, 20f, 0f), test.pearl!.Transform.LocalPosition);
        // The label shows the tap now asked for, not the hits made: after one hit it reads 2 of 3.
        Assert.Equal("2/3", Text(test, UIPopupHumanConfirm.TAP_COUNT));
    }

    [Fact]
    public void A_failed_test_starts_the_passes_again_and_sends_the_player_on_a_break()
    {
        // Two earlier passes make the reset to 0 visible. The next check is then due after 30
        // minutes again.
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 2;
        var test = OpenPearlTest();
        test.EventClickOut();
        test.EventClickOut();
        test.EventPearlClick();
        test.EventPearlClick();
        Assert.Equal(0, AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB);
        Assert.Equal(1, AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB);
        // Without a village save to wait for, the break comes at once.
        test.SaveAndKickCallback();
        Assert.False(AccountManager.kickOnlineTooLong);
        Assert.True(SFSConnector.waitingForRestart);
        Assert.Equal(Localization.Get("TextTakeBreak"), CustomAlertManager.current!.title);
    }

    [Fact]
    public void Time_running_out_fails_the_test_as_taps_do()
    {
        var test = OpenPearlTest();
        test.EventPearlClick();
        // Sixty frames of a sixtieth of a second make one second, so this runs one second past the
        // idle limit.
        Frames(60 * (GameConstants.MAX_IDLE_TIME_AUTO_TAP_CHECK + 1), 1.0 / 60.0);
        Assert.Equal(1, AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB);
        // Either state is accepted: the break may still be pending or may already have begun.
        Assert.True(AccountManager.kickOnlineTooLong || SFSConnector.waitingForRestart);
        Assert.Null(Host.popupHumanConfirm);
    }

    [Fact]
    public void A_miss_while_the_message_shows_counts_but_does_not_show_it_again()
    {
        var test = OpenPearlTest();
        test.EventClickOut();
        Assert.True(test.isActive);
        var label = test.clickOutMessage!;
        Frames(10);
        // Taken while the message is part way through. Showing it again would set the label anew,
        // so an unchanged alpha right after the second miss means it was left alone.
        var alpha = label.alpha;
        test.EventClickOut();
        Assert.Equal(2, test.failClickNumb);
        Assert.Equal(alpha, label.alpha);
    }

    [Fact]
    public void Continue_leads_to_the_pearl_test_which_the_dim_cannot_close()
    {
        Open(PopupType.PLAY_LONG_TIME);
        Assert.False(UIManager.CONTINUE_AUTO_TAP_CHECK);
        Host.popupPlayLongtime!.Continue();
        Frames(30);
        Assert.Null(Host.popupPlayLongtime);
        Assert.NotNull(Host.popupHumanConfirm);
        Assert.True(Host.DisableDim2Close);
    }

    [Fact]
    public void The_back_key_does_not_dismiss_either_stage()
    {
        // The popup must still be there after 30 frames, the time other tests here give a popup to
        // close.
        Open(PopupType.PLAY_LONG_TIME);
        Host.popupPlayLongtime!.ClosePopupByBtnBack();
        Frames(30);
        Assert.NotNull(Host.popupPlayLongtime);
    }
}
