namespace Qalaa.Game.Village.Map;

/// <summary>Whether a rectangle of the world shows on any camera that draws its layer.</summary>
internal static class ScreenVisibility
{
    /// <summary>The unit square of the object's local XY plane, under its transform.</summary>
    public static bool IsQuadOnScreen(Transform transform, int layer)
    {
        var toWorld = transform.LocalToWorldMatrix;
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), toWorld),
            Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), toWorld),
            Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), toWorld),
            Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), toWorld),
        ];
        return IsOnScreen(corners, layer);
    }

    public static bool IsOnScreen(Bounds bounds, int layer)
    {
        Span<Vector3> corners = [bounds.Min, bounds.Max, new(bounds.Min.X, bounds.Min.Y, bounds.Max.Z), new(bounds.Max.X, bounds.Max.Y, bounds.Min.Z)];
        return IsOnScreen(corners, layer);
    }

    /// <summary>The viewport box of the points overlaps the view of some camera that sees the layer.</summary>
    public static bool IsOnScreen(ReadOnlySpan<Vector3> corners, int layer)
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.Sees(layer))
                continue;
            var (min, max) = ViewportBox(camera, corners);
            if (max.X >= 0f && min.X <= 1f && max.Y >= 0f && min.Y <= 1f)
                return true;
        }
        return false;
    }

    /// <summary>The viewport box a widget takes on the first camera that draws its layer; none when no camera does.</summary>
    public static (Vector2 Min, Vector2 Max)? ViewportBox(Widget widget)
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Sees(widget.GameObject.Layer))
                return ViewportBox(camera, widget);
        return null;
    }

    /// <summary>A label's box is its drawn text's.</summary>
    public static (Vector2 Min, Vector2 Max) ViewportBox(Camera camera, Widget widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (widget is Label text)
            text.GetPrintedWorldCorners(corners);
        else
            widget.GetWorldCorners(corners);
        return ViewportBox(camera, corners);
    }

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The smallest box of the camera's viewport that holds the points.</summary>
    public static (Vector2 Min, Vector2 Max) ViewportBox(Camera camera, ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var viewport = camera.WorldToViewportPoint(corner);
            min = Vector2.Min(min, new Vector2(viewport.X, viewport.Y));
            max = Vector2.Max(max, new Vector2(viewport.X, viewport.Y));
        }
        return (min, max);
    }
}
