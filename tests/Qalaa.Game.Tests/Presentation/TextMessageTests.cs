/*
 * Runs a floating text at 60 and at 30 frames a second and checks that its rise, its fade and its
 * end depend on elapsed time and not on the number of frames.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class TextMessageTests
{
    private readonly Qalaa.Engine.GameEngine engine = new();

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    public void A_floating_text_rises_about_fifty_units_whatever_the_frame_rate_and_ends_at_full_alpha(double frame)
    {
        var node = new GameObject("TextMessage");
        var text = node.AddComponent<TextRenderer>();
        var message = node.AddComponent<TextMessage>();
        // Gives the components one frame to start before Init sets the text going.
        engine.Step(frame);
        message.Init();
        var fadedMidway = false;
        for (var t = 0.0; t < 0.8; t += frame)
        {
            engine.Step(frame);
            // The alpha is back at 1 once the text has ended, so the fade can be seen just while
            // it runs.
            fadedMidway |= !message.isDespawn && text.Color.A < 0.5f;
        }
        Assert.True(message.isDespawn);
        Assert.True(fadedMidway);
        Assert.Equal(1f, text.Color.A);
        Assert.InRange(node.Transform.Position.Z, 46f, 54f);
    }
}
