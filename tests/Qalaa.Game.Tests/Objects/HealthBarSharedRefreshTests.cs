/*
 * Heals two half-damaged objects within one frame and checks that their bars appear when the frame
 * ends, with a single HealthBarRefresh in the scene however many objects or rounds there are.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Objects;

public sealed class HealthBarSharedRefreshTests : HudTest
{
    private RecoverProbe Probe(string name, float x)
    {
        var node = new GameObject(name);
        node.Transform.Position = new Vector3(x, 60f, 40f);
        var probe = node.AddComponent<RecoverProbe>();
        probe.strength = 200f;
        probe.currentDamage = 100f;
        probe.reference = new BuildingReference { hitPoints = 200 };
        return probe;
    }

    [Fact]
    public void Objects_healed_in_one_frame_all_show_their_bars_at_its_end_through_one_refresher()
    {
        var first = Probe("Cannon", 100f);
        var second = Probe("Mortar", 300f);
        Frames(1);
        first.GetHeal(20f);
        first.GetHeal(20f);
        second.GetHeal(50f);
        // GetHeal only asks for the bar, so none exists until the frame has run.
        Assert.Null(first.healthProgress);
        Frames(1);
        // Two heals of 20 cut the damage from 100 to 60, leaving 140 of 200; one heal of 50 leaves
        // 150 of 200.
        Assert.Equal(0.7f, first.healthProgress!.Value, 3);
        Assert.Equal(0.75f, second.healthProgress!.Value, 3);
        Assert.False(first.isAlreadyCalculateHealthbarThisFrame);
        Assert.Single(EngineObject.FindObjectsOfType<HealthBarRefresh>(true));

        second.GetHeal(50f);
        Frames(1);
        Assert.Equal(1f, second.healthProgress!.Value, 3);
        Assert.Single(EngineObject.FindObjectsOfType<HealthBarRefresh>(true));
    }
}
