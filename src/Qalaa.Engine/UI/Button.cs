using Qalaa.Engine.Tweens;

namespace Qalaa.Engine.UI;

/// <summary>
/// A clickable widget that tints its target by state. Hover and pressed are shades of the button's own colour
/// (white keeps it), so a coloured button stays itself under the pointer; disabled is a colour of its own.
/// </summary>
public class Button : Behaviour
{
    public enum State
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    private bool colourCaptured;
    private Color mDefaultColor = Color.White;
    private bool mEnabled = true;
    private bool hovered;

    /// <summary>The object whose widget is tinted; this object when null.</summary>
    public GameObject? tweenTarget { get; set; }

    /// <summary>Multiplies the own colour under the pointer.</summary>
    public Color hover { get; set; } = new(0.9f, 0.9f, 0.9f);

    /// <summary>Multiplies the own colour while held down.</summary>
    public Color pressed { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Color disabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds of the tint change.</summary>
    public float duration { get; set; } = 0.2f;

    public State state { get; private set; } = State.Normal;

    /// <summary>Called on a click, after the click message reached the object.</summary>
    public List<Action> onClick { get; } = [];

    public Color defaultColor
    {
        get
        {
            Capture();
            return mDefaultColor;
        }
        set
        {
            colourCaptured = true;
            mDefaultColor = value;
        }
    }

    /// <summary>A disabled button takes no clicks and shows the disabled tint.</summary>
    public bool isEnabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
                return;
            mEnabled = value;
            if (GetComponent<BoxCollider>() is { } area)
                area.Enabled = value;
            SetState(value ? State.Normal : State.Disabled, false);
        }
    }

    private GameObject Target => tweenTarget ?? GameObject;

    private void Capture()
    {
        if (colourCaptured)
            return;
        colourCaptured = true;
        if (Target.GetComponent<Widget>() is { } widget)
            mDefaultColor = widget.color;
    }

    protected override void Start()
    {
        Capture();
        if (!mEnabled)
            SetState(State.Disabled, true);
    }

    public void SetState(State next, bool immediate)
    {
        Capture();
        state = next;
        var target = Target;
        if (target.GetComponent<Widget>() is null)
            return;
        var tween = TweenColor.Begin(target, immediate ? 0f : duration, Tint(next));
        tween.ignoreTimeScale = true;
    }

    private Color Tint(State of) => of switch
    {
        State.Hover => mDefaultColor * hover,
        State.Pressed => mDefaultColor * pressed,
        State.Disabled => disabledColor,
        _ => mDefaultColor,
    };

    // A button put away while held or under the pointer (its popup closed by its own click) would come back
    // in that look, and a tint left half-way by its stopped tween would stay.
    protected override void OnDisable()
    {
        hovered = false;
        if (!colourCaptured)
            return;
        var target = Target;
        if (target.IsDestroyed || target.GetComponent<Widget>() is not { } widget)
            return;
        state = mEnabled ? State.Normal : State.Disabled;
        target.GetComponent<TweenColor>()?.Stop();
        widget.color = Tint(state).WithAlpha(widget.color.A);
    }

    protected virtual void OnHover(bool isOver)
    {
        hovered = isOver;
        if (mEnabled && state != State.Pressed)
            SetState(isOver ? State.Hover : State.Normal, false);
    }

    protected virtual void OnPress(bool isPressed)
    {
        if (!mEnabled)
            return;
        SetState(isPressed ? State.Pressed : hovered ? State.Hover : State.Normal, false);
    }

    protected virtual void OnClick()
    {
        if (!mEnabled)
            return;
        for (var i = 0; i < onClick.Count; i++)
        {
            try
            {
                onClick[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"click handler of {GameObject.Path}");
            }
        }
    }
}
