namespace Qalaa.Engine.UI;

/// <summary>Passes presses, drags and the wheel on its widget to a draggable camera (the nearest above it when none is set).</summary>
public sealed class DragCamera : Behaviour
{
    public DraggableCamera? draggableCamera { get; set; }

    protected override void Awake() => draggableCamera ??= GameObject.GetComponentInParent<DraggableCamera>();

    private DraggableCamera? Target => IsActiveAndEnabled ? draggableCamera : null;

    private void OnPress(bool pressed) => Target?.Press(pressed);

    private void OnDrag(Vector2 delta) => Target?.Drag(delta);

    private void OnScroll(float delta) => Target?.Scroll(delta);
}
