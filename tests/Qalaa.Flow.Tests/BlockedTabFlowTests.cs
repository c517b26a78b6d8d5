/*
 * Runs the game twice on one folder: the first start creates the player and a second account, then
 * the player is put in a clan through the database, and the second start plays the test proper.
 * There the clan window is opened once before anyone is muted and once after, to compare its tabs.
 * Member is a bare messaging client that plays the second person, so that a real chat message
 * exists to mute. Scripts drive the taps, while the assertions read the clan window's live objects
 * in this process.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A player muted in the global chat is listed on the clan window's blocked tab, which is offered only once someone
/// is muted, and a tap on the row offers a visit and an invitation.
/// </summary>
public sealed class BlockedTabFlowTests : IDisposable
{
    /// <summary>
    /// Shared by both statements of PutInClan, so the player's clan_id points at the row inserted
    /// there.
    /// </summary>
    private const string CLAN = "5_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private const string WINDOW = "Director/.../PopupClan";
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_muted_player_shows_on_the_blocked_tab_with_visit_and_invite()
    {
        // Declared outside the first game's block because the clan edit and the second login need
        // them after that game is disposed.
        string databasePath, gameId;
        (string Id, string Pin) other;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village\nuntil village\nwait 1").Succeeded, first.Log.Tail());
            AccountManager.SaveSelectedLanguage(true);
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            // Empty credentials ask for a new account; the id and PIN that come back let the same
            // person log in again later.
            using var newcomer = Member.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        // Runs between the two starts, so the next game loads the player already in the clan.
        PutInClan(databasePath, gameId);

        await using var game = await FlowGame.StartAsync(folder.Path);
        var named = game.Play("""
            until village
            until-widget .../Popup1stStart/BtnContinue
            tap-widget .../Popup1stStart/UsernameInput
            type Amira
            tap-widget .../Popup1stStart/BtnContinue
            until-text .../MainUI/TopLeft/Player/NameLabel AMIRA
            wait 1
            """);
        Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
        // Nobody muted yet: the window offers no blocked tab.
        var before = game.Play($"""
            tap-tile 51 48
            frames 40
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnClan
            until-widget {WINDOW}/.../Tabs/0_Tab_CLAN_CASTLE_MY_CLAN
            """);
        Assert.True(before.Succeeded, before + "\n" + game.Log.Tail());
        // Matched by suffix, because the number in front of a tab's name shifts with the tabs
        // shown.
        Assert.DoesNotContain(UIClan.Instance!.tableTabs!.GameObject.Children, c => c.Name.EndsWith("_Tab_CLAN_CASTLE_BLOCK_MEMBER", StringComparison.Ordinal));
        UIClan.Instance!.CloseAll();
        // The castle is let go, so the next tap selects it again.
        Assert.True(game.Play("wait 1\ntap-tile 40 40\nframes 20").Succeeded);

        // Logging in with a known id also loads the player and waits for the global room, which
        // GlobalRoom below relies on.
        using var member = Member.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        member.Say("hello everyone", member.GlobalRoom);
        // The script waits for the message before tapping row 000, then for the default message
        // after the mute, so the clan window opens only once the mute has taken effect.
        var muted = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            tap-widget {CHAT}/ClanChat/LabelGlobe
            until-text {CHAT}/GlobalPanel/.../GlobalNormalMessage/MessageLabel "hello everyone"
            tap-widget {CHAT}/GlobalPanel/Grid/000/child/Background
            until-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
            tap-widget {CHAT}/Tipbox/Content/Table/02_BtnMute
            until-widget {CHAT}/GlobalPanel/.../GlobalDefaultMessage
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            tap-tile 51 48
            frames 40
            until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnClan
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnClan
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
        // Sends the row's button message directly instead of tapping it on screen; the selection
        // is then checked against the muted player's id.
        row.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
        Assert.Equal(other.Id, list.Selected?.UserId);
        Assert.True(list.btnVisit!.ActiveSelf && list.btnInvite!.ActiveSelf);
        // Compares only the handler's name, so the visit is wired up but not started.
        Assert.Equal(nameof(UIBlockMemberList.EventVisit), list.btnVisit.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.functionName);
    }

    /// <summary>
    /// Creates the clan if needed and makes the player a member. The id must parse as a whole
    /// number, as the players table is searched by it.
    /// </summary>
    private static void PutInClan(string databasePath, string player)
    {
        using var db = new SqliteConnection("Data Source=" + databasePath);
        db.Open();
        using (var clan = db.CreateCommand())
        {
            // OR IGNORE leaves a clan already stored under this id as it is instead of failing.
            clan.CommandText = "INSERT OR IGNORE INTO clans (id, name, symbol, created_at) VALUES ($clan, 'Oasis', 1, '');";
            clan.Parameters.AddWithValue("$clan", CLAN);
            clan.ExecuteNonQuery();
        }
        using var command = db.CreateCommand();
        command.CommandText = "UPDATE players SET clan_id = $clan, clan_role = 2 WHERE id = $id;";
        command.Parameters.AddWithValue("$clan", CLAN);
        command.Parameters.AddWithValue("$id", long.Parse(player, System.Globalization.CultureInfo.InvariantCulture));
        // Exactly one changed row proves the player was already saved; zero would mean the first
        // start stored no such id.
        Assert.Equal(1, command.ExecuteNonQuery());
        // Called while this connection is still open: it is then closed for good on dispose rather
        // than returned to the pool, leaving the file free for the next start.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A second player that logs in, proves its PIN and speaks in the global room.</summary>
    private sealed class Member : IDisposable
    {
        /// <summary>
        /// Shared by all members and raised before use, so the first load carries 1900000000001 and
        /// each later one a higher stamp.
        /// </summary>
        private static long stamp = 1_900_000_000_000;
        private readonly MessagingClient client = new();
        private readonly List<Room> rooms = [];
        /// <summary>
        /// Null until the matching event arrives; Pump waits on that change.
        /// </summary>
        private DataObject? login;
        private bool? connected;

        /// <summary>
        /// Handlers are attached before LogIn connects, so no early event is missed.
        /// </summary>
        private Member()
        {
            client.Connection += (_, e) => connected = e.Success;
            client.Login += (_, e) => login = e.Data;
            client.RoomJoin += (_, e) => rooms.Add(e.Room);
        }

        public string UserId { get; private set; } = "";
        public string Pin { get; private set; } = "";
        /// <summary>
        /// Throws unless exactly one joined room has this group, so it is for members logged in
        /// with an existing id.
        /// </summary>
        public Room GlobalRoom => rooms.Single(r => r.GroupId == "freeclan");

        /// <summary>
        /// Connects, logs in and, for an existing id only, loads the player, each step waiting for
        /// the server's answer before the next. A new account skips the load and returns with just
        /// its id and PIN.
        /// </summary>
        public static Member LogIn(int port, string userId, string pin)
        {
            var member = new Member();
            member.client.Connect(ServerSettings.LOOPBACK, port);
            member.Pump(() => member.connected != null);
            member.client.SendLogin(userId, ServerSettings.DEFAULT_ZONE_PASSWORD, ServerSettings.ZONE_NAME,
                new DataObject().PutString("version", "4.0.5").PutString("platform", "android"));
            member.Pump(() => member.login != null);
            member.UserId = member.login!.GetString("userId") ?? userId;
            // A PIN sent by the server wins; when it is missing or empty, the one passed in is
            // kept.
            member.Pin = member.login.GetString("pinCode") is { Length: > 0 } issued ? issued : pin;
            if (userId.Length > 0)
            {
                var load = new DataObject().PutInt("commandId", 80).PutString("userId", member.UserId).PutString("pinCode", member.Pin)
                    .PutLong("timeStamp", Interlocked.Increment(ref stamp)).PutFloat("clientPassedTime", 1f)
                    .PutString("token", member.login.GetString("token") ?? "").PutBool("hasReceivedUpdateWarning", false)
                    .PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63);
                member.client.SendExtensionRequest("user_service", load);
                member.Pump(() => member.rooms.Any(r => r.GroupId == "freeclan"));
            }
            return member;
        }

        /// <summary>
        /// The text is escaped, given the clan message form and wrapped in JSON before it is sent
        /// to the room.
        /// </summary>
        public void Say(string text, Room room) =>
            client.SendPublicMessage(new JsonObject { ["type"] = 0, ["text"] = ClanMessage.PreCreate(Qalaa.Game.Core.Utils.ChatEscape(text), true) }.ToJsonString(), room);

        /// <summary>
        /// Processes the client's events on the calling thread until the condition holds, failing
        /// the test after 15 seconds. It sleeps 2 ms only when nothing was processed, so a burst of
        /// events is worked through without pauses.
        /// </summary>
        private void Pump(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the second player waited too long for the server");
                if (client.ProcessEvents() == 0)
                    Thread.Sleep(2);
            }
        }

        public void Dispose() => client.Dispose();
    }
}
