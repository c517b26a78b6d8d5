namespace Qalaa.Engine;

/// <summary>Input for headless runs: each queued step fills one frame; frames past the script are empty.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> steps = new();

    public int Remaining => steps.Count;

    public ScriptedInput Then(Action<InputFrame> step)
    {
        steps.Enqueue(step);
        return this;
    }

    public ScriptedInput Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            steps.Enqueue(static _ => { });
        return this;
    }

    /// <summary>A finger down on one frame and up on the next.</summary>
    public ScriptedInput Tap(float x, float y, int fingerId = 0)
    {
        var at = new Vector2(x, y);
        return Then(f => f.AddTouch(fingerId, TouchPhase.Began, at))
            .Then(f => f.AddTouch(fingerId, TouchPhase.Ended, at));
    }

    /// <summary>A one-finger drag over the given number of moving frames.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames = 4, int fingerId = 0)
    {
        Then(f => f.AddTouch(fingerId, TouchPhase.Began, from));
        var previous = from;
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            var delta = at - previous;
            previous = at;
            Then(f => f.AddTouch(fingerId, TouchPhase.Moved, at, delta));
        }
        return Then(f => f.AddTouch(fingerId, TouchPhase.Ended, to));
    }

    public ScriptedInput Back()
        => Then(static f => { f.BackPressed = true; f.BackHeld = true; })
            .Then(static f => f.BackReleased = true);

    public ScriptedInput Type(string text) => Then(f => f.AddText(text));

    public void Poll(InputFrame frame)
    {
        if (steps.TryDequeue(out var step))
            step(frame);
    }
}
