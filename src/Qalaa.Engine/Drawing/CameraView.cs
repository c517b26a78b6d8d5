namespace Qalaa.Engine;

/// <summary>One camera's projection for a frame, from world space to the renderer's top-left pixels.</summary>
public readonly struct CameraView
{
    private readonly float halfWidth;
    private readonly float halfHeight;
    private readonly Rect pixels;
    private readonly int targetHeight;

    internal CameraView(Camera camera)
    {
        Camera = camera;
        WorldToView = camera.WorldToCameraMatrix;
        pixels = camera.PixelRect;
        targetHeight = camera.TargetHeight;
        halfHeight = Math.Max(1e-6f, camera.OrthographicSize);
        halfWidth = halfHeight * (pixels.Height <= 0f ? 1f : pixels.Width / pixels.Height);
        PixelsPerUnit = pixels.Height / (2f * halfHeight);
        Near = camera.NearClipPlane;
        Far = camera.FarClipPlane;
    }

    public Camera Camera { get; }

    public Matrix4x4 WorldToView { get; }

    public float PixelsPerUnit { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Viewport in top-left pixels.</summary>
    public RectInt Viewport
        => new((int)MathF.Round(pixels.X), (int)MathF.Round(targetHeight - pixels.YMax), (int)MathF.Round(pixels.Width), (int)MathF.Round(pixels.Height));

    public float Depth(Vector3 world) => Vector3.Transform(world, WorldToView).Z;

    public bool InDepthRange(float depth) => depth >= Near && depth <= Far;

    /// <summary>A point already in view space to top-left pixels.</summary>
    public Vector2 ViewToPixels(Vector3 view)
        => new(pixels.X + (view.X / halfWidth * 0.5f + 0.5f) * pixels.Width,
            targetHeight - (pixels.Y + (view.Y / halfHeight * 0.5f + 0.5f) * pixels.Height));

    /// <summary>
    /// <see cref="ViewToPixels"/> as a matrix, depth dropped: a backend that keeps a mesh as it is can
    /// place it with this and the mesh's own transform.
    /// </summary>
    public Matrix4x4 ViewToPixelsMatrix
    {
        get
        {
            var scaleX = 0.5f * pixels.Width / halfWidth;
            var scaleY = 0.5f * pixels.Height / halfHeight;
            return new Matrix4x4(
                scaleX, 0f, 0f, 0f,
                0f, -scaleY, 0f, 0f,
                0f, 0f, 0f, 0f,
                pixels.X + 0.5f * pixels.Width, targetHeight - pixels.Y - 0.5f * pixels.Height, 0f, 1f);
        }
    }

    public Vector2 WorldToPixels(Vector3 world) => ViewToPixels(Vector3.Transform(world, WorldToView));

    /// <summary>A world rectangle on the XY plane at depth z to a pixel clip rectangle.</summary>
    public RectInt ClipToPixels(Rect world, float z)
    {
        var a = WorldToPixels(new Vector3(world.X, world.Y, z));
        var b = WorldToPixels(new Vector3(world.XMax, world.YMax, z));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        return new RectInt(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }
}
