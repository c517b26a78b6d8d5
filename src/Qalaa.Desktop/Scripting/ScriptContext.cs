using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>What steps see while they run: the game, the screen size, the clock and the frame writer.</summary>
public sealed class ScriptContext(IScriptGame game, TextWriter output, Func<string, bool>? shoot)
{
    public IScriptGame Game { get; } = game;

    public TextWriter Output { get; } = output;

    /// <summary>Asks for this frame to be written as a PNG; null when there is no window to draw it.</summary>
    public Func<string, bool>? Shoot { get; } = shoot;

    /// <summary>The folder the games of one run share their signals in (<c>--signals DIR</c>); null when there is none.</summary>
    public string? SignalFolder { get; init; }

    /// <summary>Ends the game's process at once, as a crash would (<c>kill</c>); null when the game has no process of its own.</summary>
    public Action? Kill { get; init; }

    /// <summary>Asks the window (or the headless screen) for a new size in pixels (<c>window W H</c>); null when nothing can be resized.</summary>
    public Action<int, int>? Resize { get; init; }

    /// <summary>Seconds since the script started, on the game's clock.</summary>
    public double Now => Time.realtimeSinceStartup;

    /// <summary>A point given from the top-left corner of the window, as touches take it.</summary>
    /// <exception cref="ScriptStepException">The point is outside the window.</exception>
    public static Vector2 FromTopLeft(float x, float y)
    {
        if (x >= Screen.Width || y >= Screen.Height)
            throw new ScriptStepException($"({x}, {y}) is outside the {Screen.Width} x {Screen.Height} window");
        return new Vector2(x, Screen.Height - y);
    }
}
