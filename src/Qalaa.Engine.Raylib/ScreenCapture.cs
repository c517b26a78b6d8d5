using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Pictures of the window as PNG files, for a developer's run. The frame that takes one only reads its pixels back;
/// the encoding and the writing go to a worker, so a picture taken mid-fight stalls no frame by them (10-20 ms a
/// picture on the frames' thread, beside the read-back's wait for the driver).
/// </summary>
internal sealed class ScreenCapture
{
    private readonly List<Task<bool>> writing = [];

    /// <summary>Reads the frame drawn so far back and has it written to <paramref name="path"/> off the frames' thread.</summary>
    public unsafe void Take(string path)
    {
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        // The read-back is raylib's own buffer, already the right way up; the worker frees it once written.
        var pixels = (nint)Rlgl.ReadScreenPixels(width, height);
        if (pixels == 0)
        {
            Log.Error($"could not read the screen back for {path}");
            writing.Add(Task.FromResult(false));
            return;
        }
        writing.Add(Task.Run(() => Write(path, pixels, width, height)));
    }

    /// <summary>Waits for the pictures asked for so far; whether the last of them was written.</summary>
    public bool Finish()
    {
        if (writing.Count == 0)
            return false;
        Task.WaitAll([.. writing]);
        var last = writing[^1].Result;
        writing.Clear();
        writing.Add(Task.FromResult(last));
        return last;
    }

    private static unsafe bool Write(string path, nint pixels, int width, int height)
    {
        try
        {
            // A picture of the game is its player's, as the data folder it usually goes to.
            using var file = DataFolder.CreateOwnerOnly(path);
            var rowBytes = width * 4;
            PngFile.Write(file, width, height, (y, row) => new ReadOnlySpan<byte>((byte*)(pixels + (nint)y * rowBytes), rowBytes).CopyTo(row));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception, $"writing the screenshot {path}");
            return false;
        }
        finally
        {
            RL.MemFree((void*)pixels);
        }
    }
}
