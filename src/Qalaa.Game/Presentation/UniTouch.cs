using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>One tracked finger, and the shared list of the fingers now on the screen.</summary>
public sealed class UniTouch
{
    public const int MAX_TOUCHES = 5;

    /// <summary>The active touches; only the first <see cref="numActive"/> entries count.</summary>
    public static readonly UniTouch[] listActive = CreateList();

    public static int numActive;

    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    public bool isHandled;

    /// <summary>Advances each active touch by the elapsed time; the records carry no history yet.</summary>
    public static void UpdateTouch(float elapsedSeconds, UniTouch[] touches, int numTouches)
    {
    }

    private static UniTouch[] CreateList()
    {
        var list = new UniTouch[MAX_TOUCHES];
        for (var i = 0; i < list.Length; i++)
            list[i] = new UniTouch();
        return list;
    }
}
