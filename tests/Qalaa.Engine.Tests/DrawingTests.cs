/*
 * Checks how cameras, sprites, text and meshes turn into draw calls. Most tests set up a
 * PixelCamera, add objects, run frames with Frames from EngineTest, and then read the calls and
 * passes that Renderer recorded. Expected positions assume an 800x600 screen with the world origin
 * at (400, 300). Objects have to exist before Frames runs, since the calls are read from the last
 * frame drawn.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class DrawingTests : EngineTest
{
    /// <summary>A camera where one world unit is one pixel and the origin is the screen centre.</summary>
    private static Camera PixelCamera(float depth = 0f, int mask = Layers.Everything, string name = "Camera")
    {
        var node = new GameObject(name);
        node.Transform.Position = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        // The orthographic size is half the height in view, so 300 units each way fill 600 pixels.
        camera.OrthographicSize = 300f;
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    private static SpriteRenderer Quad(string name, Vector3 position, int order = 0, int layer = 0)
    {
        var node = new GameObject(name) { Layer = layer };
        node.Transform.Position = position;
        var sprite = node.AddComponent<SpriteRenderer>();
        // The texture carries the quad's name, which lets a test tell from a draw call which quad
        // it belongs to.
        var texture = Texture.FromPixels(1, 1, [255, 255, 255, 255], name);
        sprite.Sprite = new Sprite(name, texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        // With the pivot in the middle, the quad reaches 5 units to each side of its position.
        sprite.Size = new Vector2(10, 10);
        sprite.SortingOrder = order;
        return sprite;
    }

    [Fact]
    public void World_and_screen_points_convert_both_ways()
    {
        var camera = PixelCamera();
        var screen = camera.WorldToScreenPoint(new Vector3(100, 50, 0));
        // x is 400 + 100 and y is 300 + 50, counted upwards here; z is the distance from the
        // camera, 0 - (-10) = 10.
        Near(new Vector3(500, 350, 10), screen);
        Near(new Vector3(100, 50, 0), camera.ScreenToWorldPoint(screen));
        Near(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(Vector3.Zero));
    }

    [Fact]
    public void A_ray_from_a_top_down_camera_meets_the_ground()
    {
        var node = new GameObject("Top");
        node.Transform.Position = new Vector3(3, 100, 4);
        node.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        // Turned 90 degrees about x, the camera looks down and its top edge points along +z. The
        // middle of that edge is 10 units from the centre, so the ray lands at z = 4 + 10 = 14.
        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 1f));
        Assert.True(ray.Raycast(Ray.PlaneAt(Vector3.UnitY, Vector3.Zero), out var distance));
        var hit = ray.GetPoint(distance);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 14), hit) < 1e-3f, $"hit {hit}");
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_puts_it()
    {
        PixelCamera();
        Quad("Q", new Vector3(100, 50, 0));
        Frames(1);
        var call = Assert.Single(Renderer.Calls);
        // Screen y runs down at the renderer: world y 50 is 50 pixels above the centre row 300.
        Near(new Vector3(495, 245, 0), new Vector3(call.Bounds.Min, 0));
        // The far corner is 400 + 100 + 5 = 505 and 300 - 50 + 5 = 255.
        Near(new Vector3(505, 255, 0), new Vector3(call.Bounds.Max, 0));
        Assert.Equal("Q", call.Texture);
    }

    // What a player sees is where the last frame drew it: a picture moved since is found where it was drawn until the
    // next frame draws it again, and one faded out or switched off is drawn nowhere.
    [Fact]
    public void A_renderer_says_where_the_last_frame_drew_its_picture()
    {
        PixelCamera();
        var shown = Quad("Q", new Vector3(100, 50, 0));
        var faded = Quad("F", Vector3.Zero);
        faded.Color = Color.White with { A = 0f };
        var off = Quad("O", Vector3.Zero);
        // No frame has been drawn yet, so there is no place to report.
        Assert.Null(shown.DrawnRect());
        Frames(1);
        NearRect(new Rect(495, 245, 10, 10), shown.DrawnRect());
        shown.Transform.Position = new Vector3(-100, 0, 0);
        NearRect(new Rect(495, 245, 10, 10), shown.DrawnRect());
        off.GameObject.SetActive(false);
        Frames(1);
        // The new frame brings the move in: 400 - 100 - 5 = 295 across and 300 - 5 = 295 down.
        NearRect(new Rect(295, 295, 10, 10), shown.DrawnRect());
        Assert.Null(faded.DrawnRect());
        Assert.Null(off.DrawnRect());
    }

    private static void NearRect(Rect expected, Rect? drawn)
    {
        // A renderer that drew nothing gives null, which has to fail here before Value is read.
        Assert.NotNull(drawn);
        Near(new Vector3(expected.X, expected.Y, 0), new Vector3(drawn.Value.X, drawn.Value.Y, 0));
        Near(new Vector3(expected.Width, expected.Height, 0), new Vector3(drawn.Value.Width, drawn.Value.Height, 0));
    }

    [Fact]
    public void Draws_are_ordered_by_camera_depth_then_sorting_order_then_distance()
    {
        // The camera of greater depth is made first, so creation order alone would give the wrong
        // sequence of passes.
        PixelCamera(depth: 1f, name: "Front").BackgroundColor = Color.White;
        PixelCamera(depth: 0f, name: "Back").BackgroundColor = Color.Black;
        // At z 50 this is the farthest quad from the camera at z -10. By distance alone it would
        // be drawn first; its sorting order puts it last.
        Quad("ordered", new Vector3(0, 0, 50), order: 1);
        Quad("near", new Vector3(0, 0, -5));
        Quad("far", new Vector3(0, 0, 5));
        Frames(1);
        Assert.Equal([Color.Black, Color.White], Renderer.Passes.Select(p => p.ClearColor));
        Assert.Equal(["far", "near", "ordered", "far", "near", "ordered"], Renderer.Calls.Select(c => c.Texture));
        // Both cameras see all three quads, so the sequence is drawn twice, once per camera.
        Assert.Equal([0, 0, 0, 1, 1, 1], Renderer.Calls.Select(c => c.Camera));
    }

    [Fact]
    public void Culling_masks_and_inactive_objects_hide_renderers()
    {
        PixelCamera(mask: Layers.Mask(Layers.UI));
        Quad("ui", Vector3.Zero, layer: Layers.UI);
        Quad("world", Vector3.Zero);
        var hidden = Quad("hidden", Vector3.Zero, layer: Layers.UI);
        hidden.GameObject.SetActive(false);
        var disabled = Quad("disabled", Vector3.Zero, layer: Layers.UI);
        disabled.Enabled = false;
        Frames(1);
        // The mask drops "world", and the inactive object and the disabled renderer drop two more,
        // leaving one of four.
        Assert.Single(Renderer.Calls);
    }

    [Fact]
    public void Text_is_placed_by_its_pivot_and_clipped_by_its_rectangle()
    {
        PixelCamera();
        var node = new GameObject("Label");
        var text = node.AddComponent<TextRenderer>();
        text.Text = "Qalaa";
        text.FontSize = 20;
        text.LineSpacing = 1f;
        // Pivot (0, 1) is the text's top left corner, so the bounds start at the object's own
        // place, (400, 300) on screen.
        text.Pivot = new Vector2(0, 1);
        text.Clip = new Rect(-50, -50, 100, 100);
        Frames(1);
        var call = Assert.Single(Renderer.Calls);
        Assert.Equal(DrawKind.Text, call.Kind);
        Near(new Vector3(400, 300, 0), new Vector3(call.Bounds.Min, 0));
        Assert.Equal(20f, call.Size);
        // The clip is given around the object: -50 to 50 becomes 350 to 450 across and 250 to 350
        // down.
        Assert.Equal(new RectInt(350, 250, 100, 100), call.Clip);
    }

    [Fact]
    public void Mesh_vertices_carry_their_colours()
    {
        PixelCamera();
        var node = new GameObject("Mesh");
        var mesh = new Mesh
        {
            Vertices = [new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, 10, 0)],
            Colors = [Color.Red, Color.Green, Color.Blue],
            Triangles = [0, 1, 2],
        };
        node.AddComponent<MeshRenderer>().Mesh = mesh;
        Frames(1);
        var call = Assert.Single(Renderer.Calls);
        Assert.Equal(3, call.VertexCount);
        // The mesh was given no material, so the call has no texture; the colour it records is
        // that of the first vertex.
        Assert.Null(call.Texture);
        Assert.Equal(Color.Red, call.Color);
    }

    [Fact]
    public void A_headless_run_keeps_drawing_every_frame()
    {
        PixelCamera();
        var quad = Quad("Q", Vector3.Zero);
        quad.GameObject.AddComponent<Mover>();
        Frames(30, 1.0 / 30);
        Assert.Equal(30, Renderer.FramesDrawn);
        Assert.Equal(30, Time.frameCount);
        Assert.True(quad.IsVisible);
        // One call after thirty frames: the recorded calls are those of the last frame, not a
        // running total.
        var call = Assert.Single(Renderer.Calls);
        // Thirty steps of 30 * 1/30 move the quad 30 units, so its left edge is at 400 + 30 - 5 =
        // 425. Drawing before that frame's Update would give 424.
        Assert.True(MathF.Abs(call.Bounds.X - 425f) < 0.01f, $"moved to {call.Bounds}");
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(30f * Time.deltaTime, 0, 0);
    }
}
