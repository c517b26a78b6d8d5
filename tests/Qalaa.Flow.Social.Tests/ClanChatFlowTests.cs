/*
 * Plays a clan chat between the running game and a protocol client, across three starts of the
 * game on one folder. The first start only makes the two accounts; both are then written into the
 * clan in the store, and the second start carries the talk both ways, the badge and the mute. The
 * third start reads the clan room again, so what it shows must have been kept on the server's side
 * or on disk. The phases must run in this order, since each one builds on what the last left in
 * the folder.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// The game and a second player, a protocol client, on one server, both members of one clan put there in the
/// server's store: lines cross both rooms, the other player's line raises the closed panel's badge, and the clan
/// room's history is there again after the game starts anew.
/// </summary>
public sealed class ClanChatFlowTests : IDisposable
{
    private const string CLAN = "5_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Two_players_chat_through_one_server_and_the_clan_history_outlives_a_restart()
    {
        string databasePath, gameId;
        (string Id, string Pin) other;
        // The block ends before the clan is written, so this game is disposed by the time
        // PutInClan changes its database file. The ids and the path are copied out to outer
        // variables because they are needed after that.
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village\nuntil village 60\nwait 1").Succeeded, first.Log.Tail());
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            using var newcomer = ProtocolPlayer.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, other.Id);

        await using (var game = await FlowGame.StartAsync(folder.Path))
        {
            var named = OpeningChapter.NameOnSecondStart(game, "Amira");
            Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
            Assert.Equal(CLAN, AccountManager.clanId);
            // The member logs in before the game speaks, so that WaitForLine can receive the line
            // as it is sent.
            using var member = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
            // The last tap shuts the panel again: the same button opens and closes it, and the
            // badge tested below is raised only on a closed panel.
            var sent = game.Play($"""
                until-tappable {CHAT}/BtnOpenChat 30
                tap-widget {CHAT}/BtnOpenChat
                wait 0.5
                tap-widget {CHAT}/ClanChat/InputChatTable/02_InputChat
                type "salam from the game"
                tap-widget {CHAT}/ClanChat/InputChatTable/01_SendBtn
                until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "salam from the game"
                tap-widget {CHAT}/BtnOpenChat
                wait 0.5
                """);
            Assert.True(sent.Succeeded, sent + "\n" + game.Log.Tail());
            var heard = member.WaitForLine();
            Assert.Equal(gameId, (string?)heard["senderId"]);
            Assert.Equal("clan", (string?)heard["clanGroupId"]);
            // The text travels in a wrapped form, so it is parsed before it is compared with what
            // was typed.
            Assert.Equal("salam from the game", ClanMessage.ParseMessage((string?)heard["text"]));

            member.Say("ahlan from the member", member.ClanRoom);
            member.Say("hello everyone", member.GlobalRoom);
            // Grid rows are numbered from 000 in order of arrival: the game's own line is 000 and
            // the member's is 001. The global room has its own grid, where the member's line is
            // row 000, and that is the row tapped to mute its sender.
            var badge = game.Play($"""
                until-text {CHAT}/BtnOpenChat/Label 1
                tap-widget {CHAT}/BtnOpenChat
                wait 0.5
                until-text {CHAT}/Panel/Grid/001/.../MessageLabel "ahlan from the member"
                tap-widget {CHAT}/ClanChat/LabelGlobe
                until-text {CHAT}/GlobalPanel/.../GlobalNormalMessage/MessageLabel "hello everyone"
                tap-widget {CHAT}/GlobalPanel/Grid/000/child/Background
                until-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
                tap-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
                until-widget {CHAT}/GlobalPanel/.../GlobalDefaultMessage
                expect-widget {CHAT}/Tipbox hidden
                """);
            Assert.True(badge.Succeeded, badge + "\n" + game.Log.Tail());
            Assert.Contains(other.Id, UIClanChat.mutedPlayerIds);
            member.Say("still muted", member.GlobalRoom);
            Assert.True(game.Play("wait 1").Succeeded);
            // The check is by sender, so it covers both the new line and the earlier "hello
            // everyone", which muting must have taken out of the list. The wait before it gives a
            // wrongly accepted line time to arrive.
            Assert.DoesNotContain(UIClanChat.globalMessages, m => (string?)m["senderId"] == other.Id);
        }

        await using (var again = await FlowGame.StartAsync(folder.Path))
        {
            // If the village never shows, that failure is kept as the result; otherwise the result
            // is that of UntilFree. Either way the assertion below reports the step that went
            // wrong.
            var free = again.Play("until village 60") is { Succeeded: false } failed ? failed : OpeningChapter.UntilFree(again);
            Assert.True(free.Succeeded, free + "\n" + again.Log.Tail());
            var back = again.Play($"""
                tap-widget {CHAT}/BtnOpenChat
                until-text {CHAT}/Panel/Grid/000/.../MessageLabel "salam from the game"
                until-text {CHAT}/Panel/Grid/001/.../MessageLabel "ahlan from the member"
                """);
            Assert.True(back.Succeeded, back + "\n" + again.Log.Tail());
            // The comparison is exact in order and number, so a line from the global room or a
            // repeated one would fail it.
            var kept = UIClanChat.Instance!.kavelMessages.Select(m => (string?)m["text"]).ToList();
            Assert.Equal(["salam from the game", "ahlan from the member"], kept);
        }
    }
}
