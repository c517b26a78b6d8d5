/*
 * Boots the whole game headless into the starter village and plays it with scripted touches, to
 * check how a cannon is selected, carried, put down, upgraded and cancelled. The constructor
 * clears the static village state, fixes the server clock, starts the game and steps it until the
 * screen is ready; the tests then work on the screen it found. Tiles are projected to screen
 * points before they are touched, so the camera takes part as in play. The same static state is
 * cleared again on disposal, because it outlives the engine of one test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>The starter village on the village screen, played with the mouse, headless.</summary>
public sealed class VillageScreenSelectionTests : AppTest
{
    private readonly GameScreen screen;

    public VillageScreenSelectionTests()
    {
        // Cleared before the boot, since a floor or object list left in the statics by an earlier
        // test would still be there when this village loads.
        ResetMap();
        SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        GameBoot.Start(Engine, "village");
        Frames(200);
        // The village is ready for touches once its workers have handed back the empty places and the screen settled.
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true } shown
            && shown.GetState() == BaseScreen.State.STATE_READY && shown.floor is { IsEmptyListLoaded: true }
            && LoadingTransition.Instance is not { isFading: true }), "the village never became ready");
        screen = Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    public override void Dispose()
    {
        ResetMap();
        SFSConnector.serverTime = null;
        base.Dispose();
    }

    private static void ResetMap()
    {
        ObjectManager.loadedData = [];
        ObjectManager.homeLoadedData = [];
        ObjectManager.version = null;
        ObjectManager.loadRejected = false;
        Floor.Instance = null;
        Floor.emptyTiles = [];
        CacheTileObject.preloaded = false;
    }

    private Vector2 OnScreen(Tile tile)
    {
        // The tile goes to world space first and then through the screen's camera, so the point
        // holds only while the camera stays where it is.
        var point = screen.screenCamera!.WorldToScreenPoint(screen.floor!.TileToWorld(tile));
        return new Vector2(point.X, point.Y);
    }

    private void Tap(Tile tile)
    {
        var at = OnScreen(tile);
        // A unit standing over the point could take the touch instead of the tile, so the tap
        // waits for a clear moment. The frames after it let the engine act on the touch before the
        // test looks.
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Tap(at.X, at.Y);
        Frames(6);
    }

    /// <summary>The free square of that side nearest the cannon, its own tiles counted as free.</summary>
    private Tile FreeSpot(int side)
    {
        var floor = screen.floor!;
        Tile? best = null;
        var bestDistance = int.MaxValue;
        for (var x = 24; x <= 60; x++)
            for (var y = 24; y <= 60; y++)
            {
                var clear = true;
                // A square is dropped at its first tile that is not empty or that lies on the
                // cannon's own ground, x 36 to 38 and y 41 to 43.
                for (var dx = 0; dx < side && clear; dx++)
                    for (var dy = 0; dy < side && clear; dy++)
                        clear = floor.IsEmptyTile(x + dx, y + dy) && !(x + dx <= 38 && x + dx >= 36 && y + dy <= 43 && y + dy >= 41);
                // Squared distance between start tiles, measured from the cannon's (36, 41). A
                // start at (39, 41) gives 9 and is refused below, while (40, 41) gives 16 and may
                // be taken. On a tie the square found first stays.
                var distance = (x - 36) * (x - 36) + (y - 41) * (y - 41);
                if (clear && distance < bestDistance && distance > 9)
                {
                    best = new Tile(x, y);
                    bestDistance = distance;
                }
            }
        return best!;
    }

    /// <summary>
    /// Found by its starting place, so a test must fetch it before moving it; First throws if no
    /// cannon stands there.
    /// </summary>
    private TileObject Cannon() => screen.objectManager!.tileObjects.First(o => o.type == T.CANNON && o.startTile.IsEqual(new Tile(36, 41)));

    [Fact]
    public void A_tapped_cannon_is_selected_glows_and_is_carried_to_a_free_place()
    {
        var cannon = Cannon();
        Tap(new Tile(37, 42));
        Assert.Equal(TileObject.State.SELECTING, cannon.state);
        Assert.True(cannon.isAnimateSelecting);

        var free = FreeSpot(3);
        // The finger takes the cannon by its middle tile, one in from the start tile each way, so
        // letting go at the middle of the free square puts the start tile on its corner.
        Script.Drag(OnScreen(new Tile(37, 42)), OnScreen(free.Translate(1, 1)), frames: 10);
        Frames(16);
        Assert.Equal(TileObject.State.SELECTING, cannon.state);
        Assert.True(cannon.startTile.IsEqual(free), $"at {cannon.startTile}, not {free}");
        Assert.Equal(Tile.Type.OCCUPIED, screen.floor!.GetTile(free.Translate(2, 2)));
        Assert.Equal(Tile.Type.EMPTY, screen.floor.GetTile(36, 41));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(256)]
    public void A_tap_on_the_selected_cannon_puts_it_down_however_many_frames_after_the_tap_that_selected_it(int frames)
    {
        var cannon = Cannon();
        var at = OnScreen(new Tile(37, 42));
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Tap(at.X, at.Y);
        // The selection has to last through the whole wait, or the second tap would select the
        // cannon again instead of putting it down.
        Frames(frames);
        Assert.Equal(TileObject.State.SELECTING, cannon.state);

        // The same tap again, its touches the same number of frames after the first's unless a unit passes over the cannon.
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Tap(at.X, at.Y);
        Frames(6);
        Assert.NotEqual(TileObject.State.SELECTING, cannon.state);
        Assert.False(cannon.isAnimateSelecting);
    }

    [Fact]
    public void An_upgrade_takes_a_builder_counts_down_and_a_cancel_gives_half_back()
    {
        var cannon = Cannon();
        // No screen makes the player's record yet; the load that fills it comes with the account.
        var player = HUDUser.Instance ?? new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        player.SetGold(100000);
        player.SetMaxGoldCapacity(200000);
        player.SetTownHallLevel(3);
        Tap(new Tile(37, 42));
        // Counted before the upgrade, so that the later checks hold for any number of huts in the
        // starter village.
        var free = screen.NumFreeBuilder();
        Assert.True(DevCommands.UpgradeSelected());
        Assert.True(cannon.IsInConstruction);
        Frames(30);
        Assert.Equal(free - 1, screen.NumFreeBuilder());
        Assert.NotNull(cannon.buildProgress);
        Assert.False(string.IsNullOrEmpty(cannon.buildTimeHUD!.label!.text));
        var paid = 100000 - player.GetGold();
        Assert.True(paid > 0);

        Assert.True(DevCommands.CancelSelected());
        // The refund is an integer half, rounded down: a price of 1999 would give back 999.
        Assert.Equal(100000 - paid + paid / 2, player.GetGold());
        Assert.Equal(free, screen.NumFreeBuilder());
        Assert.Null(cannon.buildProgress);
    }
}
