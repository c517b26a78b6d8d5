/*
 * Writes a running war straight into the server's database, leaving the test's player off its
 * roster, then starts the game twice on the same folder. The first start opens the war map twice
 * and the second opens it once. The notice may appear only on the very first opening, so what the
 * player has seen must outlast both a closed map and a restart.
 */
using Qalaa.Server.Services.War;

namespace Qalaa.Flow.Social.Tests;

/// <summary>A clan member who is not in the clan's running war opens the war map: the spectator notice, once.</summary>
public sealed class WarWatcherFlowTests
{
    /// <summary>
    /// Ends without a line break, so each script adds one before its own steps.
    /// </summary>
    private const string OPEN_MAP = """
        start village
        until village 60
        wait 2
        until-tappable Director/.../MainUI/BottomLeft/BtnClanWar 30
        wait 1
        tap-widget Director/.../MainUI/BottomLeft/BtnClanWar
        until-widget Director/.../UIKavelWar/InfoBar/LblPhase 30
        wait 1
        """;

    [Fact]
    public async Task A_member_outside_the_war_is_told_once_that_they_watch_it()
    {
        using var folder = new FlowFolder();
        var player = await WarFlowTests.MemberOfAnAuthoredClan(folder.Path);
        // The clan's war, already on battle day, was matched with ten of its other members.
        using (var store = new Qalaa.Server.Storage.GameStore(Path.Combine(folder.Path, "server", "qalaa.db")))
        {
            store.Run(tx =>
            {
                var clan = tx.GetClan(tx.GetPlayer(player)!.ClanId)!;
                // Leaving the player out is what makes them a spectator; ten members match the ten
                // asked of the enemy side.
                var others = tx.ClanMembers(clan.Id).Select(m => m.PlayerId).Where(id => id != player).Take(10).ToList();
                var enemies = WarEnemies.Authored();
                var times = new WarTimes { PreparationSeconds = 60, BattleDaySeconds = 3600 };
                var home = WarRoster.ClanSide(tx, clan, others, enemies);
                // The start lies 120 seconds back and preparation takes 60, so the war is 60
                // seconds into its 3600-second battle day.
                return WarRoster.CreateWar(tx, home, WarRoster.EnemySide(enemies.For(0), 10, enemies), DateTimeOffset.UtcNow.AddSeconds(-120), times);
            });
        }
        // A disposed connection stays open in its pool, so the pools are emptied before the game's
        // server opens the same file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        await using (var game = await FlowGame.StartAsync(folder.Path))
        {
            var told = game.Play(OPEN_MAP + "\n" + """
                until-widget Director/.../PopupSpectatorMode/BtnOkay
                expect-text Director/.../UIKavelWar/InfoBar/LblStatus "You watch this war"
                tap-widget Director/.../PopupSpectatorMode/BtnOkay
                wait 1
                expect-widget Director/.../PopupSpectatorMode hidden
                tap-widget Director/.../UIKavelWar/MainUI/BottomLeft/ButtonReturnHome
                until village 60
                until-tappable Director/.../MainUI/BottomLeft/BtnClanWar 30
                wait 1
                tap-widget Director/.../MainUI/BottomLeft/BtnClanWar
                until-widget Director/.../UIKavelWar/InfoBar/LblPhase 30
                wait 2
                expect-widget Director/.../PopupSpectatorMode hidden
                quit
                """, "spectator notice");
            Assert.True(told.Succeeded, $"spectator notice {told}\n{game.Log.Tail()}");
        }
        await using (var again = await FlowGame.StartAsync(folder.Path))
        {
            // The two-second wait gives a repeated notice time to appear before it is expected
            // hidden.
            var restarted = again.Play(OPEN_MAP + "\n" + """
                wait 2
                expect-widget Director/.../PopupSpectatorMode hidden
                expect-text Director/.../UIKavelWar/InfoBar/LblStatus "You watch this war"
                quit
                """, "spectator notice after a restart");
            Assert.True(restarted.Succeeded, $"after restart {restarted}\n{again.Log.Tail()}");
        }
    }
}
