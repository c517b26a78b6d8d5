/*
 * Covers graves that are set up before a fight and placed when troops fall. MakeGraveAhead keeps a
 * grave waiting by its kind, AddGrave on a fallen unit uses a waiting one or sets up its own, and
 * Destroy hands the leftovers to the shared cache. The tests compare both ways of getting a grave,
 * measure what placing one allocates, and check how many graves GravesFor asks for from an army
 * and a given room.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Units;

/// <summary>Graves set up at the fight's load stand where troops fall as graves set up there do.</summary>
public sealed class GravesAheadTests : UnitTest
{
    private const int BARBARIAN = 0;
    private const int ARCHER = 1;
    private const int WALL_BREAKER = 4;
    private const int BALLOON = 5;
    private const int MINION = 10;
    private const int HOG_RIDER = 11;
    private const int GOLEM = SoldierBaseObject.GOLEM;

    /// <summary>
    /// The server time is static, so it is fixed for each test and released again with null in
    /// Dispose.
    /// </summary>
    public GravesAheadTests() => Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 1, 1));

    public override void Dispose()
    {
        Qalaa.Game.Net.SFSConnector.SetServerTime(null);
        base.Dispose();
    }

    private ObjectManager Map() => MapFixtures.EmptyVillage(Floor);

    /// <summary>
    /// Leaves a grave without fighting, so the test decides the exact tile. The unit gets its
    /// manager before AddGrave is called.
    /// </summary>
    private RouteWalker Fallen(int unitType, int x, int y)
    {
        var unit = Walker(unitType, At(x, y));
        unit.SetManager(Manager);
        unit.AddGrave();
        return unit;
    }

    /// <summary>
    /// Reads the whole floor, both end indexes included, in the same order every time, so two
    /// results can be compared entry by entry.
    /// </summary>
    private Tile.Type[] Marks()
    {
        var marks = new List<Tile.Type>();
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                marks.Add(Floor.GetTile(x, y));
        return [.. marks];
    }

    [Theory]
    [InlineData(BARBARIAN, T.TOMB_STONE)]
    [InlineData(HOG_RIDER, T.DARK_TOMB_STONE)]
    public void A_grave_set_up_ahead_leaves_the_map_alone_and_stands_where_the_troop_fell_as_one_set_up_there(int unitType, T kind)
    {
        var objects = Map();
        var before = Marks();
        objects.MakeGraveAhead(kind);
        // A waiting grave must not show on the map: no tile changes, the grave count stays 0 and
        // the object list holds no grave, while GravesAhead reports 1.
        Assert.Equal(before, Marks());
        Assert.Equal(1, objects.GravesAhead(kind));
        Assert.Equal(0, objects.graveCount);
        Assert.DoesNotContain(objects.GetTileObjects(), o => o.IsGrave());

        // This fall uses the only waiting grave, so the next one, six tiles further along x, has
        // to set up its own.
        Fallen(unitType, 30, 30);
        Assert.Equal(0, objects.GravesAhead(kind));
        // The grave just placed is the last entry in the object list, which is how each of the two
        // is picked out.
        var ahead = Assert.IsType<Obstacle>(objects.GetTileObjects()[^1]);
        Fallen(unitType, 36, 30);
        var setUp = Assert.IsType<Obstacle>(objects.GetTileObjects()[^1]);
        Assert.NotSame(ahead, setUp);
        // Lets both graves fade in before their colours are compared.
        Step(60);

        Assert.Equal(2, objects.graveCount);
        foreach (var grave in new[] { ahead, setUp })
        {
            Assert.Equal(kind, grave.type);
            Assert.True(grave.GameObject.ActiveInHierarchy);
            Assert.True(grave.isValidPosition);
            // A placed grave occupies its start tile, and its own position must agree with that
            // tile.
            Assert.NotEqual(Tile.Type.EMPTY, Floor.GetTile(grave.startTile.xPos, grave.startTile.yPos));
            Assert.Equal((grave.startTile.xPos, grave.startTile.yPos), (grave.xPos, grave.yPos));
        }
        // The troops fell at x 30 and x 36 in the same row, so the graves must stand exactly 6
        // tiles apart.
        Assert.Equal((setUp.startTile.xPos - 6, setUp.startTile.yPos), (ahead.startTile.xPos, ahead.startTile.yPos));
        // The same place on the floor and the same art, faded in to the same colours.
        Assert.Equal(Floor.TileToWorld(ahead.startTile) - Floor.TileToWorld(setUp.startTile), ahead.Transform.Position - setUp.Transform.Position);
        // Two empty lists would also compare as equal, so there must be something to compare
        // first.
        Assert.NotEmpty(Colours(setUp));
        Assert.Equal(Colours(setUp), Colours(ahead));
        Assert.Equal(Floor.GetTile(setUp.startTile), Floor.GetTile(ahead.startTile));
        // Each grave fills one tile, so two graves add 2 to the number of tiles that are not
        // empty.
        Assert.Equal(Marks().Count(m => m != Tile.Type.EMPTY), before.Count(m => m != Tile.Type.EMPTY) + 2);
    }

    /// <summary>
    /// Joins each renderer's object name to its colour, inactive children included, so a difference
    /// in either the art or the tint shows up.
    /// </summary>
    private static List<string> Colours(TileObject grave) =>
        [.. grave.GameObject.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.GameObject.Name + " " + r.Color)];

    [Fact]
    public void Placing_a_grave_set_up_ahead_makes_nothing()
    {
        var objects = Map();
        // Two graves are needed: the first fall uses one without being measured, so first-use
        // costs are over when the second is measured.
        for (var i = 0; i < 2; i++)
            objects.MakeGraveAhead(T.TOMB_STONE);
        var first = Walker(BARBARIAN, At(30, 30));
        var second = Walker(BARBARIAN, At(34, 30));
        // Both walkers are complete before counting starts, so the figure covers AddGrave alone.
        first.SetManager(Manager);
        second.SetManager(Manager);
        first.AddGrave();

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        second.AddGrave();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(2, objects.graveCount);
    }

    [Fact]
    public void Past_the_graves_set_up_ahead_a_fall_sets_its_own_up_and_the_map_gives_back_the_ones_left()
    {
        var objects = Map();
        objects.MakeGraveAhead(T.TOMB_STONE);
        objects.MakeGraveAhead(T.DARK_TOMB_STONE);
        // The first barbarian takes the single light grave and the second sets up its own.
        // Barbarians leave light graves, so the dark one is still waiting.
        Fallen(BARBARIAN, 30, 30);
        Fallen(BARBARIAN, 34, 30);
        Assert.Equal(2, objects.graveCount);
        Assert.Equal(1, objects.GravesAhead(T.DARK_TOMB_STONE));

        // Destroying the map returns the unused dark grave to the shared pool with its object
        // switched on, and it no longer counts as waiting.
        objects.Destroy();
        var pool = CacheTileObject.Instance!.listTileObjects;
        Assert.Contains(pool, o => o.type == T.DARK_TOMB_STONE && o.GameObject.ActiveSelf);
        Assert.Equal(0, objects.GravesAhead(T.DARK_TOMB_STONE));
    }

    [Theory]
    // troops (type x count), room -> light, dark
    [InlineData(new[] { BARBARIAN, 10, ARCHER, 10 }, 24, 20, 0)]
    [InlineData(new[] { BARBARIAN, 30 }, 24, 24, 0)]
    [InlineData(new[] { WALL_BREAKER, 8, BALLOON, 8 }, 24, 0, 0)]
    [InlineData(new[] { MINION, 5, HOG_RIDER, 5, BARBARIAN, 10 }, 24, 10, 10)]
    // The fight may fill its room with either kind: each kind up to the room.
    [InlineData(new[] { HOG_RIDER, 10, BARBARIAN, 30 }, 20, 20, 10)]
    [InlineData(new[] { HOG_RIDER, 1, BARBARIAN, 30 }, 10, 10, 1)]
    [InlineData(new[] { HOG_RIDER, 30, BARBARIAN, 30 }, 24, 24, 24)]
    [InlineData(new[] { MINION, 4, BARBARIAN, 45 }, 40, 40, 4)]
    [InlineData(new[] { BARBARIAN, 10 }, 0, 0, 0)]
    // A golem leaves none itself; its two halves leave dark ones.
    [InlineData(new[] { GOLEM, 2, BARBARIAN, 5 }, 24, 5, 4)]
    public void A_fight_sets_up_a_grave_for_each_troop_that_leaves_one_within_the_room(int[] troops, int room, int light, int dark)
    {
        // The flat array is read in pairs of type and count, so { GOLEM, 2, BARBARIAN, 5 } becomes
        // (GOLEM, 1, 2) and (BARBARIAN, 1, 5).
        var army = troops.Chunk(2).Select(p => (p[0], 1, p[1]));
        var graves = SoldierBaseObject.GravesFor(army, room).ToList();
        // The limit applies to each kind separately. With 10 hog riders, 30 barbarians and room
        // for 20, all 10 dark graves are made and the light ones stop at 20, so 30 are set up in
        // total. Two golems give 2 x 2 = 4 dark graves, while wall breakers and balloons add none.
        Assert.Equal(light, graves.Count(k => k == T.TOMB_STONE));
        Assert.Equal(dark, graves.Count(k => k == T.DARK_TOMB_STONE));
    }
}
