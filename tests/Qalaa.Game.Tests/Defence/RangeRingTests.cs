/*
 * Checks the circles that show a defence's reach on the ground. SetState with SELECTING opens an
 * outer ring at rangeEnd and, where rangeStart is above zero, an inner one at rangeStart;
 * FINISH_MOVING closes them over a short time, and HideNameAndRangerCircleImmediate drops them at
 * once. Opening and closing need Fight to pass time. The last test covers the air sweeper's push
 * and the reach of its blast.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A selected defence shows its reach as rings on the ground; put down, the rings go.</summary>
public sealed class RangeRingTests : DefenceTest
{
    private static Color RingColour(GameObject ring) => ring.GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>
    /// World distance covered by one tile along the first axis, with the height removed. Multiplied
    /// by a range in tiles it gives the point where a ring's edge should lie.
    /// </summary>
    private Vector3 TileStep() => (Floor.TileToWorld(1, 0) - Floor.TileToWorld(0, 0)) with { Y = 0f };

    [Fact]
    public void Selecting_a_mortar_opens_a_white_ring_at_its_reach_and_a_red_one_at_its_nearest_reach()
    {
        var mortar = Defence<Mortar>(T.MORTAR);
        Assert.True(mortar.rangeStart > 0f);

        mortar.SetState(TileObject.State.SELECTING);
        // Gives the opening time to end, so that the ring has reached its full scale of one when
        // it is measured.
        Fight(0.6);

        var end = mortar.endRangeCircle!;
        var start = mortar.startRangeCircle!;
        Assert.Same(mortar.GameObject, end.Parent);
        Assert.Equal(Color.White, RingColour(end));
        Assert.True(RingColour(start).R > 0.9f && RingColour(start).G < 0.5f && RingColour(start).A > 0.99f);
        Assert.Equal(Vector3.One, end.Transform.LocalScale);
        // The outer edge at angle zero lies the whole reach along the floor's first tile axis.
        var outer = end.GetComponent<MeshRenderer>()!.Mesh!.Vertices[1];
        var expected = TileStep();
        Assert.True(Vector3.Distance(expected * mortar.rangeEnd, outer) < 0.01f);
        var nearest = start.GetComponent<MeshRenderer>()!.Mesh!.Vertices[1];
        Assert.True(Vector3.Distance(expected * mortar.rangeStart, nearest) < 0.01f);
    }

    [Fact]
    public void Putting_the_defence_down_closes_the_rings_and_then_removes_them()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        cannon.SetState(TileObject.State.SELECTING);
        Fight(0.6);
        var ring = cannon.endRangeCircle!;
        // A cannon reaches from its own tile: no nearest ring.
        Assert.Null(cannon.startRangeCircle);

        cannon.SetState(TileObject.State.FINISH_MOVING);
        // After 0.1 seconds the ring is still closing and remains the same object; by 0.4 seconds
        // in all, the field is null and the object destroyed.
        Fight(0.1);
        Assert.Same(ring, cannon.endRangeCircle);
        Fight(0.3);

        Assert.Null(cannon.endRangeCircle);
        Assert.True(ring.IsDestroyed);
    }

    [Fact]
    public void Hiding_at_once_removes_the_rings_in_the_same_frame()
    {
        var mortar = Defence<Mortar>(T.MORTAR);
        mortar.SetState(TileObject.State.SELECTING);

        // No time passes between this call and the checks, so the removal cannot depend on a
        // closing animation.
        mortar.HideNameAndRangerCircleImmediate();

        Assert.Null(mortar.endRangeCircle);
        Assert.Null(mortar.startRangeCircle);
    }

    [Fact]
    public void The_hidden_tesla_shows_only_its_reach()
    {
        var tesla = Defence<HiddenTesla>(T.HIDDEN_TESLA);
        // A nearest reach above zero gives the mortar an inner ring, so setting one here shows
        // that the tesla leaves it out even then.
        tesla.rangeStart = 2f;

        tesla.ShowAttackRange();

        Assert.NotNull(tesla.endRangeCircle);
        Assert.Null(tesla.startRangeCircle);
    }

    /// <summary>
    /// Only the start of exactly 1 is changed, to 2. A start of 0 stays 0, so this is not a lower
    /// limit of two.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    public void An_air_blast_pushes_by_its_level_and_counts_a_nearest_reach_of_one_as_two(float rangeStart, float expectedStart)
    {
        var sweeper = Defence<WindTower>(T.AIR_SWEEPER);
        sweeper.rangeStart = rangeStart;

        sweeper.GetAirAffectDistance(out var push, out var airStart, out var airEnd);

        Assert.Equal(1.6f * 18f, push, 3);
        Assert.Equal(expectedStart, airStart);
        Assert.Equal(sweeper.rangeEnd, airEnd);
    }
}
