/*
 * Checks the dev HUD demo from outside, on a screen built afresh for each test and given two
 * frames to settle. One test reads the widgets, notices and grey twins it should then hold; the
 * other taps the screen and follows the message to its counters.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudDemoScreenTests : AppTest
{
    private readonly HudDemoScreen demo;

    public HudDemoScreenTests()
    {
        demo = HudDemoScreen.Build().GetComponent<HudDemoScreen>()!;
        Frames(2);
    }

    [Fact]
    public void The_demo_shows_its_widgets_notices_and_greyed_twins()
    {
        Assert.NotNull(demo.buildProgress?.slider);
        Assert.InRange(demo.buildProgress!.Value, 0.3f, 0.4f);
        Assert.EndsWith("s", demo.buildTime!.label!.text, StringComparison.Ordinal);
        Assert.NotNull(demo.confirm?.buttonMessage);
        Assert.Equal(3, demo.hudRoot!.flyTextManager!.jumpTexts.Count);
        Assert.True(demo.greyButton!.grey);
        Assert.True(demo.greyIcon!.grey);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Tapping_the_confirm_button_over_the_placed_building_sends_its_message()
    {
        var camera = demo.gameCamera!.hudTextCamera!;
        // The button stands in the world, so the HUD text camera has to project it to the pixel to
        // tap.
        var at = camera.WorldToScreenPoint(demo.confirm!.buttonMessage!.Transform.Position);
        Script.Tap(at.X, at.Y);
        Frames(4);
        Assert.Equal(1, demo.confirmed);
        Assert.Equal(0, demo.cancelled);
        Assert.Contains(demo.hudRoot!.flyTextManager!.jumpTexts, e => e.label!.text == "Placed");
    }
}
