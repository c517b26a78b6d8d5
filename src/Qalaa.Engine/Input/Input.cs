using System.Numerics;

namespace Qalaa.Engine;

/// <summary>This frame's touches, back key and typed text.</summary>
public static class Input
{
    private static InputFrame frame = new();
    private static string typed = "";
    private static int typedVersion = -1;
    private static readonly List<int> consumed = new(4);

    public static int TouchCount => frame.touches.Count;

    public static Touch GetTouch(int index) => frame.touches[index];

    public static IReadOnlyList<Touch> Touches => frame.touches;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => frame.BackPressed;

    /// <summary>The back key came up this frame; the game acts on the release.</summary>
    public static bool BackReleased => frame.BackReleased;

    public static bool BackHeld => frame.BackHeld;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TextEntered
    {
        get
        {
            if (frame.text.Length == 0)
                return "";
            if (typedVersion != Time.frameCount)
            {
                typed = frame.text.ToString();
                typedVersion = Time.frameCount;
            }
            return typed;
        }
    }

    public static bool GetKeyDown(EditKey key) => frame.editKeys[(int)key];

    public static Vector2 PointerPosition => frame.PointerPosition;

    public static bool HasPointer => frame.HasPointer;

    public static float ScrollDelta => frame.Scroll;

    /// <summary>
    /// Marks a finger as taken by the UI until it lifts: the game's own touch handling skips
    /// consumed fingers, so a press on a widget never reaches the map.
    /// </summary>
    public static void Consume(int fingerId)
    {
        if (!consumed.Contains(fingerId))
            consumed.Add(fingerId);
    }

    public static bool IsConsumed(int fingerId) => consumed.Contains(fingerId);

    internal static void Reset()
    {
        frame = new InputFrame();
        typedVersion = -1;
        consumed.Clear();
    }

    internal static void Read(IInputSource? source)
    {
        // A finger that lifted last frame is free again.
        foreach (var touch in frame.touches)
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                consumed.Remove(touch.FingerId);
        frame.Clear();
        try
        {
            source?.Poll(frame);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "reading input");
        }
    }
}
