using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Pictures of the window as PNG files, for a developer's run. The frame that takes one only reads its pixels back;
/// the encoding and the writing go to a worker, so a picture taken mid-fight stalls no frame by them (10-20 ms a
/// picture on the frames' thread, beside the read-back's wait for the driver). What a picture needs is made when it
/// is asked for, so the frame that takes it makes no garbage either.
/// </summary>
internal sealed class ScreenCapture
{
    private readonly List<Picture> pictures = [];
    private Picture? asked;

    /// <summary>Whether a picture waits for the frame's end.</summary>
    public bool IsAsked => asked is not null;

    /// <summary>The next frame that ends is written to <paramref name="path"/>.</summary>
    public unsafe void Ask(string path)
    {
        if (pictures.Count == 0)
        {
            // The first calls into the library make their stubs: made here, off the frame that takes the picture.
            // Between frames raylib's batch is empty, and an empty screen is read back at no cost.
            Rlgl.DrawRenderBatchActive();
            _ = RL.GetRenderWidth() + RL.GetRenderHeight();
            RL.MemFree(Rlgl.ReadScreenPixels(0, 0));
        }
        // A picture asked for and never taken (another asked before its frame, the game ending first) is let go unwritten.
        asked?.LetGo();
        asked = null;
        // A file asked for again is written after its earlier picture, never beside it.
        foreach (var earlier in pictures)
            if (earlier.Path == path)
                earlier.Written.Wait();
        var picture = new Picture(path);
        asked = picture;
        pictures.Add(picture);
    }

    /// <summary>Reads the frame drawn so far back for the picture asked for, if one is; the worker takes it from there.</summary>
    public unsafe void TakeIfAsked()
    {
        if (asked is not { } picture)
            return;
        asked = null;
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        // The read-back is raylib's own buffer, already the right way up; the worker frees it once written.
        picture.Read((nint)Rlgl.ReadScreenPixels(width, height), width, height);
    }

    /// <summary>Waits for the pictures taken so far; whether the last of them was written.</summary>
    public bool Finish()
    {
        asked?.LetGo();
        asked = null;
        if (pictures.Count == 0)
            return false;
        var last = pictures[^1];
        foreach (var picture in pictures)
            picture.Written.Wait();
        pictures.Clear();
        pictures.Add(last);
        return last.Written.Result;
    }

    /// <summary>
    /// One picture: queued to the pool as a work item of its own once its frame is read back, so no thread waits for
    /// the frame, and the frame that queues it makes no garbage.
    /// </summary>
    private sealed class Picture(string path) : IThreadPoolWorkItem
    {
        private readonly TaskCompletionSource<bool> written = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private nint pixels;
        private int width, height;

        public string Path { get; } = path;

        /// <summary>Whether the picture was written; it completes once the picture was read back or let go.</summary>
        public Task<bool> Written => written.Task;

        /// <summary>The frame's pixels, read back: a worker writes them and frees them.</summary>
        public void Read(nint at, int wide, int high)
        {
            (pixels, width, height) = (at, wide, high);
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void LetGo()
        {
            Log.Info($"the picture {Path} was let go unwritten: no frame was drawn for it");
            written.SetResult(false);
        }

        public void Execute() => written.SetResult(Write());

        private unsafe bool Write()
        {
            if (pixels == 0)
                return false;
            try
            {
                // A picture of the game is its player's, as the data folder it usually goes to.
                using var file = DataFolder.CreateOwnerOnly(Path);
                var rowBytes = width * 4;
                PngFile.Write(file, width, height, (y, row) => new ReadOnlySpan<byte>((byte*)(pixels + (nint)y * rowBytes), rowBytes).CopyTo(row));
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Exception(exception, $"writing the screenshot {Path}");
                return false;
            }
            finally
            {
                RL.MemFree((void*)pixels);
            }
        }
    }
}
