using Qalaa.Engine.Tweens;

namespace Qalaa.Engine.UI;

/// <summary>A clickable widget that tints its target by state: normal, hover, pressed, disabled.</summary>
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

    public Color hover { get; set; } = new(0.9f, 0.9f, 0.9f);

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
        var tint = next switch
        {
            State.Hover => hover,
            State.Pressed => pressed,
            State.Disabled => disabledColor,
            _ => mDefaultColor,
        };
        var target = Target;
        if (target.GetComponent<Widget>() is null)
            return;
        var tween = TweenColor.Begin(target, immediate ? 0f : duration, tint);
        tween.ignoreTimeScale = true;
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
