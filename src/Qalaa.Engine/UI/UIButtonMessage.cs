namespace Qalaa.Engine.UI;

/// <summary>
/// A button that calls a method by name on a target object, passing itself (so the receiver can
/// read <see cref="inputParams"/> and <see cref="holdTime"/>). An empty name calls nothing; the
/// name may change at run time. While the finger stays down the hold method is called every
/// frame, first with a hold time of 0.
/// </summary>
public class UIButtonMessage : Behaviour
{
    public enum Trigger
    {
        OnClick,
        OnPress,
        OnRelease,
    }

    private bool isPressed;

    /// <summary>The receiver; this object when null.</summary>
    public GameObject? target { get; set; }

    public string functionName { get; set; } = "";

    /// <summary>Values for the receiver; it reads them from the button it is given.</summary>
    public object[]? inputParams { get; set; }

    /// <summary>Called every frame while the button is held; empty calls nothing.</summary>
    public string holdFunctionName { get; set; } = "";

    /// <summary>Seconds the finger has been down; 0 on the first hold call.</summary>
    public float holdTime { get; private set; }

    public Trigger trigger { get; set; } = Trigger.OnClick;

    /// <summary>Sends to the target's children too.</summary>
    public bool includeChildren { get; set; }

    /// <summary>When false, the finger on this button also reaches the game's own touch handling.</summary>
    public bool disableUpdateTouchWhenHandleEvent { get; set; } = true;

    /// <summary>
    /// When true a release after a drag that stayed on the button still sends the message (from
    /// the release); when false a drag on the button cancels it.
    /// </summary>
    public bool canTriggerEventWhenDragWithinTheButton { get; set; }

    public bool isHeld => isPressed;

    /// <summary>
    /// Told of a press whose method no behaviour of the receiver has. The game ignores such a press;
    /// tests set this to fail on it.
    /// </summary>
    public static Action<UIButtonMessage, string>? Unanswered { get; set; }

    /// <summary>Sends the click to <paramref name="receiver"/>'s method of that name from now on.</summary>
    public void SetTarget(GameObject receiver, string method)
    {
        target = receiver;
        functionName = method;
    }

    /// <summary>Calls the method now, as a press would.</summary>
    public void Send() => Send(functionName);

    private void Send(string methodName)
    {
        if (string.IsNullOrEmpty(methodName))
            return;
        var receiver = target ?? GameObject;
        if (!receiver)
            return;
        var received = includeChildren ? Messages.DeliverDown(receiver, methodName, this) : Messages.Deliver(receiver, methodName, this);
        if (!received)
            Unanswered?.Invoke(this, methodName);
    }

    protected virtual void OnPress(bool pressed)
    {
        if (!IsActiveAndEnabled)
            return;
        var touch = UICamera.currentTouch;
        if (pressed)
        {
            if (!disableUpdateTouchWhenHandleEvent && touch is not null)
                touch.passToGame = true;
            isPressed = true;
            holdTime = 0f;
            Send(holdFunctionName);
            if (trigger == Trigger.OnPress)
                Send();
            return;
        }
        isPressed = false;
        holdTime = 0f;
        if (trigger == Trigger.OnRelease)
            Send();
        else if (trigger == Trigger.OnClick && canTriggerEventWhenDragWithinTheButton && touch is { dragStarted: true }
            && ReferenceEquals(UICamera.Raycast(touch.position), GameObject))
            Send();
    }

    protected virtual void OnClick()
    {
        if (!IsActiveAndEnabled || trigger != Trigger.OnClick)
            return;
        // A drag on the button either cancels it or was already sent from the release.
        if (UICamera.currentTouch is { dragStarted: true })
            return;
        Send();
    }

    protected override void Update()
    {
        if (!isPressed || holdFunctionName.Length == 0)
            return;
        holdTime += Time.unscaledDeltaTime;
        Send(holdFunctionName);
    }

    protected override void OnDisable()
    {
        isPressed = false;
        holdTime = 0f;
    }
}
