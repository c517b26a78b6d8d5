/*
 * Holds a value from 0 to 1 and shows it on a foreground widget and an optional thumb. Code and
 * touch both change it through the value setter, which limits and snaps the number, redraws
 * through ForceUpdate and then notifies the handlers if it differs. ForceUpdate records the
 * foreground's unscaled size the first time it finds one, and later resizing, thumb placement and
 * touch on the foreground all rely on that size. Setting the fill direction or step count redraws
 * nothing by itself.
 */
namespace Qalaa.Engine.UI;

/// <summary>
/// A bar showing a value from 0 to 1: a filled foreground sprite, or a foreground widget sized to
/// the value. An interactive bar also follows the finger.
/// </summary>
public sealed class Slider : Behaviour
{
    public enum FillDirection
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float mValue = 1f;
    /// <summary>
    /// Negative until ForceUpdate first sees a foreground. The size is kept because the widget's
    /// own width or height is overwritten with the scaled one.
    /// </summary>
    private int fullWidth = -1;
    private int fullHeight = -1;
    private static Slider? notifying;

    public Widget? foregroundWidget { get; set; }

    public Widget? backgroundWidget { get; set; }

    /// <summary>Moved along the bar to the value's end, when set.</summary>
    public Transform? thumb { get; set; }

    public FillDirection fillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>0 is continuous; otherwise the value snaps to that many evenly spaced stops.</summary>
    public int numberOfSteps { get; set; }

    public bool interactive { get; set; }

    public List<Action> onChange { get; } = [];

    public static Slider? current => notifying;

    public float value
    {
        get => mValue;
        set
        {
            // NaN and infinities become 0 here, since Clamp would let NaN through.
            var next = Snap(Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
            // An equal value still goes on while no full size is recorded, so setting the default
            // 1 draws the bar, but handlers are not called for it.
            if (next == mValue && fullWidth >= 0)
                return;
            var changed = next != mValue;
            mValue = next;
            ForceUpdate();
            if (changed)
                Changed();
        }
    }

    /// <summary>Alpha of the foreground and background widgets.</summary>
    public float alpha
    {
        get => foregroundWidget?.alpha ?? backgroundWidget?.alpha ?? 1f;
        set
        {
            if (foregroundWidget is { } fore)
                fore.alpha = value;
            if (backgroundWidget is { } back)
                back.alpha = value;
        }
    }

    private float Snap(float raw)
    {
        if (numberOfSteps <= 1)
            return raw;
        // Stops include both ends, so 5 of them leave 4 gaps: 0.6 gives 2.4, rounds to 2 and
        // becomes 0.5.
        var steps = numberOfSteps - 1;
        return MathF.Round(raw * steps) / steps;
    }

    protected override void Start() => ForceUpdate();

    /// <summary>Shows the value on the foreground and the thumb.</summary>
    public void ForceUpdate()
    {
        if (foregroundWidget is not { } fore || !fore)
            return;
        if (fullWidth < 0)
        {
            fullWidth = fore.width;
            fullHeight = fore.height;
        }
        var horizontal = fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
        if (fore is SpriteWidget { type: SpriteWidget.Type.Filled } filled)
        {
            filled.fillDirection = horizontal ? SpriteWidget.FillDirection.Horizontal : SpriteWidget.FillDirection.Vertical;
            filled.invert = fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;
            filled.fillAmount = mValue;
        }
        else if (horizontal)
            fore.width = (int)MathF.Round(fullWidth * mValue);
        else
            fore.height = (int)MathF.Round(fullHeight * mValue);
        if (thumb is { } knob && knob)
        {
            // A resized foreground is already scaled, so the full size is used to avoid applying
            // the value twice: at 0.5 a 200-wide bar is now 100 wide, and the thumb belongs at
            // 100, not 50.
            var rect = fore is SpriteWidget { type: SpriteWidget.Type.Filled } ? fore.localRect : new Rect(fore.localRect.X, fore.localRect.Y, fullWidth, fullHeight);
            var local = fillDirection switch
            {
                FillDirection.LeftToRight => new Vector3(rect.X + rect.Width * mValue, rect.Center.Y, 0f),
                FillDirection.RightToLeft => new Vector3(rect.XMax - rect.Width * mValue, rect.Center.Y, 0f),
                FillDirection.BottomToTop => new Vector3(rect.Center.X, rect.Y + rect.Height * mValue, 0f),
                _ => new Vector3(rect.Center.X, rect.YMax - rect.Height * mValue, 0f),
            };
            knob.Position = fore.Transform.TransformPoint(local);
        }
    }

    private void Changed() => Callbacks.Notify(ref notifying, this, onChange, "change handler of slider");

    private void OnPress(bool pressed)
    {
        if (pressed && interactive)
            FollowTouch();
    }

    /// <summary>
    /// The delta is ignored: the value comes from the touch's absolute position, so errors do not
    /// add up over a drag.
    /// </summary>
    private void OnDrag(Vector2 delta)
    {
        if (interactive)
            FollowTouch();
    }

    private void FollowTouch()
    {
        var area = backgroundWidget ?? foregroundWidget;
        if (area is null || UICamera.currentTouch is not { } touch || UICamera.currentCamera is not { } camera)
            return;
        var world = camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        var local = area.Transform.InverseTransformPoint(world);
        // Measuring against the shrunken foreground would make the same touch give another value
        // after each change.
        var rect = area == foregroundWidget && fullWidth >= 0 ? new Rect(area.localRect.X, area.localRect.Y, fullWidth, fullHeight) : area.localRect;
        // The floor of 1 avoids dividing by zero on an empty rectangle; results outside 0 to 1 are
        // clamped by the setter.
        var t = fillDirection switch
        {
            FillDirection.LeftToRight => (local.X - rect.X) / Math.Max(1f, rect.Width),
            FillDirection.RightToLeft => (rect.XMax - local.X) / Math.Max(1f, rect.Width),
            FillDirection.BottomToTop => (local.Y - rect.Y) / Math.Max(1f, rect.Height),
            _ => (rect.YMax - local.Y) / Math.Max(1f, rect.Height),
        };
        value = t;
    }
}
