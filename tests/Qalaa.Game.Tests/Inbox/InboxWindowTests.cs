/*
 * Runs the inbox window against a scripted connection: a test opens the popup, taps tabs and rows
 * through their button messages, and hands over each server answer or refusal itself. Record
 * builds one battle, AnswerLog packs battles into the answer's bytes and runs some frames, and Row
 * reads back what the list then shows. LogRequests counts what the client sent, so the keeping of
 * a log is proved by request counts. Which logs are loaded is static state of UIInbox, so it is
 * reset before and after each test.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Inbox;

/// <summary>The inbox window against a scripted server: its tabs, the logs it keeps, its rows, and its requests' flags.</summary>
public sealed class InboxWindowTests : PopupHostTest
{
    /// <summary>
    /// The scripted client is asked for sent requests by these command numbers, so they have to
    /// match what the connector sends.
    /// </summary>
    private const int LOAD_BATTLE_LOG = 4;
    private const int LOAD_REVENGE_OPPONENT = 84;
    private const int LOAD_REPLAY_BYTE = 87;
    private readonly SFSConnector connector;
    private readonly ScriptedClient client;

    public InboxWindowTests()
    {
        // The loaded flags are static: one left set by an earlier test would keep the window from
        // sending the first fetch that these tests count.
        UIInbox.ResetStatic();
        (connector, client) = ScriptedClient.Connect(new GameObject("Net"), "7");
        // The clock is pinned one hour after the 11:00 that Record writes, so the battles' age
        // does not depend on the day the tests run.
        SFSConnector.SetServerTime(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
    }

    public override void Dispose()
    {
        UIInbox.ResetStatic();
        EngineObject.DestroyImmediate(connector.GameObject);
        base.Dispose();
    }

    /// <summary>
    /// Set only while the popup is open: reading it before Open, or after a close has run its
    /// frames, gives null.
    /// </summary>
    private UIInbox Window => Host.uiInbox!;

    /// <summary>
    /// The battle goes in as JSON text inside the outer JSON, so the window has to parse it a
    /// second time. The name is percent-encoded, so attacker 12 is sent as Name%2012 and shown as
    /// "Name 12". Without units both arrays are left out altogether rather than sent empty.
    /// </summary>
    private static JsonObject Record(string replayId, string attacker, int gained, bool canRevenge, bool withUnits = true, string clanId = "")
    {
        var inner = new JsonObject
        {
            ["userId"] = attacker, ["username"] = "Name%20" + attacker, ["userClanId"] = clanId, ["opponentId"] = "7", ["opponentName"] = "Me",
            ["gainedTrophy"] = gained, ["numStars"] = 2, ["percentDamage"] = 64, ["gold"] = 1200, ["water"] = 30, ["darkWater"] = 0,
            ["serverTime"] = "2026/12/01 11:00:00",
        };
        if (withUnits)
        {
            inner["units"] = new JsonArray(0, 5);
            inner["unitLevel"] = new JsonArray(0, 2);
        }
        return new JsonObject { ["replayId"] = replayId, ["data"] = inner.ToJsonString(), ["canRevenge"] = canRevenge, ["allowShare"] = true };
    }

    /// <summary>
    /// The key is "defense" or "attack", and the records go oldest first. With no records the
    /// answer holds an empty array, which is still a successful answer. The five frames let the
    /// window take the answer before the caller checks it.
    /// </summary>
    private void AnswerLog(string key, params JsonObject[] records)
    {
        var log = new JsonObject { [key] = new JsonArray([.. records]) };
        client.Answer(new DataObject().PutBytes("battleLog", Encoding.UTF8.GetBytes(log.ToJsonString())));
        Frames(5);
    }

    /// <summary>
    /// Both logs are asked for with the same command, so only the isAttackLog flag tells their
    /// requests apart.
    /// </summary>
    private List<DataObject> LogRequests(bool attacks) => [.. client.Sent(LOAD_BATTLE_LOG).Where(r => r.GetBool("isAttackLog") == attacks)];

    private void Tab(UIButtonMessage? tab)
    {
        tab!.Send();
        Frames(5);
    }

    /// <summary>
    /// The index is the place on screen, which runs against the answer's order: of three records,
    /// row 0 shows the third and row 2 the first.
    /// </summary>
    private BattleItemDragRow Row(int index) => (BattleItemDragRow)Window.draggableCameraExtend!.listRowScripts![index]!;

    /// <summary>
    /// Unread mail wins only when no defence is unread: 3 and 0 open the mail, but 3 and 1 open the
    /// defence log. With nothing unread, 0 and 0, the defence log is also the choice.
    /// </summary>
    [Theory]
    [InlineData(0, 0, UIInbox.TabType.INBOX_DEFENSE_LOG)]
    [InlineData(3, 0, UIInbox.TabType.INBOX_INBOX)]
    [InlineData(3, 1, UIInbox.TabType.INBOX_DEFENSE_LOG)]
    [InlineData(0, 2, UIInbox.TabType.INBOX_DEFENSE_LOG)]
    public void The_window_opens_on_the_mail_only_with_unread_mail_and_no_unread_defence(int mail, int defences, UIInbox.TabType tab) =>
        Assert.Equal(tab, UIInbox.OpeningTab(mail, defences));

    [Fact]
    public void Each_log_is_fetched_once_shown_newest_first_and_fetched_again_after_the_village_is_left()
    {
        Open(PopupType.INBOX);
        Assert.Single(LogRequests(false));
        // Record 2 comes last in the answer and is therefore the newest, so row 0 must show
        // attacker 12.
        AnswerLog("defense", Record("1", "11", 10, true), Record("2", "12", -4, false));

        Assert.Equal(2, Window.defenseLogCount);
        Assert.Equal("Name 12", Row(0).battleItemScript!.username!.text);
        Tab(Window.tabAttackLog);
        Assert.Single(LogRequests(true));
        // An empty log counts as loaded too: the visit to this tab after reopening must not send a
        // second request.
        AnswerLog("attack");
        Assert.True(Window.noNewMessageObject!.ActiveSelf);
        Assert.Equal("PopupInbox_NoNewAttackLogTitle", Window.noNewMessageTitle!.key);
        // The first tap returns to a loaded log and the second hits the tab already open; neither
        // may send a request.
        Tab(Window.tabDefenseLog);
        Tab(Window.tabDefenseLog);
        Window.CloseAll();
        Frames(30);
        Open(PopupType.INBOX);
        Tab(Window.tabAttackLog);

        Assert.Single(LogRequests(false));
        Assert.Single(LogRequests(true));
        // Stands for leaving the village. The attack tab is open at this point, so the next tap is
        // a real switch and has to ask for the defence log a second time.
        UIInbox.ResetStatic();
        Tab(Window.tabDefenseLog);
        Assert.Equal(2, LogRequests(false).Count);
    }

    // A slow answer (a loaded machine, a save ahead in the queue) must not swallow the tap on another tab.
    [Fact]
    public void A_tab_tapped_while_the_opening_log_loads_opens_once_its_answer_came()
    {
        Open(PopupType.INBOX);
        // The opening defence request is still unanswered, so the tap is held: no attack request
        // goes out and the current tab stays as it was.
        Tab(Window.tabAttackLog);
        Assert.Empty(LogRequests(true));
        Assert.Equal(UIInbox.TabType.INBOX_DEFENSE_LOG, Window.currentTab);

        // This answer releases the held tap. The switch and its own request happen within the
        // frames AnswerLog runs, so the next answer belongs to the attack log.
        AnswerLog("defense", Record("1", "11", 10, true));
        Assert.Equal(UIInbox.TabType.INBOX_ATTACK_LOG, Window.currentTab);
        Assert.Single(LogRequests(true));
        AnswerLog("attack", Record("2", "7", 12, false), Record("3", "7", 8, false));
        Assert.Equal("3", (string?)Row(0).rowData!["replayId"]);
        Assert.False(Window.isLoadingData);
    }

    [Fact]
    public void A_failed_fetch_frees_the_tabs_and_the_next_switch_asks_again()
    {
        Open(PopupType.INBOX);
        // A refusal has to clear the loading flag without marking the log as loaded, or the tab
        // would later show an empty log and never ask again.
        client.Refuse(108);
        Frames(5);

        Assert.False(Window.isLoadingData);
        Assert.False(UIInbox.loadedDefenseLog);
        Tab(Window.tabAttackLog);
        // The attack log is answered first because a tap made during loading would only be held;
        // with loading over, the switch back sends the second defence request at once.
        AnswerLog("attack");
        Tab(Window.tabDefenseLog);
        Assert.Equal(2, LogRequests(false).Count);
    }

    [Fact]
    public void A_request_the_connection_never_answers_does_not_leave_the_window_busy()
    {
        Open(PopupType.INBOX);
        Assert.True(Window.isLoadingData);

        // Seventy frames of one second each pass with neither an answer nor a refusal, so only the
        // window's own waiting limit can clear the flag.
        Frames(70, 1.0);

        Assert.False(Window.isLoadingData);
        Tab(Window.tabAttackLog);
        Assert.Equal(UIInbox.TabType.INBOX_ATTACK_LOG, Window.currentTab);
    }

    [Fact]
    public void A_defence_row_offers_revenge_on_its_attacker_by_the_defences_place_in_the_answer()
    {
        Open(PopupType.INBOX);
        // The places in the answer are 0, 1 and 2, shown as rows 2, 1 and 0. The revenge button
        // carries the place in the answer, not the row: attacker 13 is in row 0 but sends 2, and
        // attacker 11 is in row 2 but sends 0.
        AnswerLog("defense", Record("1", "11", 10, true), Record("2", "12", -4, false), Record("", "13", 3, true));

        var newest = Row(0).battleItemScript!;
        var oldest = Row(2).battleItemScript!;
        Assert.True(newest.btnRevenge!.GameObject.ActiveSelf);
        Assert.Equal(["13", 2], newest.btnRevenge.inputParams!);
        // Record 13 has an empty replay id, which hides the replay button and shows the notice in
        // its place; revenge is still offered, as the two are decided separately.
        Assert.False(newest.btnReplay!.GameObject.ActiveSelf);
        Assert.True(newest.notReplay!.ActiveSelf);
        Assert.False(Row(1).battleItemScript!.btnRevenge!.GameObject.ActiveSelf);
        Assert.True(Row(1).battleItemScript!.notRevenge!.ActiveSelf);
        // Record 2 has 2 stars like the others but -4 trophies for the attacker, so stars alone do
        // not make a defence lost.
        Assert.Equal("PopupInbox_Result_DefenseWon", Row(1).battleItemScript!.resultLabel!.key);
        // The oldest battle is the last row: its replay waits out the preparation.
        Assert.Equal(["1", Row(2).rowData!, true, false], oldest.btnReplay!.inputParams!);
        Assert.Equal(["11", 0], oldest.btnRevenge!.inputParams!);
    }

    [Fact]
    public void A_recycled_row_keeps_nothing_of_the_record_it_showed_before()
    {
        Open(PopupType.INBOX);
        AnswerLog("defense", Record("1", "11", 10, true));
        var row = Row(0);
        var units = row.battleItemScript!.unitsTable!;
        Assert.Equal(1, units.Transform.ChildCount);

        // The same row object gets a second record by hand, without any scrolling. Init hands the
        // record over and UpdateRowData then draws it; with no units in the new record, the child
        // left from the old one has to go.
        row.Init(Window.draggableCameraExtend!, Record("2", "12", 10, true, withUnits: false));
        row.UpdateRowData(0, Window.GameObject);

        Assert.Equal(0, units.Transform.ChildCount);
        Assert.False(row.battleItemScript.btnShareReplay!.GameObject.ActiveSelf);
        Assert.Equal("Name 12", row.battleItemScript.username!.text);
    }

    [Fact]
    public void A_second_revenge_within_the_interval_is_ignored_even_after_the_first_failed()
    {
        Open(PopupType.INBOX);
        AnswerLog("defense");
        Window.LoadUserForRevenge("11");
        // The refusal clears the sending flag but not the time of the first request, so two
        // separate guards are at work here.
        client.Refuse(105);
        Frames(5);
        Assert.False(Window.isSendingRequest);

        // The sending flag is already clear, so only the interval holds this call back, and the
        // count stays at one.
        Window.LoadUserForRevenge("11");
        Assert.Single(client.Sent(LOAD_REVENGE_OPPONENT));
        // Six frames of one second outlast the interval; the same call now goes through as the
        // second request.
        Frames(6, 1.0);
        Window.LoadUserForRevenge("11");
        Assert.Equal(2, client.Sent(LOAD_REVENGE_OPPONENT).Count);
        Assert.Equal("11", client.Sent(LOAD_REVENGE_OPPONENT)[1].GetString("opponentId"));
    }

    [Fact]
    public void A_refused_replay_lets_the_player_stay_in_the_inbox()
    {
        Open(PopupType.INBOX);
        AnswerLog("defense", Record("5", "11", 10, true));
        Row(0).battleItemScript!.btnReplay!.Send();
        Assert.True(Window.isSendingRequest);
        Assert.Equal("5", client.Sent(LOAD_REPLAY_BYTE).Single().GetString("replayId"));

        // The refusal must clear the sending flag and leave a window that still closes: the host's
        // reference is null thirty frames after CloseAll.
        client.Refuse(124);
        Frames(5);

        Assert.False(Window.isSendingRequest);
        Window.CloseAll();
        Frames(30);
        Assert.Null(Host.uiInbox);
    }

    [Fact]
    public void A_second_tap_on_the_same_name_closes_the_row_menu_and_a_drag_of_the_list_closes_it()
    {
        Open(PopupType.INBOX);
        AnswerLog("defense", Record("1", "11", 10, true), Record("2", "12", -4, false));
        // Row 0 holds the later record, so the first button belongs to user 12 and the second to
        // user 11. Tapping another name moves the open menu to that user; tapping the same name
        // again closes it.
        var first = Row(0).battleItemScript!.rowBtnMessage!;
        var second = Row(1).battleItemScript!.rowBtnMessage!;

        first.Send();
        Assert.True(Window.tipBox!.ActiveSelf);
        Assert.Equal(("12", "Name 12"), (Window.currentUserId, Window.usernameTipBox!.text));
        second.Send();
        Assert.True(Window.tipBox.ActiveSelf);
        Assert.Equal("11", Window.currentUserId);
        second.Send();
        Assert.False(Window.tipBox.ActiveSelf);
        first.Send();
        // The argument decides: a release with false leaves the menu open, and one with true
        // closes it.
        Window.OnDragReleased(false);
        Assert.True(Window.tipBox.ActiveSelf);
        Window.OnDragReleased(true);
        Assert.False(Window.tipBox.ActiveSelf);
    }

    [Fact]
    public void The_row_menu_offers_the_attackers_clan_or_an_invitation_and_the_clan_opens_in_place_of_the_inbox()
    {
        // The clan is static account state, set before the window opens. The finally block puts
        // the player back to no clan even when an assertion fails, so that later tests do not
        // inherit 5_1.
        Qalaa.Game.Account.AccountManager.SetClanInfo("5_1", 0, false);
        try
        {
            Open(PopupType.INBOX);
            // The newest battle comes first: the clanless attacker 12, then 11 of clan 6_2.
            AnswerLog("defense", Record("1", "11", 10, true, clanId: "6_2"), Record("2", "12", -4, false));
            var viewClan = Window.tipBox!.Find("Table/02_BtnViewClan")!;

            Row(0).battleItemScript!.rowBtnMessage!.Send();
            Assert.False(viewClan.ActiveSelf);
            Assert.True(Window.btnInvite!.GameObject.ActiveSelf);
            // The invitation goes to the user of the tapped row, 12, and closes the menu, so the
            // next tap opens it afresh for row 1.
            Window.btnInvite.Send();
            Frames(2);
            Assert.Equal("12", client.Sent(40).Single().GetString("friendId"));
            Assert.False(Window.tipBox.ActiveSelf);

            Row(1).battleItemScript!.rowBtnMessage!.Send();
            Assert.True(viewClan.ActiveSelf);
            Assert.False(Window.btnInvite.GameObject.ActiveSelf);
            // The clan to show is passed on through the static viewClanId, and the inbox must no
            // longer be among the open popups once the clan window is up.
            Window.EventViewClan();
            Frames(5);
            Assert.Equal("6_2", Qalaa.Game.Social.Clan.Clan.viewClanId);
            Assert.True(Qalaa.Game.Social.Clan.UIClan.Instance?.GameObject.ActiveSelf);
            Assert.Null(UIPopup.Instance.GetOpeningPopup(PopupType.INBOX));
        }
        finally
        {
            Qalaa.Game.Account.AccountManager.SetClanInfo("", -1, false);
        }
    }

    [Fact]
    public void A_season_reward_in_the_mail_shows_no_clan_line_and_a_clan_leaders_mail_shows_its_clan()
    {
        Open(PopupType.INBOX);
        var mail = Window.ccUIMail!;
        // As the server writes its mail: a reward carries its gems and state, a leader's mail the clan it came from.
        mail.ReceiveData(new JsonObject
        {
            ["list"] = new JsonArray(
                new JsonObject { ["id"] = 1, ["type"] = UIMailInbox.TOURNAMENT_REWARD, ["serverTime"] = "2026/12/01 10:00:00", ["numRewardedGems"] = 50, ["state"] = 0 },
                new JsonObject
                {
                    ["id"] = 2, ["type"] = UIMailInbox.CLAN_LEADER_INBOX, ["serverTime"] = "2026/12/01 11:00:00", ["username"] = "Lead", ["text"] = "Hello",
                    ["clanName"] = "Sand%20Kings", ["clanSymbol"] = 3,
                }),
        });
        // PopulateData builds the rows from what ReceiveData stored, so the order of the two calls
        // matters.
        mail.PopulateData();

        var rows = mail.tableContent!.GameObject.Children.OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
        // The reward row is known by its active reward part, and Single fails if both rows or
        // neither show it. The clan parts exist in both rows, so their active state is what is
        // compared.
        var reward = rows.Single(r => r.Find("Child/TournamentReward")!.ActiveSelf);
        var leader = rows.Single(r => r != reward);
        Assert.False(reward.Find("Child/LblClanName")!.ActiveSelf);
        Assert.False(reward.Find("Child/IconClan")!.ActiveSelf);
        Assert.True(leader.Find("Child/LblClanName")!.ActiveSelf);
        Assert.Equal("Sand Kings", leader.Find("Child/LblClanName")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
    }
}
