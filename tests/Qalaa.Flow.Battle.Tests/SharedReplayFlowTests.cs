/*
 * Seeds a database with a finished battle, then checks that its replay can be shared and watched.
 * The first start creates the accounts, and the battle is written straight into the store before
 * the game starts on the same folder. A second client then shares it over the socket while the
 * scripted game reads the chat and presses play. The fight's state is static, so it is reset after
 * the test.
 */
using System.Text;
using Qalaa.Game.Battle.Fight;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A clanmate, a protocol client, shares the replay of a battle it fought against a player outside the clan; the game's
/// chat shows the shared row with the server's figures, and its play button plays the battle in the game.
/// </summary>
public sealed class SharedReplayFlowTests : IDisposable
{
    private const string CLAN = "7_1";
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private readonly FlowFolder folder = new();

    public void Dispose()
    {
        // The fight's statics outlive the game in this process; left alone, isReplay would still
        // be true for whatever runs next.
        FightScreen.ResetStaticVars();
        folder.Dispose();
    }

    [Fact]
    public async Task A_replay_a_clanmate_shares_shows_in_the_chat_and_plays()
    {
        var start = await FirstStart.RunAsync(folder.Path, 2);
        var (databasePath, gameId, sharer, outsider) = (start.DatabasePath, start.GameId, start.Newcomers[0], start.Newcomers[1].Id);
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, sharer.Id);
        // Cleared before saving, so that events another fight left in the static log do not end up
        // in this replay.
        BattleEvent.ClearData();
        var events = BattleEvent.Save();
        long battleId;
        using (var store = new GameStore(databasePath))
        {
            battleId = store.Run(tx =>
            {
                var (attacker, defender) = (long.Parse(sharer.Id, System.Globalization.CultureInfo.InvariantCulture), long.Parse(outsider, System.Globalization.CultureInfo.InvariantCulture));
                var id = tx.CreateBattle(attacker, defender, DateTimeOffset.UtcNow, 5000, 4000, 100);
                tx.StoreReplay(new ReplayRecord
                {
                    BattleId = id, AttackerId = attacker, DefenderId = defender, Stars = 3, Percent = 100, Gold = 900, Trophies = 25,
                    BattleData = Encoding.UTF8.GetBytes("""{"units":[0],"unitLevel":[1]}"""), Replay = events,
                }, DateTimeOffset.UtcNow);
                return id;
            });
        }
        // Disposing a pooled SQLite connection keeps its file handle open; clearing the pools once
        // the store is disposed releases the database before the game starts on it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        using var clanmate = ProtocolPlayer.LogIn(game.Server.SocketPort, sharer.Id, sharer.Pin);
        // The client claims 12 percent and no stars, while the stored battle has 100 and 3. The
        // 100% awaited in the row can therefore only come from the server's record.
        var share = new DataObject().PutString("message", "watch thiseom").PutString("replayId", battleId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .PutInt("percentDamage", 12).PutInt("numStars", 0);
        Assert.Equal(0, clanmate.Ask("clan_service", 45, share).GetInt("errorCode"));

        var row = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 0.5
            until-text {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/OpponentInfo/LblPercent 100%
            expect-text {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/OpponentInfo/LblBattleType "Attack against"
            expect-text {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/OpponentInfo/LblGainTrophy 25
            expect-widget {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/BtnReplay visible
            wait 1
            shot /tmp/shared-replay-row.png
            """);
        Assert.True(row.Succeeded, row + "\n" + game.Log.Tail());
        // The replay button sits inside the chat panel, so the panel is opened again if it is no
        // longer open.
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        Assert.True(game.Play($"tap-widget {CHAT}/Panel/.../SocialParts/ShareReplay/BottomWidgets/BtnReplay").Succeeded, game.Log.Tail());
        // Gives the fight up to 30 one-second waits to load, stopping early once it shows; the
        // assertion after the loop catches a timeout.
        for (var i = 0; i < 30 && Qalaa.Game.App.Director.Instance?.IsFightScreen() != true; i++)
            Assert.True(game.Play("wait 1").Succeeded, game.Log.Tail());
        Assert.True(Qalaa.Game.App.Director.Instance?.IsFightScreen(), game.Log.Tail());
        Assert.True(FightScreen.isReplay);
    }
}
