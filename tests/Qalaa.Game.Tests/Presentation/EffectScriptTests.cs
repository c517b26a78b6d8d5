/*
 * Tests four small components on bare objects, without the effect manager or its pool. The engine
 * field must exist before objects are made, and xUnit builds a new instance of the class for each
 * test, so each starts with a new engine. Some effects show as soon as a value is set or a node is
 * switched on, while others need engine.Step to run.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The small scripts effect templates carry: the beam fire, the scrolling beam, the smoke burst, the shadow switch.</summary>
public sealed class EffectScriptTests
{
    private readonly GameEngine engine = new();

    [Fact]
    public void The_fire_line_runs_between_its_two_points_and_a_reused_one_starts_empty()
    {
        var fire = new GameObject("Fire").AddComponent<GrandWardenFireEffect>();
        fire.SetValue(new Vector3(0f, 200f, 0f), new Vector3(30f, 200f, 40f));
        var line = fire.GameObject.Find(GrandWardenFireEffect.LINE_NAME)!.GetComponent<MeshRenderer>()!;
        Assert.True(line.Enabled);
        var bounds = line.Mesh!.Bounds;
        // The centre is the midpoint of the two ends: (0 + 30) / 2 = 15 and (0 + 40) / 2 = 20, at
        // the shared height of 200.
        Assert.Equal(15f, bounds.Center.X, 0);
        Assert.Equal(20f, bounds.Center.Z, 0);
        Assert.Equal(200f, bounds.Center.Y, 3);

        fire.GameObject.SetActive(false);
        Assert.Equal([Vector3.Zero, Vector3.Zero], fire.points);
        fire.GameObject.SetActive(true);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_beam_shows_its_first_frame_or_scrolls_its_texture()
    {
        var frame = Texture.FromPixels(1, 1, new byte[4], "Beam0");
        var still = new GameObject("Still");
        // The node stays off until BeamFrames is filled, because the beam puts its first frame on
        // the material when it is switched on; no step runs before the check.
        still.SetActive(false);
        still.AddComponent<MeshRenderer>().Material = new Material();
        still.AddComponent<Beam>().BeamFrames = [frame];
        still.SetActive(true);
        Assert.Same(frame, still.GetComponent<MeshRenderer>()!.Material!.MainTexture);

        var moving = new GameObject("Moving");
        moving.AddComponent<MeshRenderer>().Material = new Material();
        var beam = moving.AddComponent<Beam>();
        (beam.AnimateUV, beam.UVTime, beam.initialBeamOffset) = (true, 2f, 0.25f);
        engine.Step(0.5);
        Assert.Equal(Time.time * 2f + 0.25f, moving.GetComponent<MeshRenderer>()!.Material!.MainTextureOffset.X, 3);
    }

    [Fact]
    public void A_smoke_burst_takes_a_size_in_its_range_and_ends_after_its_life()
    {
        var node = new GameObject("Smoke");
        var renderer = node.AddComponent<MeshRenderer>();
        node.AddComponent<EffectPlayer>();
        var smoke = node.AddComponent<RunSmokeScript>();
        (smoke.MinSize, smoke.MaxSize, smoke.MinEnergy, smoke.MaxEnergy) = (2f, 3f, 0.5f, 0.5f);
        smoke.Emit(new Random(4));
        Assert.Equal(RunSmokeScript.BURST, smoke.emitted);
        Assert.InRange(node.Transform.LocalScale.X, 2f, 3f);
        Assert.True(renderer.Enabled);
        engine.Step(0.3);
        engine.Step(0.3);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void The_shadow_switch_removes_itself_at_start()
    {
        var node = new GameObject("Effect");
        node.AddComponent<UntickCastShadow>();
        node.AddComponent<BuildingShadow>();
        engine.Step(0.02);
        Assert.Null(node.GetComponent<UntickCastShadow>());
        Assert.NotNull(node.GetComponent<BuildingShadow>());
    }
}
