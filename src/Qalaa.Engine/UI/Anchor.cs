namespace Qalaa.Engine.UI;

/// <summary>Keeps its object at a side or corner of the screen (or of a container widget) as seen by a UI camera.</summary>
public sealed class Anchor : Behaviour
{
    public enum Side
    {
        BottomLeft,
        Left,
        TopLeft,
        Top,
        TopRight,
        Right,
        BottomRight,
        Bottom,
        Center,
    }

    private bool applied;

    /// <summary>The camera whose view is anchored to; the UI camera that sees this layer when null.</summary>
    public Camera? uiCamera { get; set; }

    /// <summary>Anchors to this widget's rectangle instead of the screen.</summary>
    public Widget? container { get; set; }

    public Side side { get; set; } = Side.Center;

    /// <summary>Places once (and on <see cref="ResetAnchor"/>) instead of every frame.</summary>
    public bool runOnlyOnce { get; set; }

    /// <summary>Offset as a fraction of the anchored rectangle's size.</summary>
    public Vector2 relativeOffset { get; set; }

    /// <summary>Offset in screen pixels.</summary>
    public Vector2 pixelOffset { get; set; }

    /// <summary>Places the object again now, also when it places only once.</summary>
    public void ResetAnchor()
    {
        applied = false;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!runOnlyOnce || !applied)
            Apply();
    }

    /// <summary>The chosen camera, else the first UI camera that sees the object's layer.</summary>
    internal static Camera? CameraFor(GameObject target, Camera? chosen)
    {
        if (chosen is { } picked && picked)
            return picked;
        var cameras = GameEngine.Current.UI.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].GetComponent<Camera>() is { } camera && camera.Sees(target.Layer))
                return camera;
        return null;
    }

    public void Apply()
    {
        if (CameraFor(GameObject, uiCamera) is not { } camera)
            return;
        applied = true;
        Rect area;
        if (container is { } box && box)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            box.GetWorldCorners(corners);
            var a = camera.WorldToScreenPoint(corners[0]);
            var b = camera.WorldToScreenPoint(corners[2]);
            area = Rect.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
        }
        else
            area = camera.PixelRect;
        var point = side switch
        {
            Side.BottomLeft => new Vector2(area.X, area.Y),
            Side.Left => new Vector2(area.X, area.Center.Y),
            Side.TopLeft => new Vector2(area.X, area.YMax),
            Side.Top => new Vector2(area.Center.X, area.YMax),
            Side.TopRight => new Vector2(area.XMax, area.YMax),
            Side.Right => new Vector2(area.XMax, area.Center.Y),
            Side.BottomRight => new Vector2(area.XMax, area.Y),
            Side.Bottom => new Vector2(area.Center.X, area.Y),
            _ => area.Center,
        };
        point += relativeOffset * area.Size + pixelOffset;
        var current = Transform.Position;
        var depth = camera.WorldToScreenPoint(current).Z;
        var world = camera.ScreenToWorldPoint(new Vector3(point, depth));
        var wanted = new Vector3(world.X, world.Y, current.Z);
        if (Vector3.DistanceSquared(wanted, current) > 1e-6f)
            Transform.Position = wanted;
    }
}
