using Qalaa.Game.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>The harness: the real game and its server on a fresh folder, scripts from strings, then a look at what they left.</summary>
public sealed class FlowGameTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_script_drags_zooms_and_selects_in_the_village_and_the_test_reads_the_game_after_it()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        Assert.True(game.Play("start village\nuntil village 60\nwait 1").Succeeded);
        var screen = (GameScreen)Director.Instance!.CurrentScreen!;
        var camera = screen.screenCamera!;
        var hall = ObjectManager.Instance!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        var hallOnScreen = () => camera.WorldToScreenPoint(hall.Transform.Position);
        var size = camera.OrthographicSize;

        // The village starts zoomed out as far as it goes, the whole map in view: only a closer look can pan.
        Assert.True(game.Play("pinch 1.5\nwait 1").Succeeded);
        Assert.True(camera.OrthographicSize < size, $"{camera.OrthographicSize} is no closer than {size}");
        var zoomed = hallOnScreen();
        Assert.True(game.Play("drag 700 500 540 460\nwait 1").Succeeded);
        Assert.True(hallOnScreen().X < zoomed.X - 100, $"the town hall stayed at {hallOnScreen()} from {zoomed}");

        // The hall must stay clear of the main UI for the tap to reach it.
        var tapped = game.Play($"tap-tile {hall.startTile.xPos + 2} {hall.startTile.yPos + 2}\nframes 10");
        Assert.True(tapped.Succeeded, tapped.ToString());
        Assert.Equal(TileObject.State.SELECTING, hall.state);
    }

    [Fact]
    public async Task Until_village_waits_for_the_start_ups_loading_panel_to_leave_the_village()
    {
        await using (var first = await FlowGame.StartAsync(folder.Path))
            Assert.True(first.Play("start village\nuntil village 60\nwait 1").Succeeded);
        // The default start: the splash asks the language the start straight onto the village passed by, then hands
        // over to the village under its loading panel.
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.Play(FlowGame.CHOOSE_ENGLISH + "until village 60");
        Assert.True(result.Succeeded, $"{result}\n{game.Log.Tail()}");
        var panel = Director.Instance!.screenDim!.loadingPanel;
        Assert.False(panel != null && panel.ActiveInHierarchy, "the loading panel still covers the village");
    }

    [Fact]
    public async Task The_server_keeps_its_data_inside_the_flow_folder_and_a_test_can_read_it()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        Assert.True(game.Play("start village\nuntil village 60").Succeeded);
        Assert.StartsWith(Path.Combine(folder.Path, "server"), game.Server.Settings.DatabasePath, StringComparison.Ordinal);
        Assert.True(File.Exists(game.Server.Settings.DatabasePath));
        Assert.Null(game.ReadStore(store => store.GetPlayer(long.MaxValue)));
    }

    [Fact]
    public async Task The_built_in_content_counts_as_loaded_once_the_game_starts_so_the_back_key_may_act()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        Assert.False(BundleManager.IsLoaded);
        Assert.True(game.Play("start village\nframes 1").Succeeded);
        Assert.True(BundleManager.IsLoaded);
    }

    [Fact]
    public async Task A_second_start_on_the_same_folder_is_a_new_game_with_fresh_managers()
    {
        await using (var first = await FlowGame.StartAsync(folder.Path))
            Assert.True(first.Play("start village\nuntil village 60\ntap-tile 42 43\nframes 5").Succeeded);
        await using var second = await FlowGame.StartAsync(folder.Path);
        var result = second.Play("start village\nuntil village 60\nexpect-object TOWN_HALL 40 41");
        Assert.True(result.Succeeded, $"{result}\n{second.Log.Tail()}");
        Assert.All(ObjectManager.Instance!.tileObjects, o => Assert.NotEqual(TileObject.State.SELECTING, o.state));
        Assert.NotNull(CacheTileObject.Instance);
    }
}
