using System.Text.Json.Nodes;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The whole state the game writes for a save, on a grown village, reaches the server as the document its objects'
/// records make, and the records it left behind are the change form's base.
/// </summary>
public sealed class WholeStateWritingFlowTests
{
    [Theory]
    [InlineData("TownHall10Heroes.json")]
    [InlineData("TownHall10Eagle.json")]
    public async Task The_server_stores_every_record_the_objects_make(string village)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var shown = game.Play($"start village villages/{village}\nuntil village 60\nwait 1", Path.Combine(FlowFiles.Folder, "state.play"));
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
        var stored = game.SaveWholeState();
        Assert.True(stored != null, "the whole save did not land\n" + game.Log.Tail());

        var objects = JsonNode.Parse(stored.GameState)!["Objects"]!;
        var records = objects["bds"]!.AsArray().Select(r => r!.ToJsonString()).Order(StringComparer.Ordinal).ToList();
        var made = ObjectManager.Instance!.tileObjects.Where(o => o.type != TileObject.Type.NULL).Select(o => o.Save().ToJsonString())
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(made.Count > 100, $"{made.Count} objects");
        Assert.Equal(made, records);
        Assert.Equal(WallManager.Save().ToJsonString(), objects["wallReferences"]!.ToJsonString());

        // What the written save left as the home village's records is what the server holds.
        Assert.Equal(records, ObjectManager.homeLoadedData.Select(r => r.ToJsonString()).Order(StringComparer.Ordinal));
    }
}
