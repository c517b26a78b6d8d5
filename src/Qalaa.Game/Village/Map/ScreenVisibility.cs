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
