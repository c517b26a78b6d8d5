namespace Qalaa.Engine.UI;

/// <summary>Passes presses, drags and the wheel on its widget to a scroll view (the nearest above it when none is set).</summary>
public sealed class DragScrollView : Behaviour
{
    public UIScrollView? scrollView { get; set; }

    protected override void Start() => scrollView ??= GameObject.GetComponentInParent<UIScrollView>();

    private UIScrollView? Target => IsActiveAndEnabled ? scrollView ??= GameObject.GetComponentInParent<UIScrollView>() : null;

    private void OnPress(bool pressed) => Target?.Press(pressed);

    private void OnDrag(Vector2 delta) => Target?.Drag(delta);

    private void OnScroll(float delta) => Target?.Scroll(delta);
}
