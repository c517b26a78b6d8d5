namespace Qalaa.Engine.UI;

/// <summary>
/// Shrinks its object, never grows it, so that a row <see cref="width"/> units wide (in its parent's units), centred on
/// the screen, fits a window narrower than the row was laid out for; what anchors cannot do for a row wider than the window.
/// </summary>
public sealed class WidthFit : Behaviour
{
    /// <summary>The row's whole width, margins included.</summary>
    public float width { get; set; }

    /// <summary>How much of the window's width, in the parent's units, something beside the row takes (a panel slid in).</summary>
    public float inset { get; set; }

    /// <summary>The camera whose view the row fits; the UI camera that sees this layer when null.</summary>
    public Camera? uiCamera { get; set; }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        if (width <= 0f || Anchor.CameraFor(GameObject, uiCamera) is not { } camera)
            return;
        var view = camera.PixelRect;
        var depth = camera.WorldToScreenPoint(Transform.Position).Z;
        var left = camera.ScreenToWorldPoint(new Vector3(view.X, view.Y, depth));
        var right = camera.ScreenToWorldPoint(new Vector3(view.XMax, view.Y, depth));
        if (Transform.Parent is { } parent)
            (left, right) = (parent.InverseTransformPoint(left), parent.InverseTransformPoint(right));
        var scale = Math.Min(1f, Math.Max(0f, MathF.Abs(right.X - left.X) - inset) / width);
        var wanted = new Vector3(scale, scale, Transform.LocalScale.Z);
        if (Transform.LocalScale != wanted)
            Transform.LocalScale = wanted;
    }
}
