namespace Qalaa.Game.Presentation;

/// <summary>
/// Base of every map object a finger can press. Turns the frame's touch records into down, hold,
/// press, cancel and lift-off, and tells the caller which touch it holds so later consumers skip it.
/// </summary>
public class TouchableObject : MyMonoBehaviour
{
    public Bounds thisBounds;
    public Camera? cameraUseToDetectTouch;
    public GameObject? handlerEvent;
    public UniTouch? activeTouch;
    public UniTouch? currentTouch;
    public bool shouldCalculateTouchPosition;
    public bool shouldFireEvent;
    public bool hasCancelled;
    public bool isTouching;
    public float x;
    public float y;
    public float width;
    public float height;

    protected override void Start() => Init();

    public virtual void Init()
    {
        if (RendererBounds.Of(GetComponent<Renderer>()) is { } bounds)
            thisBounds = bounds;
        TouchCamera.Current(ref cameraUseToDetectTouch);
        SetTouchPosition();
        InitProperties();
    }

    public virtual void InitProperties()
    {
    }

    /// <summary>The object's rectangle on the screen, from its drawn bounds.</summary>
    public virtual void SetTouchPosition() => SetTouchRectangle(thisBounds);

    /// <summary>
    /// The rectangle on the screen of drawn bounds, as the camera drawing the map now sees them; none without one, so
    /// that no rectangle of an earlier view takes taps where nothing is drawn.
    /// </summary>
    protected void SetTouchRectangle(Bounds bounds)
    {
        if (TouchCamera.Current(ref cameraUseToDetectTouch) is not { } camera)
        {
            width = height = 0f;
            return;
        }
        (x, y, width, height) = TouchCamera.ScreenRectangle(camera, bounds);
    }

    /// <summary>The ground point under the touch, for a camera looking down on the map.</summary>
    public Vector3 GetCurrentTouchInWorld(UniTouch touch)
    {
        if (TouchCamera.Current(ref cameraUseToDetectTouch) is not { } camera)
            return Vector3.Zero;
        return camera.ScreenToWorldPoint(new Vector3(touch.x, touch.y, camera.Transform.Position.Y));
    }

    /// <summary>Runs the press state machine; returns the touch this object holds afterwards, or none.</summary>
    public virtual UniTouch? DoUpdate(float elapsedTime, UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        if (numTouches > 0 && shouldCalculateTouchPosition)
            SetTouchPosition();
        if (activeTouch is not null)
            UpdateHeld(touches, numTouches, allowTouchMovement);
        else
            TakeTouch(touches, numTouches, allowTouchMovement);
        DoUpdate(elapsedTime);
        return activeTouch;
    }

    public virtual void DoUpdate(float elapsedTime)
    {
    }

    public virtual void HandleButtonDown(UniTouch? touch) => handlerEvent?.SendMessage("OnPressDown", touch);

    public virtual void HandleButtonCancel()
    {
    }

    public virtual void HandleButtonLiftOff()
    {
    }

    public virtual void HandleButtonHold(UniTouch? touch) => handlerEvent?.SendMessage("OnPressHold", touch);

    public virtual void HandleButtonPress(UniTouch? touch) => handlerEvent?.SendMessage("OnPress", touch);

    /// <summary>The touch started inside the rectangle and is still inside it.</summary>
    public virtual bool IsTouchingButton(UniTouch touch)
        => touch.StartedIn(x, y, width, height) && touch.IsIn(x, y, width, height);

    private void UpdateHeld(UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        isTouching = true;
        activeTouch = UniTouch.GetActiveTouch(touches, numTouches, activeTouch);
        if (activeTouch is { } touch)
        {
            HandleButtonHold(touch);
            if (!shouldFireEvent)
                return;
            shouldFireEvent = allowTouchMovement
                ? IsTouchingButton(touch) && !touch.isCancelled
                : !touch.hasMoved && !touch.isCancelled;
            if (!shouldFireEvent)
                Cancel();
            return;
        }
        if (shouldFireEvent && Global.shouldUpdateTouch)
        {
            // The record has already left the array, so the press carries no touch.
            HandleButtonPress(null);
            isTouching = false;
        }
        else if (!hasCancelled)
            Cancel();
    }

    private void TakeTouch(UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        if (isTouching)
        {
            HandleButtonLiftOff();
            isTouching = false;
        }
        for (var i = 0; i < numTouches && i < touches.Length; i++)
        {
            if (touches[i] is not { } touch || touch.isCancelled || !IsTouchingButton(touch))
                continue;
            activeTouch = touch;
            HandleButtonDown(touch);
            if (allowTouchMovement || !touch.hasMoved)
            {
                shouldFireEvent = true;
                hasCancelled = false;
            }
            else
            {
                shouldFireEvent = false;
                Cancel();
            }
            return;
        }
    }

    private void Cancel()
    {
        HandleButtonCancel();
        hasCancelled = true;
    }
}
