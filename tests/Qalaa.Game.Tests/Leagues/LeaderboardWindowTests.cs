/*
 * Runs the leaderboard window against a scripted connection: a test sets the player's league or
 * the village, opens the popup, answers the request its tab sent and checks the panels and rows.
 * The league tests follow the countdown until it turns the list into the info panel; the others
 * cover top clans, top players and friends. The league table, the top lists and the village switch
 * are static, so they are set before the window opens and put back afterwards.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>The leaderboard window against a scripted server: my league's panels and countdown, the top players' request flags.</summary>
public sealed class LeaderboardWindowTests : PopupHostTest
{
    private const int LIST_PLAYERS = 35;
    private const int LIST_LEAGUE_PLAYER = 44;
    private readonly SFSConnector connector;
    private readonly ScriptedClient client;
    private readonly HUDUser hud;

    public LeaderboardWindowTests()
    {
        LeagueReference.Init(BuiltInTable("LeagueData"));
        // These lists are shared by all windows, so players left by an earlier test would be taken
        // for this one's.
        UITopPlayersContent.globalTopPlayers = [];
        UITopPlayersContent.localTopPlayers = [];
        (connector, client) = ScriptedClient.Connect(new GameObject("Net"), "7");
        // A living HUDUser is reused, so the test changes the same player that the window reads
        // through Instance.
        hud = HUDUser.Instance ?? new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
    }

    public override void Dispose()
    {
        UITopPlayersContent.globalTopPlayers = [];
        UITopClansContent.ResetStatic();
        EngineObject.DestroyImmediate(connector.GameObject);
        LeagueReference.Init("");
        base.Dispose();
    }

    private UILeaderboard Window => Host.popupLeaderboard!;

    private UIMyLeagueContent League => Window.myLeagueContent!;

    /// <summary>
    /// Despite its key, rankChanged holds the earlier place and not a difference; 0 means there was
    /// none.
    /// </summary>
    private static JsonObject Player(string id, int trophies, int earlierPlace = 0) => new()
    {
        ["userId"] = id, ["name"] = "P" + id, ["clanId"] = "", ["attacksWon"] = 1, ["defensesWon"] = 2, ["trophies"] = trophies, ["rankChanged"] = earlierPlace,
    };

    /// <summary>
    /// The players travel as JSON text in bytes, beside the league and the seconds left. Frames run
    /// afterwards so that the window has taken the answer when this returns.
    /// </summary>
    private void AnswerLeague(int league, int seconds, params JsonObject[] players)
    {
        client.Answer(new DataObject().PutInt("currentLeague", league).PutInt("remainingSeconds", seconds)
            .PutBytes("players", Encoding.UTF8.GetBytes(new JsonArray([.. players]).ToJsonString())));
        Frames(5);
    }

    /// <summary>
    /// The expected orders fit a sort by exchange. With 4, 8, 4, 8 it swaps A and B to give
    /// B,A,C,D, then A and D to give B,D,C,A. A stable sort would give B,D,A,C, so replacing the
    /// method with one changes the order of equal players and fails here.
    /// </summary>
    [Theory]
    // equal trophies are exchanged too: the answer's order of A and B does not survive
    [InlineData(new[] { 5, 5, 9 }, "C,B,A")]
    [InlineData(new[] { 1, 2, 3 }, "C,B,A")]
    [InlineData(new[] { 9, 5, 5 }, "A,B,C")]
    [InlineData(new[] { 4, 8, 4, 8 }, "B,D,C,A")]
    public void The_league_is_sorted_by_trophies_with_exchanges(int[] trophies, string order)
    {
        var rows = trophies.Select((t, i) => new JsonObject { ["name"] = ((char)('A' + i)).ToString(), ["trophies"] = t }).ToList();
        Assert.Equal(order, string.Join(",", UIMyLeagueContent.SortByTrophies(rows).Select(r => (string)r["name"]!)));
    }

    /// <summary>
    /// The change is the earlier place minus the present one: from 5 to 2 is 3 gained, from 1 to 4
    /// is -3. An earlier place of 0 gives 0, not -3, as there is nothing to compare with.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(1, 4, -3)]
    [InlineData(0, 3, 0)]
    [InlineData(3, 3, 0)]
    public void A_league_row_shows_the_places_gained_since_its_earlier_place(int earlier, int place, int change) =>
        Assert.Equal(change, LeagueDragRow.RankChange(earlier, place));

    [Fact]
    public void A_player_in_a_league_sees_its_players_and_the_season_running_out_turns_the_tab_into_the_info_panel()
    {
        // The league has to be set before opening, because the window then asks for its players at
        // once.
        hud.currentLeague = 4;
        hud.isPromote = 0;
        Open(PopupType.LEADERBOARD);
        Assert.Single(client.Sent(LIST_LEAGUE_PLAYER));

        // The answer is out of order on purpose: 1200, 1100 and 1300 trophies must be listed as 2,
        // 1, 7.
        AnswerLeague(4, 3, Player("1", 1200), Player("7", 1100, 1), Player("2", 1300, 3));

        Assert.True(League.listPlayersPanel!.ActiveSelf);
        Assert.Equal(["2", "1", "7"], League.listPlayers.Select(p => (string)p["userId"]!));
        Assert.Equal(UIMyLeagueContent.SeasonText(3), League.tournamentTimeLabel!.text);
        // 240 frames of a sixtieth make four seconds, which outlasts the three seconds left in the
        // season.
        Frames(240, 1.0 / 60.0);

        Assert.False(League.listPlayersPanel!.ActiveSelf);
        Assert.True(League.infoPanel!.ActiveSelf);
        Assert.Equal(0, hud.currentLeague);
        // The player still has the trophies a league asks: the season-ended part shows, not the not-enough one.
        Assert.True(hud.GetTrophies() >= LeagueReference.Get(0, 1)!.trophyStart);
        Assert.True(League.endLeaguePanel!.ActiveSelf);
        Assert.False(League.noLeaguePanel!.ActiveSelf);
    }

    [Fact]
    public void An_answer_without_a_league_or_time_clears_the_league_and_shows_the_info_panel()
    {
        hud.currentLeague = 4;
        Open(PopupType.LEADERBOARD);
        // League 4 and a player are given, but zero seconds are left. That alone drops the league
        // and discards the player sent along.
        AnswerLeague(4, 0, Player("1", 1200));

        Assert.Equal(0, hud.currentLeague);
        Assert.True(League.infoPanel!.ActiveSelf);
        Assert.Empty(League.listPlayers);
    }

    /// <summary>
    /// Without earlier winners the right part is hidden and the centre sits at 80; with them it
    /// moves to -20 beside the right part.
    /// </summary>
    [Theory]
    [InlineData("[]", false, 80f)]
    [InlineData("[{\"name\":\"Beta\",\"cbTrophies\":450},{\"name\":\"Alpha\",\"cbTrophies\":5}]", true, -20f)]
    public void The_second_villages_clan_tab_asks_its_own_list_and_offers_last_winners_only_when_there_were_any(string previous, bool offered, float centre)
    {
        // The switch is static and decides which command the clan tab sends, 2011 here instead of
        // 22, so it is set before opening and cleared in the finally block.
        Global.isOnCB = true;
        try
        {
            Open(PopupType.LEADERBOARD);
            Window.Open(UILeaderboard.TabType.TOP_CLANS);
            Frames(60);
            Assert.Single(client.Sent(2011));
            Assert.Empty(client.Sent(22));
            Assert.False(Window.btnWar!.GameObject.ActiveSelf);

            // The answer comes through cb_service, and the earlier winners are JSON text in a
            // string field, while the clan lists are bytes.
            client.Answer(new DataObject().PutBytes("clans", Encoding.UTF8.GetBytes("[]")).PutBytes("yourClans", Encoding.UTF8.GetBytes("[]"))
                .PutInt("remainingSeconds", 3600).PutInt("tournamentDuration", 60).PutString("prevTop3", previous), "cb_service");
            Frames(5);

            var box = Window.topClansContent!.cbTournamentRow!;
            Assert.True(box.ActiveSelf);
            Assert.Equal(offered, box.Find("Right")!.ActiveSelf);
            Assert.Equal(centre, box.Find("Center")!.Transform.LocalPosition.X);
            Assert.False(box.Find("TipBox")!.ActiveSelf);
            if (!offered)
                return;
            // The box stays closed until asked for. Only two winners were sent, so the third row
            // must be blank instead of showing leftover text.
            Window.topClansContent.CB_LoadPreviousClans();
            Assert.True(box.Find("TipBox")!.ActiveSelf);
            Assert.Equal("Beta", box.Find("TipBox/Row1/LblClanName")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
            Assert.Equal("450", box.Find("TipBox/Row1/LblClanTrophy")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
            Assert.Equal("", box.Find("TipBox/Row3/LblClanName")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
            Window.topClansContent.OnDragReleased(true);
            Assert.False(box.Find("TipBox")!.ActiveSelf);
        }
        finally
        {
            Global.isOnCB = false;
        }
    }

    /// <summary>
    /// The clan sent has both 1200 trophies and 450 cbTrophies, so the count shown proves which of
    /// the two the row read for each village.
    /// </summary>
    [Theory]
    // village: the command asked, the answer's service, the row's cup and count
    [InlineData(false, 22, "clan_service", MainUIArt.ICON_TROPHY, "1,200")]
    [InlineData(true, 2011, "cb_service", MainUIArt.ICON_CB_TROPHY, "450")]
    public void A_top_clan_row_shows_the_cup_and_trophies_of_the_village_it_ranks(bool second, int command, string service, string cup, string count)
    {
        Global.isOnCB = second;
        try
        {
            Open(PopupType.LEADERBOARD);
            Window.Open(UILeaderboard.TabType.TOP_CLANS);
            Frames(60);
            Assert.Single(client.Sent(command));
            var clans = new JsonArray(new JsonObject
            {
                ["clanId"] = "K1", ["name"] = "Kin", ["symbol"] = 2, ["trophies"] = 1200, ["cbTrophies"] = 450, ["membersCount"] = 9, ["rank"] = 1, ["rankChanged"] = 0,
            });
            client.Answer(new DataObject().PutBytes("clans", Encoding.UTF8.GetBytes(clans.ToJsonString())).PutBytes("yourClans", Encoding.UTF8.GetBytes("[]"))
                .PutInt("remainingSeconds", 3600).PutInt("tournamentDuration", 60).PutString("rewards", "1,2,3").PutString("prevTop3", ""), service);
            Frames(5);

            // Entries without a child are passed over, so this is the first row that really shows
            // a clan.
            var row = Window.topClansContent!.draggableCameraExtend!.listRowScripts!.First(r => r?.child != null)!.child!;
            var icon = row.Find("Trophy/Icon")!.GetComponent<Qalaa.Engine.UI.SpriteWidget>()!;
            Assert.Equal(cup, icon.spriteName);
            // A widget can hold a sprite name its atlas lacks, so the right name alone would not
            // prove that the cup can be drawn.
            Assert.True(icon.atlas!.Contains(cup), $"{icon.atlas.Name} has no {cup}");
            Assert.Equal(count, row.Find("Trophy/Label")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
        }
        finally
        {
            Global.isOnCB = false;
        }
    }

    [Fact]
    public void Top_players_come_once_for_every_window_and_a_request_never_answered_frees_the_list_buttons()
    {
        hud.currentLeague = 0;
        Open(PopupType.LEADERBOARD);
        var tab = Window.btnTopPlayer!;
        tab.Send();
        Frames(5);
        var players = Window.topPlayersContent!;
        Assert.True(players.isSendingRequest);
        Assert.Single(client.Sent(LIST_PLAYERS));

        // Seventy seconds pass without an answer, so the flag can be cleared only by the wait
        // running out.
        Frames(70, 1.0);

        Assert.False(players.isSendingRequest);
        // This stands for the local list's button. The flag being set again shows that the freed
        // list took the new request.
        players.ShowTopPlayerLocal();
        Frames(5);
        Assert.True(players.isSendingRequest);
        Assert.Equal(UITopPlayersContent.Type.LOCAL, players.playerType);
    }

    [Fact]
    public void The_friends_tab_lists_nobody_and_its_rows_fill_from_a_list_handed_to_it()
    {
        hud.currentLeague = 0;
        Open(PopupType.LEADERBOARD);
        // The first argument is the tab to show and the second the one to leave, whose content
        // must be hidden afterwards.
        Window.ChangeContent(UILeaderboard.TabType.FRIENDS, UILeaderboard.TabType.MY_LEAGUE);
        var friends = Window.uiFriendsContent!;
        Frames(2);
        Assert.True(friends.GameObject.ActiveSelf);
        Assert.Empty(friends.friendsList);
        Assert.False(League.GameObject.ActiveSelf);

        // The own row is found by the account's static user id, so it is set to 7 here and put
        // back at the end.
        var before = Qalaa.Game.Account.AccountManager.userId;
        Qalaa.Game.Account.AccountManager.userId = "7";
        // Four friends cover the cases: index 1 is the player, index 2 alone has a clan, and index
        // 3 is the first place without a rank icon.
        friends.friendsList = [.. new[] { "1", "7", "3", "4" }.Select(id => new JsonObject
        {
            ["userId"] = id, ["name"] = "F" + id, ["level"] = 3, ["trophies"] = 500, ["leagueLevel"] = 2, ["clanId"] = id == "3" ? "K" : "", ["clanSymbol"] = 2, ["clanName"] = "Kin",
        })];
        friends.DisplayFriendContents();
        Frames(5);

        var rows = friends.draggableCameraExtend!.listRowScripts!.Select(r => r!.child!).ToList();
        Assert.Equal([true, true, true, false], rows.Select(r => r.Find("RankIcon")!.ActiveSelf));
        // The player's own row is marked by the dark panel and has no info button.
        Assert.Equal(InboxArt.SUBPANEL_DARK, rows[1].Find("Background")!.GetComponent<Qalaa.Engine.UI.SpriteWidget>()!.spriteName);
        Assert.False(rows[1].Find("BtnInfo")!.ActiveSelf);
        Assert.Equal([false, false, true, false], rows.Select(r => r.Find("IconClan")!.ActiveSelf));
        // The own row opens no menu; another row's second tap closes it again.
        friends.EventClickRow(friends.friendsList[1], default);
        Assert.False(friends.tipbox!.ActiveSelf);
        friends.EventClickRow(friends.friendsList[0], default);
        Assert.True(friends.tipbox!.ActiveSelf);
        friends.EventClickRow(friends.friendsList[0], default);
        Assert.False(friends.tipbox!.ActiveSelf);
        Qalaa.Game.Account.AccountManager.userId = before;
    }
}
