/*
 * Checks each JSON village in the flows/villages folder under the test's base directory by marking
 * the tiles its objects cover and noting any tile marked twice. Villages supplies bare file names,
 * which the theory joins to the same folder again to read them. The constructor initialises the
 * reference tables first, because an object's footprint comes from its table row and not from the
 * village file.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>The villages the flows start from are ones a player could have built: no two objects stand on one tile.</summary>
public sealed class ShippedVillageTests
{
    private static readonly string folder = Path.Combine(AppContext.BaseDirectory, "flows", "villages");

    public static TheoryData<string> Villages()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    public ShippedVillageTests()
    {
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        DecorationReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        ObstacleReference.Init("");
    }

    [Theory]
    [MemberData(nameof(Villages))]
    public void No_two_objects_of_a_shipped_village_share_a_tile(string village)
    {
        var state = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, village)))!.AsObject();
        var taken = new Dictionary<(int X, int Y), string>();
        var overlaps = new List<string>();
        foreach (var record in state["Objects"]!["bds"]!.AsArray())
        {
            var ti = record!["ti"]!.AsArray();
            int x = (int)ti[0]!, y = (int)ti[1]!;
            // An object kept out of the village (a stored decoration) stands nowhere.
            if (x < 0 || y < 0)
                continue;
            var type = (TileObject.Type)(int)record["ty"]!;
            // The row is found by type, list and level, the last two being the third and fourth
            // entries of "ti" after x and y.
            var row = BuildingReference.Get(type, (BuildingReference.ListType)(int)ti[2]!, (int)ti[3]!);
            Assert.True(row != null, $"{village}: no table row for {type} at level {ti[3]}");
            var name = $"{type} {record["uId"]} at ({x}, {y})";
            // The footprint is a square growing from (x, y) toward higher values: with
            // numTileOneSide 3 at (10, 20) it takes x 10 to 12 and y 20 to 22, nine tiles.
            for (var i = x; i < x + row!.numTileOneSide; i++)
                for (var j = y; j < y + row.numTileOneSide; j++)
                {
                    if (taken.TryGetValue((i, j), out var other))
                        overlaps.Add($"{name} stands over {other} at ({i}, {j})");
                    // The later object becomes the tile's holder, so a third one there is reported
                    // against the second.
                    taken[(i, j)] = name;
                }
        }
        Assert.True(overlaps.Count == 0, $"{village}: " + string.Join("; ", overlaps));
    }
}
