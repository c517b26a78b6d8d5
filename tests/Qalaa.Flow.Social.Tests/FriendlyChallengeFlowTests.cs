/*
 * Tests clan events that reach the game from other players: friendly challenges watched and
 * fought, a clan invitation, and a join request. Each test makes its accounts in a first start,
 * writes clan membership or roles straight into the store, and then starts the named game on the
 * same folder. Protocol clients act for the other players through numbered service commands, while
 * the game's side is played by scripts on its widgets. Results are checked on screen, in the
 * game's static state and, where the server must agree, in its store.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Account;
using Qalaa.Game.Battle.Fight;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// The game and two clanmates, protocol clients, on one server: one posts a friendly challenge, the other fights it
/// and sends the fight with its replay record; the game's chat row follows the challenge to its result and the
/// replay plays in the game.
/// </summary>
public sealed class FriendlyChallengeFlowTests : IDisposable
{
    /// <summary>
    /// The same id is written inside the battleData of the first test, so the two have to be
    /// changed together.
    /// </summary>
    private const string CLAN = "7_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private const string ARMY = "Director/.../PopupArmyTraining";
    private const string TRAIN = ARMY + "/ContentTrainTroop";

    // The army button, then the train tab, as a hand opens them.
    private const string TO_THE_TRAIN_TAB = $"""
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomRight/BtnArmy
        until-widget {ARMY}/Tabs/Tab1
        wait 0.5
        tap-widget {ARMY}/Tabs/Tab1
        until-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase
        """;
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so every test starts
    /// from a folder of its own.
    /// </summary>
    private readonly FlowFolder folder = new();

    // The game keeps its battle state in statics: a test that ends on the fight screen leaves none to the next one.
    public void Dispose()
    {
        FightScreen.ResetStaticVars();
        Qalaa.Game.App.ViewOtherScreen.isFriendlyBattle = false;
        Qalaa.Game.Core.Global.isViewingOther = false;
        folder.Dispose();
    }

    [Fact]
    public async Task A_challenge_fought_by_a_clanmate_shows_its_result_and_its_replay_plays()
    {
        // Two newcomers are made here: the first posts the challenge and the second fights it,
        // which leaves the game as an onlooker.
        var start = await FirstStart.RunAsync(folder.Path, 2);
        var (databasePath, gameId, host, guest) = (start.DatabasePath, start.GameId, start.Newcomers[0], start.Newcomers[1]);
        // All three join before the game starts again, so the game logs in as a member and sees
        // the clan's room.
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, host.Id, guest.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        Assert.Equal(CLAN, AccountManager.clanId);
        using var challenger = ProtocolPlayer.LogIn(game.Server.SocketPort, host.Id, host.Pin);
        using var fighter = ProtocolPlayer.LogIn(game.Server.SocketPort, guest.Id, guest.Pin);

        // An errorCode of 0 shows that the server took the challenge; the script below then checks
        // that the game shows it.
        Assert.Equal(0, challenger.Ask("clan_service", 96, new DataObject().PutString("message", "who dares").PutInt("layoutIndex", 1)).GetInt("errorCode"));
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "who dares"
            expect-widget {CHAT}/Panel/.../SocialParts/FriendlyBattle/BottomWidgets/PreparePanel visible
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());

        // The fighter first opens the host's village as an attack, and only afterwards sends the
        // result of the fight, in the order a real battle would take.
        Assert.Equal(0, fighter.Ask("user_service", 95, new DataObject().PutString("accountId", host.Id).PutBool("isAttack", true)).GetInt("errorCode"));
        // The events are static and may hold those of an earlier battle in this process. Clearing
        // them first keeps such events out of the record that Save returns below.
        BattleEvent.ClearData();
        // The fight is made up and never played: two stars and 64 percent. The 64 is the value
        // that must come back as "64%" on the game's chat row.
        var fight = new DataObject().PutInt("saveType", 9).PutString("opponentId", host.Id).PutInt("numStars", 2).PutInt("percentDamage", 64)
            .PutBytes("battleData", """{"opponentClanId":"7_1","opponentClanName":"Oasis","opponentClanSymbol":1}"""u8.ToArray())
            .PutBytes("battleReplayByte", BattleEvent.Save()).PutString("units", "[]").PutBytes("objects", "{}"u8.ToArray());
        Assert.Equal(0, fighter.Ask("user_service", 81, fight).GetInt("errorCode"));

        // The row drawn for the challenge must now show the result. The panel was left open above,
        // so the script needs no tap on the chat button.
        var fought = game.Play($"""
            until-text {CHAT}/Panel/.../ReplayPanel/LblPercentage 64%
            expect-widget {CHAT}/Panel/.../ReplayPanel/BtnReplay visible
            shot /tmp/friendly-challenge-row.png
            """);
        // The panel may have slid shut meanwhile; the row's button is tapped on the open panel.
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        Assert.True(fought.Succeeded, fought + "\n" + game.Log.Tail());
        Assert.True(game.Play($"tap-widget {CHAT}/Panel/.../ReplayPanel/BtnReplay").Succeeded);
        // The battle loads in its own time, so the screen is polled for up to 30 rounds of one
        // second each. A missing Director counts as not there yet, and the loop ends as soon as
        // the fight screen shows.
        for (var i = 0; i < 30 && Qalaa.Game.App.Director.Instance?.IsFightScreen() != true; i++)
            Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.True(Qalaa.Game.App.Director.Instance?.IsFightScreen(), game.Log.Tail());
        // The fight screen alone could belong to any battle; this flag shows that the replay was
        // opened as a friendly one.
        Assert.True(FightScreen.isFriendlyBattle);
    }

    [Fact]
    public async Task The_game_attacks_a_clanmate_challenge_with_its_army_and_no_trophies_at_stake()
    {
        // Only one newcomer is needed, as the game itself is the attacker here.
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, host) = (start.DatabasePath, start.GameId, start.Newcomer);
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, host.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        // The chapter's army thrown away on the army tab, as a player empties it.
        var emptied = EmptyTheArmy(game);
        // The rest of the test needs an army of nothing: first to see the attack go nowhere, and
        // then to know that every troop counted was trained by the test.
        Assert.True(emptied.Succeeded, emptied + "\n" + game.Log.Tail());
        using var challenger = ProtocolPlayer.LogIn(game.Server.SocketPort, host.Id, host.Pin);
        Assert.Equal(0, challenger.Ask("clan_service", 96, new DataObject().PutString("message", "try me").PutInt("layoutIndex", 1)).GetInt("errorCode"));
        // The cancel button must be hidden, because the challenge belongs to someone else.
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "try me"
            expect-widget {CHAT}/Panel/.../PreparePanel/BtnCancel hidden
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        // With no army the popup's attack goes nowhere.
        var empty = game.Play($"""
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 0.5
            tap-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 1
            """);
        Assert.True(empty.Succeeded, empty + "\n" + game.Log.Tail());
        // A null fails this assertion too, so a missing Director cannot pass for having stayed in
        // the village.
        Assert.False(Qalaa.Game.App.Director.Instance?.IsFightScreen());

        // The popup has to be closed before the army window is opened, since the next script
        // begins with a tap on the main screen's army button.
        var attack = game.Play("""
            tap-widget Director/.../PopupAttackFriendly/BtnClose
            until-widget Director/.../PopupAttackFriendly hidden
            wait 0.5
            """);
        Assert.True(attack.Succeeded, attack + "\n" + game.Log.Tail());
        // Five of the first troop queued on the train tab and hurried for gems.
        var trained = game.Play($"""
            {TO_THE_TRAIN_TAB}
            wait 1
            {string.Concat(Enumerable.Repeat($"tap-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase\n", 5))}
            until-text {TRAIN}/TrainingView/ScrollView/TrainingGrid/000TrainingTroopPrefab/BtnCancel/QuantityLabel 5x
            until-tappable {TRAIN}/Buttons/FinishNowView/BtnFinishNow
            tap-widget {TRAIN}/Buttons/FinishNowView/BtnFinishNow
            until-widget {TRAIN}/Buttons/FinishNowView/BtnFinishNow hidden
            tap-widget {ARMY}/BtnClose
            until-widget {ARMY} hidden
            wait 0.5
            """);
        Assert.True(trained.Succeeded, trained + "\n" + game.Log.Tail());
        // The purchase button was tapped five times for the first troop, whose index is 0, so the
        // army must hold exactly five.
        Assert.Equal(5, Qalaa.Game.Army.UnitTrainingManager.GetUnit(0));
        // The server takes the army as the game reached it: the save that carries it is stored, not refused.
        var saved = game.SaveWholeState();
        Assert.NotNull(saved);
        // The first entry of the saved units array is the count of the same troop, so the stored
        // village must agree with the count in the game.
        Assert.Equal(5, (int)JsonNode.Parse(saved.GameState)!["Units"]!["units"]![0]!);
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        var again = game.Play($"""
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 0.5
            """);
        Assert.True(again.Succeeded, again + "\n" + game.Log.Tail());
        // Five troops of one kind make one row. A second row would mean that the army had not been
        // emptied, or that the popup split the kind.
        Assert.Single(Qalaa.Game.UI.Framework.UIPopup.Instance.popupAttackFriendly!.listTroops);
        Assert.True(game.Play("tap-widget Director/.../PopupAttackFriendly/BtnAttack").Succeeded, game.Log.Tail());
        // Waits for the fight screen in the same way as the replay test, for up to 30 rounds. If
        // it never shows, the loop simply ends and the assertions below have to catch it.
        for (var i = 0; i < 30 && Qalaa.Game.App.Director.Instance?.IsFightScreen() != true; i++)
            Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.True(FightScreen.isFriendlyBattle);
        Assert.Equal(host.Id, FightScreen.opponentId);
        // The array is compared element by element, so all four trophy values must be zero.
        Assert.Equal(new int[4], FightScreen.battleTrophies);
    }

    /// <summary>
    /// The training queue taken back on the train tab, then every troop of the army thrown away on the army tab's remove,
    /// a kind a round, as a player does it: a hold on a row takes or marks them all, the confirmation throws them away.
    /// So no troop finishes into the army while the test looks at it empty.
    /// </summary>
    private static Qalaa.Desktop.Scripting.ScriptResult EmptyTheArmy(FlowGame game)
    {
        // Both names stay the same from round to round: the queue's first entry is always 000, and
        // what is behind it moves up when it is taken away.
        const string QUEUED = TRAIN + "/TrainingView/ScrollView/TrainingGrid/000TrainingTroopPrefab";
        const string ROW = ARMY + "/ContentArmy/TroopView/ScrollView/Grid/TrainedTroopPrefab";
        var result = game.Play($"""
            {TO_THE_TRAIN_TAB}
            """);
        // The probe's own failure is not kept in result: a queue with no visible entry just ends
        // the loop. With two entries queued, the loop runs twice and the third probe stops it. The
        // limit of 20 keeps a queue that does not shrink from holding the test forever.
        for (var entry = 0; result.Succeeded && entry < 20 && game.Play($"expect-widget {QUEUED} visible").Succeeded; entry++)
            result = game.Play($"tap-widget {QUEUED}/BtnCancel hold 1s\nwait 0.2");
        if (result.Succeeded)
            result = game.Play($"""
                tap-widget {ARMY}/Tabs/Tab0
                until-widget {ARMY}/ContentArmy/Buttons/BtnEnableRemoveTroop
                """);
        // Each round removes one kind, for up to eight rounds, and again a probe that finds no row
        // ends the loop without counting as a failure. A failed script does count: it stops the
        // loop and is returned.
        for (var kind = 0; result.Succeeded && kind < 8 && game.Play($"expect-widget {ROW} visible").Succeeded; kind++)
        {
            // The remove button starts a marking mode, the long hold marks the whole row, and the
            // popup asks once more. The script then waits for the remove button to return, because
            // the next round begins by tapping it.
            result = game.Play($"""
                tap-widget {ARMY}/ContentArmy/Buttons/BtnEnableRemoveTroop
                until-widget {ARMY}/ContentArmy/ButtonsRemove/BtnConfirmRemove
                tap-widget {ROW}/BtnCancel hold 2s
                tap-widget {ARMY}/ContentArmy/ButtonsRemove/BtnConfirmRemove
                until-widget Director/.../PopupConfirmEditArmy/BtnConfirm
                wait 0.5
                tap-widget Director/.../PopupConfirmEditArmy/BtnConfirm
                until-widget {ARMY}/ContentArmy/Buttons/BtnEnableRemoveTroop
                wait 0.5
                """);
        }
        // The window is closed only if every step went well. After a failure the failed result is
        // returned as it is, so that the caller's message names the step that broke.
        return result.Succeeded ? game.Play($"tap-widget {ARMY}/BtnClose\nuntil-widget {ARMY} hidden") : result;
    }

    [Fact]
    public async Task A_clan_invitation_from_an_elder_is_accepted_from_the_mail()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, elder) = (start.DatabasePath, start.GameId, start.Newcomer);
        // Only the elder is put in the clan; the game stays outside, as it is the one to be
        // invited.
        ProtocolPlayer.PutInClan(databasePath, CLAN, elder.Id);
        // The role is set directly in the database while no game runs on the folder, so the server
        // reads it when it next starts.
        using (var db = new SqliteConnection("Data Source=" + databasePath))
        {
            db.Open();
            using var role = db.CreateCommand();
            role.CommandText = "UPDATE players SET clan_role = 1 WHERE id = $id;";
            role.Parameters.AddWithValue("$id", long.Parse(elder.Id, System.Globalization.CultureInfo.InvariantCulture));
            role.ExecuteNonQuery();
        }
        // Closing a pooled SQLite connection can leave the file open in the pool. Emptying the
        // pools lets go of it before the next start opens the same database.
        SqliteConnection.ClearAllPools();

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        Assert.Equal("", AccountManager.clanId);
        using var inviter = ProtocolPlayer.LogIn(game.Server.SocketPort, elder.Id, elder.Pin);
        // The invitation is addressed by the game's account id; the name sent with it is the one
        // given to the player at the start above.
        Assert.Equal(0, inviter.Ask("clan_service", 40, new DataObject().PutString("friendId", gameId).PutString("username", "Amira")).GetInt("errorCode"));

        // The row must name the inviting clan before it is accepted, so that the test does not
        // accept some other message in the inbox.
        var accepted = game.Play("""
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/.../BtnInbox
            until-widget Director/.../PopupInbox/TabInbox 30
            wait 2
            tap-widget Director/.../PopupInbox/TabInbox
            until-widget Director/.../PopupInbox/InboxContent/DragContent/.../InviteMessage/BtnAccept 30
            expect-text Director/.../PopupInbox/InboxContent/DragContent/.../InviteMessage/ClanName Oasis
            """);
        Assert.True(accepted.Succeeded, accepted + "\n" + game.Log.Tail());
        // The list settles after its rows are made; the tap waits for it.
        Assert.True(game.Play("wait 1\ntap-widget Director/.../PopupInbox/InboxContent/DragContent/.../InviteMessage/BtnAccept\nwait 2").Succeeded, game.Log.Tail());
        // Written as a condition and not as an equality, so that a failure prints the end of the
        // game's log.
        Assert.True(AccountManager.clanId == CLAN, game.Log.Tail());
        // The game's own clanId could be changed without the server's consent, so the player's row
        // in the store is checked as well.
        Assert.Equal(CLAN, game.ReadStore(tx => tx.GetPlayer(long.Parse(gameId, System.Globalization.CultureInfo.InvariantCulture))!.ClanId));
    }

    [Fact]
    public async Task The_leader_accepts_a_join_request_from_its_chat_row()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, asker) = (start.DatabasePath, start.GameId, start.Newcomer);
        // Only the game's player joins the clan here. The newcomer must stay outside, since it is
        // the one to ask for entry.
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId);
        using (var db = new SqliteConnection("Data Source=" + databasePath))
        {
            db.Open();
            using var lead = db.CreateCommand();
            // A battle a member shared, as the room's history keeps it.
            lead.CommandText = """
                UPDATE players SET clan_role = 0 WHERE id = $id; UPDATE clans SET join_policy = 2 WHERE id = $clan;
                INSERT INTO chat_messages (room, body, created_at) VALUES ('clan:' || $clan, $shared, '2026-12-28T00:00:00.0000000Z');
                """;
            // The shared battle is nested: battleData is a JSON text inside the JSON, with its
            // quotes escaped again, and some texts are percent-encoded. The row made from it must
            // still show the opponent as Rival and 88 as "88%", which the script below checks.
            lead.Parameters.AddWithValue("$shared", """
                {"type":9,"userId":"4242","username":"Omar","message":"look%20at%20this","replayId":"77","isAttack":true,
                 "battleData":"{\"opponentClanName\":\"The \\\"Q\\\" Clan\"}","opponentName":"Rival","opponentClanName":"Sand%20Hawks",
                 "opponentClanSymbol":3,"percentDamage":88,"gainedTrophy":21,"numStars":2,"serverTime":"2026/12/28 00:00:00"}
                """);
            lead.Parameters.AddWithValue("$id", long.Parse(gameId, System.Globalization.CultureInfo.InvariantCulture));
            // The one value serves two statements: it picks the clan to update and completes the
            // room's name, as in "clan:7_1".
            lead.Parameters.AddWithValue("$clan", CLAN);
            // One call runs the role change, the join policy and the shared battle together, since
            // the command text holds all three statements.
            lead.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        // The asker is in no clan, so it logs in with 1 as the number of rooms, where the clan
        // members of the other tests leave the argument out.
        using var newcomer = ProtocolPlayer.LogIn(game.Server.SocketPort, asker.Id, asker.Pin, 1);
        // The request goes out before the chat is opened, and it must be accepted by the server
        // for a row to appear.
        Assert.Equal(0, newcomer.Ask("clan_service", 24, new DataObject().PutString("clanId", CLAN).PutString("message", "let me in pleaseeom")).GetInt("errorCode"));

        // Two kinds of row are checked in one pass: the live join request and the shared battle
        // read from the room's history. Both stand in the same panel, so a fault in drawing either
        // one shows here.
        var shown = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-widget {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Buttons/BtnAccept
            expect-text {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Label "would like to join"
            expect-text {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/OpponentInfo/LblOpponentName Rival
            expect-text {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/OpponentInfo/LblPercent 88%
            expect-widget {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/BtnReplay visible
            wait 1
            """);
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        // The row stays after the tap and changes in place: its label turns to "Accepted by" and
        // its buttons go, so the same request cannot be answered again from it.
        var settled = game.Play($"""
            tap-widget {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Buttons/BtnAccept
            until-text {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Label "Accepted by"
            expect-widget {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Buttons hidden
            """);
        Assert.True(settled.Succeeded, settled + "\n" + game.Log.Tail());
        // The label shows only what the game believes. The asker's row in the store proves that
        // the server really made it a member.
        Assert.Equal(CLAN, game.ReadStore(tx => tx.GetPlayer(long.Parse(asker.Id, System.Globalization.CultureInfo.InvariantCulture))!.ClanId));
    }
}
