using System.Numerics;

namespace Qalaa.Game.Tests.Units;

public sealed class SoldierPopTests : UnitTest
{
    private RouteWalker Troop()
    {
        var unit = Walker(0, At(30, 30));
        unit.minScale = Vector3.One;
        unit.maxScale = new Vector3(1f, 1f, 1.5f);
        unit.Transform.LocalScale = unit.minScale;
        return unit;
    }

    [Theory]
    // Halfway up in 0.05 s, up at 0.1 s; then down over 0.2 s, halfway at 0.2 s in all.
    [InlineData(new[] { 0.05f }, 1.25f, true)]
    [InlineData(new[] { 0.05f, 0.05f }, 1.5f, true)]
    [InlineData(new[] { 0.05f, 0.05f, 0.1f }, 1.25f, true)]
    [InlineData(new[] { 0.05f, 0.05f, 0.2f }, 1f, false)]
    // A long frame ends the rise at its top, and the fall starts from there the frame after.
    [InlineData(new[] { 0.5f }, 1.5f, true)]
    [InlineData(new[] { 0.5f, 0.5f }, 1f, false)]
    public void A_pop_rises_to_its_top_and_falls_back_frame_by_frame(float[] frames, float depth, bool popping)
    {
        var unit = Troop();
        unit.ScaleUp();
        foreach (var seconds in frames)
            unit.StepPop(seconds);
        Assert.Equal(depth, unit.Transform.LocalScale.Z, 3);
        Assert.Equal(popping, unit.IsPopping);
    }

    [Fact]
    public void A_pop_runs_with_the_engines_frames_and_a_gone_troop_stops_where_it_is()
    {
        var unit = Troop();
        unit.ScaleUp();
        for (var i = 0; i < 30; i++)
            Engine.Step(1.0 / 60.0);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
        Assert.False(unit.IsPopping);

        unit.ScaleUp();
        Engine.Step(1.0 / 60.0);
        unit.Disapear(false);
        var left = unit.Transform.LocalScale;
        Engine.Step(0.1);
        Assert.Equal(left, unit.Transform.LocalScale);
    }
}
