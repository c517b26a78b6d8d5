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

    /// <summary>Seconds since the script started, on the game's clock.</summary>
    public double Now => Time.realtimeSinceStartup;

    /// <summary>A point given from the top-left corner of the window, as touches take it.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, Screen.Height - y);
}
