namespace Qalaa.Engine;

/// <summary>
/// Runs frames: input, main-thread work, starts, timers and routines, updates, late updates,
/// destroys, drawing, end-of-frame routines. <see cref="Step"/> is one whole frame, so a test can
/// drive a screen frame by frame without a window.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? current;
    private readonly DrawPass drawPass = new();
    private readonly IClock clock;
    private bool quitSent;
    private CountingRenderer? counting;
    private FrameStats? stats;
    private long scriptTicks;

    /// <param name="renderer">Headless when null.</param>
    /// <param name="clock">A manual clock when null, moved by each frame's time.</param>
    public GameEngine(IRenderer? renderer = null, IInputSource? input = null, IClock? clock = null, IAudio? audio = null)
    {
        Renderer = renderer ?? new HeadlessRenderer();
        InputSource = input;
        this.clock = clock ?? new ManualClock();
        Audio = audio ?? new SilentAudio();
        World = new World();
        UI = new UI.UIEvents();
        Time.Reset(this.clock);
        Input.Reset();
        MainThread.BindToCurrentThread();
        MainThread.Clear();
        Scenes.Reset();
        Application.ResetState();
        current = this;
    }

    /// <summary>The running engine; a headless one is made on first use when none was.</summary>
    public static GameEngine Current => current ??= new GameEngine();

    public IRenderer Renderer { get; }

    public IInputSource? InputSource { get; set; }

    public IAudio Audio { get; }

    internal World World { get; }

    /// <summary>Touch handling of the UI kit; it runs before the behaviours' updates so that a touch a widget took never reaches the game.</summary>
    internal UI.UIEvents UI { get; }

    public int RootCount => World.Roots.Count;

    public IReadOnlyList<GameObject> Roots => World.Roots;

    public int PendingRoutines => World.Scheduler.RoutineCount;

    public int PendingInvokes => World.Scheduler.InvokeCount;

    /// <summary>Figures of each frame from now on; null (the default) measures nothing. Figures replaced are disposed.</summary>
    public FrameStats? Stats
    {
        get => stats;
        set
        {
            if (stats != value)
                stats?.Dispose();
            stats = value;
            counting = value is null ? null : new CountingRenderer(Renderer);
        }
    }

    /// <summary>What ran in each frame from now on, by source; null (the default) times nothing.</summary>
    public FrameSources? Sources
    {
        get => World.Sources;
        set
        {
            World.Sources = value;
            World.Scheduler.Sources = value;
        }
    }

    /// <summary>
    /// Whether frames are drawn; a windowless run that looks at no picture turns it off and the draw pass
    /// is skipped, unless figures are kept, which count the draws.
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    /// <summary>Runs one frame that took the given seconds.</summary>
    public void Step(double deltaSeconds)
    {
        if (stats is null || counting is null)
        {
            RunFrame(deltaSeconds, Renderer);
            return;
        }
        World.Sources?.BeginFrame();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        scriptTicks = 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        RunFrame(deltaSeconds, counting);
        var ended = System.Diagnostics.Stopwatch.GetTimestamp();
        var draws = new FrameStats.DrawCounts(counting.Submitted, counting.DrawCalls, counting.TextureChanges, counting.Quads);
        var split = new FrameStats.WorkSplit(counting.PresentTicks, scriptTicks, counting.DriverTicks);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Before the figures take the frame's tags.
        World.Sources?.EndFrame(ended - started - counting.PresentTicks, stats.FrameTags);
        stats.Record(started, ended, split, draws, allocated, drawAllocated);
    }

    private void RunFrame(double deltaSeconds, IRenderer renderer)
    {
        if (clock is ManualClock manual)
            manual.Advance(Math.Max(0, deltaSeconds));
        Time.BeginFrame(deltaSeconds);
        // The phases that run behaviours and routines are told apart by each of those (see World and Scheduler).
        var sources = World.Sources;
        var mark = sources is null ? default : FrameSources.Mark();
        Input.Read(InputSource);
        sources?.Add("frame.input", mark);
        var scripts = ScriptsStart();
        mark = sources is null ? default : FrameSources.Mark();
        MainThread.Drain();
        sources?.Add("frame.main_thread", mark);
        mark = sources is null ? default : FrameSources.Mark();
        Scenes.ProcessPending(World);
        sources?.Add("frame.scenes", mark);
        World.RunStarts();
        mark = sources is null ? default : FrameSources.Mark();
        UI.ProcessInput();
        sources?.Add("frame.ui_input", mark);
        World.Scheduler.RunInvokes();
        World.Scheduler.RunRoutines();
        World.RunUpdates();
        World.RunLateUpdates();
        ScriptsEnd(scripts);
        mark = sources is null ? default : FrameSources.Mark();
        World.ProcessDestroys();
        UpdateAudio();
        sources?.Add("frame.destroys_audio", mark);
        mark = sources is null ? default : FrameSources.Mark();
        var drawBefore = stats is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        if (DrawsFrames || stats is not null)
            drawPass.Draw(World, renderer);
        drawAllocated = stats is null ? 0 : GC.GetAllocatedBytesForCurrentThread() - drawBefore;
        sources?.Add("frame.draw", mark);
        scripts = ScriptsStart();
        World.Scheduler.RunEndOfFrame();
        mark = sources is null ? default : FrameSources.Mark();
        World.ProcessDestroys();
        Scenes.ProcessPending(World);
        sources?.Add("frame.end_scenes", mark);
        ScriptsEnd(scripts);
        mark = sources is null ? default : FrameSources.Mark();
        World.Compact();
        sources?.Add("frame.compact", mark);
    }

    // The game's own part of a frame (its behaviours, routines, touch handlers and scene builds) is timed
    // apart only while figures are kept, so that the engine's share can be told.
    // What the last frame's draw pass allocated on the frames' thread, while figures are kept.
    private long drawAllocated;

    private long ScriptsStart() => stats is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();

    private void ScriptsEnd(long started)
    {
        if (stats is not null)
            scriptTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Runs frames of a fixed length.</summary>
    public void Run(int frames, double deltaSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
            Step(deltaSeconds);
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
            return;
        Application.IsPaused = paused;
        World.SendApplicationEvent(Hook.OnApplicationPause, paused);
        Application.RaisePaused(paused);
        if (paused)
            Prefs.Save();
    }

    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused)
            return;
        Application.IsFocused = focused;
        World.SendApplicationEvent(Hook.OnApplicationFocus, focused);
        Application.RaiseFocused(focused);
    }

    /// <summary>Tells every behaviour the application is closing and saves the preferences; once.</summary>
    public void Shutdown()
    {
        if (quitSent)
            return;
        quitSent = true;
        World.SendApplicationEvent(Hook.OnApplicationQuit, false);
        Application.RaiseQuitting();
        Prefs.Save();
        Prefs.Flush();
    }

    private void UpdateAudio()
    {
        try
        {
            Audio.Update();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "updating audio");
        }
    }
}
