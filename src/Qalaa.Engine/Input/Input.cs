namespace Qalaa.Engine;

/// <summary>This frame's touches, back key and typed text.</summary>
public static class Input
{
    private static InputFrame frame = new();
    private static string typed = "";
    private static int typedVersion = -1;
    private static readonly List<int> consumed = new(4);
    private static readonly List<Touch> heldBackEnds = new(2);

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
        heldBackEnds.Clear();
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
        SpreadInstantTaps(frame.touches);
    }

    /// <summary>
    /// A finger that goes down and up within one frame (a synthetic click, a very quick tap) is shown as
    /// down this frame and up the next, the way every touch reader expects a tap. Ends held back from the
    /// last frame come first.
    /// </summary>
    private static void SpreadInstantTaps(List<Touch> touches)
    {
        if (heldBackEnds.Count > 0)
        {
            touches.InsertRange(0, heldBackEnds);
            heldBackEnds.Clear();
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && BeganEarlier(touches, i, touch.FingerId))
            {
                touches.RemoveAt(i--);
                heldBackEnds.Add(touch with { DeltaPosition = Vector2.Zero });
            }
        }
    }

    private static bool BeganEarlier(List<Touch> touches, int index, int fingerId)
    {
        for (var i = 0; i < index; i++)
            if (touches[i].FingerId == fingerId && touches[i].Phase == TouchPhase.Began)
                return true;
        return false;
    }
}
