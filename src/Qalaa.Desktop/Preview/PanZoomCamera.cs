/*
 * Turns touches into movement of the camera on the same object: one finger pans, two zoom. Update
 * picks the gesture each frame from the touch count, and both paths pass the new position through
 * Clamp. The finger distance kept between frames is the baseline for the next zoom step, and zero
 * means no pinch is under way.
 */
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Preview;

/// <summary>Moves a top-down camera with one finger and zooms it with two, keeping the ground in view.</summary>
internal sealed class PanZoomCamera : Behaviour
{
    private Camera? view;
    private float pinchDistance;

    public float MinSize { get; set; } = 4f;

    /// <summary>
    /// Must not be below MinSize, or Math.Clamp throws during a pinch.
    /// </summary>
    public float MaxSize { get; set; } = 34f;

    /// <summary>The ground area the camera's centre may not leave (world X and Z).</summary>
    public Rect Bounds { get; set; }

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void Update()
    {
        if (view is null)
            return;
        var count = Input.TouchCount;
        if (count == 1)
        {
            // Dropping the baseline makes a returning second finger start a new pinch instead of
            // jumping the zoom.
            pinchDistance = 0f;
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
                Pan(touch.DeltaPosition);
        }
        else if (count >= 2)
            Pinch(Input.GetTouch(0), Input.GetTouch(1));
        else
            pinchDistance = 0f;
    }

    private void Pan(Vector2 screenDelta)
    {
        var perPixel = 1f / view!.PixelsPerUnit;
        var move = Transform.Right * (screenDelta.X * perPixel) + Transform.Up * (screenDelta.Y * perPixel);
        // The move is subtracted so the ground follows the finger: dragging right shifts the
        // camera left.
        Transform.Position = Clamp(Transform.Position - move);
    }

    private void Pinch(Touch a, Touch b)
    {
        var distance = Vector2.Distance(a.Position, b.Position);
        if (a.Phase is TouchPhase.Ended or TouchPhase.Canceled || b.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            pinchDistance = 0f;
            return;
        }
        // The first frame of a pinch only records a baseline; fingers a pixel or less apart never
        // reach the division below.
        if (pinchDistance <= 0f || a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began || distance <= 1f)
        {
            pinchDistance = Math.Max(distance, 1f);
            return;
        }
        var middle = (a.Position + b.Position) * 0.5f;
        var before = view!.ScreenToWorldPoint(new Vector3(middle, 0f));
        // Spreading the fingers from 100 to 200 pixels halves the size, say from 29 to 14.5, which
        // zooms in.
        view.OrthographicSize = Math.Clamp(view.OrthographicSize * pinchDistance / distance, MinSize, MaxSize);
        var after = view.ScreenToWorldPoint(new Vector3(middle, 0f));
        // Zoom about the fingers: the ground under them stays under them.
        Transform.Position = Clamp(Transform.Position + (before - after));
        pinchDistance = distance;
    }

    /// <summary>
    /// The rectangle's Y holds world Z, and a width of zero, as when Bounds is unset, means no
    /// limit.
    /// </summary>
    private Vector3 Clamp(Vector3 position)
        => Bounds.Width <= 0f ? position : new Vector3(Math.Clamp(position.X, Bounds.X, Bounds.XMax), position.Y, Math.Clamp(position.Z, Bounds.Y, Bounds.YMax));
}
