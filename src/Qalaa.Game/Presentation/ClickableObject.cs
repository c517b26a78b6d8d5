/*
 * Follows one touch from landing on the button until it ends, switching two renderers and calling
 * overridable hooks. Start registers the object by name in a shared dictionary and shows the up
 * look. After that a caller passes the current touches to DoUpdate, which claims one touch and
 * tracks it in later calls. A claimed touch ends in a press or in a single cancel.
 */
namespace Qalaa.Game.Presentation;

/// <summary>A button in the world with an up and a down look, found by its registry name.</summary>
public class ClickableObject : Behaviour
{
    public static Dictionary<string, ClickableObject>? instancesByVcName;

    public string vcName = "";
    public Camera? cameraUseToDetectTouch;
    public Renderer? upState;
    public Renderer? downState;
    public bool allowTouchMovement;
    public UniTouch? activeTouch;
    public UniTouch? currentTouch;
    public bool shouldFireEvent;
    public bool hasCancelled;
    public float x;
    public float y;
    public float width;
    public float height;

    /// <summary>
    /// Gives null before the first registration, for an unknown name, and for an entry whose object
    /// is no longer live.
    /// </summary>
    public static ClickableObject? GetInstance(string name)
        => instancesByVcName is not null && instancesByVcName.TryGetValue(name, out var found) && found != null ? found : null;

    protected override void Start() => Init();

    public virtual void Init()
    {
        AddInstance();
        if (upState == null)
            Log.Error("upState == null");
        TouchCamera.Current(ref cameraUseToDetectTouch);
        InitProperties();
    }

    public virtual void InitProperties() => ShowPressedState(false);

    /// <summary>Registers under <see cref="vcName"/>, renaming to "_copy" while the name is held by a live object.</summary>
    public void AddInstance()
    {
        if (string.IsNullOrEmpty(vcName))
            return;
        instancesByVcName ??= [];
        // Repeats until a name is free: with "shop" and "shop_copy" both held, a third "shop"
        // becomes "shop_copy_copy". A dead holder's name is taken over, and registering again
        // under its own name changes nothing.
        while (instancesByVcName.TryGetValue(vcName, out var holder))
        {
            if (holder == null)
            {
                instancesByVcName.Remove(vcName);
                break;
            }
            if (ReferenceEquals(holder, this))
                return;
            vcName += "_copy";
        }
        instancesByVcName[vcName] = this;
    }

    public virtual void ShowPressedState(bool pressed)
    {
        if (upState != null)
            upState.Enabled = !pressed;
        if (downState != null)
            downState.Enabled = pressed;
    }

    /// <summary>The up look's rectangle on the screen, as the camera drawing now sees it; none without one.</summary>
    public void SetTouchPosition()
    {
        if (TouchCamera.Current(ref cameraUseToDetectTouch) is not { } camera || RendererBounds.Of(upState) is not { } bounds)
        {
            width = height = 0f;
            return;
        }
        (x, y, width, height) = TouchCamera.ScreenRectangle(camera, bounds);
    }

    /// <summary>
    /// Returns the touch being tracked, or null. The call that sees the tracked touch end does not
    /// look for a new one.
    /// </summary>
    public virtual UniTouch? DoUpdate(UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        if (activeTouch is not null)
        {
            activeTouch = UniTouch.GetActiveTouch(touches, numTouches, activeTouch);
            if (activeTouch is { } held)
            {
                if (allowTouchMovement)
                {
                    HandleButtonOnHold(held);
                    currentTouch = held;
                }
                // Once disarmed, the same touch cannot arm the button again, even if it slides
                // back onto it.
                if (shouldFireEvent)
                {
                    shouldFireEvent = allowTouchMovement
                        ? IsTouchingButton(held) && !held.isCancelled
                        : !held.hasMoved && !held.isCancelled;
                    if (!shouldFireEvent)
                        Cancel();
                }
            }
            else if (shouldFireEvent)
            {
                // The touch is gone while still armed, so this is the release that counts as a
                // press.
                ShowPressedState(false);
                HandleButtonPress(currentTouch);
            }
            else if (!hasCancelled)
                Cancel();
            return activeTouch;
        }
        // Claims the first uncancelled touch on the button and ignores the rest.
        for (var i = 0; i < numTouches && i < touches.Length; i++)
        {
            if (touches[i] is not { } touch || touch.isCancelled || !IsTouchingButton(touch))
                continue;
            activeTouch = touch;
            ShowPressedState(true);
            HandleButtonDown(touch);
            if (allowTouchMovement || !touch.hasMoved)
            {
                shouldFireEvent = true;
                hasCancelled = false;
            }
            else
            {
                // A touch that has already moved is still claimed but cancelled at once, so it
                // cannot press the button later.
                shouldFireEvent = false;
                Cancel();
            }
            break;
        }
        return activeTouch;
    }

    public virtual void HandleButtonOnHold(UniTouch touch)
    {
    }

    public virtual void HandleButtonDown(UniTouch touch)
    {
    }

    public virtual void HandleButtonCancel()
    {
    }

    /// <summary>
    /// Gets the touch last recorded during a hold with movement allowed, or null when none was
    /// recorded.
    /// </summary>
    public virtual void HandleButtonPress(UniTouch? touch)
    {
    }

    public virtual bool IsTouchingButton(UniTouch touch)
    {
        // The rectangle is measured anew for each test, so it follows a moving camera or button.
        // The touch must have both started and stayed inside it.
        SetTouchPosition();
        return touch.StartedIn(x, y, width, height) && touch.IsIn(x, y, width, height);
    }

    private void Cancel()
    {
        ShowPressedState(false);
        HandleButtonCancel();
        // Stops the end of an already cancelled touch from calling the cancel hook a second time.
        hasCancelled = true;
    }
}
