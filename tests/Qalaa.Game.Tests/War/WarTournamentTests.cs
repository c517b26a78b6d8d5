/*
 * Plays a scripted clan server against the leaderboard's war tournament tab. The constructor loads
 * the league table, clears the static clan lists and connects the client; OpenTournament then
 * shows the tab, lets frames run so that the list request goes out, and answers the latest one.
 * The tests read the label, the repeating call behind the count-down and the static fields of
 * UITopClansContent, which outlive a window and are therefore reset before and after each test.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.War;

/// <summary>The leaderboard's war tournament against a scripted server: its count-down, a new period, and one request per window.</summary>
public sealed class WarTournamentTests : PopupHostTest
{
    /// <summary>
    /// The command number that picks the clan list requests out of what the client sent.
    /// </summary>
    private const int LIST_CLANS = 22;
    private readonly SFSConnector connector;
    private readonly ScriptedClient client;

    public WarTournamentTests()
    {
        LeagueReference.Init(BuiltInTable("LeagueData"));
        UITopClansContent.ResetStatic();
        (connector, client) = ScriptedClient.Connect(new GameObject("Net"), "7");
        if (HUDUser.Instance == null)
            new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
    }

    public override void Dispose()
    {
        UITopClansContent.ResetStatic();
        EngineObject.DestroyImmediate(connector.GameObject);
        LeagueReference.Init("");
        base.Dispose();
    }

    private UILeaderboard Window => Host.popupLeaderboard!;

    private UIWarTournamentContent Tournament => Window.warTournamentContent!;

    /// <summary>
    /// The clan list as UTF-8 JSON, ids counted from 0 and ranks from 1: "Dunes" as the second name
    /// gets id 1_1 and rank 2.
    /// </summary>
    private static byte[] Clans(params string[] names) =>
        Encoding.UTF8.GetBytes(new JsonArray([.. names.Select((n, i) => (JsonNode)new JsonObject { ["clanId"] = "1_" + i, ["name"] = n, ["symbol"] = i, ["rank"] = i + 1 })]).ToJsonString());

    private void OpenTournament(int secondsLeft, int durationMinutes)
    {
        Open(PopupType.LEADERBOARD);
        Window.ChangeTab(UILeaderboard.TabType.WAR_TOURNAMENT);
        Window.ChangeContent(UILeaderboard.TabType.WAR_TOURNAMENT, UILeaderboard.TabType.MY_LEAGUE);
        // The request must be out before it can be answered; Last() throws when nothing was sent.
        Frames(2);
        client.Answer(client.Sent(LIST_CLANS).Last(), new DataObject().PutBytes("clans", Clans("Oasis", "Dunes")).PutBytes("yourClans", Clans("Oasis"))
            .PutInt("remainingSeconds", secondsLeft).PutInt("tournamentDuration", durationMinutes), SFSConnector.CLAN_SERVICE);
        Frames(5);
    }

    private string TimeText => Tournament.tournamentTimeLabel!.text;

    [Fact]
    public void In_its_last_day_the_time_left_counts_down_from_the_servers_figure()
    {
        // 3600 seconds are under a day, which is what makes the label tick; 20160 minutes are a
        // tournament of 14 days.
        OpenTournament(3600, 20160);

        Assert.True(Tournament.IsInvoking(nameof(UIWarTournamentContent.UpdateTournamentTime)));
        // Each step takes the whole seconds since the answer by the server's clock, which may not have moved yet.
        Assert.Contains(TimeText, Enumerable.Range(3590, 11).Select(s => Utils.GetTime(s, 2)));
        // Two top clans and the one own clan make three: Oasis stands in both lists and is kept
        // twice, the own entry last with its mark.
        Assert.Equal(3, UITopClansContent.topClans.Count);
        Assert.True(UITopClansContent.topClans[2]["isYourClan"]!.GetValue<bool>());
    }

    [Fact]
    public void With_two_days_left_the_label_keeps_the_time_of_the_answer()
    {
        OpenTournament(2 * 86400, 20160);
        // Enough frames for a running count-down to show itself, so the unchanged text means
        // something.
        Frames(40);

        Assert.False(Tournament.IsInvoking(nameof(UIWarTournamentContent.UpdateTournamentTime)));
        Assert.Equal(Utils.GetTime(2 * 86400, 2), TimeText);
    }

    [Fact]
    public void At_zero_a_new_period_of_the_tournaments_length_begins()
    {
        // With nothing left, the length of 60 minutes becomes the new remaining time, 60 * 60 =
        // 3600 seconds.
        OpenTournament(0, 60);
        Frames(40);

        // The new period started at its full length, less the moments that passed since.
        Assert.Equal(3600, UITopClansContent.tournamentTimeSeconds);
        Assert.Contains(TimeText, Enumerable.Range(3590, 11).Select(s => Utils.GetTime(s, 2)));
    }

    [Fact]
    public void A_list_loaded_once_is_not_asked_for_again_and_the_top_clans_tab_between_keeps_the_count_down()
    {
        OpenTournament(3600, 20160);
        Window.ChangeContent(UILeaderboard.TabType.TOP_CLANS, UILeaderboard.TabType.WAR_TOURNAMENT);
        Frames(3);
        Window.ChangeContent(UILeaderboard.TabType.WAR_TOURNAMENT, UILeaderboard.TabType.TOP_CLANS);
        Frames(3);

        // The second showing is filled from the list already held, so the request made on opening
        // stays the only one.
        Assert.Single(client.Sent(LIST_CLANS));
        Assert.True(Tournament.IsInvoking(nameof(UIWarTournamentContent.UpdateTournamentTime)));
    }
}
