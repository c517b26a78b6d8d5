/*
 * Compares the village given to a new player with the copy shipped in the game's resources, and
 * its player record with its own buildings. Objects are compared as JSON trees, so spacing and the
 * order of members do not matter. The game's copy is read from the source tree, so the tests must
 * run from somewhere below the solution file.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

public class StarterVillageTests
{
    [Fact]
    public void A_new_player_gets_the_village_the_game_ships()
    {
        var state = JsonNode.Parse(Encoding.UTF8.GetString(StarterVillage.For("7")))!.AsObject();
        Assert.True(JsonNode.DeepEquals(StarterVillage.Objects(), state["Objects"]));
        Assert.Equal("7", state["UserId"]!.GetValue<string>());
        var gameCopy = Path.Combine(RepositoryRoot(), "src", "Qalaa.Game", "Resources", "Datafiles", "Village", "StarterVillage.json");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(File.ReadAllText(gameCopy))!["Objects"], state["Objects"]));
    }

    [Fact]
    public void The_player_record_agrees_with_the_town_hall_of_the_village()
    {
        var state = JsonNode.Parse(Encoding.UTF8.GetString(StarterVillage.For("7")))!;
        // Single also demands that the village holds exactly one record of kind 27; none or two
        // would throw here.
        var hall = state["Objects"]!["bds"]!.AsArray().Single(r => r!["ty"]!.GetValue<int>() == 27)!;
        Assert.Equal(hall["ti"]![3]!.GetValue<int>(), state["HUD"]!["hInfo"]![6]!.GetValue<int>());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qalaa.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Qalaa.sln above " + AppContext.BaseDirectory);
    }
}
