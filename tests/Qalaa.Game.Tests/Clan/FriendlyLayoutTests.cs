/*
 * Applies a challenger's serialized layout to a small village built as JSON and checks what moves,
 * what disappears and what stays. Village builds the target and Layout makes the bytes with the
 * game's own serializer. Each test hands an answer and a village to UIManager.ApplyFriendlyLayout,
 * which edits the village in place, and Tile reads a building's place back out of it.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Clan;

/// <summary>A friendly challenge is fought on the layout its challenger sent, as the game writes layout records.</summary>
public sealed class FriendlyLayoutTests
{
    /// <summary>
    /// The "ver" key is absent, not zero, when versioned is false. Wall references start as three
    /// zeros so that an applied [0,5,9] can be told apart from untouched ones.
    /// </summary>
    private static JsonObject Village(bool versioned)
    {
        var buildings = """
            [{"ty":1,"uId":"hall","ti":[20,20,4,1,false,"null"]},
             {"ty":11,"uId":"cannon","ti":[30,30,3,2,false,"null"],"sd":[0]},
             {"ty":2005,"uId":"tree","ti":[5,5,2,1,false,"null"]}]
            """;
        var objects = new JsonObject { ["bds"] = JsonNode.Parse(buildings), ["wallReferences"] = new JsonArray(0, 0, 0) };
        if (versioned)
            objects["ver"] = 3;
        return new JsonObject { ["Objects"] = objects };
    }

    /// <summary>
    /// The tree is missing here on purpose, so it is the building that must be dropped. X and y
    /// differ in both places, so a swapped pair would fail the test.
    /// </summary>
    private static byte[] Layout() => ProtoVillageLayoutLoader.serializeProtoObject(new LayoutMap
    {
        index = 2,
        layoutMap = new Dictionary<string, BuildingPosition?>
        {
            ["hall"] = new(1, "hall", 4, 40, 41, 4, -1),
            ["cannon"] = new(11, "cannon", 2, 12, 13, 3, 1),
        },
        walls = [0, 5, 9],
    });

    /// <summary>
    /// Single throws when the uId is missing or duplicated, so a building dropped by mistake fails
    /// here.
    /// </summary>
    private static JsonArray Tile(JsonObject village, string uId) =>
        (JsonArray)village["Objects"]!["bds"]!.AsArray().Single(b => (string?)b!["uId"] == uId)!["ti"]!;

    [Fact]
    public void The_buildings_take_the_layouts_places_and_walls_and_what_the_layout_lacks_is_left_out()
    {
        var village = Village(true);
        UIManager.ApplyFriendlyLayout(new DataObject().PutBytes("layout", Layout()), village);

        Assert.Equal((40, 41), ((int)Tile(village, "hall")[0]!, (int)Tile(village, "hall")[1]!));
        Assert.Equal((12, 13), ((int)Tile(village, "cannon")[0]!, (int)Tile(village, "cannon")[1]!));
        Assert.DoesNotContain(village["Objects"]!["bds"]!.AsArray(), b => (string?)b!["uId"] == "tree");
        Assert.Equal("[0,5,9]", village["Objects"]!["wallReferences"]!.ToJsonString());
    }

    /// <summary>
    /// Each row takes away one of the two conditions: a versioned village gets an answer with no
    /// "layout" key, then an unversioned village gets a valid layout.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_village_stands_as_it_is_without_a_layout_or_without_a_version(bool versioned, bool withLayout)
    {
        var village = Village(versioned);
        var answer = new DataObject();
        if (withLayout)
            answer.PutBytes("layout", Layout());
        UIManager.ApplyFriendlyLayout(answer, village);

        Assert.Equal((20, 20), ((int)Tile(village, "hall")[0]!, (int)Tile(village, "hall")[1]!));
        Assert.Equal("[0,0,0]", village["Objects"]!["wallReferences"]!.ToJsonString());
    }

    /// <summary>
    /// The village is versioned, so only the bytes can stop the change. An exception from the call
    /// would fail the test too.
    /// </summary>
    [Fact]
    public void An_unreadable_layout_leaves_the_buildings_where_they_stand()
    {
        var village = Village(true);
        UIManager.ApplyFriendlyLayout(new DataObject().PutBytes("layout", [0xFF, 0x01, 0x02]), village);
        Assert.Equal((30, 30), ((int)Tile(village, "cannon")[0]!, (int)Tile(village, "cannon")[1]!));
    }
}
