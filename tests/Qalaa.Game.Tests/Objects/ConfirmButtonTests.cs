/*
 * Drags a bought but unconfirmed object over taken and free tiles and checks what its confirm
 * button does. A cannon's button loses its collider on a taken place, while a wall's button only
 * changes colour.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using State = Qalaa.Game.Village.Objects.TileObject.State;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>A bought object waiting for its place: its confirm button follows the place's validity.</summary>
public sealed class ConfirmButtonTests : VillageTest
{
    /// <summary>
    /// Moves the object by its start tile and then marks it as moving. The tests read the button
    /// straight afterwards, with no frame stepped between.
    /// </summary>
    private static void DragTo(TileObject obj, int x, int y)
    {
        obj.SetStartTile(new Tile(x, y));
        obj.SetState(State.MOVING);
    }

    [Fact]
    public void A_cannon_dragged_onto_a_taken_place_cannot_be_confirmed_until_it_is_free_again()
    {
        PlaceCannon(30, 30);
        var cannon = Pending<Cannon>(T.CANNON, 40, 40);
        var button = cannon.btnConfirm!;
        Assert.True(button.collider!.Enabled);
        // One tile in from the start of the standing cannon, so the two footprints overlap.
        DragTo(cannon, 31, 31);
        Assert.False(cannon.isInValidTile);
        Assert.False(button.collider.Enabled);
        Assert.NotEqual(Qalaa.Engine.Color.White, button.backgroundSprite!.color);
        DragTo(cannon, 44, 44);
        Assert.True(button.collider.Enabled);
        Assert.Equal(Qalaa.Engine.Color.White, button.backgroundSprite.color);
    }

    [Fact]
    public void A_wall_on_a_taken_tile_only_changes_its_buttons_colour_so_a_confirm_can_move_it_on()
    {
        PlaceCannon(30, 30);
        var wall = Pending<Wall>(T.WALL, 40, 40);
        DragTo(wall, 30, 30);
        var button = wall.btnConfirm!;
        // Unlike the cannon's, this button still takes taps on a taken tile.
        Assert.True(button.collider!.Enabled);
        Assert.NotEqual(Qalaa.Engine.Color.White, button.backgroundSprite!.color);
    }
}
