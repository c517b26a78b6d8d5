using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Tests;

/// <summary>The whole state the game writes for a save, on a grown village, is the document its owners' nodes give.</summary>
public sealed class WholeStateWritingFlowTests
{
    [Theory]
    [InlineData("TownHall10Heroes.json")]
    [InlineData("TownHall10Eagle.json")]
    public async Task The_written_state_is_the_nodes_text(string village)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var shown = game.Play($"start village villages/{village}\nuntil village 60\nwait 1", Path.Combine(FlowScriptTests.FlowsFolder, "state.play"));
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
        var store = new JsonSectionStore(1024);

        var nodes = GameData.BuildGameState(false).ToJsonString();
        var changesAfterNodes = GameData.BuildGameState(true).ToJsonString();
        var written = Encoding.UTF8.GetString(GameData.WriteGameState(store, false));
        Assert.Equal(nodes, written);
        // The records the written save left are read back as the change form's base, as the nodes were.
        Assert.Equal(changesAfterNodes, GameData.BuildGameState(true).ToJsonString());
        Assert.Equal(ObjectManager.homeLoadedData.Count, JsonNode.Parse(nodes)!["Objects"]!["bds"]!.AsArray().Count);

        store.Clear();
        Assert.Equal(GameData.BuildGameState(true).ToJsonString(), Encoding.UTF8.GetString(GameData.WriteGameState(store, true)));
    }
}
