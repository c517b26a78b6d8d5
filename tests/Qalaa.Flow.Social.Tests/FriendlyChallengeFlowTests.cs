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
    private const string CLAN = "7_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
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
        var start = await FirstStart.RunAsync(folder.Path, 2);
        var (databasePath, gameId, host, guest) = (start.DatabasePath, start.GameId, start.Newcomers[0], start.Newcomers[1]);
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, host.Id, guest.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        Assert.Equal(CLAN, AccountManager.clanId);
        using var challenger = ProtocolPlayer.LogIn(game.Server.SocketPort, host.Id, host.Pin);
        using var fighter = ProtocolPlayer.LogIn(game.Server.SocketPort, guest.Id, guest.Pin);

        Assert.Equal(0, challenger.Ask("clan_service", 96, new DataObject().PutString("message", "who dares").PutInt("layoutIndex", 1)).GetInt("errorCode"));
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "who dares"
            expect-widget {CHAT}/Panel/.../SocialParts/FriendlyBattle/BottomWidgets/PreparePanel visible
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());

        Assert.Equal(0, fighter.Ask("user_service", 95, new DataObject().PutString("accountId", host.Id).PutBool("isAttack", true)).GetInt("errorCode"));
        BattleEvent.ClearData();
        var fight = new DataObject().PutInt("saveType", 9).PutString("opponentId", host.Id).PutInt("numStars", 2).PutInt("percentDamage", 64)
            .PutBytes("battleData", """{"opponentClanId":"7_1","opponentClanName":"Oasis","opponentClanSymbol":1}"""u8.ToArray())
            .PutBytes("battleReplayByte", BattleEvent.Save()).PutString("units", "[]").PutBytes("objects", "{}"u8.ToArray());
        Assert.Equal(0, fighter.Ask("user_service", 81, fight).GetInt("errorCode"));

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
        for (var i = 0; i < 30 && Qalaa.Game.App.Director.Instance?.IsFightScreen() != true; i++)
            Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.True(Qalaa.Game.App.Director.Instance?.IsFightScreen(), game.Log.Tail());
        Assert.True(FightScreen.isFriendlyBattle);
    }

    [Fact]
    public async Task The_game_attacks_a_clanmate_challenge_with_its_army_and_no_trophies_at_stake()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, host) = (start.DatabasePath, start.GameId, start.Newcomer);
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, host.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        using var challenger = ProtocolPlayer.LogIn(game.Server.SocketPort, host.Id, host.Pin);
        Assert.Equal(0, challenger.Ask("clan_service", 96, new DataObject().PutString("message", "try me").PutInt("layoutIndex", 1)).GetInt("errorCode"));
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "try me"
            expect-widget {CHAT}/Panel/.../PreparePanel/BtnCancel hidden
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        var empty = game.Play($"""
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            """);
        Assert.True(empty.Succeeded, empty + "\n" + game.Log.Tail());
        // The army emptied in the frame of the press, so nothing (a troop finishing, a reload) fills it meanwhile.
        for (var kind = 0; kind < Qalaa.Game.Army.UnitTrainingManager.GetNumberOfUnit(); kind++)
            Qalaa.Game.Army.UnitTrainingManager.SetUnit(kind, 0);
        Qalaa.Game.UI.Framework.UIPopup.Instance.popupAttackFriendly!.EventAttack();
        Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.False(Qalaa.Game.App.Director.Instance?.IsFightScreen());

        Qalaa.Game.Army.UnitTrainingManager.SetUnit(0, 5);
        var attack = game.Play("""
            tap-widget Director/.../PopupAttackFriendly/BtnClose
            wait 0.5
            """);
        Assert.True(attack.Succeeded, attack + "\n" + game.Log.Tail());
        var again = game.Play($"""
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 0.5
            """);
        Assert.True(again.Succeeded, again + "\n" + game.Log.Tail());
        Assert.Single(Qalaa.Game.UI.Framework.UIPopup.Instance.popupAttackFriendly!.listTroops);
        Assert.True(game.Play("tap-widget Director/.../PopupAttackFriendly/BtnAttack").Succeeded, game.Log.Tail());
        for (var i = 0; i < 30 && Qalaa.Game.App.Director.Instance?.IsFightScreen() != true; i++)
            Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.True(FightScreen.isFriendlyBattle);
        Assert.Equal(host.Id, FightScreen.opponentId);
        Assert.Equal(new int[4], FightScreen.battleTrophies);
    }

    [Fact]
    public async Task A_clan_invitation_from_an_elder_is_accepted_from_the_mail()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, elder) = (start.DatabasePath, start.GameId, start.Newcomer);
        ProtocolPlayer.PutInClan(databasePath, CLAN, elder.Id);
        using (var db = new SqliteConnection("Data Source=" + databasePath))
        {
            db.Open();
            using var role = db.CreateCommand();
            role.CommandText = "UPDATE players SET clan_role = 1 WHERE id = $id;";
            role.Parameters.AddWithValue("$id", long.Parse(elder.Id, System.Globalization.CultureInfo.InvariantCulture));
            role.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        Assert.Equal("", AccountManager.clanId);
        using var inviter = ProtocolPlayer.LogIn(game.Server.SocketPort, elder.Id, elder.Pin);
        Assert.Equal(0, inviter.Ask("clan_service", 40, new DataObject().PutString("friendId", gameId).PutString("username", "Amira")).GetInt("errorCode"));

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
        Assert.True(AccountManager.clanId == CLAN, game.Log.Tail());
        Assert.Equal(CLAN, game.ReadStore(tx => tx.GetPlayer(long.Parse(gameId, System.Globalization.CultureInfo.InvariantCulture))!.ClanId));
    }

    [Fact]
    public async Task The_leader_accepts_a_join_request_from_its_chat_row()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1);
        var (databasePath, gameId, asker) = (start.DatabasePath, start.GameId, start.Newcomer);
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
            lead.Parameters.AddWithValue("$shared", """
                {"type":9,"userId":"4242","username":"Omar","message":"look%20at%20this","replayId":"77","isAttack":true,
                 "battleData":"{\"opponentClanName\":\"The \\\"Q\\\" Clan\"}","opponentName":"Rival","opponentClanName":"Sand%20Hawks",
                 "opponentClanSymbol":3,"percentDamage":88,"gainedTrophy":21,"numStars":2,"serverTime":"2026/12/28 00:00:00"}
                """);
            lead.Parameters.AddWithValue("$id", long.Parse(gameId, System.Globalization.CultureInfo.InvariantCulture));
            lead.Parameters.AddWithValue("$clan", CLAN);
            lead.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        using var newcomer = ProtocolPlayer.LogIn(game.Server.SocketPort, asker.Id, asker.Pin, 1);
        Assert.Equal(0, newcomer.Ask("clan_service", 24, new DataObject().PutString("clanId", CLAN).PutString("message", "let me in pleaseeom")).GetInt("errorCode"));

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
        var settled = game.Play($"""
            tap-widget {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Buttons/BtnAccept
            until-text {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Label "Accepted by"
            expect-widget {CHAT}/Panel/.../SocialParts/AskToJoin/BottomWidgets/Buttons hidden
            """);
        Assert.True(settled.Succeeded, settled + "\n" + game.Log.Tail());
        Assert.Equal(CLAN, game.ReadStore(tx => tx.GetPlayer(long.Parse(asker.Id, System.Globalization.CultureInfo.InvariantCulture))!.ClanId));
    }
}
