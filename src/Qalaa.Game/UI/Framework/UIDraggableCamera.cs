namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's list and map camera: the kit's draggable camera, live only while a popup is open or
/// a fight shows, back at its start when its popup closes, still when its content fits, springing
/// short content back to its start, and reporting every press to a screen by method name.
/// </summary>
public partial class UIDraggableCamera : DraggableCamera
{
    public const string CHECK_POPUP_OPENED = "CheckPopupOpened";

    /// <summary>Layer of the contents that popup list cameras draw, kept out of the popup's own camera.</summary>
    public const int LIST_LAYER = 15;
    public const string LIST_LAYER_NAME = "IconPopup";

    public bool resetWhenDisable = true;

    /// <summary>Never capture a start after creation and never move back to it on hide.</summary>
    public bool forceKeepPosition;

    public GameObject? eventHandler;

    public string eventName = "";

    /// <summary>Ignore presses and drags while the content fits the view.</summary>
    public bool disableIfFit;

    public Vector3 startPos;

    public Vector3 startLocalPos;

    /// <summary>Size of the visible frame in the world units of the content bounds; a scene setting.</summary>
    public Vector3 frameSize;

    /// <summary>The list scrolls vertically; a scene setting.</summary>
    public bool isVertical;

    /// <summary>The start was captured after a popup opened; never cleared.</summary>
    public bool ranStartFunc;

    /// <summary>The spring last started to pull the camera back.</summary>
    public SpringPosition? sp;

    private bool started;

    public Camera? mCam => cachedCamera;

    public Transform mTrans => Transform;

    public bool isPressed => mPressed;

    public bool isDragStarted => mDragStarted;

    /// <summary>The content fits the view (only asked when fitting content is to refuse drags).</summary>
    public bool isFit
    {
        get
        {
            if (!disableIfFit)
                return false;
            mBounds = CalculateContentBounds();
            var (bottomLeft, topRight) = GetViewCorners();
            var size = mBounds.Max - mBounds.Min;
            if (scale.X == 0f)
                return MathF.Abs(topRight.Y - bottomLeft.Y) > size.Y;
            return MathF.Abs(topRight.X - bottomLeft.X) > size.X;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        startLocalPos = Transform.LocalPosition;
    }

    // Settings are filled in after the component is added, so the missing root is judged here.
    protected override void Start()
    {
        started = true;
        if (rootForBounds is null)
        {
            Log.Error(GameObject.Path + " needs the 'Root For Bounds' parameter to be set");
            Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        if (ranStartFunc || forceKeepPosition)
            return;
        InvokeRepeating(CHECK_POPUP_OPENED, Global.openingShopOrCampaign ? 0f : 0.5f, 0.1f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(CHECK_POPUP_OPENED);
        if (resetWhenDisable && started)
            HidePopup();
    }

    /// <summary>Captures the start once a popup (or a fight) shows.</summary>
    public void CheckPopupOpened()
    {
        if (!Global.openingPopup && !Global.isOnFightScreen)
            return;
        CancelInvoke(CHECK_POPUP_OPENED);
        if (ranStartFunc)
            return;
        ranStartFunc = true;
        startLocalPos = Transform.LocalPosition;
        startPos = Transform.Position;
        ClearMotion();
    }

    private void ClearMotion()
    {
        mPressed = false;
        mScroll = 0f;
        mMomentum = Vector2.Zero;
        mDragStarted = false;
    }

    /// <summary>Makes the current screen's UI root the source of the drag's pixel adjustment.</summary>
    public void SetRoot()
    {
        var screen = Director.Instance?.CurrentScreen;
        if (screen == null)
            return;
        if (screen.GameObject.Find("GameScreenUI")?.GetComponent<UIRoot>() is { } root)
            mRoot = root;
    }
}
