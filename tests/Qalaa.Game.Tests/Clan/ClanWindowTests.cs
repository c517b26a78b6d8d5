/*
 * Drives the real clan popup against a fake messaging client that records requests and returns
 * scripted answers. Each test sets the account fields, opens the popup, lets frames pass so that
 * it sends its request, answers that request and then presses buttons on the built objects.
 * Nothing moves on without frames, so each step that needs the interface to react is followed by
 * some. The clan statics and the popup outlive a test and are cleared in Dispose before the base
 * class tears down the rest.
 */
using System.Text;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The clan window against a scripted server: the join tab's one request and its cache, and a row's clan page.</summary>
public sealed class ClanWindowTests : ConnectionTest
{
    private readonly FakeMessagingClient client;

    public ClanWindowTests()
    {
        MakePopupHost();
        client = LoggedInReturning();
    }

    public override void Dispose()
    {
        // The popup and clan state go first, while what the base class set up for them still
        // exists.
        UIPopup.Clear();
        Social.Clan.Clan.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Returns the payloads of one clan command in sending order. It reads the client's whole
    /// history, so a count of one also proves that no later step asked again.
    /// </summary>
    private List<DataObject> Sent(int commandId) =>
        [.. client.requests.Where(r => r.Service == SFSConnector.CLAN_SERVICE && r.Payload.GetInt("commandId") == commandId).Select(r => r.Payload)];

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// The rows are looked up afresh through the live window, since a tab may rebuild them when it
    /// is shown again.
    /// </summary>
    private static GameObject Rows(string panel) => UIClan.Instance!.GameObject.Find(panel + "/ScrollView/DragContent")!;

    [Fact]
    public void The_join_tab_asks_once_then_serves_its_cache_and_a_row_opens_its_clan_with_back_to_the_list()
    {
        AccountManager.clanId = "";
        // The first argument picks the tab: true opens the join list here, while the test below
        // passes false for the player's own clan.
        UIPopup.SetContent(PopupType.CLAN, null, [true, null!]);
        Frames(30);
        var asked = Assert.Single(Sent(ServerCommand.LIST_PUBLIC_CLANS));
        // The doubled dollar sign means that only double braces insert values, so the single
        // braces stay as JSON. Clan i gets i + 1 members, which is why row 3 later reads "4/50".
        var clans = string.Join(",", Enumerable.Range(0, 5).Select(i =>
            $$"""{"clanId":"1_{{i}}","name":"Clan%20{{i}}","membersCount":{{i + 1}},"trophies":12345,"symbol":{{i}}}"""));
        // The list travels as the UTF-8 bytes of a JSON array, and AnswerTo builds the reply from
        // the recorded request so that it is matched to it.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(asked).PutBytes("clans", Encoding.UTF8.GetBytes("[" + clans + "]")));
        Frames(5);
        var rows = Rows("JoinClanContent");
        Assert.Equal(5, rows.Children.Count);
        Assert.Equal("Clan 3", rows.Find("3/Child/LblClan")!.GetComponent<Label>()!.text);
        Assert.Equal("12,345", rows.Find("3/Child/TrophyNumb")!.GetComponent<Label>()!.text);
        Assert.Equal("4/50", rows.Find("3/Child/MemberTable/02_LblMemberValue")!.GetComponent<Label>()!.text);

        // Rows are named by their index in the list, so "3" stands for the clan "1_3". Pressing it
        // sets viewClanId and asks the server for that clan.
        rows.Find("3")!.GetComponent<UIButtonMessage>()!.Send();
        Frames(5);
        Assert.Equal("1_3", Social.Clan.Clan.viewClanId);
        Assert.Equal("1_3", Assert.Single(Sent(ServerCommand.LOAD_CLAN)).GetString("clanId"));
        var back = UIClan.Instance!.btnBack!;
        Assert.True(back.GameObject.ActiveSelf);

        back.Send();
        Frames(5);
        // Going back still leaves one list request in the history although five rows are shown
        // again, so they come from the cache. The back button is hidden because the list is the
        // starting page.
        Assert.Single(Sent(ServerCommand.LIST_PUBLIC_CLANS));
        Assert.Equal(5, Rows("JoinClanContent").Children.Count);
        Assert.False(back.GameObject.ActiveSelf);
    }

    [Theory]
    // An elder on a member: visit, profile and kick; on the leader: visit and profile; the player's own row: no box.
    [InlineData(1, "101", new[] { "00_BtnViewProfile", "01_BtnVisit", "07_BtnKickOut" })]
    [InlineData(1, "100", new[] { "00_BtnViewProfile", "01_BtnVisit" })]
    [InlineData(0, "102", new[] { "00_BtnViewProfile", "01_BtnVisit", "05_BtnDemote", "03_BtnPromoteCoLeader", "07_BtnKickOut" })]
    [InlineData(1, "77", new string[0])]
    public void The_my_clan_tab_offers_what_the_player_role_allows_on_the_tapped_member(int ownRole, string tapped, string[] shown)
    {
        AccountManager.clanId = "1_9";
        // This id also appears in the clan's user list, and that is how the window knows which row
        // is the player's own.
        AccountManager.userId = "77";
        UIPopup.SetContent(PopupType.CLAN, null, [false, null!]);
        Frames(30);
        var load = Assert.Single(Sent(ServerCommand.LOAD_CLAN));
        Assert.Equal("1_9", load.GetString("clanId"));
        // The player's role is set only in this answer and not in AccountManager, so the offers
        // depend on the window taking it from the loaded clan.
        var users = $$"""[{"userId":"100","name":"Chief","clanRole":0},{"userId":"77","name":"Me","clanRole":{{ownRole}}},{"userId":"101","name":"Rookie","clanRole":2},{"userId":"102","name":"Wise","clanRole":1}]""";
        var clan = $$"""{"clanId":"1_9","name":"Nine","membersCount":4,"users":{{users}}}""";
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(load).PutBytes("clan", Encoding.UTF8.GetBytes(clan)));
        Frames(5);
        var rows = Rows("MyClan");
        Assert.Equal("Nine", rows.Find("00_0TitleBox/ClanName")!.GetComponent<Label>()!.text);
        // Row names are built from the member's place in the server order: "101" is third, so
        // index 2 goes through GetSortCharacters. A different order in the JSON would need the
        // same change here.
        var index = new[] { "100", "77", "101", "102" }.ToList().IndexOf(tapped);
        rows.Find(Game.Core.Utils.GetSortCharacters(index) + "_ViewClanRow")!.GetComponent<UIButtonMessage>()!.Send();
        Frames(2);
        var tipBox = UIClan.Instance!.GameObject.Find("MyClan/TipBox")!;
        Assert.Equal(shown.Length > 0, tipBox.ActiveSelf);
        if (shown.Length == 0)
            return;
        // Hidden buttons remain children of the table, so only active ones are counted. Both sides
        // are sorted because the test concerns which buttons show, not their order.
        var visible = tipBox.Find("Content/Table")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).Order();
        Assert.Equal(shown.Order(), visible);
    }
}
