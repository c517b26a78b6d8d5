/*
 * Checks how a member's saved war layout becomes the base defended in a war. WarBaseLayout.Apply
 * takes the village's state and its six layout slots, and gives back the state with its objects
 * moved, or the state as it was when the layout does not hold. WarSlot picks the slot from the
 * village's "warLayout". The second class follows the same path through a running server: village
 * and layout are saved by request, then WarRoster.ClanSide builds the base.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.War;

namespace Qalaa.Server.Tests;

/// <summary>The base a member defends in a war is the village arranged as its war layout, when that layout holds for it.</summary>
public sealed class WarBaseLayoutTests
{
    /// <summary>
    /// These ids tie a layout's entries to the village's objects, so both sides must use the same
    /// ones.
    /// </summary>
    private const string HALL = "hall", CANNON = "cannon", CASTLE = "castle";

    // A hall, a cannon, a castle still in ruins, a bush and a decoration-free grid.
    private static byte[] Village(int? warLayout = 5, bool withCastleBuilt = false) => Encoding.UTF8.GetBytes(new JsonObject
    {
        ["HUD"] = warLayout is { } slot ? new JsonObject { ["warLayout"] = slot } : new JsonObject(),
        ["Objects"] = new JsonObject
        {
            ["bds"] = new JsonArray(
                Thing(27, HALL, 40, 40, 3),
                Thing(0, CANNON, 30, 30, 2),
                Thing(28, CASTLE, 50, 50, withCastleBuilt ? 1 : 0),
                Thing(2001, "bush", 23, 31, 1),
                Thing(2002, "stone", 60, 60, 1)),
            ["wallReferences"] = new JsonArray([.. Enumerable.Repeat(0, 44 * 44).Select(v => (JsonNode?)v)]),
        },
    }.ToJsonString());

    /// <summary>
    /// Level is the fourth number in "ti"; the castle in ruins is the one at level 0.
    /// </summary>
    private static JsonObject Thing(int type, string id, int x, int y, int level) =>
        new() { ["ty"] = type, ["uId"] = id, ["ti"] = new JsonArray(x, y, 4, level, false, "null"), ["d"] = false };

    /// <summary>
    /// Slots are numbered from 1 but stored from 0: slot 5 goes to index 4, and the other five stay
    /// null.
    /// </summary>
    private static byte[]?[] Slots(int slot, byte[] record)
    {
        var layouts = new byte[]?[6];
        layouts[slot - 1] = record;
        return layouts;
    }

    /// <summary>
    /// Gives null when no object has the id, which is how a cleared obstacle shows.
    /// </summary>
    private static (int X, int Y)? At(byte[] state, string id) =>
        JsonNode.Parse(state)!["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().FirstOrDefault(o => o["uId"]!.GetValue<string>() == id) is { } o
            ? (o["ti"]![0]!.GetValue<int>(), o["ti"]![1]!.GetValue<int>())
            : null;

    [Fact]
    public void A_whole_war_layout_moves_the_village_s_objects_and_clears_an_obstacle_it_builds_over()
    {
        var walls = new int[44 * 44];
        // Each entry is id, kind, x, y and size in tiles. The hall, 4 wide at 22, 30, lies over
        // the bush at 23, 31.
        var record = LayoutRecords.Placed(5, 0, walls, (HALL, 27, 22, 30, 4), (CANNON, 0, 60, 40, 3));

        var war = WarBaseLayout.Apply(Village(), Slots(5, record));

        Assert.Equal((22, 30), At(war, HALL));
        Assert.Equal((60, 40), At(war, CANNON));
        // The layout names neither the ruined castle nor the stone. Both stay where they were, and
        // leaving them out does not spoil the layout.
        Assert.Equal((50, 50), At(war, CASTLE));
        Assert.Null(At(war, "bush"));
        Assert.Equal((60, 60), At(war, "stone"));
    }

    [Theory]
    [InlineData("the layout leaves the cannon out")]
    [InlineData("the layout has no place for the cannon")]
    [InlineData("the castle was rebuilt since")]
    [InlineData("the layout is in another war slot")]
    [InlineData("the layout puts the cannon over the hall")]
    [InlineData("the layout names an object the village lacks")]
    public void A_war_layout_that_does_not_hold_leaves_the_village_as_it_stands(string why)
    {
        // Each case departs in one respect from the layout that holds in the test above. The
        // castle case keeps that very layout: a castle at level 1 has to be placed, while a ruin
        // may be left out. A position of -1, -1 counts as no place, and a sound layout in slot 4
        // is no use to a village that names slot 5.
        var (village, layouts) = why switch
        {
            "the layout leaves the cannon out" => (Village(), Slots(5, LayoutRecords.Placed(5, 0, [], (HALL, 27, 22, 30, 4)))),
            "the layout has no place for the cannon" => (Village(), Slots(5, LayoutRecords.Placed(5, 0, [], (HALL, 27, 22, 30, 4), (CANNON, 0, -1, -1, 3)))),
            "the castle was rebuilt since" => (Village(withCastleBuilt: true), Slots(5, LayoutRecords.Placed(5, 0, [], (HALL, 27, 22, 30, 4), (CANNON, 0, 60, 40, 3)))),
            "the layout is in another war slot" => (Village(), Slots(4, LayoutRecords.Placed(4, 0, [], (HALL, 27, 22, 30, 4), (CANNON, 0, 60, 40, 3)))),
            "the layout puts the cannon over the hall" => (Village(), Slots(5, LayoutRecords.Placed(5, 0, [], (HALL, 27, 22, 30, 4), (CANNON, 0, 23, 31, 3)))),
            _ => (Village(), Slots(5, LayoutRecords.Placed(5, 0, [], (HALL, 27, 22, 30, 4), (CANNON, 0, 60, 40, 3), ("ghost", 0, 30, 50, 3)))),
        };
        // The arrays are compared byte by byte, so a layout applied halfway would fail.
        Assert.Equal(village, WarBaseLayout.Apply(village, layouts));
    }

    /// <summary>
    /// Slots 5 and 6 are taken as named. A missing number, 2 and 9 fall back to 4, the first war
    /// slot.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(null, 4)]
    [InlineData(2, 4)]
    [InlineData(9, 4)]
    public void The_war_slot_is_the_one_the_village_names_or_the_first(int? named, int slot) =>
        Assert.Equal(slot, WarBaseLayout.WarSlot(JsonNode.Parse(Village(named))));
}

/// <summary>The war a clan is matched in takes a playing member's base from its saved war layout.</summary>
public sealed class WarBaseLayoutMatchTests
{
    // The starter village's town hall, at 40, 41.
    private const string HALL = "uUExPPcp3Qg=";

    [Fact]
    public async Task A_member_s_war_base_stands_as_its_saved_war_layout_places_it()
    {
        // The starter village saved as the game first saves it, its town hall placed elsewhere by its war layout.
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        var village = client.Village();
        Assert.Equal(0, client.Save(village.ToJsonString()).GetInt("errorCode"));
        // The war layout keeps every building, wall and decoration where it stands, each on its own tile, but the hall.
        var entries = village["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Where(b => (int)b["ty"]! < 2000)
            .Select(b => ((string)b["uId"]!, (int)b["ty"]!, (string)b["uId"]! == HALL ? 22 : (int)b["ti"]![0]!, (string)b["uId"]! == HALL ? 30 : (int)b["ti"]![1]!,
                (string)b["uId"]! == HALL ? 4 : 1)).ToArray();
        var layouts = new Protocol.DataArray();
        for (var i = 1; i <= 6; i++)
        {
            // Slot 4 is where WarSlot lands when the village names no usable war slot.
            if (i == 4)
                layouts.AddBytes(LayoutRecords.Placed(4, 0, new int[44 * 44], entries));
            else
                layouts.AddNull();
        }
        // The flags count bits from 0, so slot 4 is bit 3, value 8, matching the only entry that
        // is not null.
        Assert.Equal(0, client.Request(client.Header(81).PutInt("saveType", 8).PutArray("layouts", layouts).PutInt("layoutFlags", 1 << 3)).GetInt("errorCode"));

        var id = long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture);
        // A second store on the running server's database, so the roster can be built here without
        // matching a war.
        using var store = new Storage.GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        var (warBase, home) = store.Run(tx =>
        {
            // The clan and the membership must be in place before the side is built, as ClanSide
            // is handed the clan read back from the store.
            var clanId = tx.CreateClan(new Storage.ClanRecord { Name = "Keepers" }, DateTimeOffset.UtcNow);
            tx.SetClanMembership(id, clanId, 0);
            var side = WarRoster.ClanSide(tx, tx.GetClan(clanId)!, [id], WarEnemies.Authored());
            return (side.Entrants.Single().Base, tx.GetVillage(id)!.GameState);
        });
        static JsonNode Hall(byte[] state) => JsonNode.Parse(state)!["Objects"]!["bds"]!.AsArray().Single(b => (string)b!["uId"]! == HALL)!["ti"]!;
        var placed = Hall(warBase);
        Assert.Equal((22, 30), (placed[0]!.GetValue<int>(), placed[1]!.GetValue<int>()));
        // The layout shapes the war base only: the home village keeps its hall at x 40.
        Assert.Equal(40, Hall(home)[0]!.GetValue<int>());
    }
}
