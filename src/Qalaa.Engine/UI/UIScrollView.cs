namespace Qalaa.Engine.UI;

/// <summary>
/// Scrolls the content of a clipping panel: drags move the panel and shift its clip region back,
/// so the region stays on screen while the content slides. After release the content glides
/// on and springs back inside the region; the wheel scrolls it too. Children take drags through
/// a <see cref="DragScrollView"/>.
/// </summary>
public class UIScrollView : Behaviour
{
    public enum Movement
    {
        Horizontal,
        Vertical,
        Unrestricted,
    }

    private Vector2 mMomentum;
    private bool mPressed;
    private bool mDragStarted;
    private bool springing;
    private Vector3 springTarget;
    private int boundsFrame = -1;
    private Bounds mBounds;

    public Movement movement { get; set; } = Movement.Vertical;

    public DragEffect dragEffect { get; set; } = DragEffect.MomentumAndSpring;

    public bool restrictWithinPanel { get; set; } = true;

    /// <summary>Ignores presses and drags while the content fits the clip region.</summary>
    public bool disableDragIfFits { get; set; }

    /// <summary>Drops the first drag step after a press, so the content does not jump.</summary>
    public bool smoothDragStart { get; set; } = true;

    /// <summary>How much of each drag step turns into glide.</summary>
    public float momentumAmount { get; set; } = 35f;

    /// <summary>Glide given by one wheel notch, in UI units per frame-ish.</summary>
    public float scrollWheelFactor { get; set; } = 10f;

    public float springStrength { get; set; } = 8f;

    /// <summary>DOWN after the content moved up by more than 0.1, UP after it moved down by more than 0.1.</summary>
    public MoveDirection direction { get; set; } = MoveDirection.UP;

    public Vector2 currentMomentum
    {
        get => mMomentum;
        set => mMomentum = value;
    }

    public bool isDragging => mPressed && mDragStarted;

    public bool isSpringing => springing;

    public Panel? panel => GetComponent<Panel>();

    /// <summary>The content's widget bounds in the panel's local space.</summary>
    public Bounds bounds
    {
        get
        {
            if (boundsFrame != Time.frameCount)
            {
                mBounds = UIMath.CalculateRelativeWidgetBounds(Transform, Transform);
                boundsFrame = Time.frameCount;
            }
            return mBounds;
        }
    }

    /// <summary>Asks for the bounds to be measured again, after the content changed.</summary>
    public void InvalidateBounds() => boundsFrame = -1;

    public bool shouldMoveHorizontally => movement != Movement.Vertical && ContentExceeds(true);

    public bool shouldMoveVertically => movement != Movement.Horizontal && ContentExceeds(false);

    private bool ContentExceeds(bool horizontal)
    {
        if (panel is not { hasClipping: true } clipped)
            return true;
        var region = clipped.finalClipRegion;
        var size = bounds.Size;
        return horizontal ? size.X > region.Z + 0.001f : size.Y > region.W + 0.001f;
    }

    private bool Fits => !shouldMoveHorizontally && !shouldMoveVertically;

    public virtual void Press(bool pressed)
    {
        if (!IsActiveAndEnabled)
            return;
        if (pressed)
        {
            if (disableDragIfFits && Fits)
                return;
            InvalidateBounds();
            mMomentum = Vector2.Zero;
            springing = false;
            mPressed = true;
            mDragStarted = false;
            return;
        }
        if (!mPressed)
            return;
        mPressed = false;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring && RestrictWithinBounds(false))
            mMomentum = Vector2.Zero;
    }

    /// <summary>A drag step of the given screen pixels.</summary>
    public virtual void Drag(Vector2 delta)
    {
        if (!mPressed || !IsActiveAndEnabled)
            return;
        if (UICamera.currentTouch is { } touch)
            touch.clickNotification = ClickNotification.BasedOnDelta;
        if (smoothDragStart && !mDragStarted)
        {
            mDragStarted = true;
            return;
        }
        mDragStarted = true;
        var offset = ToLocal(delta);
        if (movement == Movement.Horizontal)
            offset.Y = 0f;
        else if (movement == Movement.Vertical)
            offset.X = 0f;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring && ConstrainOffset() != Vector2.Zero)
            offset *= 0.5f;
        mMomentum = Vector2.Lerp(mMomentum, mMomentum + offset * (0.01f * momentumAmount), 0.67f);
        MoveRelative(offset);
        if (restrictWithinPanel && dragEffect != DragEffect.MomentumAndSpring)
            RestrictWithinBounds(true);
    }

    public virtual void Scroll(float delta)
    {
        if (!IsActiveAndEnabled || delta == 0f || (disableDragIfFits && Fits))
            return;
        springing = false;
        if (movement == Movement.Horizontal)
            mMomentum.X += delta * scrollWheelFactor;
        else
            mMomentum.Y -= delta * scrollWheelFactor;
    }

    /// <summary>Stops gliding and springing where the content stands.</summary>
    public void StopMoving()
    {
        mMomentum = Vector2.Zero;
        springing = false;
    }

    /// <summary>Puts the content back at its start: its top (and left) edge on the clip region's.</summary>
    public void ResetPosition()
    {
        StopMoving();
        InvalidateBounds();
        if (panel is not { hasClipping: true } clipped)
            return;
        var region = clipped.finalClipRegion;
        var content = bounds;
        var offset = Vector2.Zero;
        if (movement != Movement.Vertical)
            offset.X = region.X - region.Z * 0.5f - content.Min.X;
        if (movement != Movement.Horizontal)
            offset.Y = region.Y + region.W * 0.5f - content.Max.Y;
        MoveRelative(offset);
    }

    /// <summary>Keeps the content inside the region at once, after its size changed.</summary>
    public void UpdatePosition()
    {
        InvalidateBounds();
        RestrictWithinBounds(true);
    }

    /// <summary>Brings the content back inside the clip region, at once or with the spring; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() <= 0.0001f)
            return false;
        if (instant)
        {
            MoveRelative(offset);
            mMomentum = Vector2.Zero;
            springing = false;
        }
        else
        {
            springTarget = Transform.LocalPosition + Scaled(offset);
            springing = true;
        }
        return true;
    }

    private Vector2 ConstrainOffset()
    {
        if (panel is not { hasClipping: true } clipped)
            return Vector2.Zero;
        var content = bounds;
        var offset = clipped.CalculateConstrainOffset(new Vector2(content.Min.X, content.Min.Y), new Vector2(content.Max.X, content.Max.Y));
        if (movement == Movement.Horizontal)
            offset.Y = 0f;
        else if (movement == Movement.Vertical)
            offset.X = 0f;
        return offset;
    }

    /// <summary>Moves the content by an offset in the panel's local units; the clip region stays put.</summary>
    public void MoveRelative(Vector2 offset)
    {
        if (offset == Vector2.Zero)
            return;
        Transform.LocalPosition += Scaled(offset);
        if (panel is { } clipped)
            clipped.clipOffset -= offset;
        if (offset.Y > 0.1f)
            direction = MoveDirection.DOWN;
        else if (offset.Y < -0.1f)
            direction = MoveDirection.UP;
    }

    private Vector3 Scaled(Vector2 offset) => new(offset.X * Transform.LocalScale.X, offset.Y * Transform.LocalScale.Y, 0f);

    /// <summary>Screen pixels to the panel's local units, through the camera that sent the touch.</summary>
    private Vector2 ToLocal(Vector2 pixels)
    {
        var camera = UICamera.currentCamera;
        var perPixel = camera is null ? 1f : camera.OrthographicSize * 2f / Math.Max(1f, camera.PixelRect.Height);
        var scale = Transform.LossyScale;
        return new Vector2(pixels.X * perPixel / NonZero(scale.X), pixels.Y * perPixel / NonZero(scale.Y));
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;

    protected override void LateUpdate()
    {
        if (mPressed)
            return;
        var dt = Time.unscaledDeltaTime;
        if (springing)
        {
            var now = Transform.LocalPosition;
            var next = UIMath.SpringLerp(now, springTarget, springStrength, dt);
            if ((next - springTarget).LengthSquared() < 0.01f)
            {
                next = springTarget;
                springing = false;
            }
            MoveLocal(next - now);
            return;
        }
        if (mMomentum.LengthSquared() <= 1e-8f)
        {
            mMomentum = Vector2.Zero;
            return;
        }
        var travelled = UIMath.SpringDampen(ref mMomentum, 9f, dt);
        if (movement == Movement.Horizontal)
            travelled.Y = 0f;
        else if (movement == Movement.Vertical)
            travelled.X = 0f;
        MoveRelative(travelled);
        if (!restrictWithinPanel)
            return;
        InvalidateBounds();
        if (dragEffect == DragEffect.None || dragEffect == DragEffect.Momentum)
            RestrictWithinBounds(true);
        else if (RestrictWithinBounds(false))
            mMomentum = Vector2.Zero;
    }

    private void MoveLocal(Vector3 local)
    {
        var scale = Transform.LocalScale;
        MoveRelative(new Vector2(local.X / NonZero(scale.X), local.Y / NonZero(scale.Y)));
    }
}
