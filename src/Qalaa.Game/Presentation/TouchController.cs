namespace Qalaa.Game.Presentation;

/// <summary>
/// Reads the device's touches into two wrappers once a frame and keeps the touch records in step
/// with them. One per scene; the frame loop calls <see cref="DoUpdate"/> first thing.
/// </summary>
public sealed class TouchController : MyMonoBehaviour
{
    public const int kMaxTouches = 2;

    public static TouchController? Instance;

    public bool multitouch = true;
    public bool ignoreMultitouchErrorMovement;
    public float multiTouchErrorSqrMagnitudeMax = 1000f;
    public List<TouchWrapper> touches = NewWrappers();
    public bool isNewTouch = true;
    public List<TouchWrapper>? activeTouchesCache;

    /// <summary>The wrappers still down, gathered once a frame on first request.</summary>
    public List<TouchWrapper> ActiveTouches
    {
        get
        {
            if (activeTouchesCache is null)
            {
                activeTouchesCache = new List<TouchWrapper>(kMaxTouches);
                foreach (var wrapper in touches)
                    if (wrapper.Active)
                        activeTouchesCache.Add(wrapper);
            }
            return activeTouchesCache;
        }
    }

    public static void ResetInstance() => Instance = null;

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            // A second controller in the scene would feed the records twice a frame.
            Destroy(go);
            return;
        }
        Instance = this;
        Destroy();
    }

    /// <summary>Drops every touch record and wrapper, as after a popup closes.</summary>
    public void Destroy()
    {
        UniTouch.Init();
        touches = NewWrappers();
        activeTouchesCache = null;
    }

    public void DoUpdate()
    {
        // By index: the device's list seen through its interface would make an enumerator each frame a finger is down.
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && Story.ChapterManager.HoldsTaps)
                Input.Consume(touch.FingerId);
            // A finger that went down on a widget belongs to the UI: neither its press nor its release reaches the map.
            // The wrapper of a touch that ended last frame is still there, but a finger down again is a new touch.
            if (Input.IsConsumed(touch.FingerId) && GetTouch(touch.FingerId) is not { Active: true })
                continue;
            Read(touch, count);
        }
        foreach (var wrapper in touches)
        {
            UpdateTouches(wrapper);
            if (wrapper.visited)
                wrapper.visited = false;
            else
                wrapper.Reset();
        }
        activeTouchesCache = null;
    }

    /// <summary>Keeps the record pool in step with one wrapper.</summary>
    public void UpdateTouches(TouchWrapper wrapper)
    {
        if (wrapper.fingerId == -1)
            return;
        var record = FindRecord(wrapper.fingerId);
        // A cancelled touch ends like a lifted one; otherwise its record would hold one of the two slots until a reset.
        if (wrapper.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (record is { hasBeenHandled: true })
                UniTouch.Release(record);
            return;
        }
        isNewTouch = record is null;
        if (!isNewTouch)
        {
            if (wrapper.phase != TouchPhase.Stationary)
                record!.UpdateTouch(wrapper.position.X, wrapper.position.Y);
            return;
        }
        if (wrapper.fingerId >= UniTouch.MAX_TOUCHES || wrapper.fingerId < 0)
            return;
        var fresh = UniTouch.Take();
        if (fresh is null)
            return;
        fresh.Reset(wrapper.position.X, wrapper.position.Y, wrapper);
        UniTouch.Append(fresh);
    }

    /// <summary>Marks every active record handled; an ended touch leaves the pool only after this.</summary>
    public void HandleAndRemoveEndedTouches()
    {
        for (var i = 0; i < UniTouch.numActive; i++)
            if (UniTouch.listActive[i] is { } touch)
                touch.hasBeenHandled = true;
    }

    public TouchWrapper? GetTouch(int fingerId)
    {
        foreach (var wrapper in touches)
            if (wrapper.fingerId == fingerId)
                return wrapper;
        return null;
    }

    public TouchWrapper GetFirstTouch() => touches[0];

    private void Read(Touch touch, int deviceCount)
    {
        foreach (var wrapper in touches)
        {
            if (wrapper.fingerId != touch.FingerId)
                continue;
            wrapper.visited = true;
            var jumped = ignoreMultitouchErrorMovement && deviceCount >= 2
                && System.Numerics.Vector2.DistanceSquared(wrapper.position, touch.Position) > multiTouchErrorSqrMagnitudeMax;
            if (!jumped)
            {
                wrapper.position = touch.Position;
                wrapper.phase = touch.Phase;
            }
            return;
        }
        foreach (var wrapper in touches)
        {
            if (wrapper.fingerId != -1)
                continue;
            wrapper.Set(touch);
            return;
        }
    }

    private static UniTouch? FindRecord(int fingerId)
    {
        for (var i = 0; i < UniTouch.numActive; i++)
            if (UniTouch.listActive[i] is { } touch && touch.fingerId == fingerId)
                return touch;
        return null;
    }

    private static List<TouchWrapper> NewWrappers() => [new TouchWrapper(), new TouchWrapper()];
}
