namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Lets a list entry be pulled up out of its list: past an upward pull of <see cref="dragThreshold"/>
/// it follows the finger, and once it leaves the list's area it snaps back to its slot and the
/// drag-out callbacks run (the layout editor takes one object of the entry onto the map there).
/// A sideways pull of <see cref="dragThresholdX"/> lets go, so that the list scrolls instead.
/// </summary>
public partial class UIDragObjectCustom : Behaviour
{
    /// <summary>A drag-out callback; a one-shot one is dropped after it ran.</summary>
    public sealed record Callback(Action action, bool oneShot = false);

    public Transform? target;
    public Vector3 scrollMomentum;
    public bool restrictWithinPanel;
    public Widget? contentRect;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    public float momentumAmount = 35f;
    public float dragLocalBoundY = 30f;
    public Vector3 scale = new(1f, 1f, 0f);
    public float scrollWheelFactor;
    public List<Callback> onBounceBack = [];
    public List<Callback>? mTemp;
    public Vector3 mTargetPos;
    public Vector3 mLastPos;
    public Panel? mPanel;
    public Vector3 mMomentum;
    public Vector3 mScroll;
    public Bounds mBounds;
    public int mTouchID = int.MinValue;
    public bool mStarted;
    public bool mPressed;
    public Vector3 cachedLocalPos;
    public Vector2 dragSum;
    public float dragThreshold = 20f;
    public float dragThresholdX = 80f;

    /// <summary>How many fingers are down; more than one keeps the drag-out callbacks from running.</summary>
    public static Func<int> activeTouches = static () => global::Qalaa.Engine.Input.TouchCount;

    public Vector3 dragMovement
    {
        get => scale;
        set => scale = value;
    }

    public void SetOnBounceBack(Action callback) => onBounceBack = [new Callback(callback)];

    public void AddOnBounceBack(Action callback, bool oneShot = false) => onBounceBack.Add(new Callback(callback, oneShot));

    public void RemoveOnBounceBack(Action callback)
    {
        onBounceBack.RemoveAll(c => c.action == callback);
        mTemp?.RemoveAll(c => c.action == callback);
    }

    public void CachedPosition()
    {
        if (target != null)
            cachedLocalPos = target.LocalPosition;
    }

    protected override void Start() => CachedPosition();

    protected override void OnEnable()
    {
        if (scrollWheelFactor != 0f)
        {
            scrollMomentum = scale * scrollWheelFactor;
            scrollWheelFactor = 0f;
        }
        contentRect ??= target?.GameObject.GetComponent<Widget>();
    }

    protected override void OnDisable() => mStarted = false;

    private bool Live => IsActiveAndEnabled && target != null;

    /// <summary>Back into its slot, with no motion and no finger.</summary>
    private void BackToSlot()
    {
        if (target != null)
            target.LocalPosition = cachedLocalPos;
        CancelMovement();
        mPressed = false;
    }

    private void CancelMovement()
    {
        if (target != null)
            mTargetPos = target.Position;
        mMomentum = Vector3.Zero;
        mScroll = Vector3.Zero;
    }

    private void FindPanel()
    {
        mPanel = target?.Parent is { } parent ? Panel.Find(parent.GameObject) : null;
        if (mPanel == null)
            restrictWithinPanel = false;
    }

    private Bounds RelativeBounds()
    {
        var content = contentRect != null ? contentRect.Transform : target!;
        return UIMath.CalculateRelativeWidgetBounds(mPanel!.Transform, content);
    }
}
