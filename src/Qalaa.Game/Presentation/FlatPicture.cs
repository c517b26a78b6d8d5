namespace Qalaa.Game.Presentation;

/// <summary>A painted picture laid flat on the map plane as one textured quad, its pivot on the object's origin.</summary>
internal static class FlatPicture
{
    /// <summary>The quad under a new object; the pivot is a pixel of the picture, from its top-left corner.</summary>
    public static GameObject Create(string name, PixelPainter picture, Vector2 pivotPixels, float pixelsPerUnit = IsoSketch.PIXELS_PER_UNIT)
    {
        var node = new GameObject(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name)
        {
            MainTexture = Texture.FromPixels(picture.Width, picture.Height, picture.Pixels, "Generated/" + name),
        };
        renderer.Mesh = Quad(name, picture.Width, picture.Height, pivotPixels, pixelsPerUnit);
        return node;
    }

    /// <summary>Corners on the x-z plane: +x to the right, +z up the screen, texture rows from the top.</summary>
    public static Mesh Quad(string name, int width, int height, Vector2 pivotPixels, float pixelsPerUnit)
    {
        var left = -pivotPixels.X / pixelsPerUnit;
        var right = (width - pivotPixels.X) / pixelsPerUnit;
        var top = pivotPixels.Y / pixelsPerUnit;
        var bottom = (pivotPixels.Y - height) / pixelsPerUnit;
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [new(left, 0f, bottom), new(right, 0f, bottom), new(right, 0f, top), new(left, 0f, top)],
            Uv = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
