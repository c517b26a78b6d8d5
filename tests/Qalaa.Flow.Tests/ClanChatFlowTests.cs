/*
 * Plays one player's story over three game sessions that share a folder, so accounts and chat
 * lines stored by one session are there for the next. The first session only creates the two
 * accounts; between it and the second, PutInClan writes the clan membership straight into the
 * database. In the second session the game and a Member exchange lines, and in the third the clan
 * history is read back. Member gathers what the server sends through event handlers, and its Pump
 * loop runs the client until an awaited condition holds.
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

namespace Qalaa.Flow.Tests;

/// <summary>
/// The game and a second player, a protocol client, on one server, both members of one clan put there in the
/// server's store: lines cross both rooms, the other player's line raises the closed panel's badge, and the clan
/// room's history is there again after the game starts anew.
/// </summary>
public sealed class ClanChatFlowTests : IDisposable
{
    /// <summary>
    /// The same id goes into the clans row and both players' rows, and is what the game must report
    /// as its own clan after the second start.
    /// </summary>
    private const string CLAN = "5_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    /// <summary>
    /// One folder serves all three starts. A fresh folder for a later start would lose the
    /// accounts, the clan and the chat history that the test carries forward.
    /// </summary>
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Two_players_chat_through_one_server_and_the_clan_history_outlives_a_restart()
    {
        // Declared outside the first session's block because they are read there but needed after
        // it has ended, for the store update and the second player's return.
        string databasePath, gameId;
        (string Id, string Pin) other;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village\nuntil village\nwait 1").Succeeded, first.Log.Tail());
            AccountManager.SaveSelectedLanguage(true);
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            // Empty id and PIN ask for a new account. LogIn then returns right after the login
            // reply, without joining rooms; only the issued id and PIN are kept for the later
            // login.
            using var newcomer = Member.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        // Has to run after both accounts exist, as each update must hit a row, and before the next
        // start, whose login is expected to bring the clan id.
        PutInClan(databasePath, gameId, other.Id);

        await using (var game = await FlowGame.StartAsync(folder.Path))
        {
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
            Assert.Equal(CLAN, AccountManager.clanId);
            // Logs in with the stored id and PIN, so LogIn also waits for both rooms; ClanRoom and
            // GlobalRoom can be used from here on.
            using var member = Member.LogIn(game.Server.SocketPort, other.Id, other.Pin);
            // The last tap on BtnOpenChat closes the panel again, which the badge check that
            // follows depends on.
            var sent = game.Play($"""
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
            // The raw line carries the text in its wrapped form, so it goes through ParseMessage
            // before it is compared.
            var heard = member.WaitForLine();
            Assert.Equal(gameId, (string?)heard["senderId"]);
            Assert.Equal("clan", (string?)heard["clanGroupId"]);
            Assert.Equal("salam from the game", ClanMessage.ParseMessage((string?)heard["text"]));

            // Both lines are sent while the panel is closed. The clan line is then looked for in
            // row 001, behind the game's own line.
            member.Say("ahlan from the member", member.ClanRoom);
            member.Say("hello everyone", member.GlobalRoom);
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
            // Sent after the mute, with a second for it to arrive. The check below covers every
            // global line from this sender, so the earlier "hello everyone" must be gone as well.
            member.Say("still muted", member.GlobalRoom);
            Assert.True(game.Play("wait 1").Succeeded);
            Assert.DoesNotContain(UIClanChat.globalMessages, m => (string?)m["senderId"] == other.Id);
        }

        await using (var again = await FlowGame.StartAsync(folder.Path))
        {
            var back = again.Play($"""
                until village
                wait 1
                tap-widget {CHAT}/BtnOpenChat
                until-text {CHAT}/Panel/Grid/000/.../MessageLabel "salam from the game"
                until-text {CHAT}/Panel/Grid/001/.../MessageLabel "ahlan from the member"
                """);
            Assert.True(back.Succeeded, back + "\n" + again.Log.Tail());
            // Compares the whole list, so a missing, doubled or reordered line fails, as would one
            // still in its wrapped form.
            var kept = UIClanChat.Instance!.kavelMessages.Select(m => (string?)m["text"]).ToList();
            Assert.Equal(["salam from the game", "ahlan from the member"], kept);
        }
    }

    /// <summary>
    /// Expects each id to be numeric and to belong to a player the server has already stored: an
    /// update that touches no row returns 0 and fails the assertion.
    /// </summary>
    private static void PutInClan(string databasePath, params string[] players)
    {
        using var db = new SqliteConnection("Data Source=" + databasePath);
        db.Open();
        using (var clan = db.CreateCommand())
        {
            // The clan itself, as the clan login answers only for a clan the server holds.
            clan.CommandText = "INSERT OR IGNORE INTO clans (id, name, symbol, created_at) VALUES ($clan, 'Oasis', 1, '');";
            clan.Parameters.AddWithValue("$clan", CLAN);
            clan.ExecuteNonQuery();
        }
        foreach (var player in players)
        {
            using var command = db.CreateCommand();
            command.CommandText = "UPDATE players SET clan_id = $clan, clan_role = 2 WHERE id = $id;";
            command.Parameters.AddWithValue("$clan", CLAN);
            command.Parameters.AddWithValue("$id", long.Parse(player, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        // Pooled SQLite connections keep the database file open after they are disposed. Clearing
        // the pools lets go of it before the next session starts and the folder is deleted.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>The second player: a bare protocol client that logs in, proves its PIN and sits in its rooms.</summary>
    private sealed class Member : IDisposable
    {
        /// <summary>
        /// Shared by all members and raised atomically, so each load request carries a later stamp
        /// than the one before it; the first sends 1_800_000_000_001.
        /// </summary>
        private static long stamp = 1_800_000_000_000;
        private readonly MessagingClient client = new();
        private readonly List<Room> rooms = [];
        private readonly List<string> lines = [];
        private DataObject? login;
        /// <summary>
        /// Null until the connection event arrives, which is how LogIn tells "no answer yet" from
        /// an answer; login above works the same way.
        /// </summary>
        private bool? connected;

        /// <summary>
        /// Handlers are attached before LogIn connects, so no early event is missed. They only
        /// store what arrives, for Pump's conditions to look at.
        /// </summary>
        private Member()
        {
            client.Connection += (_, e) => connected = e.Success;
            client.Login += (_, e) => login = e.Data;
            client.RoomJoin += (_, e) => rooms.Add(e.Room);
            client.PublicMessage += (_, e) => lines.Add(e.Message);
        }

        public string UserId { get; private set; } = "";
        public string Pin { get; private set; } = "";
        /// <summary>
        /// Single throws unless exactly one joined room lies outside the "freeclan" group, so this
        /// needs a member that LogIn has seen into both rooms.
        /// </summary>
        public Room ClanRoom => rooms.Single(r => r.GroupId != "freeclan");
        public Room GlobalRoom => rooms.Single(r => r.GroupId == "freeclan");

        /// <summary>
        /// Connects, logs in, then loads the user, waiting for each answer before the next request
        /// because each step uses what the last one returned.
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
            // A PIN in the reply wins; without one the caller's is kept. A new player passes ""
            // and gets the issued PIN, while a returning player whose reply has none keeps its
            // own.
            member.Pin = member.login.GetString("pinCode") is { Length: > 0 } issued ? issued : pin;
            if (userId.Length > 0)
            {
                // Carries the PIN and the token from the login reply, so it can only be built
                // after that reply. The wait that follows ends when the clan room and the global
                // room are both joined.
                var load = new DataObject().PutInt("commandId", 80).PutString("userId", member.UserId).PutString("pinCode", member.Pin)
                    .PutLong("timeStamp", Interlocked.Increment(ref stamp)).PutFloat("clientPassedTime", 1f)
                    .PutString("token", member.login.GetString("token") ?? "").PutBool("hasReceivedUpdateWarning", false)
                    .PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63);
                member.client.SendExtensionRequest("user_service", load);
                member.Pump(() => member.rooms.Count == 2);
            }
            return member;
        }

        /// <summary>
        /// Escapes the text, wraps it with PreCreate and puts the result in a JSON object. Returns
        /// without waiting for delivery, so callers must wait on the receiving side.
        /// </summary>
        public void Say(string text, Room room) =>
            client.SendPublicMessage(new JsonObject { ["type"] = 0, ["text"] = ClanMessage.PreCreate(Qalaa.Game.Core.Utils.ChatEscape(text), true) }.ToJsonString(), room);

        /// <summary>
        /// Returns the first line received since login and leaves it in the list, so a second call
        /// would give the same line again.
        /// </summary>
        public JsonObject WaitForLine()
        {
            Pump(() => lines.Count > 0);
            return JsonNode.Parse(lines[0])!.AsObject();
        }

        /// <summary>
        /// Tests the condition before each round of events and sleeps only when there were none, so
        /// a burst is handled without delay. The 15 seconds count for each call, not for a whole
        /// login, and running out fails the test.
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
