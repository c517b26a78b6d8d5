/*
 * Checks that the automatic player's floor tap waits for a loaded fight screen and then reaches
 * the current screen the requested number of times. The director is given a factory that builds a
 * FloorScreen, which writes each tapped tile into the test's list. The tool is started before the
 * fight screen flags are set, so the waiting and the tapping are both seen.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Tables;

public sealed class AutoToolFloorTests : AppTest
{
    [Fact]
    public void TouchFloor_taps_tile_21_21_once_an_attempt_while_a_loaded_fight_screen_shows()
    {
        var taps = new List<(int X, int Y)>();
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.screenFactory = (_, holder) =>
        {
            var screen = holder.AddComponent<FloorScreen>();
            screen.taps = taps;
            return screen;
        };
        Frames(1);
        var tool = new GameObject("AutoTool").AddComponent<AutoTool>();
        // Marked as initialised so that the tool runs the action added here and not its built-in
        // script.
        tool.isInited = true;
        tool.functionList.Add(new AutoAction { functionName = "TouchFloor", delay = 0.5f, repeat = 3 });
        tool.StartAuto();

        Frames(60);
        Assert.Empty(taps);
        // Both flags were unset during the first 60 frames, and the action stayed in the list
        // without using up any of its three attempts.
        Global.isOnFightScreen = Global.isScreenLoaded = true;
        Frames(30);
        Assert.Single(taps);
        Frames(60);
        Assert.Equal([(21, 21), (21, 21), (21, 21)], taps);
        Assert.Empty(tool.functionList);
    }

    public override void Dispose()
    {
        // The flags are static and would otherwise carry over into later tests.
        Global.Reset();
        base.Dispose();
    }

    private sealed class FloorScreen : BaseScreen
    {
        public List<(int X, int Y)> taps = [];

        public override bool TouchFloor(Tile tile)
        {
            taps.Add((tile.xPos, tile.yPos));
            return true;
        }
    }
}
