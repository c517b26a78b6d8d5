/*
 * Covers the main screen's badges: how a notices answer becomes counts and label text, and when
 * the war, news and league signs show. The constructor builds a player and the screen from its
 * template and initialises the manager; the tests then feed it answers made by Answer, or set its
 * counters directly, and read the badge objects. Some cases call only the static rules for text
 * and remaining attacks. Account values and the manager's instance are static, so Dispose resets
 * those that would reach the next test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using NoticeType = Qalaa.Game.Social.Leagues.UIInbox.NoticeType;

namespace Qalaa.Game.Tests.UI;

/// <summary>The main screen's badges: the notices answer, the caps, the war and league signs.</summary>
public sealed class NoticeBadgeTests : AppTest
{
    private readonly HUDUser player;
    private readonly UIManager ui;

    /// <summary>
    /// The player component is created before the screen's Init, and the art is applied to the
    /// template before its manager is fetched and initialised.
    /// </summary>
    public NoticeBadgeTests()
    {
        player = new GameObject("Player").AddComponent<HUDUser>();
        var made = HudTemplates.Instantiate(GameScreen.UI_TEMPLATE)!;
        MainUIArt.Apply(made);
        ui = made.GetComponent<UIManager>()!;
        ui.Init();
        Global.isOnGameScreen = true;
    }

    public override void Dispose()
    {
        AccountManager.warAttackUsed = -1;
        AccountManager.clanId = "";
        UIManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Builds the shape the callback reads: a "list" array of objects with a numeric "type" and a
    /// "quantity". Called with no counts it gives an empty list, which is a valid answer and
    /// differs from one where the list is absent.
    /// </summary>
    private static JsonObject Answer(params (NoticeType Type, int Quantity)[] counts) => new()
    {
        ["list"] = new JsonArray([.. counts.Select(c => (JsonNode)new JsonObject { ["type"] = (int)c.Type, ["quantity"] = c.Quantity })]),
    };

    /// <summary>
    /// In the own village 60 + 50 = 110 is cut to 99, while 40 + 2 = 42 passes unchanged. Elsewhere
    /// the defence count is ignored and no cap applies, so 150 is shown in full.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 50, "99")]
    [InlineData(true, 99, 0, "99")]
    [InlineData(true, 40, 2, "42")]
    [InlineData(false, 60, 50, "50")]
    [InlineData(false, 0, 150, "150")]
    public void The_own_village_shows_defence_and_inbox_together_capped_elsewhere_only_the_inbox(bool ownVillage, int defense, int inbox, string text) =>
        Assert.Equal(text, UIManager.NoticesBadgeText(ownVillage, defense, inbox));

    [Fact]
    public void An_answer_shows_the_counts_and_one_with_the_same_total_leaves_the_badge_as_it_is()
    {
        ui.LoadNoticesCallback(Answer((NoticeType.DEFENSE, 3), (NoticeType.INBOX, 2)));
        Assert.True(ui.inboxNotice!.ActiveSelf);
        Assert.Equal("5", ui.inboxNoticeNum!.text);
        // The label is overwritten with a marker: 3 + 2 and 1 + 4 both total 5, so a surviving
        // marker proves the second answer did not rewrite the text.
        ui.inboxNoticeNum.text = "kept";
        ui.LoadNoticesCallback(Answer((NoticeType.DEFENSE, 1), (NoticeType.INBOX, 4)));
        Assert.Equal("kept", ui.inboxNoticeNum.text);
        // An empty list still counts as an answer: it sets both counters to zero and hides the
        // badge.
        ui.LoadNoticesCallback(Answer());
        Assert.False(ui.inboxNotice.ActiveSelf);
        Assert.Equal((0, 0), (ui.numDefenseNotices, ui.numInboxNotices));
    }

    [Fact]
    public void An_answer_without_its_list_changes_nothing()
    {
        AccountManager.noticeData = null;
        // Seven is a value no answer here would give, so finding it again shows that the callback
        // left before touching the counters.
        ui.numInboxNotices = 7;
        ui.LoadNoticesCallback(new JsonObject { ["other"] = 1 });
        Assert.Null(AccountManager.noticeData);
        Assert.Equal(7, ui.numInboxNotices);
    }

    [Fact]
    public void Unread_news_show_the_sign_which_stays_while_the_support_desk_has_answers()
    {
        ui.LoadNoticesCallback(Answer((NoticeType.NEWS, 2)));
        Assert.True(ui.helpShiftNotice!.ActiveSelf);
        Assert.Equal("!", ui.helpShiftNoticeLabel!.text);
        // One sign serves both the news and the support desk. Clearing the news keeps it while the
        // desk count is above zero; clearing the desk's own notice resets that count and hides it.
        Game.UI.Village.UIPopupSetting.supportDeskNoticeNumb = 1;
        ui.ClearNewsNotice();
        Assert.True(ui.helpShiftNotice.ActiveSelf);
        ui.ClearHelpShiftNotify();
        Assert.False(ui.helpShiftNotice.ActiveSelf);
        Assert.Equal(0, Game.UI.Village.UIPopupSetting.supportDeskNoticeNumb);
    }

    /// <summary>
    /// With two attacks available, one used leaves 1, but two used leave nothing and give null
    /// instead of 0. A used count of -1, the value Dispose restores, also gives null.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, null)]
    [InlineData(-1, 2, null)]
    public void The_war_badge_counts_the_attacks_left_and_hides_when_none_are(int used, int available, int? left) =>
        Assert.Equal(left, UIManager.RemainingWarAttacks(used, available));

    [Fact]
    public void A_used_up_war_shows_the_sign_instead_of_a_count()
    {
        AccountManager.warAttackUsed = 2;
        ui.DisplayRemainingWarAttacksNumber();
        Assert.False(ui.IsShowingWarNotice());
        // The sign has to be asked for separately: displaying the count with both attacks used
        // leaves it off. A later count of one attack left replaces the "!" again.
        ui.DisplayWarNotice();
        Assert.True(ui.IsShowingWarNotice());
        Assert.Equal("!", ui.remainingWarAttacksNum!.text);
        AccountManager.warAttackUsed = 1;
        ui.DisplayRemainingWarAttacksNumber();
        Assert.Equal("1", ui.remainingWarAttacksNum.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_promotion_shows_a_one_on_the_league(int promote, bool shown)
    {
        player.isPromote = promote;
        ui.DisplayLeagueNoticesNumber();
        Assert.Equal(shown, ui.leagueNotice!.ActiveSelf);
        if (shown)
            Assert.Equal("1", ui.leagueNoticeNum!.text);
    }

    /// <summary>
    /// Defence wins when both kinds wait and also when neither does; the inbox tab is chosen only
    /// for inbox notices with a defence count of zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, NoticeType.DEFENSE)]
    [InlineData(3, 0, NoticeType.INBOX)]
    [InlineData(0, 0, NoticeType.DEFENSE)]
    public void The_mail_opens_on_defences_unless_only_inbox_notices_wait(int inbox, int defense, NoticeType tab)
    {
        ui.numInboxNotices = inbox;
        ui.numDefenseNotices = defense;
        Assert.Equal(tab, ui.GetHighPriorityMailTab());
    }

    [Fact]
    public void Marking_the_defences_seen_drops_their_count_at_once()
    {
        ui.numDefenseNotices = 4;
        ui.numInboxNotices = 1;
        // The counter changes in the same call, without an answer from the server: 4 + 1 falls to
        // a badge of "1", and marking the inbox too leaves nothing to show.
        ui.MarkNotices(NoticeType.DEFENSE);
        Assert.Equal(0, ui.numDefenseNotices);
        Assert.Equal("1", ui.inboxNoticeNum!.text);
        ui.MarkNotices(NoticeType.INBOX);
        // No "0" badge waits for the server's answer.
        Assert.False(ui.inboxNotice!.ActiveSelf);
    }
}
