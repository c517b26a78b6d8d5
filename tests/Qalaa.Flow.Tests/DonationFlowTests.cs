/*
 * Plays a clan donation in both directions between the running game and a protocol client on the
 * same server. Both tests start the game twice on one folder: the first start stores the game's
 * village and registers a second player, and their ids are carried out of it as locals. Prepare
 * then writes the clan and the second player's village straight into the SQLite file, and the
 * second start loads what it wrote. One test has the game ask and the client give, the other swaps
 * the roles, and both end by checking where the unit went.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The game asks its clan for troops and a second player, a protocol client on the same server, gives one: the
/// unit arrives in the game's castle and the server holds it there.
/// </summary>
public sealed class DonationFlowTests : IDisposable
{
    /// <summary>
    /// Prepare writes this clan id to the database and Ask and Give send it, so all three must
    /// agree.
    /// </summary>
    private const string CLAN = "5_1";
    private const string INFO = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests share no folder, while
    /// both starts within one test do.
    /// </summary>
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_clan_mate_donates_to_the_games_request_and_the_castle_holds_the_troop()
    {
        // Declared outside the block because they are needed after the first game is gone.
        string databasePath, gameId;
        (string Id, string Pin) other;
        // The block's end disposes of this game before Prepare edits the database; the next start
        // then reads the edited rows.
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village villages/ArmyReady.json\nuntil village\nwait 1", Path.Combine(FlowScriptTests.FlowsFolder, "request-troops.play")).Succeeded, first.Log.Tail());
            AccountManager.SaveSelectedLanguage(true);
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            // Logging in with an empty id and pin yields a new player, whose id and pin are kept
            // for a login after the restart.
            using var newcomer = ProtocolPlayer.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        Prepare(databasePath, gameId, other.Id);

        await using var game = await FlowGame.StartAsync(folder.Path);
        var named = OpeningChapter.NameOnSecondStart(game, "Amira");
        Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
        // Each until-widget holds the script until the button exists, so the tap after it does not
        // come too early.
        var asked = game.Play($"""
            tap-tile 51 48
            frames 40
            until-widget {INFO}/BtnRequestTroops
            tap-widget {INFO}/BtnRequestTroops
            until-widget Director/.../PopupConfirm/Camera/BtnConfirm
            tap-widget Director/.../PopupConfirm/Camera/BtnConfirm
            wait 2
            """);
        Assert.True(asked.Succeeded, asked + "\n" + game.Log.Tail());
        // Shows that the membership Prepare wrote has reached the game.
        Assert.Equal(CLAN, AccountManager.clanId);
        using var donor = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        // Sent only after the script has confirmed the request, as the donation answers it.
        var answer = Give(donor, gameId, 1);
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(1, answer.GetInt("numUnitsDonated"));
        var arrived = game.Play("""
            wait 2
            tap-widget Director/.../PanelChat/ChatContainer/Container/BtnOpenChat
            until-text Director/.../PanelChat/ChatContainer/Container/Panel/.../BottomWidgets/UnitPanel/LblUnitCount "1/10"
            wait 1
            """);
        Assert.True(arrived.Succeeded, arrived + "\n" + game.Log.Tail());
        var archers = Assert.Single(ClanCastle.units);
        // The level is 2 although Give sends unitLevel 1: it matches the entry for type 1 in
        // DonorState's unitLevel, [1,2].
        Assert.Equal((1, 2, 1), (archers.unitType, archers.unitLevel, archers.quantity));
        Assert.Equal(1, ClanCastle.occupiedCapacity);

        // The castle's archer goes into an attack with the player.
        var fight = game.Play("""
            tap-widget Director/.../PanelChat/ChatContainer/Container/BtnOpenChat
            wait 2
            tap-tile 44 44
            frames 20
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
            wait 1
            tap-widget Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch
            until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
            wait 3
            """);
        Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
        var screen = Assert.IsType<Qalaa.Game.Battle.Fight.FightScreen>(Qalaa.Game.App.Director.Instance!.CurrentScreen);
        // The castle's slot on the troop bar: its name is the castle's place in the unit order and its slot number.
        var slot = Qalaa.Game.App.Director.Instance!.GameObject.Find("Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight/UnitAnchor/UnitGrid")!
            .GetComponentsInChildren<Qalaa.Game.Battle.Fight.SpawnUnitScript>(false).Single(s => s.unitType == Qalaa.Game.Army.UnitTrainingManager.CLAN_CASTLE_SLOT).GameObject.Name;
        // The field must be empty before the tap, or the single soldier found afterwards could not
        // be put down to the castle's slot.
        Assert.Empty(screen.GetSoldierManager()!.listSoldiers);
        // The first tap picks the castle's slot, the second puts its troop on the field at that
        // screen point.
        var deployed = game.Play($"""
            tap-widget Director/.../SetFight/UnitAnchor/UnitGrid/{slot}
            tap 1050 420
            frames 4
            wait 2
            """);
        Assert.True(deployed.Succeeded, deployed + "\n" + game.Log.Tail());
        // The army's own archers are of level 1: the one out is the castle's.
        var soldier = Assert.Single(screen.GetSoldierManager()!.listSoldiers);
        Assert.Equal((1, 2), (soldier!.unitType, soldier.unitLevel));
    }

    [Fact]
    public async Task The_game_donates_from_the_chat_through_its_popup_and_the_server_moves_the_archer()
    {
        string databasePath, gameId;
        (string Id, string Pin) other;
        var script = Path.Combine(FlowScriptTests.FlowsFolder, "request-troops.play");
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            Assert.True(first.Play("start village villages/ArmyReady.json\nuntil village\nwait 1", script).Succeeded, first.Log.Tail());
            AccountManager.SaveSelectedLanguage(true);
            gameId = AccountManager.userId;
            databasePath = first.Server.Settings.DatabasePath;
            using var newcomer = ProtocolPlayer.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        // RequesterState replaces the default army, since here the second player receives.
        Prepare(databasePath, gameId, other.Id, RequesterState);

        await using var game = await FlowGame.StartAsync(folder.Path);
        var named = OpeningChapter.NameOnSecondStart(game, "Amira");
        Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
        // Read before the donation as the baseline: the count must be exactly one lower
        // afterwards.
        var archers = Qalaa.Game.Army.UnitTrainingManager.GetUnit(1);
        using var requester = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        // The request has to be accepted before the script runs, because the script waits for the
        // donate button on its chat row.
        Assert.Equal(0, Ask(requester).GetInt("errorCode"));
        // The row goes from "0/10" to "1/10" after one tap on unit 1, while the popup's own total
        // reads "1/5". The spell panel must stay hidden.
        var given = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-widget {CHAT}/Panel/.../BottomWidgets/BtnDonate
            expect-text {CHAT}/Panel/.../BottomWidgets/UnitPanel/LblUnitCount "0/10"
            shot /tmp/donate-row.png
            tap-widget {CHAT}/Panel/.../BottomWidgets/BtnDonate
            until-widget Director/.../PopupDonateTroops/TroopPanel/ScrollView/Table/1
            expect-widget Director/.../PopupDonateTroops/SpellPanel hidden
            shot /tmp/donate-popup.png
            tap-widget Director/.../PopupDonateTroops/TroopPanel/ScrollView/Table/1
            until-text {CHAT}/Panel/.../BottomWidgets/UnitPanel/LblUnitCount "1/10"
            expect-text Director/.../PopupDonateTroops/TroopPanel/TroopTotal "Troops: 1/5"
            shot /tmp/donate-given.png
            """);
        Assert.True(given.Succeeded, given + "\n" + game.Log.Tail());
        Assert.Equal(archers - 1, Qalaa.Game.Army.UnitTrainingManager.GetUnit(1));
        // The game and its server are still running here, so the connection is opened read-only
        // and cannot change their data.
        using var db = new SqliteConnection("Data Source=" + databasePath + ";Mode=ReadOnly");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT game_state FROM villages WHERE player_id = $id;";
        read.Parameters.AddWithValue("$id", long.Parse(other.Id, System.Globalization.CultureInfo.InvariantCulture));
        // The cast needs game_state to be stored as a blob; a text value would come back as a
        // string and fail.
        var castle = System.Text.Json.Nodes.JsonNode.Parse((byte[])read.ExecuteScalar()!)!["clanUnits"]!["units"]!;
        // Compared as exact text, so a second entry, another property order or a merged count
        // would fail too.
        Assert.Equal("""[{"type":1,"level":1,"num":1}]""", castle.ToJsonString());
    }

    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";

    /// <summary>
    /// One object record and no Units section: this player has no stored troops of its own.
    /// </summary>
    private const string RequesterState =
        """{"UserId":"x","HUD":{"hInfo":[0,0,0,0,0,0,3]},"Objects":{"bds":[{"ty":28,"uId":"c","ti":[50,47,3,1,false,"null"],"d":false}]}}""";

    /// <summary>
    /// The two Units arrays are indexed by unit type: type 1 has 6 units at level 2, type 0 has
    /// none.
    /// </summary>
    private const string DonorState = """{"UserId":"x","Objects":{"bds":[]},"Units":{"units":[0,6],"unitLevel":[1,2]}}""";

    /// <summary>Both players in one clan; the second holds 6 archers of level 2 in its stored army.</summary>
    private static void Prepare(string databasePath, string gameId, string donorId, string otherState = DonorState)
    {
        // Membership comes first and covers both players; the village row below is written for the
        // second player only.
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, donorId);
        using var db = new SqliteConnection("Data Source=" + databasePath);
        db.Open();
        using (var army = db.CreateCommand())
        {
            // Works whether or not the player already has a village row. An existing row gets only
            // the new game_state and name and keeps its other columns, such as save_stamp and
            // revision.
            army.CommandText = """
                INSERT INTO villages (player_id, game_state, saved_at, save_stamp, name, trophies, level, shield_active_time, achievements, revision)
                VALUES ($id, $state, '', 0, 'Badr', 0, 1, 'null', '', 1)
                ON CONFLICT (player_id) DO UPDATE SET game_state = $state, name = 'Badr';
                """;
            army.Parameters.AddWithValue("$id", long.Parse(donorId, System.Globalization.CultureInfo.InvariantCulture));
            // Bound as bytes so that SQLite stores a blob, the form the donation test reads back.
            army.Parameters.AddWithValue("$state", Encoding.UTF8.GetBytes(otherState));
            army.ExecuteNonQuery();
        }
        // Closed connections stay in the pool with the file open, so the pools are emptied before
        // the next start. The connection still open here is closed for good when it is disposed,
        // not returned to the pool.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Sends the troop request as command 37 and returns the server's answer, whose errorCode is 0
    /// on success.
    /// </summary>
    private static DataObject Ask(ProtocolPlayer player) =>
        player.Ask("clan_service", 37, new DataObject().PutString("message", "need troopseom").PutInt("clanCapacity", 0).PutInt("clanSpace", 0)
            .PutInt("gem", 0).PutString("clanId", CLAN));

    /// <summary>
    /// The memberId is the receiver, not the giver, who is the logged-in player. Level and space
    /// are fixed at 1, so only the unit type varies.
    /// </summary>
    private static DataObject Give(ProtocolPlayer player, string memberId, int unitType) =>
        player.Ask("clan_service", 38, new DataObject().PutString("memberId", memberId).PutInt("unitType", unitType).PutInt("unitLevel", 1)
            .PutString("clanId", CLAN).PutBool("isSpell", false).PutInt("unitSpace", 1));
}
