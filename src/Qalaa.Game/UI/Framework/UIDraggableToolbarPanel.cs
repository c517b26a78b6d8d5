using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A drawer of the village screen that slides sideways between closed and open: a tap toggles it,
/// a drag moves it, and on release it snaps to the nearer end past a third of the way.
/// Sits on the drawer's handle; the drawer is the handle's parent.
/// </summary>
public class UIDraggableToolbarPanel : Behaviour
{
    public const float OPEN_OFFSET = 128f;

    public static UIDraggableToolbarPanel? Instance;

    public Vector3 minimumDragPosition;

    /// <summary>The open position as configured; moved right by <see cref="OPEN_OFFSET"/> on creation.</summary>
    public Vector3 maximumDragPosition;

    public Vector3 pos;
    public float timeToOpen = 0.2f;
    public bool isDragged;
    public bool isClosing = true;
    public Transform? panelTransform;
    public Transform? thisTransform;
    public UIRoot? uiRoot;
    public bool isAnimating;

    protected override void Start()
    {
        uiRoot = Director.Instance?.CurrentScreen?.GameObject.Find("GameScreenUI")?.GetComponent<UIRoot>() ?? UIRoot.Find(GameObject);
        thisTransform = Transform;
        Instance = this;
        panelTransform = Transform.Parent;
        if (panelTransform == null)
            return;
        minimumDragPosition = panelTransform.LocalPosition;
        maximumDragPosition = new Vector3(maximumDragPosition.X + OPEN_OFFSET, minimumDragPosition.Y, maximumDragPosition.Z);
        Release();
    }

    private void OnDrag(Vector2 delta)
    {
        Global.shouldUpdateTouch = false;
        if (panelTransform == null)
            return;
        if (!isDragged)
        {
            isDragged = true;
            return;
        }
        if (delta.X == 0f)
            return;
        if (delta.X > 0f && UICamera.currentTouch is { } touch && UICamera.currentCamera is { } camera)
        {
            var handle = camera.WorldToScreenPoint(Transform.Position);
            if (touch.position.X <= handle.X - 40f)
                return;
        }
        var adjust = uiRoot?.pixelSizeAdjustment ?? 1f;
        var x = Math.Clamp(panelTransform.LocalPosition.X + delta.X * adjust, minimumDragPosition.X, maximumDragPosition.X);
        pos = new Vector3(x, minimumDragPosition.Y, 0f);
        panelTransform.LocalPosition = pos;
    }

    private void OnPress(bool pressed)
    {
        if (!pressed)
            Release();
    }

    /// <summary>A tap toggles; a drag snaps to the end it came more than a third of the way toward.</summary>
    public void Release()
    {
        if (!IsActiveAndEnabled || isAnimating || panelTransform == null)
            return;
        var x = panelTransform.LocalPosition.X;
        var third = maximumDragPosition.X / 3f;
        if (!isDragged)
            Slide(isClosing, timeToOpen);
        else if (isClosing)
        {
            var open = x - minimumDragPosition.X > third;
            Slide(open, open ? timeToOpen : timeToOpen / 2f);
        }
        else
        {
            var close = maximumDragPosition.X - x > third;
            Slide(!close, close ? timeToOpen : timeToOpen / 2f);
        }
        isDragged = false;
    }

    private void Slide(bool open, float duration)
    {
        isAnimating = true;
        isClosing = !open;
        var tween = TweenPosition.Begin(panelTransform!.GameObject, duration, open ? maximumDragPosition : minimumDragPosition);
        tween.onFinished.Add(open ? ShowContent : HideContent);
    }

    public void ShowContent() => isAnimating = false;

    public void HideContent() => isAnimating = false;

    public void OnOpenUpdate()
    {
    }

    public void CloseToolbarPanel()
    {
    }
}
