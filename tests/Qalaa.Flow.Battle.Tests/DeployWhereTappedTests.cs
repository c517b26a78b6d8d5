using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>A tap on open ground in a battle puts the troop on the tapped tile, and draws it where the finger was.</summary>
public sealed class DeployWhereTappedTests
{
    private static readonly string TO_THE_FIGHT = FlowGame.ToTheFight("villages/ArmyReady.json")
        + "tap-widget Director/.../SetFight/UnitAnchor/UnitGrid/01_1\n";

    // Window points from the top-left: the scouting view's four quarters, its middle bottom and its right side, all
    // on open ground outside the red line and clear of the HUD.
    private static readonly (int X, int Y)[] TapPoints = [(400, 120), (900, 120), (400, 600), (900, 560), (700, 640), (1000, 300)];

    // The figure stands within a few tiles' width of the finger: a troop is spread a little around its drop point.
    private const float DRAWN_WITHIN = 30f;

    [Fact]
    public async Task Each_tapped_point_gets_its_troop_on_the_tile_under_the_finger()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var reached = game.Play(TO_THE_FIGHT, Path.Combine(FlowFiles.Folder, "deploy-table.play"));
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
        var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);
        var floor = screen.floor!;
        var camera = floor.cameraUseToDetectTouch!;
        var attackers = screen.GetSoldierManager()!;

        foreach (var (x, y) in TapPoints)
        {
            var before = attackers.listSoldiers.Count;
            var tapped = game.Play($"tap {x} {y}\nframes 4");
            Assert.True(tapped.Succeeded, tapped.ToString());
            Assert.True(attackers.listSoldiers.Count == before + 1, $"a tap at ({x}, {y}) deployed {attackers.listSoldiers.Count - before} troops");
            var unit = attackers.listSoldiers[^1]!;

            var ground = camera.ScreenToWorldPoint(new Vector3(x, Screen.Height - y, camera.Transform.Position.Y));
            var expected = floor.WorldToTile(ground.X, ground.Z);
            var position = unit.Transform.Position;
            var standing = floor.WorldToTile(position.X, position.Z);
            Assert.True(Math.Max(Math.Abs(standing.xPos - expected.xPos), Math.Abs(standing.yPos - expected.yPos)) <= 1,
                $"a tap at ({x}, {y}) over tile {expected} put the troop on {standing}");

            var figure = unit.GameObject.GetComponentInChildren<MeshRenderer>(true)!;
            var drawn = camera.WorldToScreenPoint(figure.Transform.Position);
            var offset = new Vector2(drawn.X - x, Screen.Height - drawn.Y - y);
            Assert.True(offset.Length() <= DRAWN_WITHIN, $"a tap at ({x}, {y}) drew its troop at ({drawn.X:0}, {Screen.Height - drawn.Y:0})");
        }
    }
}
