using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>A resizable window with its renderer, input and audio, and the loop that steps an engine in it.</summary>
public sealed class RaylibWindow : IDisposable
{
    private bool closed;

    /// <param name="multisamples">
    /// 4 smooths edges by multisampling; 0 saves its cost; null multisamples unless the renderer draws in
    /// software, where four samples a pixel cost several milliseconds a frame.
    /// </param>
    public RaylibWindow(string title, int width = 1280, int height = 800, int? multisamples = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Left to the window, the choice needs the renderer's name, known only once a context is open: a
        // hidden window without samples asks it and is shown under a software renderer, or opened again
        // with them (raylib adds a window's flags to the last one's, so samples can be added, never removed).
        Multisamples = multisamples ?? 0;
        Open(title, width, height, Multisamples, hidden: multisamples is null);
        if (multisamples is null)
        {
            var renderer = GraphicsRenderer.CurrentName();
            if (GraphicsRenderer.IsSoftware(renderer))
                Log.Info($"the renderer {renderer} draws in software: the window is not multisampled (--msaa 4 asks for it)");
            else
            {
                RL.CloseWindow();
                Multisamples = 4;
                Open(title, width, height, 4, hidden: true);
            }
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        RL.SetWindowMinSize(640, 400);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Application.TargetFrameRate);
        Renderer = new RaylibRenderer();
        Input = new RaylibInput();
        Audio = new RaylibAudio();
        Screen.Dpi = 96f * RL.GetWindowScaleDPI().Y;
    }

    /// <summary>How often the native heap's free pages are given back, in seconds of running.</summary>
    public const double HeapTrimSeconds = 1.0;

    /// <summary>The samples a pixel the window was opened with: 4 or 0.</summary>
    public int Multisamples { get; }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    /// <summary>Asks for a new drawing size; the renderer sees it from the next frame the window system gives it.</summary>
    public void Resize(int width, int height) => RL.SetWindowSize(width, height);

    private static void Open(string title, int width, int height, int multisamples, bool hidden)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisamples >= 4)
            flags |= ConfigFlags.Msaa4xHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened");
    }

    /// <summary>
    /// Steps the engine once a frame until the window closes or the game quits; with a frame count,
    /// stops after that many frames and, given a path, writes the last frame there as a PNG.
    /// Returns false when a requested screenshot could not be written.
    /// </summary>
    public bool Run(GameEngine engine, int frames = 0, string? screenshotPath = null)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        var targetFrameRate = Application.TargetFrameRate;
        var paced = true;
        var heapTrim = new NativeHeapTrim(HeapTrimSeconds);
        for (var frame = 0; !RL.WindowShouldClose() && !Application.QuitRequested; frame++)
        {
            var unpaced = Application.UnpacedFrames > 0;
            if (unpaced)
                Application.UnpacedFrames--;
            if (targetFrameRate != Application.TargetFrameRate || paced == unpaced)
            {
                targetFrameRate = Application.TargetFrameRate;
                paced = !unpaced;
                RL.SetTargetFPS(paced ? targetFrameRate : 0);
            }
            engine.SetPaused(RL.IsWindowMinimized());
            engine.SetFocused(RL.IsWindowFocused());
            var now = watch.Elapsed.TotalSeconds;
            var delta = frame == 0 ? 1.0 / Math.Max(1, targetFrameRate) : now - last;
            last = now;
            var lastFrame = frames > 0 && frame == frames - 1;
            if (lastFrame && screenshotPath is not null)
                Renderer.CaptureNextFrame(screenshotPath);
            engine.Step(delta);
            if (lastFrame)
                break;
            // Between frames, where the wait for the next one takes it in (a few ms, mostly under one).
            heapTrim.Tick(watch.Elapsed.TotalSeconds);
        }
        engine.Shutdown();
        return screenshotPath is null || Renderer.FinishCaptures();
    }

    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        Audio.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }
}
