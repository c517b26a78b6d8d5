using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The screen's HUD camera draws its own fly texts and nothing of the main interface, which its own camera draws.</summary>
public sealed class HudCameraLayerTests : HudTest
{
    [Fact]
    public void The_hud_camera_sees_its_fly_texts_and_not_the_interface_layer()
    {
        var camera = HudCamera.GetComponent<Camera>()!;
        Assert.False(camera.Sees(Layers.UI));
        Assert.False(camera.Sees(HUDRoot.HUD_TEXT_LAYER));
        Root.AddFlyText(System.Numerics.Vector3.Zero, "Seen", Color.White, 0f, 2f);
        var drawn = FlyTexts.GetComponentsInChildren<Renderer>(true);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(camera.Sees(r.GameObject.Layer), r.GameObject.Path));
    }
}
