/*
 * Seeds three finished wars straight into the server's database, between creating the clan member
 * and starting the game. Two separate game runs then read the same data, one through the clan's
 * war log and one through the player's profile. The expected rows live in the play scripts, so a
 * change to the seeded wars must be matched there.
 */
using Qalaa.Game.Account;
using Qalaa.Server.Services.War;

namespace Qalaa.Flow.Social.Tests;

/// <summary>The war log of a clan whose past wars the server holds, shown in the clan window and opening an old war's map, and in the player's profile.</summary>
public sealed class WarLogFlowTests
{
    [Fact]
    public async Task A_clan_with_three_ended_wars_lists_them_newest_first_and_the_newest_opens_its_map()
    {
        Qalaa.Engine.Resources.AddAssembly(typeof(AccountManager).Assembly);
        using var folder = new FlowFolder();
        var player = await WarFlowTests.MemberOfAnAuthoredClan(folder.Path);
        using (var store = new Qalaa.Server.Storage.GameStore(Path.Combine(folder.Path, "server", "qalaa.db")))
        {
            store.Run(tx =>
            {
                var clan = tx.GetClan(tx.GetPlayer(player)!.ClanId)!;
                var now = DateTimeOffset.UtcNow;
                // Oldest first, so the newest war has the highest id; the middle one lists the player's clan second.
                tx.CreateWar(new WarRecord(0, clan.Id, clan.Name, clan.Symbol, "enemy-c", "Oasis Guard", 2, 15, now.AddDays(-5), 3600, 3600, 0, true));
                // The returned id ties the battle below to this war; the oldest war gets no
                // battles, so its id is not kept.
                var middle = tx.CreateWar(new WarRecord(0, "enemy-b", "Date Palms", 3, clan.Id, clan.Name, clan.Symbol, 10, now.AddDays(-2), 3600, 3600, 0, true));
                tx.AddWarBattle(new WarBattle(0, middle, "enemy-b", "b1", "B", "h1", "H", 2, 70, 0, 1, 1, 1, "{}", ""));
                // The two phases add up to 7200 seconds, so counted from 7300 seconds ago this war
                // ended 100 seconds before the seeding. Shorten that offset below 7200 and it
                // would still be running.
                var newest = tx.CreateWar(new WarRecord(0, clan.Id, clan.Name, clan.Symbol, "enemy-a", "Sand Vipers", 4, 10, now.AddSeconds(-7300), 3600, 3600, 0, true));
                tx.AddWarBattle(new WarBattle(0, newest, clan.Id, "h1", "H", "a1", "A", 3, 100, 0, 1, 1, 1, "{}", ""));
                tx.AddWarBattle(new WarBattle(0, newest, "enemy-a", "a1", "A", "h1", "H", 1, 40, 0, 1, 1, 1, "{}", ""));
                return 0;
            });
        }
        // Releases pooled connections to the database file before the game's server opens it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        await using (var game = await FlowGame.StartAsync(folder.Path))
        {
            var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "war-log-rows.play"));
            Assert.True(result.Succeeded, $"war-log-rows.play {result}\n{game.Log.Tail()}");
        }
        // A fresh start on the same folder, after the first game is disposed, so the profile
        // script does not depend on where the previous one stopped.
        await using (var again = await FlowGame.StartAsync(folder.Path))
        {
            var profile = again.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "profile-war-log.play"));
            Assert.True(profile.Succeeded, $"profile-war-log.play {profile}\n{again.Log.Tail()}");
        }
    }
}
