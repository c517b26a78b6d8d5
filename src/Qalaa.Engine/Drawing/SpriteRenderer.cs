namespace Qalaa.Engine;

/// <summary>Draws a sprite as a textured quad on the local XY plane.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly int[] quad = [0, 1, 2, 0, 2, 3];

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in world units; the sprite's own size when null.</summary>
    public Vector2? Size { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>How far the sprite is drawn in its grey, 0 (its colours) to 1 (its grey); tinted as ever.</summary>
    public float Grey { get; set; }

    internal override Texture? DrawnTexture => Sprite?.Texture;

    // The last drawn quad's local corners, two opposite ones.
    private Vector2 drawnMin;
    private Vector2 drawnMax;

    protected override Rect? PlacedRect() =>
        Enclose([new(drawnMin.X, drawnMin.Y, 0f), new(drawnMax.X, drawnMin.Y, 0f), new(drawnMax.X, drawnMax.Y, 0f), new(drawnMin.X, drawnMax.Y, 0f)]);

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
            return;
        var size = Size ?? sprite.Size;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var toView = Transform.LocalToWorldMatrix * view.WorldToView;
        (drawnMin, drawnMax) = (new Vector2(x0, y0), new Vector2(x1, y1));
        Placed(view, toView);
        var (uvMin, uvMax) = sprite.Uv;
        if (FlipX)
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (FlipY)
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        var vertices = pass.Vertices(4);
        var color = Color;
        var grey = Grey;
        vertices[0] = new Vertex(view.ViewToPixels(Vector3.Transform(new Vector3(x0, y0, 0f), toView)), new Vector2(uvMin.X, uvMax.Y), color, grey);
        vertices[1] = new Vertex(view.ViewToPixels(Vector3.Transform(new Vector3(x1, y0, 0f), toView)), new Vector2(uvMax.X, uvMax.Y), color, grey);
        vertices[2] = new Vertex(view.ViewToPixels(Vector3.Transform(new Vector3(x1, y1, 0f), toView)), new Vector2(uvMax.X, uvMin.Y), color, grey);
        vertices[3] = new Vertex(view.ViewToPixels(Vector3.Transform(new Vector3(x0, y1, 0f), toView)), new Vector2(uvMin.X, uvMin.Y), color, grey);
        renderer.DrawTriangles(sprite.Texture, vertices, quad, Blend, ClipFor(view));
    }
}
