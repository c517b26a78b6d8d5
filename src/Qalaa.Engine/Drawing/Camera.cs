namespace Qalaa.Engine;

/// <summary>
/// An orthographic camera looking along its local +Z, with local +Y up on the screen.
/// Screen points are pixels from the bottom-left corner of the target; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> sorted = [];

    /// <summary>Half the viewport's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the target drawn into, 0..1 from the bottom-left.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in increasing depth; later ones cover earlier ones.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = Layers.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    public static Camera? Main
    {
        get
        {
            foreach (var camera in GameEngine.Current.World.Cameras)
                if (camera.IsMain && camera.IsActiveAndEnabled)
                    return camera;
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            sorted.Clear();
            foreach (var camera in GameEngine.Current.World.Cameras)
                if (camera.IsActiveAndEnabled)
                    sorted.Add(camera);
            return sorted;
        }
    }

    public int TargetWidth => TargetTexture?.Width ?? Screen.Width;

    public int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The viewport in pixels from the bottom-left corner.</summary>
    public Rect PixelRect
    {
        get
        {
            var width = TargetWidth;
            var height = TargetHeight;
            return new Rect(Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height);
        }
    }

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height <= 0f ? 1f : rect.Width / rect.Height;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var size = OrthographicSize <= 0f ? 1e-6f : OrthographicSize;
            return PixelRect.Height / (2f * size);
        }
    }

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var transform = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>x, y in screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var rect = PixelRect;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            rect.X + (view.X / halfWidth * 0.5f + 0.5f) * rect.Width,
            rect.Y + (view.Y / halfHeight * 0.5f + 0.5f) * rect.Height,
            view.Z);
    }

    /// <summary>z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        var x = rect.Width <= 0f ? 0f : ((screen.X - rect.X) / rect.Width - 0.5f) * 2f * halfWidth;
        var y = rect.Height <= 0f ? 0f : ((screen.Y - rect.Y) / rect.Height - 0.5f) * 2f * halfHeight;
        var transform = Transform;
        return transform.Position + Vector3.Transform(new Vector3(x, y, screen.Z), transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return ScreenToWorldPoint(new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(
            rect.Width <= 0f ? 0f : (screen.X - rect.X) / rect.Width,
            rect.Height <= 0f ? 0f : (screen.Y - rect.Y) / rect.Height,
            screen.Z);
    }

    /// <summary>The ray from the near plane through a screen point, along the camera's view.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
        => new(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Transform.Forward);

    public Ray ViewportPointToRay(Vector2 viewport)
        => new(ViewportToWorldPoint(new Vector3(viewport, NearClipPlane)), Transform.Forward);

    /// <summary>Whether a renderer on this layer is drawn by this camera.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
