namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Passes sideways drags on a list entry to the list's scroll view once they pass a dead zone,
/// and not while the village camera is dragged or the layout editor moves an object on the map.
/// </summary>
public class UIDragScrollViewCustom : Behaviour
{
    public UIScrollView? scrollView;

    /// <summary>Older name of <see cref="scrollView"/>.</summary>
    public UIScrollView? draggablePanel;

    public Transform? mTrans;
    public UIScrollView? mScroll;
    public bool mAutoFind;
    public bool mStarted;
    public float dragThreshold = 40f;
    public Vector2 dragSum;

    protected override void OnEnable()
    {
        mTrans = Transform;
        if (scrollView == null && draggablePanel != null)
        {
            scrollView = draggablePanel;
            draggablePanel = null;
        }
        if (mStarted && (mAutoFind || mScroll == null))
            FindScrollView();
    }

    protected override void Start()
    {
        mStarted = true;
        FindScrollView();
    }

    private void FindScrollView()
    {
        var found = GameObject.Parent?.GetComponentInParent<UIScrollView>();
        if (scrollView == null)
        {
            scrollView = found;
            mAutoFind = true;
        }
        else if (scrollView == found)
            mAutoFind = true;
        mScroll = scrollView;
    }

    private void OnPress(bool pressed)
    {
        if (mAutoFind && mScroll != scrollView)
        {
            mScroll = scrollView;
            mAutoFind = false;
        }
        if (scrollView != null && IsActiveAndEnabled)
        {
            scrollView.Press(pressed);
            if (!pressed && mAutoFind)
            {
                scrollView = null;
                FindScrollView();
            }
        }
    }

    private void OnDragStart() => dragSum = Vector2.Zero;

    private void OnDragEnd() => dragSum = Vector2.Zero;

    private void OnDrag(Vector2 delta)
    {
        dragSum += delta;
        if (scrollView == null || !GameObject.ActiveInHierarchy || MathF.Abs(dragSum.X) < dragThreshold)
            return;
        if (Global.isDraggingCamera || IsCarryingBuilding())
            return;
        scrollView.Drag(delta);
    }

    /// <summary>The layout editor is moving an object, which the list must not scroll under.</summary>
    protected virtual bool IsCarryingBuilding() => Game.Village.Map.Layouts.EditVillageUI.Instance is { isDraggingBuilding: true };

    private void OnScroll(float delta)
    {
        if (scrollView != null && GameObject.ActiveInHierarchy)
            scrollView.Scroll(delta);
    }
}
