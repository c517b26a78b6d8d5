/*
 * Checks the clan cooldowns by writing a past time stamp into the static fields of ClanCastle and
 * then asking whether the action is allowed. Asking changes state: a CanSend call that finds the
 * wait over also clears what it waited on, so the time left must be read before it. The time left
 * is the cooldown less the elapsed seconds less one, so a wait ends a second early.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>Troop requests, membership requests and clan mail, each limited by a time stamp on the server clock.</summary>
public sealed class ClanCooldownTests : ClanTest
{
    private static DateTime SecondsAgo(double seconds) => SFSConnector.GetCurrentServerTime().AddSeconds(-seconds);

    /// <summary>
    /// Of the 1200 s cooldown, 1199 s is enough and 1198.6 s is not. A refusal keeps the stamp,
    /// while a permission sets it to null.
    /// </summary>
    [Theory]
    [InlineData(1198.6, false)]
    [InlineData(1199.0, true)]
    [InlineData(1199.9, true)]
    [InlineData(5000, true)]
    public void A_troop_request_waits_out_its_cooldown_less_one_second(double secondsAgo, bool allowed)
    {
        var sent = SecondsAgo(secondsAgo);
        ClanCastle.requestTroopStartTime = sent;
        Assert.Equal(allowed, ClanCastle.CanSendRequestTroop());
        Assert.Equal(allowed ? null : sent, ClanCastle.requestTroopStartTime);
    }

    /// <summary>
    /// Ten seconds after a request, 1200 - 10 - 1 = 1189 s are left and the bar stands at (1200 -
    /// 1189) / 1200. With no stamp the time left is 0.
    /// </summary>
    [Fact]
    public void The_time_left_and_the_progress_count_from_the_request()
    {
        var castle = Castle(1);
        Assert.Equal(0, ClanCastle.GetRemainTimeToNextRequest());
        ClanCastle.requestTroopStartTime = SecondsAgo(10);
        Assert.Equal(1189, ClanCastle.GetRemainTimeToNextRequest());
        Assert.Equal(11f / 1200f, castle.GetNextRequestProgress(1189), 6);
        // Past the cooldown the time left is not clamped until the next test clears it.
        ClanCastle.requestTroopStartTime = SecondsAgo(1300);
        Assert.Equal(-101, ClanCastle.GetRemainTimeToNextRequest());
    }

    /// <summary>
    /// A co-leader waits 43200 s and an owner 1800 s, each less one second, so 1798 s leaves an
    /// owner 1. A member is refused however old the stamp is, and the stamp stays.
    /// </summary>
    [Theory]
    [InlineData(AccountManager.CLAN_ROLE_COLEADER, 7201, false, 43200 - 7201 - 1)]
    [InlineData(AccountManager.CLAN_ROLE_COLEADER, 43199, true, 0)]
    [InlineData(AccountManager.CLAN_ROLE_OWNER, 7201, true, 0)]
    [InlineData(AccountManager.CLAN_ROLE_OWNER, 1798, false, 1)]
    [InlineData(AccountManager.CLAN_ROLE_MEMBER, 99999, false, 0)]
    public void Clan_mail_waits_by_the_senders_role(int role, int secondsAgo, bool allowed, int remaining)
    {
        var castle = Castle(1);
        JoinClan(role);
        ClanCastle.sendMailStartTime = SecondsAgo(secondsAgo);
        Assert.Equal(remaining, allowed ? 0 : castle.GetRemainTimeToNextMail());
        Assert.Equal(allowed, ClanCastle.CanSendMail());
        Assert.Equal(allowed, ClanCastle.sendMailStartTime is null);
    }

    [Fact]
    public void A_membership_request_waits_per_clan_and_joining_ends_it()
    {
        // The two lists are parallel: a time belongs to the clan id at the same index, so entries
        // must come and go in pairs.
        ClanCastle.sentRequestClanIdList.AddRange(["A", "B"]);
        ClanCastle.requestJoinStartTimeList.AddRange([SecondsAgo(19 * 60), SecondsAgo(1250)]);

        Assert.False(ClanCastle.CanSendRequestJoiningClan("A"));
        Assert.True(ClanCastle.CanSendRequestJoiningClan("C"));
        // B has waited 1250 s, so asking about it also removes its entry; A, at 1140 s, stays.
        Assert.True(ClanCastle.CanSendRequestJoiningClan("B"));
        Assert.Equal(["A"], ClanCastle.sentRequestClanIdList);

        ClanCastle.JoinClanSuccessed("Z");
        Assert.Single(ClanCastle.requestJoinStartTimeList);
        ClanCastle.JoinClanSuccessed("A");
        Assert.Empty(ClanCastle.sentRequestClanIdList);
        Assert.Empty(ClanCastle.requestJoinStartTimeList);
    }

    [Fact]
    public void The_mail_countdown_fills_its_label_and_ends_the_cooldown_at_zero()
    {
        var castle = Castle(1);
        JoinClan(AccountManager.CLAN_ROLE_OWNER);
        ClanCastle.sendMailStartTime = SecondsAgo(1799.5);
        // This schedules the repeating tick, which the test then calls by hand: half a second
        // before the owner's 1800 s are up it still counts 1, and at 1800 s it clears the stamp
        // and stops itself.
        castle.UpdateNextMailTime(null);
        Assert.True(castle.IsInvoking(ClanCastle.UPDATE_NEXT_MAIL_TIME_COOLDOWN));
        castle.UpdateNextMailTimeCooldown();
        Assert.Equal(1, castle.tempNextMailTimeCountDown);

        ClanCastle.sendMailStartTime = SecondsAgo(1800);
        castle.UpdateNextMailTimeCooldown();
        Assert.Null(ClanCastle.sendMailStartTime);
        Assert.False(castle.IsInvoking(ClanCastle.UPDATE_NEXT_MAIL_TIME_COOLDOWN));
    }

    [Fact]
    public void A_request_shows_the_cooldown_bar_until_the_castle_is_full()
    {
        var castle = Castle(1);
        JoinClan(AccountManager.CLAN_ROLE_MEMBER);
        ClanCastle.clanCapacity = 10;
        castle.SetNextRequestTime(SFSConnector.GetCurrentServerTime());

        Assert.Equal(1199, castle.tempTimeLeft);
        Assert.True(castle.IsShowingRequestProgress());
        Assert.NotNull(castle.trainingProgress);
        Assert.True(castle.IsInvoking(ClanCastle.SHOW_NEXT_REQUEST_TIME));

        // Two units of type 3 fill the 10 spaces, so the bar goes although the cooldown is still
        // running.
        ClanCastle.DonateSoldier(3, 1, 2);
        castle.ShowNextRequestTime();
        Assert.Null(castle.trainingProgress);
        Assert.False(castle.IsInvoking(ClanCastle.SHOW_NEXT_REQUEST_TIME));
    }
}
