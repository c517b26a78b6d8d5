/*
 * Builds a one-cannon village and drives the editor's calls on that cannon, checking the grid
 * cells and the flags it leaves. The constructor registers the home record before Init, which
 * turns it into a tile object. Each test then lifts, hides or shows the cannon directly.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>What a placed object gives back to the grid and shows while the editor lifts it.</summary>
public sealed class EditModeDisplayTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public EditModeDisplayTests()
    {
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
        MapFixtures.SetHomeRecords([MapFixtures.Record(T.CANNON, 30, 30, 1, "c")]);
        manager.Init(Floor);
    }

    private TileObject Cannon => manager.tileObjects.Single(o => o.uId == "c");

    /// <summary>
    /// Only the middle case frees the cells: isInit false and setted true. Either other combination
    /// leaves them OCCUPIED, yet the three flags checked last end up false in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, Tile.Type.OCCUPIED)]
    [InlineData(false, true, Tile.Type.EMPTY)]
    [InlineData(false, false, Tile.Type.OCCUPIED)]
    public void Lifting_an_object_frees_its_tiles_only_outside_the_set_up_and_when_it_was_set(bool isInit, bool setted, Tile.Type left)
    {
        var cannon = Cannon;
        cannon.isValidPosition = true;
        cannon.SettedInEditMode = setted;

        cannon.MoveOutOfViewForEditMode(false, isInit, false, false);

        // (31,31) lies inside the cannon's footprint, which starts at (30,30).
        Assert.Equal(left, Floor.GetTile(31, 31));
        Assert.False(cannon.IsPlacedInEdit());
        Assert.False(cannon.shouldUpdate);
        Assert.False(cannon.SettedInEditMode);
    }

    [Fact]
    public void Showing_it_again_lets_it_take_touches_and_only_walls_rejoin_their_grid()
    {
        var cannon = Cannon;
        cannon.HideEditMode(true);
        cannon.ShowEditMode(true);
        cannon.ResetToDefaultLayoutInEditMode();

        Assert.True(cannon.IsPlacedInEdit() && cannon.shouldUpdate);
        // A cannon is no wall, so resetting it must leave every wall reference at zero.
        Assert.DoesNotContain(Village.Walls.WallManager.references, code => code != 0);
    }
}
