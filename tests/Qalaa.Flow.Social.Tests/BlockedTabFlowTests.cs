using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// A player muted in the global chat is listed on the clan window's blocked tab, which is offered only once someone
/// is muted, and a tap on the row offers a visit and an invitation.
/// </summary>
public sealed class BlockedTabFlowTests : IDisposable
{
    private const string CLAN = "5_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private const string WINDOW = "Director/.../PopupClan";
    private const string CASTLE_BAR = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    // On a loaded machine a tap on the map can land while something still closes over it: the castle is tapped
    // again after the ground has let any selection go.
    private static Qalaa.Desktop.Scripting.ScriptResult SelectCastle(FlowGame game)
    {
        var result = game.Play($"tap-tile 51 48\nuntil-tappable {CASTLE_BAR}/BtnClan 10");
        for (var attempt = 0; !result.Succeeded && attempt < 2; attempt++)
            result = game.Play($"tap-tile 40 40\nframes 20\ntap-tile 51 48\nuntil-tappable {CASTLE_BAR}/BtnClan 10");
        return result;
    }

    [Fact]
    public async Task A_muted_player_shows_on_the_blocked_tab_with_visit_and_invite()
    {
        string databasePath, gameId;
        (string Id, string Pin) other;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village\nuntil village 60\nwait 1").Succeeded, first.Log.Tail());
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            using var newcomer = ProtocolPlayer.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId);

        await using var game = await FlowGame.StartAsync(folder.Path);
        var named = OpeningChapter.NameOnSecondStart(game, "Amira");
        Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
        // Nobody muted yet: the window offers no blocked tab.
        var selected = SelectCastle(game);
        Assert.True(selected.Succeeded, selected + "\n" + game.Log.Tail());
        var before = game.Play($"""
            wait 1
            tap-widget {CASTLE_BAR}/BtnClan
            until-widget {WINDOW}/.../Tabs/0_Tab_CLAN_CASTLE_MY_CLAN
            """);
        Assert.True(before.Succeeded, before + "\n" + game.Log.Tail());
        Assert.DoesNotContain(UIClan.Instance!.tableTabs!.GameObject.Children, c => c.Name.EndsWith("_Tab_CLAN_CASTLE_BLOCK_MEMBER", StringComparison.Ordinal));
        UIClan.Instance!.CloseAll();
        // The castle is let go, so the next tap selects it again.
        Assert.True(game.Play("wait 1\ntap-tile 40 40\nframes 20").Succeeded);

        using var member = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin, rooms: 1);
        // The line is said once the global tab shows, so it arrives in the open tab whenever the panel got there.
        var opened = game.Play($"tap-widget {CHAT}/BtnOpenChat\nuntil-tappable {CHAT}/ClanChat/LabelGlobe 10");
        // A tap swallowed while the village settled leaves the chat shut: it is tapped again.
        if (!opened.Succeeded && UIClanChat.Instance?.isOpen != true)
            opened = game.Play($"tap-widget {CHAT}/BtnOpenChat\nuntil-tappable {CHAT}/ClanChat/LabelGlobe 20");
        Assert.True(opened.Succeeded, opened + "\n" + game.Log.Tail());
        opened = game.Play($"""
            tap-widget {CHAT}/ClanChat/LabelGlobe
            until-widget {CHAT}/GlobalPanel
            """);
        Assert.True(opened.Succeeded, opened + "\n" + game.Log.Tail());
        member.Say("hello everyone", member.GlobalRoom);
        var muted = game.Play($"""
            until-text {CHAT}/GlobalPanel/.../GlobalNormalMessage/MessageLabel "hello everyone"
            tap-widget {CHAT}/GlobalPanel/Grid/000/child/Background
            until-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
            tap-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
            until-widget {CHAT}/GlobalPanel/.../GlobalDefaultMessage
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            """);
        Assert.True(muted.Succeeded, muted + "\n" + game.Log.Tail());
        selected = SelectCastle(game);
        Assert.True(selected.Succeeded, selected + "\n" + game.Log.Tail());
        muted = game.Play($"""
            wait 1
            tap-widget {CASTLE_BAR}/BtnClan
            wait 2
            """);
        Assert.True(muted.Succeeded, muted + "\n" + game.Log.Tail());
        // A tab's name begins with its place in the row, which depends on the tabs offered beside it.
        var tab = Assert.Single(UIClan.Instance!.tableTabs!.GameObject.Children, c => c.Name.EndsWith("_Tab_CLAN_CASTLE_BLOCK_MEMBER", StringComparison.Ordinal));
        muted = game.Play($"""
            tap-widget {WINDOW}/.../Tabs/{tab.Name}
            until-widget {WINDOW}/BlockMemberList/Camera/DragContent
            """);
        Assert.True(muted.Succeeded, muted + "\n" + game.Log.Tail());
        var list = UIClan.Instance!.ccBlockMemberList!;
        var row = Assert.Single(list.uiTable!.GameObject.Children);
        row.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
        Assert.Equal(other.Id, list.Selected?.UserId);
        Assert.True(list.btnVisit!.ActiveSelf && list.btnInvite!.ActiveSelf);
        Assert.Equal(nameof(UIBlockMemberList.EventVisit), list.btnVisit.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.functionName);
    }
}
