using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>A building moved on a first start is where it was put after the game starts again, for the game and for its server.</summary>
public sealed class MoveBuildingTests
{
    [Fact]
    public async Task A_moved_building_survives_a_restart_on_the_same_data_folder()
    {
        using var folder = new FlowFolder();
        string userId;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var moved = first.PlayFile(Path.Combine(FlowFiles.Folder, "move-building.play"));
            Assert.True(moved.Succeeded, moved + "\n" + first.Log.Tail());
            userId = AccountManager.userId;
            Assert.NotEqual("", userId);
            // The script ends once the server stored a save made after the move.
            var stored = first.ReadStore(tx => tx.GetVillage(long.Parse(userId, System.Globalization.CultureInfo.InvariantCulture)))!;
            var cannon = JsonNode.Parse(stored.GameState)!["Objects"]!["bds"]!.AsArray()
                .SingleOrDefault(r => (int)r!["ty"]! == (int)TileObject.Type.CANNON && (int)r["ti"]![0]! == 38);
            Assert.NotNull(cannon);
            Assert.Equal(34, (int)cannon!["ti"]![1]!);
        }

        await using var second = await FlowGame.StartAsync(folder.Path);
        var again = second.PlayFile(Path.Combine(FlowFiles.Folder, "move-building-after-restart.play"));
        Assert.True(again.Succeeded, again + "\n" + second.Log.Tail());
        Assert.Equal(userId, AccountManager.userId);
        // No second player was made for the second start.
        Assert.Null(second.ReadStore(tx => tx.GetPlayer(long.Parse(userId, System.Globalization.CultureInfo.InvariantCulture) + 1)));
        var cannons = ObjectManager.Instance!.tileObjects.Where(o => o.type == TileObject.Type.CANNON).Select(o => (o.startTile.xPos, o.startTile.yPos));
        Assert.Contains((38, 34), cannons);
    }

    // A player may close the game the moment after a change: the save of the closing game is answered before it ends.
    [Fact]
    public async Task A_building_moved_just_before_the_game_closes_is_stored()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var script = File.ReadAllText(Path.Combine(FlowFiles.Folder, "move-building.play")).Replace("until-saved\n", "", StringComparison.Ordinal);
        var moved = game.Play(script);
        Assert.True(moved.Succeeded, moved + "\n" + game.Log.Tail());
        var userId = long.Parse(AccountManager.userId, System.Globalization.CultureInfo.InvariantCulture);

        game.Engine.Shutdown();

        var stored = game.ReadStore(tx => tx.GetVillage(userId))!;
        var cannon = JsonNode.Parse(stored.GameState)!["Objects"]!["bds"]!.AsArray()
            .SingleOrDefault(r => (int)r!["ty"]! == (int)TileObject.Type.CANNON && (int)r["ti"]![0]! == 38);
        Assert.True(cannon is not null && (int)cannon["ti"]![1]! == 34, "the closing game's save did not reach the server\n" + game.Log.Tail());
    }
}
