namespace Qalaa.Game.Presentation;

/// <summary>The two record pools and the operations on a shared array of records and its count.</summary>
public sealed partial class UniTouch
{
    /// <summary>Records per pool; also one more than the highest finger id that starts a record.</summary>
    public const int MAX_TOUCHES = 2;

    public const int maxListLength = 8;

    private const float VelocityWindow = 0.12f;

    /// <summary>Pixels a touch may stray from its start and still count as not moved.</summary>
    public static float offsetMove = 5f;

    /// <summary>Records in use, in the order their fingers went down; the very array the screen hands on.</summary>
    public static UniTouch?[] listActive = new UniTouch?[MAX_TOUCHES];

    public static int numActive;

    /// <summary>Free records, a stack.</summary>
    public static UniTouch?[] listInactive = NewInactive();

    public static int numInactive = MAX_TOUCHES;

    public static void Init()
    {
        listActive = new UniTouch?[MAX_TOUCHES];
        numActive = 0;
        listInactive = NewInactive();
        numInactive = MAX_TOUCHES;
    }

    public static void Destroy()
    {
        Array.Clear(listActive);
        Array.Clear(listInactive);
        numActive = 0;
        numInactive = 0;
    }

    /// <summary>The per-frame update of the first n records.</summary>
    public static void UpdateTouch(float elapsedSeconds, UniTouch?[] touches, int n)
    {
        for (var i = 0; i < n && i < touches.Length; i++)
            touches[i]?.Advance(elapsedSeconds);
    }

    public static UniTouch? GetActiveTouch(UniTouch?[] touches, int n, UniTouch? touch)
    {
        if (touch is null)
            return null;
        for (var i = 0; i < n && i < touches.Length; i++)
            if (ReferenceEquals(touches[i], touch))
                return touch;
        return null;
    }

    public static UniTouch? GetTouchStartedIn(UniTouch?[] touches, int n, float x, float y, float width, float height)
    {
        for (var i = 0; i < n && i < touches.Length; i++)
            if (touches[i] is { } touch && touch.StartedIn(x, y, width, height))
                return touch;
        return null;
    }

    public static int AddTouch(UniTouch?[] touches, int n, UniTouch? touch)
    {
        if (touch is null || n + 1 > MAX_TOUCHES || n >= touches.Length)
            return n;
        touches[n] = touch;
        return n + 1;
    }

    public static int RemoveTouch(UniTouch?[] touches, int n, UniTouch? touch)
    {
        if (touch is null)
            return n;
        for (var i = 0; i < n && i < touches.Length; i++)
        {
            if (!ReferenceEquals(touches[i], touch))
                continue;
            for (var j = i; j < n - 1; j++)
                touches[j] = touches[j + 1];
            // The removed record stays in the slot past the new end, so the array is whole when it is put back.
            touches[n - 1] = touch;
            return n - 1;
        }
        return n;
    }

    public static void Translate(UniTouch?[] touches, int n, float dx, float dy)
    {
        for (var i = 0; i < n && i < touches.Length; i++)
        {
            if (touches[i] is not { } touch)
                continue;
            touch.x += dx;
            touch.y += dy;
            touch.startX += dx;
            touch.startY += dy;
        }
    }

    public static void PushState(UniTouch?[] touches, int n)
    {
        for (var i = 0; i < n && i < touches.Length; i++)
            touches[i]?.PushState();
    }

    public static void PopState(UniTouch?[] touches, int n)
    {
        for (var i = 0; i < n && i < touches.Length; i++)
            touches[i]?.PopState();
    }

    /// <summary>Takes a free record for a new touch; none when both are in use.</summary>
    internal static UniTouch? Take()
    {
        if (numInactive <= 0 || numActive >= MAX_TOUCHES)
            return null;
        var touch = listInactive[--numInactive];
        listInactive[numInactive] = null;
        return touch;
    }

    /// <summary>Returns an active record to the free pool; later active records shift down.</summary>
    internal static void Release(UniTouch touch)
    {
        var index = Array.IndexOf(listActive, touch, 0, numActive);
        if (index < 0)
            return;
        for (var j = index; j < numActive - 1; j++)
            listActive[j] = listActive[j + 1];
        listActive[--numActive] = null;
        if (numInactive < listInactive.Length)
            listInactive[numInactive++] = touch;
    }

    internal static void Append(UniTouch touch)
    {
        if (numActive < listActive.Length)
            listActive[numActive++] = touch;
    }

    private static UniTouch?[] NewInactive()
    {
        var pool = new UniTouch?[MAX_TOUCHES];
        for (var i = 0; i < pool.Length; i++)
            pool[i] = new UniTouch();
        return pool;
    }
}
