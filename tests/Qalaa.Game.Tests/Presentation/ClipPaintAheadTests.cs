using System.Security.Cryptography;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>
/// A fight's clips painted on a worker ahead of the frames that make their textures. The figures' names are of no
/// other test, so that no clip of theirs was drawn before.
/// </summary>
[Collection("Presentation")]
public sealed class ClipPaintAheadTests : AppTest
{
    private static readonly string[] clips = ["PaintedAhead_lvl2_Run_Down", "PaintedAhead_lvl2_Idle_Center", "PaintedAhead_lvl2_Knockout"];

    /// <summary>The clips' pixels as the frames' thread painted them, each on the spot.</summary>
    private const string ON_THE_SPOT = "bd77582c84d9f2de83bb994933902ab9";

    [Fact]
    public async Task Clips_painted_ahead_show_the_pixels_painted_on_the_spot_and_leave_none_waiting()
    {
        var library = UnitFigureArt.Library("PaintedAhead", 2);
        var waiting = UnitFigureArt.PaintedAheadWaiting;
        await SpriteAnimationLibrary.PaintAhead([.. clips.Select(clip => (library, clip))]);
        // Four frames of the run, two of the idle pose, one of the fall.
        Assert.Equal(waiting + 7, UnitFigureArt.PaintedAheadWaiting);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var clip in clips)
            foreach (var frame in library.GetClipByName(clip)!.frames)
                hash.AppendData(frame.Pixels!);
        Assert.Equal(ON_THE_SPOT, Convert.ToHexStringLower(hash.GetHashAndReset())[..32]);
        Assert.Equal(waiting, UnitFigureArt.PaintedAheadWaiting);
    }

    [Fact]
    public async Task Drawing_a_clip_painted_ahead_makes_its_textures_and_not_its_pictures()
    {
        var library = UnitFigureArt.Library("PaintedCheap", 3);
        // The map's pages take a first picture before the one measured.
        library.GetClipByName("PaintedCheap_lvl3_Idle_Up");
        const string clip = "PaintedCheap_lvl3_Attack_Top";
        await SpriteAnimationLibrary.PaintAhead([(library, clip)]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = library.GetClipByName(clip)!.frames;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Painted here, each of its four pictures alone was 12 KB.
        Assert.Equal(4, frames.Count);
        Assert.True(made < UnitFigureArt.WIDTH * UnitFigureArt.HEIGHT * 4, $"drawing the clip made {made} B");
    }

    [Fact]
    public async Task A_clip_drawn_before_its_painting_ahead_keeps_no_copy_of_the_worker_s()
    {
        const string clip = "PaintedLate_lvl1_Attack_Up";
        var library = UnitFigureArt.Library("PaintedLate", 1);
        var drawn = library.GetClipByName(clip)!;
        var waiting = UnitFigureArt.PaintedAheadWaiting;
        await SpriteAnimationLibrary.PaintAhead([(library, clip)]);
        // Nothing would ever take a copy painted now: 12 KB a frame kept for good.
        Assert.Equal(waiting, UnitFigureArt.PaintedAheadWaiting);
        Assert.Same(drawn, library.GetClipByName(clip));
    }
}
