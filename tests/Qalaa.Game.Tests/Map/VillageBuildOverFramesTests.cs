/*
 * Drives the village build by hand through its enumerator, where each MoveNext that returns true
 * is one pause between frames. The constructor stores three home records, which InitOverFrames
 * then builds a few at a time on the test floor. The checks cover the number of pauses, the order
 * of the objects and the tiles they occupy.
 */
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The village built a frame's share at a time ends as the one built in one go, and is never saved half-built.</summary>
public sealed class VillageBuildOverFramesTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public VillageBuildOverFramesTests()
    {
        var managerObject = new Qalaa.Engine.GameObject("ObjectManager");
        new Qalaa.Engine.GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
        MapFixtures.SetHomeRecords([
            MapFixtures.Record(T.CANNON, 30, 30, 1, "c"),
            MapFixtures.Record(T.FLAG, 34, 31, 1, "f"),
            MapFixtures.Record(T.CANNON, 22, 22, 1, "d"),
        ]);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(32, 0)]
    public void Every_record_is_built_in_saved_order_and_the_village_counts_as_built_only_at_the_end(int perFrame, int pauses)
    {
        // There is no pause after the last share: three records at one per frame pause twice, at
        // two per frame once, and at three or more not at all.
        var build = manager.InitOverFrames(Floor, perFrame);
        var paused = 0;
        while (build.MoveNext())
        {
            Assert.False(manager.isVillageBuilt);
            paused++;
        }

        Assert.Equal(pauses, paused);
        Assert.True(manager.isVillageBuilt);
        Assert.False(ObjectManager.loadError);
        // The manager's list can also hold wall movers, which come from no record, so they are
        // left out before the ids are compared.
        Assert.Equal(["c", "f", "d"], manager.tileObjects.Where(o => o is not WallMover).Select(o => o.uId));
        Assert.Equal(2, manager.GetNumbObject(T.CANNON));
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(31, 31));
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(23, 23));
    }
}
