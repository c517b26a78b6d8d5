using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The clan castle's picture stands on its footprint: a tap in the middle of what is drawn of it selects it, and the
/// selection's arrows lie around that picture, not below it.
/// </summary>
public sealed class ClanCastleBodyFlowTests
{
    private const string BAR_TITLE = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/DestinationPoint/Label";

    /// <summary>The castle's drawn picture on the screen, its top-left corner and size in the window's pixels from the top-left.</summary>
    private static (Vector2 min, Vector2 max) DrawnOnScreen(TileObject castle, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in castle.buildingPrefab!.GameObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            foreach (var vertex in mesh.Vertices)
            {
                var screen = camera.WorldToScreenPoint(Vector3.Transform(vertex, renderer.Transform.LocalToWorldMatrix));
                var point = new Vector2(screen.X, Screen.Height - screen.Y);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return (min, max);
    }

    [Fact]
    public async Task A_tap_on_the_middle_of_the_drawn_castle_selects_it()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var started = game.Play("start village\nuntil village 60\nwait 2\npinch 1.6\nwait 1\n", "castle body");
        Assert.True(started.Succeeded, started + "\n" + game.Log.Tail());
        var objects = ObjectManager.Instance!;
        var castle = objects.tileObjects.Single(o => o.type == TileObject.Type.CLAN_CASTLE);
        var camera = objects.floor!.cameraUseToDetectTouch ?? Camera.Main!;
        var (min, max) = DrawnOnScreen(castle, camera);
        var middle = (min + max) / 2f;
        var tapped = game.Play($"""
            tap {middle.X:0} {middle.Y:0}
            frames 40
            expect-text {BAR_TITLE} "Clan Castle (Level 1)"
            """, "castle body");
        Assert.True(tapped.Succeeded, $"a tap at ({middle.X:0}, {middle.Y:0}), the middle of the castle drawn from ({min.X:0}, {min.Y:0}) to ({max.X:0}, {max.Y:0}): {tapped}\n{game.Log.Tail()}");
        // The footprint's middle, where the arrows gather, lies inside the picture's lower half.
        var start = objects.floor.TileToWorld(castle.startTile.xPos, castle.startTile.yPos);
        var end = objects.floor.TileToWorld(castle.startTile.xPos + castle.numTilesOneSideOccupied - 1, castle.startTile.yPos + castle.numTilesOneSideOccupied - 1);
        var foot = camera.WorldToScreenPoint((start + end) / 2f);
        var footY = Screen.Height - foot.Y;
        Assert.InRange(footY, middle.Y, max.Y);
    }
}
