/*
 * Saves layouts through a real client connection and loads them again to see what the server kept.
 * Valid records must come back byte for byte in their slot, while each faulty one must be refused
 * with 108 and leave all six slots null. Slots are numbered from 1 in a record but from 0 in the
 * loaded array, and the flags carry bit slot - 1 for a slot that is sent. Records come from
 * LayoutRecords, so a test can build ones that break a single rule.
 */
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>SAVE type 8: the server keeps a player's six layouts, each checked against the player's own village.</summary>
public sealed class LayoutSaveTests
{
    // The starter village's town hall and cannon.
    private const string TOWN_HALL = "uUExPPcp3Qg=";
    private const string CANNON = "EdjJPPcp3Qg=";

    private static DataObject Save(TestClient client, DataArray layouts, int flags) =>
        client.Request(client.Header(81).PutInt("saveType", 8).PutArray("layouts", layouts).PutInt("layoutFlags", flags));

    /// <summary>
    /// Puts the record at its 1-based slot and null in the others, so slot 2 lands at index 1. A
    /// count other than six builds an array of the wrong length on purpose.
    /// </summary>
    private static DataArray Slots(int slot, byte[] record, int count = 6)
    {
        var layouts = new DataArray();
        for (var i = 1; i <= count; i++)
        {
            if (i == slot)
                layouts.AddBytes(record);
            else
                layouts.AddNull();
        }
        return layouts;
    }

    [Fact]
    public async Task A_layout_of_the_players_own_objects_is_kept_and_comes_back_with_load()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var record = LayoutRecords.Of(2, (TOWN_HALL, 27), (CANNON, 0));

        // Slot 2 is bit 1, so the flags are 2.
        Assert.Equal(0, Save(client, Slots(2, record), 1 << 1).GetInt("errorCode"));

        var loaded = client.Load().GetArray("layouts")!;
        Assert.Equal(record, loaded.GetBytes(1));
        Assert.True(loaded.IsNull(0));
    }

    /// <summary>A wall grid of the layout's 44 by 44 tiles from (21, 22), zero but for the given tiles and codes.</summary>
    private static int[] WallCells(params (int x, int y, int code)[] cells)
    {
        // Row by row from (21, 22): the offset 989 is 21 + 44 * 22, which puts that corner at
        // index 0. Tile (22, 30) gives 22 + 1320 - 989 = 353, or column 1 of row 8. Valid tiles
        // are x 21..64 and y 22..65; an x outside that range can land in a neighbouring row
        // without an error.
        var grid = new int[44 * 44];
        foreach (var (x, y, code) in cells)
            grid[x + 44 * y - 989] = code;
        return grid;
    }

    [Fact]
    public async Task A_layout_keeps_an_object_without_a_place_and_objects_that_only_touch()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // The hall covers x 58..61 and the cannon x 62..64 up to the grid's last row, 65; the storage has no place.
        var record = LayoutRecords.Placed(1, 0, WallCells(), (TOWN_HALL, 27, 58, 62, 4), (CANNON, 0, 62, 63, 3), ("NgX7Pfcp3Qg=", 1, -1, -1, 3));

        // Matching edges are allowed: the hall ends at x 61 and the cannon starts at 62, so they
        // share no tile. The place -1, -1 lies off the grid, yet it is accepted as meaning not
        // placed.
        Assert.Equal(0, Save(client, Slots(1, record), 1).GetInt("errorCode"));
        Assert.Equal(record, client.Load().GetArray("layouts")!.GetBytes(0));
    }

    // Each case: the six entries sent and the flags beside them.
    private static (DataArray layouts, int flags) Case(string what) => what switch
    {
        "an object the village lacks" => (Slots(2, LayoutRecords.Of(2, ("not-mine", 0))), 2),
        "an object under another kind" => (Slots(2, LayoutRecords.Of(2, (CANNON, 1))), 2),
        "bytes that are not a record" => (Slots(2, [0x0A, 0x05, 0x01]), 2),
        "one object placed twice" => (Slots(2, LayoutRecords.Of(2, (CANNON, 0), (CANNON, 0))), 2),
        "a record of another slot" => (Slots(2, LayoutRecords.Of(3, (CANNON, 0))), 2),
        "flags that name no record" => (Slots(2, LayoutRecords.Of(2, (CANNON, 0))), 4),
        "a seventh slot" => (Slots(7, LayoutRecords.Of(7, (CANNON, 0)), 7), 64),
        "an object over the grid's edge" => (Slots(2, LayoutRecords.Placed(2, 0, [], (CANNON, 0, 63, 30, 3))), 2),
        "an object above the grid" => (Slots(2, LayoutRecords.Placed(2, 0, [], (CANNON, 0, 30, 21, 3))), 2),
        "two objects on one tile" => (Slots(2, LayoutRecords.Placed(2, 0, [], (TOWN_HALL, 27, 30, 30, 4), (CANNON, 0, 33, 33, 3))), 2),
        "a wall cell under a cannon" => (Slots(2, LayoutRecords.Placed(2, 0, WallCells((22, 30, 1)), (CANNON, 0, 22, 30, 3))), 2),
        "a wall cell with no joint code" => (Slots(2, LayoutRecords.Placed(2, 0, WallCells((40, 40, 3)))), 2),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Each name must match an arm of Case, or it throws before a server starts. Some cases miss by
    /// one step: a cannon at x 63 covers 63..65 and passes the last column, 64; one at y 21 sits
    /// just above row 22; a hall at 30 covers 30..33 and meets the cannon at (33, 33). Flags of 4
    /// name slot 3 while the record is in slot 2, and 64 is the bit of slot 7.
    /// </summary>
    [Theory]
    [InlineData("an object the village lacks")]
    [InlineData("an object under another kind")]
    [InlineData("bytes that are not a record")]
    [InlineData("one object placed twice")]
    [InlineData("a record of another slot")]
    [InlineData("flags that name no record")]
    [InlineData("a seventh slot")]
    [InlineData("an object over the grid's edge")]
    [InlineData("an object above the grid")]
    [InlineData("two objects on one tile")]
    [InlineData("a wall cell under a cannon")]
    [InlineData("a wall cell with no joint code")]
    public async Task A_layout_save_is_refused_and_nothing_is_kept_for(string what)
    {
        var (layouts, flags) = Case(what);
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();

        Assert.Equal(108, Save(client, layouts, flags).GetInt("errorCode"));

        var loaded = client.Load().GetArray("layouts")!;
        // All six slots are checked, not just the one sent, so a record stored under the wrong
        // slot would be noticed too.
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(loaded.IsNull(i)));
    }
}
