/*
 * Exercises a UIClanChat made without widgets, so the checks read its lists, counters and return
 * values rather than a drawn screen. The constructor resets the static lists, the read mark and
 * the send interval before it creates the component, because those statics are shared by every
 * panel in the process. Time comes from the now field through a replaced clock, and a test moves
 * it by assigning that field. Lines enter through SendKavelMessage or SendGlobeMessage as the
 * player's own, or through AddNewRow and LoadKavelMessages as if they had come from the room. The
 * last tests cover the age text of a row and the handle that slides the panel.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Chat;

/// <summary>The chat panel's rules on what it sends, keeps, shows and counts, on a panel without widgets.</summary>
public sealed class ChatPanelTests : AppTest
{
    private static readonly DateTime start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The clock lambda set in the constructor captures this field, not its value, so assigning it
    /// moves the chat's time at once.
    /// </summary>
    private DateTime now = start;
    private readonly UIClanChat chat;

    public ChatPanelTests()
    {
        // Id "7" is the player in every test here: a line whose senderId is "7" is the player's
        // own, and any other id is somebody else.
        AccountManager.userId = "7";
        AccountManager.clanId = "1_2";
        UIClanChat.clock = () => now;
        UIClanChat.globalMessages = [];
        UIClanChat.globalMessageQueue = [];
        UIClanChat.mutedPlayerIds = [];
        // With no read mark the next clan history counts as wholly unread, which the history test
        // relies on for its first count of 2.
        UIClanChat.lastReadMessage = null;
        GameConstants.CHAT_INTERVAL = 1f;
        chat = new GameObject("Chat").AddComponent<UIClanChat>();
    }

    public override void Dispose()
    {
        // The clock is static, so without this a later test would go on reading the now field of
        // this finished instance, which stands still.
        UIClanChat.clock = () => Qalaa.Game.Net.SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        UIClanChat.globalMessages = [];
        UIClanChat.globalMessageQueue = [];
        UIClanChat.mutedPlayerIds = [];
        AccountManager.clanId = "";
        base.Dispose();
    }

    /// <summary>
    /// Builds a line in the form the room delivers it: the text is escaped and closed with "eom",
    /// and clanGroupId is "freeclan" for the global room or "clan" for the player's clan. The
    /// default time is an hour before the test clock.
    /// </summary>
    private static JsonObject Line(string sender, string text, string time = "2026/12/01 11:00:00", bool global = false) => new()
    {
        ["type"] = 0, ["clanGroupId"] = global ? "freeclan" : "clan", ["senderId"] = sender, ["senderName"] = "N" + sender,
        ["text"] = Utils.ChatEscape(text) + "eom", ["serverTime"] = time,
    };

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.99, false)]
    [InlineData(1.0, true)]
    [InlineData(3.0, true)]
    public void A_second_line_within_the_interval_is_dropped(double secondsLater, bool sent)
    {
        // The first line always goes and starts the interval of 1 second. The limit itself is
        // enough for the next one: 0.99 seconds later is dropped with a null result, 1.0 seconds
        // later is sent.
        Assert.NotNull(chat.SendKavelMessage("one"));
        now = start.AddSeconds(secondsLater);
        Assert.Equal(sent, chat.SendKavelMessage("two") != null);
    }

    [Fact]
    public void The_global_room_never_gets_the_same_line_twice_in_a_row_and_the_clan_room_does()
    {
        // The result is the text as sent: the trailing blank is trimmed and the inner one escaped
        // as %20. The repeat below has no trailing blank and is still refused, so the comparison
        // is made after trimming.
        Assert.Equal("hello%20all", chat.SendGlobeMessage("hello all "));
        // Five seconds is well past the interval, so from here on only the rule on repeated lines
        // can refuse a message.
        now = now.AddSeconds(5);
        Assert.Null(chat.SendGlobeMessage("hello all"));
        now = now.AddSeconds(5);
        Assert.NotNull(chat.SendGlobeMessage("another"));
        now = now.AddSeconds(5);
        // Only the line directly before is compared: once "another" has gone out, "hello all" may
        // be sent again.
        Assert.NotNull(chat.SendGlobeMessage("hello all"));
        now = now.AddSeconds(5);
        Assert.NotNull(chat.SendKavelMessage("again"));
        now = now.AddSeconds(5);
        Assert.NotNull(chat.SendKavelMessage("again"));
    }

    [Fact]
    public void Without_a_clan_nothing_goes_to_the_clan_room()
    {
        AccountManager.clanId = "";
        Assert.Null(chat.SendKavelMessage("hi"));
        Assert.Empty(chat.kavelMessages);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1")]
    [InlineData(42, "42")]
    [InlineData(99, "99")]
    [InlineData(100, "99")]
    [InlineData(250, "99")]
    public void The_badge_shows_nothing_then_the_count_up_to_99(int unread, string shown)
    {
        // The counter itself is not capped, only the text shown: 250 unread lines leave newMessage
        // at 250 while the badge reads "99".
        for (var i = 0; i < unread; i++)
            chat.AddNewRow(Line("8", "line " + i), true, true);
        Assert.Equal(unread, chat.newMessage);
        Assert.Equal(shown, chat.BadgeShown);
    }

    [Fact]
    public void Other_members_lines_raise_the_badge_and_the_players_own_echo_is_neither_counted_nor_kept_twice()
    {
        // Sending already puts the line in the clan list, so the echo that follows from sender "7"
        // must be recognised and dropped, or "mine" would be listed twice.
        chat.SendKavelMessage("mine");
        chat.AddNewRow(Line("7", "mine", "2026/12/01 12:00:00"), true, true);
        chat.AddNewRow(Line("8", "theirs"), true, true);
        // A troop request (type 3) from another member is a row without chat text. It leaves the
        // count at 1, and the filter on type 0 below keeps it out of the compared texts.
        var request = new JsonObject { ["type"] = 3, ["userId"] = "9", ["donators"] = new JsonArray(new JsonObject { ["donatorId"] = "8" }) };
        chat.AddNewRow(request, true, true);

        Assert.Equal(1, chat.newMessage);
        Assert.Equal(["mine", "theirs"], chat.kavelMessages.Where(m => UIClanChat.Int(m, "type") == 0).Select(m => ClanMessage.ParseMessage(UIClanChat.Text(m, "text"))));
    }

    [Fact]
    public void An_open_clan_tab_reads_every_line_as_it_comes()
    {
        chat.isOpen = true;
        chat.AddNewRow(Line("8", "seen", "2026/12/01 11:30:00"), true, true);
        Assert.Equal(0, chat.newMessage);
        // The read mark takes the time of the line itself, 11:30, and not the clock's 12:00.
        // DateTime equality ignores the Kind, so the expected value needs none.
        Assert.Equal(new DateTime(2026, 12, 1, 11, 30, 0), UIClanChat.lastReadMessage);
    }

    [Fact]
    public void The_first_history_of_a_run_counts_every_line_and_later_ones_only_newer_lines_of_others()
    {
        var history = new JsonArray(Line("8", "old", "2026/12/01 10:00:00"), Line("7", "own", "2026/12/01 10:30:00"));
        chat.LoadKavelMessages(history);
        // No read mark exists yet, so both lines count, the player's own included.
        Assert.Equal(2, chat.newMessage);
        chat.ClearNotification();

        // A second panel shares the static read mark but starts with its own counter. Of its four
        // lines two are not newer than what was read and "own later" is the player's, which leaves
        // only "new" from "9".
        var next = new GameObject("Next").AddComponent<UIClanChat>();
        next.LoadKavelMessages(new JsonArray(Line("8", "old", "2026/12/01 10:00:00"), Line("7", "own", "2026/12/01 10:30:00"),
            Line("7", "own later", "2026/12/01 11:00:00"), Line("9", "new", "2026/12/01 11:00:00")));
        Assert.Equal(1, next.newMessage);
    }

    [Fact]
    public void Lines_that_come_while_the_history_loads_join_it_once_it_is_there()
    {
        // While this flag is set, clan lines are held back instead of being listed, as the empty
        // list below shows. LoadKavelMessages clears it and then merges what was held.
        chat.isLoadingMessage = true;
        var during = Line("8", "during the load", "2026/12/01 11:59:00");
        var inHistory = Line("9", "already kept", "2026/12/01 11:58:00");
        chat.AddNewRow(during, true, true);
        chat.AddNewRow(inHistory, true, true);
        Assert.Empty(chat.kavelMessages);

        // The history holds its own JsonObject for the line that also came during the load, so the
        // duplicate has to be found by content and not by reference. The history comes first and
        // the held line after it.
        chat.LoadKavelMessages(new JsonArray(Line("9", "already kept", "2026/12/01 11:58:00")));

        Assert.False(chat.isLoadingMessage);
        Assert.Equal(["already kept", "during the load"], chat.kavelMessages.Select(m => ClanMessage.ParseMessage(UIClanChat.Text(m, "text"))));
    }

    [Fact]
    public void The_players_own_global_line_is_listed_once_though_the_room_echoes_it()
    {
        chat.isOpen = true;
        chat.currentChat = UIClanChat.Type.GLOBAL_CHAT;
        var own = Line("7", "hi all", global: true);
        // The first call stands for the line added locally on sending and the second, with its
        // second argument true, for the room's echo. The last argument is false for a line of the
        // global room.
        chat.AddNewRow(own, false, false);
        chat.AddNewRow(own, true, false);
        Assert.Single(UIClanChat.globalMessages, m => UIClanChat.Text(m, "senderId") == "7");
    }

    [Fact]
    public void Global_lines_that_come_while_the_clan_tab_shows_wait_in_the_queue_and_the_history_stays_bounded()
    {
        // The clan tab is the current one here, so each global line goes both to the stored
        // history and to the queue of rows still to be shown. Both are cut to MAX_ROWS.
        for (var i = 0; i < UIClanChat.MAX_ROWS + 40; i++)
            chat.AddNewRow(Line("8", "g" + i, global: true), true, false);
        chat.AddNewRow(Line("7", "mine", global: true), true, false);

        Assert.Equal(UIClanChat.MAX_ROWS, UIClanChat.globalMessages.Count);
        // Forty lines too many push out g0 to g39, so g40 is now the oldest. The raw text equals
        // "g40" without unescaping, which shows that global lines are stored already decoded and
        // without their "eom".
        Assert.Equal("g40", UIClanChat.Text(UIClanChat.globalMessages[0], "text"));
        Assert.Equal(UIClanChat.MAX_ROWS, UIClanChat.globalMessageQueue.Count);
        // The player's line came only as an echo from the room, and such an echo is not stored,
        // whether or not a local copy exists.
        Assert.DoesNotContain(UIClanChat.globalMessages, m => UIClanChat.Text(m, "senderId") == "7");
    }

    [Fact]
    public void A_full_mute_list_drops_its_oldest_id_keeps_each_id_once_and_muted_lines_never_show()
    {
        // Fills the list exactly with p0 up to MAX_MUTED_PLAYERS - 1. Muting p5 again must push
        // nobody out, and "newest" then drops just p0, so p1 leads the list.
        for (var i = 0; i < UIClanChat.MAX_MUTED_PLAYERS; i++)
            UIClanChat.MutePlayer("p" + i);
        UIClanChat.MutePlayer("p5");
        UIClanChat.MutePlayer("newest");

        Assert.Equal(UIClanChat.MAX_MUTED_PLAYERS, UIClanChat.mutedPlayerIds.Count);
        Assert.Equal("p1", UIClanChat.mutedPlayerIds[0]);
        Assert.Equal("newest", UIClanChat.mutedPlayerIds[^1]);
        Assert.Single(UIClanChat.mutedPlayerIds, id => id == "p5");
        // Loads the list again to show that muting also saved it: "newest" must still be there
        // afterwards.
        UIClanChat.LoadMutedPlayers();
        Assert.Contains("newest", UIClanChat.mutedPlayerIds);

        chat.AddNewRow(Line("newest", "hidden", global: true), true, false);
        Assert.DoesNotContain(UIClanChat.globalMessages, m => UIClanChat.Text(m, "senderId") == "newest");
    }

    [Fact]
    public void Muting_takes_the_players_lines_out_and_keeps_every_other_entry_as_it_was()
    {
        chat.currentChat = UIClanChat.Type.GLOBAL_CHAT;
        chat.isOpen = true;
        // The texts are picked to trip careless decoding: "totem" and "eom" contain letters of the
        // end mark, and "50%" holds the escape sign.
        foreach (var (sender, text) in new[] { ("8", "totem"), ("9", "50%"), ("8", "again"), ("9", "eom") })
            chat.AddNewRow(Line(sender, text, global: true), true, false);

        chat.RemoveMutedPlayerChat("8");

        // Only the closing mark may be cut and each text decoded once: "eomeom" has to give "eom",
        // and rebuilding the list after a mute must not decode "50%" a second time.
        Assert.Equal(["50%", "eom"], UIClanChat.globalMessages.Select(m => UIClanChat.Text(m, "text")));
    }

    [Theory]
    [InlineData("2026/12/01 11:59:30", "")]
    [InlineData("2026/12/01 11:59:00", "1m ago")]
    [InlineData("2026/12/01 10:58:00", "1h 2m ago")]
    [InlineData("2026/11/29 12:00:00", "2d ago")]
    public void A_rows_age_is_empty_under_a_minute_and_counts_on_the_servers_clock(string sent, string shown)
    {
        TestSupport.UseEnglish();
        // Sets the server's time to noon, from which the ages are counted: 30 seconds give an
        // empty text, 60 seconds "1m ago", 62 minutes "1h 2m ago" and 48 hours "2d ago".
        Qalaa.Game.Net.SFSConnector.SetServerTime(start);
        Assert.Equal(shown, DragRowChatExtend.GetMessageTimeString(DragRowChatExtend.ParseTime(sent)));
    }

    [Fact]
    public void A_row_without_a_readable_time_shows_the_largest_age() =>
        Assert.NotEqual("", DragRowChatExtend.GetMessageTimeString(DragRowChatExtend.ParseTime("null")));

    [Fact]
    public void A_tap_on_the_handle_slides_the_panel_open_and_clears_the_badge_and_a_short_drag_springs_back()
    {
        // The slider sits on the handle but moves the handle's parent, so the positions below are
        // read from the container.
        var container = new GameObject("Container");
        var handle = new GameObject("BtnOpenChat");
        handle.Transform.SetParent(container.Transform, false);
        var slider = handle.AddComponent<UIDraggableChatPanel>();
        chat.AddNewRow(Line("8", "unread"), true, true);
        Assert.Equal(1, chat.newMessage);

        // A press and release with no drag between them is a tap. The chat counts as open at once,
        // while the slide itself needs the frames that follow.
        slider.OnPress(true);
        slider.OnPress(false);
        Assert.True(chat.isOpen);
        Frames(20);
        Assert.Equal(-UIDraggableChatPanel.SLIDE, container.Transform.LocalPosition.X, 0.01f);
        Assert.False(slider.isAnimating);
        Assert.Equal(0, chat.newMessage);

        // A drag of a quarter of SLIDE plus 1 is too short to close the panel, so on release it
        // returns to -SLIDE and stays open.
        slider.OnDrag(new Vector2(1f, 0f));
        slider.OnDrag(new Vector2(UIDraggableChatPanel.SLIDE / 4f, 0f));
        slider.OnPress(false);
        Frames(20);
        Assert.Equal(-UIDraggableChatPanel.SLIDE, container.Transform.LocalPosition.X, 0.01f);
        Assert.True(slider.isOpening);

        // Half of SLIDE plus 1 is far enough: the release lets the panel run on to 0 and marks the
        // chat closed.
        slider.OnDrag(new Vector2(1f, 0f));
        slider.OnDrag(new Vector2(UIDraggableChatPanel.SLIDE / 2f, 0f));
        slider.OnPress(false);
        Frames(20);
        Assert.Equal(0f, container.Transform.LocalPosition.X, 0.01f);
        Assert.False(slider.isOpening);
        Assert.False(chat.isOpen);
    }
}
