using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The handle of the sliding chat panel: dragging it moves the panel's container sideways, a release finishes the
/// move with a short tween, and a tap opens or shuts it. It tells the chat panel when it is open.
/// </summary>
public class UIDraggableChatPanel : Behaviour
{
    public const float SLIDE = 408f;

    public static UIDraggableChatPanel? Instance { get; set; }

    /// <summary>How far and which way the container goes to open: the tab at the screen's left edge opens towards the inside.</summary>
    public float slideDistance = -SLIDE;

    public Vector3 maximumDragPosition;
    public Vector3 minimumDragPosition;
    public Vector3 pos;
    public float timeToOpen = 0.2f;
    public bool isDragged;
    public bool isOpening;
    public bool isAnimating;
    public Transform? panelTransform;
    public Transform? thisTransform;
    public UIRoot? uiRoot;

    /// <summary>The panel is out.</summary>
    public bool isOpen => isOpening;

    private bool created;

    protected override void Awake() => Create();

    private void Create()
    {
        if (created)
            return;
        created = true;
        thisTransform = Transform;
        Instance = this;
        panelTransform = Transform.Parent;
        maximumDragPosition = panelTransform?.LocalPosition ?? Vector3.Zero;
        minimumDragPosition = maximumDragPosition + new Vector3(slideDistance, 0f, 0f);
        uiRoot ??= GameObject.GetComponentInParent<UIRoot>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if (isAnimating)
            OnOpenUpdate();
    }

    private static War.UIKavelWarMap? WarMap => War.UIKavelWarMap.Instance is { } map && map != null ? map : null;

    private static UIClanChat? Chat => UIClanChat.Instance is { } chat && chat != null ? chat : null;

    private float Travelled(Vector3 from) => Math.Abs((panelTransform?.LocalPosition.X ?? 0f) - from.X);

    private float Threshold => Math.Abs(slideDistance) / 3f;

    /// <summary>The UI kit's drag of the handle, in screen pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        Create();
        if (!Enabled || panelTransform == null || Chat is { isMovingToRequest: true })
            return;
        Chat?.HideTipbox();
        Chat?.StopMoveToRequestTroop();
        if (!isDragged)
        {
            isDragged = true;
            return;
        }
        if (delta.X == 0f)
            return;
        var scale = uiRoot?.pixelSizeAdjustment ?? 1f;
        var low = Math.Min(maximumDragPosition.X, minimumDragPosition.X);
        var high = Math.Max(maximumDragPosition.X, minimumDragPosition.X);
        var x = Math.Clamp(panelTransform.LocalPosition.X + delta.X * scale, low, high);
        pos = new Vector3(x, 0f, 0f);
        if (Math.Abs(x - minimumDragPosition.X) < 0.001f && Chat is { } chat)
            chat.isOpen = true;
        WarMap?.MovingChatPanel(delta, scale);
        panelTransform.LocalPosition = pos;
    }

    /// <summary>The UI kit's press state of the handle: a release finishes a drag or toggles after a tap.</summary>
    public void OnPress(bool pressed)
    {
        Create();
        if (pressed || !Enabled || isAnimating || Chat is { isMovingToRequest: true })
            return;
        if (!isDragged)
        {
            Toggle();
            return;
        }
        isDragged = false;
        if (isOpening)
        {
            if (Travelled(minimumDragPosition) > Threshold)
                Close();
            else
                Spring(minimumDragPosition);
        }
        else if (Travelled(maximumDragPosition) > Threshold)
        {
            if (Chat is { } chat)
            {
                chat.isOpen = true;
                chat.ClearNotification();
            }
            OpenPanel();
        }
        else
            Spring(maximumDragPosition);
        WarMap?.MoveInstanlyChatpanel(!isOpening, timeToOpen);
    }

    /// <summary>A tap: an open panel shuts, a shut one opens.</summary>
    public void Toggle()
    {
        Create();
        if (isAnimating)
            return;
        if (isOpening)
            Close();
        else
        {
            if (Chat is { } chat)
            {
                chat.isOpen = true;
                if (chat.currentChat == UIClanChat.Type.KAVEL_CHAT)
                    chat.ClearNotification();
            }
            OpenPanel();
        }
        WarMap?.MoveInstanlyChatpanel(!isOpening, timeToOpen);
    }

    /// <summary>Something else takes the screen: the panel shuts.</summary>
    public void CloseChatPanel()
    {
        // The war map's buttons go back to their place even when the chat is already shut.
        WarMap?.MoveInstanlyChatpanel(true, timeToOpen);
        if (!isOpening)
            return;
        Chat?.StopMoveToRequestTroop();
        Chat?.HideTipbox();
        Close();
    }

    public void OnOpenUpdate() => Chat?.EventOnUpdateOpenClanChat();

    public void ShowContent()
    {
        isAnimating = false;
        Chat?.EventOpenClanChat();
    }

    public void HideContent()
    {
        if (Chat is { } chat)
            chat.isOpen = false;
        isAnimating = false;
    }

    private void OpenPanel()
    {
        isOpening = true;
        Slide(minimumDragPosition, timeToOpen, ShowContent);
    }

    private void Close()
    {
        isOpening = false;
        Slide(maximumDragPosition, timeToOpen, HideContent);
    }

    private void Spring(Vector3 to)
    {
        isDragged = false;
        if (panelTransform != null)
            TweenPosition.Begin(panelTransform.GameObject, timeToOpen / 2f, to);
    }

    private void Slide(Vector3 to, float seconds, Action done)
    {
        if (panelTransform == null)
        {
            done();
            return;
        }
        isAnimating = true;
        var tween = TweenPosition.Begin(panelTransform.GameObject, seconds, to);
        tween.SetOnFinished(done);
        if (seconds <= 0f)
            done();
    }
}
