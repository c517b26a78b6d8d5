using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The way home from the second village is found without moving the camera: at the camera the village opens with, its
/// boat's picture lies whole inside the window and under no panel of the interface.
/// </summary>
public sealed class BoatInSightFlowTests
{
    /// <summary>Points of the boat's picture that the window does not show or a panel covers; empty when it is in sight.</summary>
    private static List<string> HiddenParts()
    {
        var boat = ObjectManager.Instance!.unitSelectors.OfType<ShipSelector>().Single(s => s.GameObject.ActiveInHierarchy);
        boat.SetTouchPosition();
        var hidden = new List<string>();
        const int steps = 4;
        for (var i = 0; i <= steps; i++)
            for (var j = 0; j <= steps; j++)
            {
                var point = new Vector2(boat.x + boat.width * i / steps, boat.y + boat.height * j / steps);
                var at = $"({point.X:0}, {Screen.Height - point.Y:0})";
                if (point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
                    hidden.Add($"{at} is off the window");
                else if (UICamera.Raycast(point) is { } panel)
                    hidden.Add($"{at} lies under {panel.Path}");
            }
        return hidden;
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public async Task The_second_village_opens_with_its_boat_home_in_sight_clear_of_the_panels(int width, int height)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var sailed = game.Play($"""
            start village villages/VersusReady.json
            until village 60
            window {width} {height}
            wait 3
            drag 900 600 600 400
            wait 1
            tap-object BOAT
            until-widget Director/.../CB_ObjectManager/BUILDER_HALL 40
            wait 3
            """, Path.Combine(FlowFiles.Folder, "boat-in-sight.play"));
        Assert.True(sailed.Succeeded, sailed + "\n" + game.Log.Tail());
        var hidden = HiddenParts();
        Assert.True(hidden.Count == 0, $"the second village's boat at {width}x{height}: " + string.Join("; ", hidden));
    }
}
