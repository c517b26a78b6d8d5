/*
 * Turns each frame's raw touches, pointer and wheel into messages for the objects under them.
 * ProcessInput drives it: it sizes roots and cameras, updates hover, passes each touch through
 * Handle to Press, Move and Release, drops touches no longer reported, then sends the wheel.
 * Raycast picks the object for a screen point, and the object found at the press keeps receiving
 * that touch's messages wherever the finger goes. Messages go out through Notify, which makes
 * their touch and camera current only while they are being delivered.
 */
namespace Qalaa.Engine.UI;

/// <summary>The UI's touch handling for one engine: hit tests, press, drag, click, hover and wheel.</summary>
internal sealed class UIEvents
{
    private readonly List<UITouch> touches = new(4);
    /// <summary>
    /// States of finished touches, reused by Handle so that a new press need not allocate.
    /// </summary>
    private readonly Stack<UITouch> spare = new(4);
    private readonly List<UICamera> sortedCameras = new(4);
    /// <summary>
    /// NaN equals nothing, so the first pointer position read counts as a move and gets a hit test.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN);

    public List<UICamera> Cameras { get; } = [];

    public ColliderSet Colliders { get; } = new();

    public List<UIRoot> Roots { get; } = [];

    public List<Toggle> Toggles { get; } = [];

    public UITouch? CurrentTouch { get; private set; }

    public Camera? CurrentCamera { get; private set; }

    public GameObject? Hovered { get; private set; }

    public GameObject? Selected { get; private set; }

    public void ProcessInput()
    {
        for (var i = 0; i < Roots.Count; i++)
            Roots[i].Apply();
        for (var i = 0; i < Cameras.Count; i++)
            Cameras[i].Apply();
        if (Cameras.Count == 0)
            return;
        var frame = Time.frameCount;
        var wheel = Input.ScrollDelta;
        var wheelFrame = wheel != 0f && Input.HasPointer;
        GameObject? pointerHit = null;
        // A still pointer costs no hit test, so hover stays as it was until the pointer moves or
        // the wheel turns. With touches down the hover is left alone.
        if (Input.HasPointer && (wheelFrame || Input.PointerPosition != lastPointer))
        {
            lastPointer = Input.PointerPosition;
            pointerHit = Raycast(lastPointer, out _);
            if (touches.Count == 0)
                SetHovered(pointerHit);
        }
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
            Handle(Input.GetTouch(i), frame, wheelFrame, pointerHit);
        DropUnseen(frame);
        if (wheelFrame && pointerHit is not null)
            Notify(pointerHit, "OnScroll", wheel, null, null);
    }

    private void Handle(Touch touch, int frame, bool wheelFrame, GameObject? pointerHit)
    {
        var state = Find(touch.FingerId);
        // A touch first seen after its Began phase is pressed here too. One first seen as Ended
        // gets its press and its release, and possibly its click, in this one call.
        if (touch.Phase == TouchPhase.Began || state is null)
        {
            if (state is not null)
                Release(state, false);
            state = spare.Count > 0 ? spare.Pop() : new UITouch();
            state.Begin(touch.FingerId, touch.Position);
            touches.Add(state);
            if (wheelFrame)
            {
                // The wheel arrives as a pinch: it zooms the map unless the pointer is over the UI.
                state.Swallowed = true;
                if (pointerHit is not null)
                    Input.Consume(touch.FingerId);
            }
            else
                Press(state);
        }
        // DropUnseen takes a touch without this frame's number as gone.
        state.SeenFrame = frame;
        if (state.Swallowed)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                Remove(state);
            return;
        }
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary or TouchPhase.Ended or TouchPhase.Canceled)
            Move(state, touch.Position);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(state, touch.Phase == TouchPhase.Ended);
            Remove(state);
        }
    }

    private void Press(UITouch state)
    {
        var hit = Raycast(state.position, out var camera);
        // Stored before the message, since the OnPress handler can read them through the current
        // touch.
        state.pressed = hit;
        state.camera = camera;
        if (hit is null)
        {
            Select(null);
            return;
        }
        Notify(hit, "OnPress", true, state, camera);
        // Read only after OnPress, because the handler may set passToGame to let the game have the
        // finger as well.
        if (!state.passToGame)
            Input.Consume(state.fingerId);
        // Tested again, as the handler may have done away with the object.
        if (hit)
            Select(hit);
    }

    private void Move(UITouch state, Vector2 position)
    {
        var delta = position - state.position;
        state.position = position;
        state.delta = delta;
        if (state.pressed is not { } pressed)
            return;
        // A reference that is not null can still test false; the touch then lets go of it and
        // sends nothing more.
        if (!pressed)
        {
            state.pressed = null;
            return;
        }
        state.totalDelta += delta;
        // The total is the net offset, not the path length: 6 pixels right and 6 back give 0 and
        // no drag. With a threshold of 8, two moves of 5 start the drag on the second, and the
        // first OnDrag carries 5, not 10.
        if (!state.dragStarted && state.totalDelta.Length() > UICamera.dragThreshold)
        {
            state.dragStarted = true;
            Notify(pressed, "OnDragStart", null, state, state.camera);
        }
        if (state.dragStarted && delta != Vector2.Zero && pressed)
            Notify(pressed, "OnDrag", delta, state, state.camera);
    }

    /// <summary>
    /// Sends OnDragEnd, then OnPress with false, then OnClick. A cancelled, restarted or vanished
    /// touch passes false for mayClick, so the object still learns that it was let go but gets no
    /// click.
    /// </summary>
    private void Release(UITouch state, bool mayClick)
    {
        if (state.pressed is not { } pressed || !pressed)
            return;
        if (state.dragStarted)
            Notify(pressed, "OnDragEnd", null, state, state.camera);
        Notify(pressed, "OnPress", false, state, state.camera);
        if (!mayClick || !pressed)
            return;
        var over = Raycast(state.position, out _);
        // The finger must lift over the object it pressed. By movement, a net 12 pixels against
        // the default limits of 8 and 16 is both a drag and a click, so OnClick handlers that mind
        // must check dragStarted.
        var click = ReferenceEquals(over, pressed) && state.clickNotification switch
        {
            ClickNotification.Always => true,
            ClickNotification.BasedOnDelta => state.totalDelta.Length() < UICamera.clickThreshold,
            _ => false,
        };
        if (click)
            Notify(pressed, "OnClick", null, state, state.camera);
        state.pressed = null;
    }

    private void DropUnseen(int frame)
    {
        // Backwards, because Remove shortens the list.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var state = touches[i];
            if (state.SeenFrame == frame)
                continue;
            Release(state, false);
            Remove(state);
        }
    }

    private UITouch? Find(int fingerId)
    {
        foreach (var state in touches)
            if (state.fingerId == fingerId)
                return state;
        return null;
    }

    private void Remove(UITouch state)
    {
        touches.Remove(state);
        // Cleared so that a pooled state does not keep the object alive.
        state.pressed = null;
        spare.Push(state);
    }

    private void SetHovered(GameObject? hit)
    {
        if (ReferenceEquals(hit, Hovered))
            return;
        var previous = Hovered;
        // Changed before either message, so handlers already see the new hovered object.
        Hovered = hit;
        if (previous)
            Notify(previous!, "OnHover", false, null, null);
        if (hit is not null)
            Notify(hit, "OnHover", true, null, null);
    }

    public void Select(GameObject? target)
    {
        if (ReferenceEquals(target, Selected))
            return;
        var previous = Selected;
        Selected = target;
        // Passes on the touch and camera already current, so a selection made inside a handler
        // still reports the touch that caused it.
        if (previous)
            Notify(previous!, "OnSelect", false, CurrentTouch, CurrentCamera);
        if (target)
            Notify(target!, "OnSelect", true, CurrentTouch, CurrentCamera);
    }

    /// <summary>
    /// Takes the messages without a value, whose null argument cannot bind to the struct overload.
    /// The finally puts the outer touch and camera back even when a handler throws or sends
    /// messages of its own.
    /// </summary>
    private void Notify(GameObject target, string method, object? argument, UITouch? touch, Camera? camera)
    {
        var previous = Enter(touch, camera);
        try
        {
            target.SendMessage(method, argument);
        }
        finally
        {
            (CurrentTouch, CurrentCamera) = previous;
        }
    }

    // The press, hover, drag and wheel values go unboxed: they are sent on most frames a finger is down.
    private void Notify<T>(GameObject target, string method, T argument, UITouch? touch, Camera? camera) where T : struct
    {
        var previous = Enter(touch, camera);
        try
        {
            target.SendMessage(method, argument);
        }
        finally
        {
            (CurrentTouch, CurrentCamera) = previous;
        }
    }

    /// <summary>Makes the touch and camera current for a message; gives the ones it replaced back.</summary>
    private (UITouch? Touch, Camera? Camera) Enter(UITouch? touch, Camera? camera)
    {
        var previous = (CurrentTouch, CurrentCamera);
        CurrentTouch = touch;
        CurrentCamera = camera;
        return previous;
    }

    /// <summary>The topmost touch area under the point: cameras by depth, front first; then widget order, then nearness.</summary>
    public GameObject? Raycast(Vector2 screen, out Camera? hitCamera)
    {
        hitCamera = null;
        sortedCameras.Clear();
        sortedCameras.AddRange(Cameras);
        // Insertion sort: a handful of cameras, and no comparison delegate per call.
        for (var i = 1; i < sortedCameras.Count; i++)
        {
            var item = sortedCameras[i];
            var depth = item.GetComponent<Camera>()?.Depth ?? 0f;
            var j = i - 1;
            // Strictly less, so cameras of equal depth keep their order in Cameras. Depths 0, 2, 1
            // become 2, 1, 0.
            while (j >= 0 && (sortedCameras[j].GetComponent<Camera>()?.Depth ?? 0f) < depth)
            {
                sortedCameras[j + 1] = sortedCameras[j];
                j--;
            }
            sortedCameras[j + 1] = item;
        }
        foreach (var uiCamera in sortedCameras)
        {
            if (!uiCamera.IsActiveAndEnabled || uiCamera.GetComponent<Camera>() is not { IsActiveAndEnabled: true } camera)
                continue;
            if (!camera.PixelRect.Contains(screen))
                continue;
            var hit = RaycastCamera(camera, uiCamera.Mask, screen);
            // The first camera with a hit ends the search, whatever the widget orders seen by the
            // cameras behind it.
            if (hit is not null)
            {
                hitCamera = camera;
                return hit;
            }
        }
        return null;
    }

    private GameObject? RaycastCamera(Camera camera, int mask, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var toView = camera.WorldToCameraMatrix;
        GameObject? best = null;
        var bestOrder = int.MinValue;
        var bestDistance = float.MaxValue;
        foreach (var collider in Colliders)
        {
            if (!collider.IsActiveAndEnabled)
                continue;
            var owner = collider.GameObject;
            if ((mask & (1 << owner.Layer)) == 0)
                continue;
            // Depth of the area's position along the view; a negative one lies behind the camera.
            var distance = Vector3.Transform(collider.Transform.Position, toView).Z;
            if (distance < 0f)
                continue;
            // Moves the point forward onto the plane through the area's position, so areas at
            // different depths are each tested on their own plane.
            var onPlane = world + camera.Transform.Forward * distance;
            if (!collider.Contains(onPlane))
                continue;
            // A part its panel does not show takes no touch.
            if (Panel.Find(owner) is { } panel && !panel.IsVisible(onPlane))
                continue;
            var order = RaycastOrder(owner);
            // Order beats nearness: order 3 at distance 10 wins over order 2 at distance 1. The
            // null test lets an area with no widget, whose order is int.MinValue, still be hit.
            if (best is null || order > bestOrder || (order == bestOrder && distance < bestDistance))
            {
                best = owner;
                bestOrder = order;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The widget on the object, else the highest widget below it.</summary>
    private static int RaycastOrder(GameObject owner)
    {
        // The object's own widget decides alone, even when a child draws higher.
        if (owner.GetComponent<Widget>() is { } own)
            return own.DrawOrder;
        var highest = int.MinValue;
        HighestOrder(owner, ref highest);
        return highest;
    }

    private static void HighestOrder(GameObject node, ref int highest)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // An inactive child is skipped with everything below it.
            if (!child.ActiveInHierarchy)
                continue;
            if (child.GetComponent<Widget>() is { } widget)
                highest = Math.Max(highest, widget.DrawOrder);
            HighestOrder(child, ref highest);
        }
    }
}
