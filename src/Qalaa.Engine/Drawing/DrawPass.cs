/*
 * Draw collects the active cameras, sorts them and runs DrawCamera for each between the renderer's
 * BeginFrame and EndFrame. DrawCamera filters the world's renderers by layer and depth, sorts what
 * is left and lets each draw itself. The lists and the vertex buffer are reused between cameras
 * and frames, so one pass must not run inside another.
 */
using System.Runtime.InteropServices;

namespace Qalaa.Engine;

/// <summary>Draws the world once a frame: every camera in order, each with its renderers sorted back to front.</summary>
internal sealed class DrawPass
{
    private static readonly Comparison<DrawItem> backToFront = static (a, b) =>
    {
        var order = a.Order.CompareTo(b.Order);
        if (order != 0)
            return order;
        // Operands are swapped so the larger depth comes first: at equal order, depth 10 draws
        // before depth 3. The sequence settles ties because the list sort is not stable.
        var depth = b.Depth.CompareTo(a.Depth);
        return depth != 0 ? depth : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<CameraItem> cameraOrder = static (a, b) =>
    {
        // Swapped because false sorts before true: cameras with a target texture go first, so
        // screen cameras come after those textures are drawn.
        var target = b.ToTexture.CompareTo(a.ToTexture);
        if (target != 0)
            return target;
        var depth = a.Depth.CompareTo(b.Depth);
        return depth != 0 ? depth : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<DrawItem> items = [];
    private readonly List<CameraItem> cameras = [];
    private Vertex[] vertices = new Vertex[256];

    /// <summary>
    /// Lends the shared buffer, still holding earlier vertices, so the caller must fill all it
    /// asked for and finish with it before the next call.
    /// </summary>
    public Span<Vertex> Vertices(int count)
    {
        // Growing at least doubles and copies nothing: asking for 300 of 256 makes 512.
        if (vertices.Length < count)
            vertices = new Vertex[Math.Max(count, vertices.Length * 2)];
        return vertices.AsSpan(0, count);
    }

    public void Draw(World world, IRenderer renderer)
    {
        renderer.BeginFrame();
        cameras.Clear();
        var all = world.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (camera.IsActiveAndEnabled)
                cameras.Add(new CameraItem(camera, camera.TargetTexture is not null, camera.Depth, i));
        }
        CollectionsMarshal.AsSpan(cameras).Sort(cameraOrder);
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i].Camera, i, world, renderer);
        renderer.EndFrame();
        world.DrawnFrame = Time.frameCount;
    }

    private void DrawCamera(Camera camera, int index, World world, IRenderer renderer)
    {
        var view = new CameraView(camera);
        var pass = new CameraPass(camera.TargetTexture, view.Viewport, camera.ClearFlags == CameraClearFlags.SolidColor, camera.BackgroundColor, index);
        renderer.BeginCamera(pass);
        items.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var candidate = renderers[i];
            if (!candidate.IsActiveAndEnabled || !camera.Sees(candidate.GameObject.Layer))
                continue;
            var depth = view.Depth(candidate.DepthPoint);
            if (!view.InDepthRange(depth))
                continue;
            items.Add(new DrawItem(candidate, candidate.DrawOrder, depth, candidate.RegistrySerial));
        }
        CollectionsMarshal.AsSpan(items).Sort(backToFront);
        var frame = Time.frameCount;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i].Renderer;
            // A renderer that throws is logged and skipped, so the rest still draw and EndCamera
            // is reached; its LastDrawnFrame stays as it was.
            try
            {
                item.Draw(view, this, renderer);
                item.LastDrawnFrame = frame;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"drawing {item.GetType().Name} on {item.GameObject.Path}");
            }
        }
        renderer.EndCamera();
    }

    private readonly record struct DrawItem(Renderer Renderer, int Order, float Depth, long Sequence);

    private readonly record struct CameraItem(Camera Camera, bool ToTexture, float Depth, int Sequence);
}
