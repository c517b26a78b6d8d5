namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The plate under a captured line of walls: green where the line may stand, red where it may not, laid along the
/// floor's own tile axes so it covers exactly the line's tiles, with one tile pattern per tile.
/// </summary>
public static class RowPlate
{
    public const string NAME = "RowPlate";

    private static readonly Color green = new(0.35f, 1f, 0.35f, 0.55f);
    private static readonly Color red = new(1f, 0.25f, 0.2f, 0.55f);
    private static readonly Lazy<Material> greenMaterial = new(() => Paint("RowPlateGreen", green));
    private static readonly Lazy<Material> redMaterial = new(() => Paint("RowPlateRed", red));

    /// <summary>A plate over nx by ny tiles from a start tile, centred on its parent's position.</summary>
    public static GameObject Build(Floor floor, Tile start, int nx, int ny, bool valid)
    {
        var node = new GameObject(NAME);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = valid ? greenMaterial.Value : redMaterial.Value;
        var origin = floor.TileToWorld(start);
        var ax = floor.TileToWorld(start.xPos + 1, start.yPos) - origin;
        var ay = floor.TileToWorld(start.xPos, start.yPos + 1) - origin;
        ax.Y = ay.Y = 0f;
        var p0 = -(ax * (nx * 0.5f)) - (ay * (ny * 0.5f));
        Vector3[] corners = [p0, p0 + ax * nx, p0 + ax * nx + ay * ny, p0 + ay * ny];
        var e1 = corners[1] - corners[0];
        var e2 = corners[2] - corners[0];
        // The floor's tile axes may turn either way on screen; the triangles face the camera in both cases.
        var facing = e1.Z * e2.X - e1.X * e2.Z > 0f;
        var mesh = new Mesh
        {
            Name = NAME,
            Vertices = corners,
            Uv = [new(0f, 0f), new(nx, 0f), new(nx, ny), new(0f, ny)],
            Triangles = facing ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2],
        };
        mesh.RecalculateBounds();
        renderer.Mesh = mesh;
        return node;
    }

    private static Material Paint(string name, Color colour)
    {
        var tile = new PixelPainter(32, 32);
        tile.FillPolygon(colour.WithAlpha(colour.A * 0.55f), new Vector2(2f, 2f), new Vector2(30f, 2f), new Vector2(30f, 30f), new Vector2(2f, 30f));
        tile.FillPolygon(colour, new Vector2(0f, 0f), new Vector2(32f, 0f), new Vector2(32f, 2.5f), new Vector2(0f, 2.5f));
        tile.FillPolygon(colour, new Vector2(0f, 29.5f), new Vector2(32f, 29.5f), new Vector2(32f, 32f), new Vector2(0f, 32f));
        tile.FillPolygon(colour, new Vector2(0f, 0f), new Vector2(2.5f, 0f), new Vector2(2.5f, 32f), new Vector2(0f, 32f));
        tile.FillPolygon(colour, new Vector2(29.5f, 0f), new Vector2(32f, 0f), new Vector2(32f, 32f), new Vector2(29.5f, 32f));
        return new Material(name) { MainTexture = Texture.FromPixels(32, 32, tile.Pixels, "Generated/" + name) };
    }
}
