/*
 * Tests a troop donation in both directions between the game and a protocol client of the same
 * clan. In the first test the game asks and the client gives, and the received archer is then
 * followed into a battle; in the second the client asks and the game gives through its popup, with
 * the result read from the server's database. Both begin with a first start that makes the
 * accounts, then prepare the clan in the store, and only then start the named game on the same
 * folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// The game asks its clan for troops and a second player, a protocol client on the same server, gives one: the
/// unit arrives in the game's castle and the server holds it there.
/// </summary>
public sealed class DonationFlowTests : IDisposable
{
    private const string CLAN = ClanTroops.CLAN;
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The 1 asks for a single newcomer, the player who acts as the clan mate. The folder is the
    /// one the later start opens, so the accounts and the village carry over.
    /// </summary>
    private Task<FirstStart> FirstStartAsync() =>
        FirstStart.RunAsync(folder.Path, 1, FirstStart.ARMY_READY_VILLAGE, Path.Combine(FlowFiles.Folder, "request-troops.play"));

    [Fact]
    public async Task A_clan_mate_donates_to_the_games_request_and_the_castle_holds_the_troop()
    {
        var start = await FirstStartAsync();
        var (gameId, other) = (start.GameId, start.Newcomer);
        // The clan is prepared between the two starts, so that the game finds itself a member when
        // it logs in; the clanId check below relies on it.
        ClanTroops.Prepare(start.DatabasePath, gameId, other.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        // The request has to be posted before the donor gives, as the donation answers it.
        var asked = game.Play(ClanTroops.ASK_FROM_THE_CASTLE);
        Assert.True(asked.Succeeded, asked + "\n" + game.Log.Tail());
        Assert.Equal(CLAN, AccountManager.clanId);
        using var donor = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        // One unit is given, and the answer must report both no error and one unit donated, so a
        // donation accepted but cut to nothing would still fail here.
        var answer = ClanTroops.Give(donor, gameId, 1);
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
        // The level tells this archer apart later: the donated one is of level 2, while the army's
        // own are of level 1.
        Assert.Equal((1, 2, 1), (archers.unitType, archers.unitLevel, archers.quantity));
        Assert.Equal(1, ClanCastle.occupiedCapacity);

        // The castle's archer goes into an attack with the player.
        const string ATTACK = "tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack\n"
            + "until-tappable Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch 30";
        // The chat is opened by the script above, so the first tap here closes it; the tap on the
        // map comes after it has slid away, and then the attack button is in reach.
        var attack = game.Play("""
            tap-widget Director/.../PanelChat/ChatContainer/Container/BtnOpenChat
            wait 2
            tap-tile 44 44
            frames 20
            """ + "\n" + ATTACK);
        // A tap swallowed while the chat slid shut leaves the village as it was: the button is tapped again.
        if (!attack.Succeeded && Qalaa.Game.Story.UICampaign.Instance?.GameObject.ActiveInHierarchy != true)
            attack = game.Play(ATTACK);
        Assert.True(attack.Succeeded, attack + "\n" + game.Log.Tail());
        var fight = game.Play("""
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
        // Nothing is on the field before the tap, so the single soldier found afterwards must come
        // from this deployment.
        Assert.Empty(screen.GetSoldierManager()!.listSoldiers);
        // The first tap picks the castle's slot and the second, at a screen position, sends its
        // troops to the field. The slot's name is looked up above because it depends on which
        // units stand on the bar.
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
        // Here the roles are turned round: the newcomer is the one who asks, and it needs a stored
        // village of its own, which Prepare is given as RequesterState.
        var start = await FirstStartAsync();
        var (databasePath, gameId, other) = (start.DatabasePath, start.GameId, start.Newcomer);
        ClanTroops.Prepare(databasePath, gameId, other.Id, RequesterState);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        // The count is taken before anything is given, so the test depends on the difference of
        // one and not on the size of the prepared army.
        var archers = Qalaa.Game.Army.UnitTrainingManager.GetUnit(1);
        using var requester = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        // The request is sent before the chat is opened, so its row is there for the script to
        // find, still at "0/10".
        Assert.Equal(0, Ask(requester).GetInt("errorCode"));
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
            until-text Director/.../PopupDonateTroops/TroopPanel/TroopTotal "Troops: 1/5"
            shot /tmp/donate-given.png
            """);
        Assert.True(given.Succeeded, given + "\n" + game.Log.Tail());
        Assert.Equal(archers - 1, Qalaa.Game.Army.UnitTrainingManager.GetUnit(1));
        // The server is still running on this database, so the test opens it read-only and cannot
        // change what it checks.
        using var db = new SqliteConnection("Data Source=" + databasePath + ";Mode=ReadOnly");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT game_state FROM villages WHERE player_id = $id;";
        read.Parameters.AddWithValue("$id", long.Parse(other.Id, System.Globalization.CultureInfo.InvariantCulture));
        // The village is stored as the bytes of a JSON text, from which only the units held in the
        // castle are taken.
        var castle = System.Text.Json.Nodes.JsonNode.Parse((byte[])read.ExecuteScalar()!)!["clanUnits"]!["units"]!;
        // The comparison is on the text, so the order of the fields counts as well as their
        // values, and a second entry would fail it.
        Assert.Equal("""[{"type":1,"level":1,"num":1}]""", castle.ToJsonString());
    }

    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";

    /// <summary>
    /// A small village with a single building. It has no clanUnits entry of its own, and that is
    /// the entry the test reads at the end.
    /// </summary>
    private const string RequesterState =
        """{"UserId":"x","HUD":{"hInfo":[0,0,0,0,0,0,3]},"Objects":{"bds":[{"ty":28,"uId":"c","ti":[50,47,3,1,false,"null"],"d":false}]}}""";

    /// <summary>
    /// Posts the troop request as the given player and returns the server's answer, whose errorCode
    /// the caller checks. It must be sent by a member of CLAN, since that id goes with the request.
    /// </summary>
    private static DataObject Ask(ProtocolPlayer player) =>
        player.Ask("clan_service", 37, new DataObject().PutString("message", "need troopseom").PutInt("clanCapacity", 0).PutInt("clanSpace", 0)
            .PutInt("gem", 0).PutString("clanId", CLAN));
}
