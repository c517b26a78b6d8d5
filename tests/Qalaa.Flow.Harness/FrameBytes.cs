namespace Qalaa.Flow.Harness;

/// <summary>What each of a run of a game's frames allocated on its own thread, for the battles' garbage tests.</summary>
public static class FrameBytes
{
    /// <summary>Steps up to the given frames, stopping early once <paramref name="stopped"/> holds; each frame's bytes.</summary>
    public static long[] Each(FlowGame game, int frames, Func<bool> stopped)
    {
        var bytes = new long[frames];
        for (var frame = 0; frame < frames && !stopped(); frame++)
            bytes[frame] = Step(game);
        return bytes;
    }

    /// <summary>Steps one frame; its bytes.</summary>
    public static long Step(FlowGame game)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Engine.Step(Qalaa.Desktop.Scripting.HeadlessGame.FRAME_SECONDS);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The workers a frame hands its work to get their real time, as between a window's frames.
        Thread.Sleep(16);
        return bytes;
    }

    /// <summary>The frames that allocated more than <paramref name="allowed"/> bytes, named for a failure's message.</summary>
    public static string Over(long[] bytes, long allowed, out int count)
    {
        var over = bytes.Select((allocated, frame) => (Frame: frame, Bytes: allocated)).Where(f => f.Bytes > allowed).ToList();
        count = over.Count;
        return string.Join(", ", over.Select(f => $"frame {f.Frame} {f.Bytes} B"));
    }
}
