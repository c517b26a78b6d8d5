namespace Qalaa.Engine.UI;

/// <summary>
/// Scrolls a UI camera over content instead of moving the content: drags move the camera the
/// other way, it glides on after release and springs back so the content stays in view.
/// Touches reach it through <see cref="DragCamera"/> forwarders on the content.
/// </summary>
public class DraggableCamera : Behaviour
{
    protected bool mPressed;
    protected bool mDragStarted;
    protected Vector2 mMomentum;
    protected float mScroll;
    protected Bounds mBounds;
    protected UIRoot? mRoot;

    /// <summary>The content: the widgets under it are kept in view.</summary>
    public Transform? rootForBounds { get; set; }

    /// <summary>Weight of a drag on each axis: (0, 1) scrolls only vertically.</summary>
    public Vector2 scale { get; set; } = Vector2.One;

    public float scrollWheelFactor { get; set; }

    public DragEffect dragEffect { get; set; } = DragEffect.MomentumAndSpring;

    public bool smoothDragStart { get; set; } = true;

    public float momentumAmount { get; set; } = 35f;

    /// <summary>DOWN while the glide goes down, else UP.</summary>
    public MoveDirection direction { get; set; } = MoveDirection.UP;

    public Vector2 currentMomentum
    {
        get => mMomentum;
        set => mMomentum = value;
    }

    public float currentScroll
    {
        get => mScroll;
        set => mScroll = value;
    }

    public Camera? cachedCamera => GetComponent<Camera>();

    /// <summary>
    /// Supplies the content bounds in place of a walk over every widget under the root; long
    /// lists set it so that a frame's work does not grow with their row count.
    /// </summary>
    public IContentBounds? boundsSource { get; set; }

    /// <summary>World bounds of the content, from the bounds source when one is set.</summary>
    public Bounds CalculateContentBounds()
    {
        if (boundsSource is { } source)
            return source.GetContentBounds();
        return rootForBounds is null ? default : UIMath.CalculateAbsoluteWidgetBounds(rootForBounds);
    }

    /// <summary>The camera's view rectangle in world space: bottom-left and top-right corners.</summary>
    public (Vector3 bottomLeft, Vector3 topRight) GetViewCorners()
    {
        if (cachedCamera is not { } camera)
            return (Transform.Position, Transform.Position);
        var pixels = camera.PixelRect;
        return (camera.ScreenToWorldPoint(new Vector3(pixels.X, pixels.Y, 0f)), camera.ScreenToWorldPoint(new Vector3(pixels.XMax, pixels.YMax, 0f)));
    }

    protected override void Awake() => mRoot = UIRoot.Find(GameObject);

    /// <summary>The move that brings the content back into the camera's view (the camera moves by its negative).</summary>
    public Vector3 CalculateConstrainOffset()
    {
        if (rootForBounds is null || !rootForBounds || rootForBounds.ChildCount == 0 || cachedCamera is null)
            return Vector3.Zero;
        mBounds = CalculateContentBounds();
        var (bottomLeft, topRight) = GetViewCorners();
        var offset = UIMath.ConstrainRect(new Vector2(mBounds.Min.X, mBounds.Min.Y), new Vector2(mBounds.Max.X, mBounds.Max.Y),
            new Vector2(bottomLeft.X, bottomLeft.Y), new Vector2(topRight.X, topRight.Y));
        return new Vector3(offset, 0f);
    }

    /// <summary>Pulls the camera back over the content, at once or with a spring; true when it had to move.</summary>
    public virtual bool ConstrainToBounds(bool immediate)
    {
        if (rootForBounds is null)
            return false;
        var offset = CalculateConstrainOffset();
        if (offset.LengthSquared() <= 0f)
            return false;
        if (immediate)
            Transform.Position -= offset;
        else
            SpringPosition.Begin(GameObject, Transform.Position - offset, 13f, worldSpace: true, ignoreTimeScale: true);
        return true;
    }

    protected void StopSpring()
    {
        if (GetComponent<SpringPosition>() is { } spring)
            spring.Enabled = false;
    }

    public virtual void Press(bool isPressed)
    {
        if (isPressed)
            mDragStarted = false;
        if (rootForBounds is null)
            return;
        mPressed = isPressed;
        if (isPressed)
        {
            mBounds = CalculateContentBounds();
            mMomentum = Vector2.Zero;
            mScroll = 0f;
            StopSpring();
        }
        else if (dragEffect == DragEffect.MomentumAndSpring)
            ConstrainToBounds(false);
    }

    /// <summary>A drag step of the given screen pixels.</summary>
    public virtual void Drag(Vector2 delta)
    {
        if (smoothDragStart && !mDragStarted)
        {
            mDragStarted = true;
            return;
        }
        mDragStarted = true;
        if (UICamera.currentTouch is { } touch)
            touch.clickNotification = ClickNotification.BasedOnDelta;
        if (mRoot is not null)
            delta *= mRoot.pixelSizeAdjustment;
        var step = new Vector2(-delta.X * scale.X, -delta.Y * scale.Y);
        Transform.LocalPosition += new Vector3(step, 0f);
        mMomentum = Vector2.Lerp(mMomentum, mMomentum + step * (0.01f * momentumAmount), 0.67f);
        if (dragEffect != DragEffect.MomentumAndSpring && ConstrainToBounds(true))
        {
            mMomentum = Vector2.Zero;
            mScroll = 0f;
        }
    }

    public virtual void Scroll(float delta)
    {
        if (!IsActiveAndEnabled)
            return;
        if (SignOf(mScroll) != SignOf(delta))
            mScroll = 0f;
        mScroll += delta * scrollWheelFactor;
    }

    // The sign of 0 counts as +1.
    private static int SignOf(float value) => value < 0f ? -1 : 1;

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (mPressed)
        {
            StopSpring();
            mScroll = 0f;
            direction = mMomentum.Y < 0f ? MoveDirection.DOWN : MoveDirection.UP;
        }
        else
        {
            mMomentum += scale * (mScroll * 20f);
            direction = mMomentum.Y < 0f ? MoveDirection.DOWN : MoveDirection.UP;
            mScroll = UIMath.SpringLerp(mScroll, 0f, 20f, dt);
            if (mMomentum.Length() > 0.01f)
            {
                var travelled = UIMath.SpringDampen(ref mMomentum, 9f, dt);
                Transform.LocalPosition += new Vector3(travelled, 0f);
                if (!ConstrainToBounds(dragEffect == DragEffect.None))
                    StopSpring();
                return;
            }
            mScroll = 0f;
        }
        UIMath.SpringDampen(ref mMomentum, 9f, dt);
    }
}
