namespace Qalaa.Engine.UI;

/// <summary>One finger as the UI follows it from press to release. Positions are bottom-left pixels.</summary>
public sealed class UITouch
{
    public int fingerId { get; internal set; }

    /// <summary>The object the finger went down on; it receives the drag and release events.</summary>
    public GameObject? pressed { get; internal set; }

    public Vector2 startPosition { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement of this frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Movement since the press.</summary>
    public Vector2 totalDelta { get; internal set; }

    /// <summary>The finger moved beyond the drag threshold.</summary>
    public bool dragStarted { get; internal set; }

    public ClickNotification clickNotification { get; set; } = ClickNotification.Always;

    /// <summary>Real time of the press, seconds since start.</summary>
    public double pressTime { get; internal set; }

    public Camera? camera { get; internal set; }

    /// <summary>Set by a press handler to let the game see this finger too.</summary>
    public bool passToGame { get; set; }

    /// <summary>A wheel-made touch: never presses a widget.</summary>
    internal bool Swallowed;

    internal int SeenFrame;

    internal void Begin(int id, Vector2 at)
    {
        fingerId = id;
        pressed = null;
        startPosition = at;
        position = at;
        delta = Vector2.Zero;
        totalDelta = Vector2.Zero;
        dragStarted = false;
        clickNotification = ClickNotification.Always;
        pressTime = Time.realtimeSinceStartup;
        camera = null;
        passToGame = false;
        Swallowed = false;
    }
}
