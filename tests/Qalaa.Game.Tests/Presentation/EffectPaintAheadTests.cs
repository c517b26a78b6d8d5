using System.Security.Cryptography;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>
/// A fight's effects painted on a worker ahead of the steps that make their textures. The effects' names are of no
/// other test, so that none of them was drawn before.
/// </summary>
[Collection("Presentation")]
public sealed class EffectPaintAheadTests : AppTest
{
    // One of each look: smoke, sparkles, a spell's area (the larger picture), debris, a ring and a burst.
    private static readonly string[] effects =
        ["PaintedAhead_Fire_Smoke", "PaintedAhead_Healing", "PaintedAhead_Poison_Effect", "PaintedAhead_Rock", "PaintedAhead_Target", "PaintedAhead_Boom"];

    /// <summary>The effects' pixels as the frames' thread painted them, each on the spot.</summary>
    private const string ON_THE_SPOT = "fe9dcf9cdcd50196c315395b276333e2";

    [Fact]
    public async Task Effects_painted_ahead_show_the_pixels_painted_on_the_spot_and_leave_none_waiting()
    {
        var waiting = EffectArt.PaintedAheadWaiting;
        await EffectArt.PaintAhead(effects);
        Assert.Equal(waiting + effects.Length, EffectArt.PaintedAheadWaiting);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var effect in effects)
            foreach (var frame in EffectArt.Frames(effect))
                hash.AppendData(frame.Pixels!);
        Assert.Equal(ON_THE_SPOT, Convert.ToHexStringLower(hash.GetHashAndReset())[..32]);
        Assert.Equal(waiting, EffectArt.PaintedAheadWaiting);
    }

    [Fact]
    public async Task Making_an_effect_painted_ahead_makes_its_textures_and_not_its_pictures()
    {
        // The map's pages take a first picture before the one measured.
        EffectArt.Frames("PaintedCheap_Dust");
        const string effect = "PaintedCheap_Gold";
        await EffectArt.PaintAhead([effect]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = EffectArt.Frames(effect);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Painted here, its six pictures were 16 KB each. The map's pages are shared with the tests running beside this
        // one, so packing the textures may grow a page's own lists by a few KB now and then.
        Assert.Equal(EffectArt.FRAMES, frames.Count);
        Assert.True(made < EffectArt.FRAMES * EffectArt.SIZE * EffectArt.SIZE * 4, $"making the effect made {made} B");
    }

    [Fact]
    public async Task An_effect_made_before_its_painting_ahead_keeps_no_copy_of_the_worker_s()
    {
        const string effect = "PaintedLate_Water_Circle";
        var made = EffectArt.Frames(effect);
        var waiting = EffectArt.PaintedAheadWaiting;
        await EffectArt.PaintAhead([effect]);
        // Nothing would ever take a copy painted now: six pictures kept for good.
        Assert.Equal(waiting, EffectArt.PaintedAheadWaiting);
        Assert.Same(made, EffectArt.Frames(effect));
    }
}
