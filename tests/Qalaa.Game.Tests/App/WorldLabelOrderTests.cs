using Qalaa.Engine;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.App;

/// <summary>Labels and bars over map objects are drawn before the screen's HUD, so the HUD always covers them.</summary>
public sealed class WorldLabelOrderTests : VillageAppTest
{
    [Fact]
    public void A_building_name_over_the_map_is_drawn_before_every_part_of_the_screen_hud()
    {
        var screen = Village();
        var hall = screen.objectManager!.GetTileObjects().First(o => o.IsTownHall());
        hall.NameLabel!.Show();
        Frames(10);

        var passes = DrawnCameras();
        var labelPass = passes.FindIndex(c => c.Sees(HUDRoot.HUD_TEXT_LAYER));
        var hudPass = passes.FindIndex(c => c.GameObject.Path.EndsWith("GameScreenUI/Camera/Camera", StringComparison.Ordinal));
        Assert.True(labelPass >= 0 && hudPass >= 0, string.Join(", ", passes.Select(c => c.GameObject.Path)));
        Assert.True(passes[labelPass].Depth < passes[hudPass].Depth);
        // No camera that draws the HUD also draws the map's labels, whatever its depth.
        Assert.DoesNotContain(passes, c => c.Sees(HUDRoot.HUD_TEXT_LAYER) && c.Sees(HudLayer(passes[hudPass])));

        var calls = Renderer.Calls;
        var name = Localization.Get("TOWN_HALL_NAME");
        var lastLabel = LastIndex(calls, c => c.Camera == labelPass && c.Text == name);
        var firstHud = FirstIndex(calls, c => c.Camera == hudPass);
        Assert.True(lastLabel >= 0, "the town hall's name was drawn");
        Assert.True(firstHud > lastLabel, $"the HUD starts at draw {firstHud}, the name ends at draw {lastLabel}");
        // The gem count, drawn where a name can lie under it, comes after the name.
        Assert.True(FirstIndex(calls, c => c.Camera == hudPass && c.Text == UIManager.Instance!.gemLabel!.text) > lastLabel);
    }

    private static int HudLayer(Camera hud)
    {
        for (var layer = 0; layer < 32; layer++)
            if (hud.Sees(layer))
                return layer;
        return -1;
    }

    /// <summary>The cameras in the order the frame drew them, as the recorded passes number them.</summary>
    private static List<Camera> DrawnCameras()
        => [.. Camera.AllCameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.TargetTexture is null).ThenBy(c => c.Depth)];

    private static int FirstIndex(IReadOnlyList<DrawCall> calls, Func<DrawCall, bool> match)
    {
        for (var i = 0; i < calls.Count; i++)
            if (match(calls[i]))
                return i;
        return -1;
    }

    private static int LastIndex(IReadOnlyList<DrawCall> calls, Func<DrawCall, bool> match)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
            if (match(calls[i]))
                return i;
        return -1;
    }
}
