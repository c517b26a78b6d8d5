using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// The game without a window on a clock of fixed frames: shows a first screen and plays a script to its end.
/// The engine stays up afterwards, so a caller can look at what the script left.
/// </summary>
public sealed class HeadlessGame
{
    public const double FRAME_SECONDS = 1.0 / 60.0;

    public HeadlessGame(int width = 1280, int height = 800)
    {
        Renderer = new HeadlessRenderer(width, height) { RecordCharacters = false };
        Engine = new GameEngine(Renderer, clock: new ManualClock());
    }

    public GameEngine Engine { get; }

    /// <summary>A first screen is showing: later scripts go on from where the last one stopped.</summary>
    public bool IsStarted { get; private set; }

    public HeadlessRenderer Renderer { get; }

    /// <summary>
    /// Frames wait for the wall clock, so that game time never runs ahead of the server's: the server
    /// judges times (builds, removals, saves) by its own clock, as it would a player's.
    /// </summary>
    public bool RealTime { get; set; } = true;

    /// <summary>
    /// The game time one frame steps: a sixtieth of a second, or longer to play as a loaded machine's window does,
    /// where a frame can take a quarter of a second and what moves jumps far between two frames.
    /// </summary>
    public double FrameSeconds { get; set; } = FRAME_SECONDS;

    /// <summary>The folder of the signals this game shares with the other games of a run; null when it plays alone.</summary>
    public string? SignalFolder { get; set; }

    /// <summary>What the <c>kill</c> step does; null where the game shares its process (a test's own game).</summary>
    public Action? Kill { get; set; }

    /// <summary>
    /// Starts on the script's screen (else the given one) and runs frames until the script ends or fails,
    /// or, given a frame count, until that many frames ran. Once started, a later script goes on from
    /// where the game stands.
    /// </summary>
    /// <exception cref="ArgumentException">No screen has that name.</exception>
    /// <exception cref="InvalidOperationException">A later script names a first screen.</exception>
    public ScriptResult Play(PlayScript script, string screen = Options.DefaultScreen, TextWriter? output = null, int maxFrames = 0)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (IsStarted && script.StartScreen is not null)
            throw new InvalidOperationException($"{script.Name} starts on {script.StartScreen}, but the game is already running");
        var player = new ScriptPlayer(script, new ScriptContext(new GameScriptAccess(), output ?? Console.Out, null)
        {
            SignalFolder = SignalFolder,
            Kill = Kill,
            Resize = (width, height) => (Renderer.Width, Renderer.Height) = (width, height),
        });
        Engine.InputSource = player;
        if (!IsStarted)
        {
            script.ApplyStartVillage();
            var first = script.StartScreen ?? screen;
            if (!ScreenRegistry.TryShow(first))
                throw new ArgumentException($"no screen named {first}", nameof(screen));
            IsStarted = true;
        }
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var played = 0.0;
        for (var frame = 0; !player.IsFinished && !Application.QuitRequested && (maxFrames <= 0 || frame < maxFrames); frame++)
        {
            Engine.Step(FrameSeconds);
            played += FrameSeconds;
            var ahead = played - wall.Elapsed.TotalSeconds;
            if (RealTime && ahead > 0.002)
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return player.Result;
    }

    /// <summary>Parses a script against the game's names; a bad line throws with its number.</summary>
    /// <exception cref="PlayScriptException">A line cannot be played.</exception>
    public static PlayScript Parse(string name, string source)
        => PlayScriptParser.Parse(name, source, new GameScriptAccess(), ScreenRegistry.Names.ToList());
}
