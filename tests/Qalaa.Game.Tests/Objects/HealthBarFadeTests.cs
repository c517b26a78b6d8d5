/*
 * Drives one damaged object's health bar through its whole life on engine time: shown at the end
 * of a frame, held for about five seconds, then faded out by the tween already waiting on its
 * slider.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.UI;

namespace Qalaa.Game.Tests.Objects;

public sealed class HealthBarFadeTests : HudTest
{
    private readonly RecoverProbe probe;

    public HealthBarFadeTests()
    {
        var node = new GameObject("Cannon");
        node.Transform.Position = new Vector3(100f, 60f, 40f);
        probe = node.AddComponent<RecoverProbe>();
        probe.strength = 200f;
        probe.reference = new BuildingReference { hitPoints = 200 };
        Frames(1);
    }

    private void Seconds(double seconds)
    {
        // The small tolerance keeps rounding in the summed 0.05 steps from adding one step too
        // many.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            Engine.Step(0.05);
    }

    [Fact]
    public void A_bar_comes_with_its_fade_idle_and_the_fade_hides_it_with_that_same_tween()
    {
        probe.currentDamage += 40f;
        probe.StartCoroutine(probe.ShowHealthBar());
        Frames(1);
        var bar = probe.healthProgress!;
        var slider = bar.slider!.GameObject;
        var fade = Assert.Single(slider.GetComponents<TweenValue>());
        Assert.False(fade.Enabled);
        Assert.Equal(1f, bar.slider.alpha);

        // The fade starts five seconds after the hit, so 5.2 lands inside it and 1.2 more goes
        // past its end.
        Seconds(5.2);
        Assert.True(bar.isFadeOut);
        Assert.Same(fade, Assert.Single(slider.GetComponents<TweenValue>()));
        Seconds(1.2);
        Assert.False(bar.IsActive());
    }
}
