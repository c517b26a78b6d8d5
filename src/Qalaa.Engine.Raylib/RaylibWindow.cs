using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>A resizable window with its renderer, input and audio, and the loop that steps an engine in it.</summary>
public sealed class RaylibWindow : IDisposable
{
    private bool closed;

    /// <param name="multisamples">4 smooths edges by multisampling; 0 saves its cost.</param>
    public RaylibWindow(string title, int width = 1280, int height = 800, int multisamples = 4)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(multisamples >= 4 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened");
        RL.SetWindowMinSize(640, 400);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Application.TargetFrameRate);
        Renderer = new RaylibRenderer();
        Input = new RaylibInput();
        Audio = new RaylibAudio();
        Screen.Dpi = 96f * RL.GetWindowScaleDPI().Y;
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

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
        for (var frame = 0; !RL.WindowShouldClose() && !Application.QuitRequested; frame++)
        {
            if (targetFrameRate != Application.TargetFrameRate)
            {
                targetFrameRate = Application.TargetFrameRate;
                RL.SetTargetFPS(targetFrameRate);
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
        }
        engine.Shutdown();
        return screenshotPath is null || Renderer.CaptureWritten;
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
