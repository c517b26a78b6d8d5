namespace Qalaa.Game.Presentation;

/// <summary>
/// Paints on a footprint seen on the map: points are given in tiles across the footprint (u along the
/// tile x axis, up-right on screen; v along the tile y axis, down-right) and heights in pixels. Boxes
/// show their top and the two sides that face the viewer, lit from the upper left.
/// </summary>
internal sealed class IsoSketch
{
    public const float PIXELS_PER_UNIT = 2f;
    public const float TILE_WIDTH = 26.194445f;
    public const float TILE_HEIGHT = 19.652222f;

    private readonly Vector2 stepU = new(TILE_WIDTH * 0.5f * PIXELS_PER_UNIT, -TILE_HEIGHT * 0.5f * PIXELS_PER_UNIT);
    private readonly Vector2 stepV = new(TILE_WIDTH * 0.5f * PIXELS_PER_UNIT, TILE_HEIGHT * 0.5f * PIXELS_PER_UNIT);
    private readonly Vector2 origin;

    public IsoSketch(float sideTiles, float headroom, float margin = 6f)
    {
        Side = sideTiles;
        var width = (int)MathF.Ceiling(sideTiles * TILE_WIDTH * PIXELS_PER_UNIT + 2f * margin);
        var height = (int)MathF.Ceiling(sideTiles * TILE_HEIGHT * PIXELS_PER_UNIT + headroom + 2f * margin);
        Painter = new PixelPainter(width, height);
        origin = new Vector2(margin, margin + headroom + sideTiles * TILE_HEIGHT * PIXELS_PER_UNIT * 0.5f);
    }

    public float Side { get; }

    public PixelPainter Painter { get; }

    /// <summary>The footprint's middle on the ground, in pixels.</summary>
    public Vector2 Centre => Ground(Side * 0.5f, Side * 0.5f);

    public Vector2 Ground(float u, float v) => origin + u * stepU + v * stepV;

    public Vector2 At(float u, float v, float z) => Ground(u, v) - new Vector2(0f, z);

    /// <summary>A flat patch on the ground.</summary>
    public void Flat(float u0, float v0, float u1, float v1, Color color, float z = 0f) =>
        Painter.FillPolygon(color, At(u0, v0, z), At(u1, v0, z), At(u1, v1, z), At(u0, v1, z));

    /// <summary>A box from (u0, v0) to (u1, v1) on the ground, from height z0 up to z1.</summary>
    public void Box(float u0, float v0, float u1, float v1, float z0, float z1, Color color)
    {
        Painter.FillPolygon(Shade(color, 0.82f), At(u0, v0, z0), At(u0, v1, z0), At(u0, v1, z1), At(u0, v0, z1));
        Painter.FillPolygon(Shade(color, 0.64f), At(u0, v1, z0), At(u1, v1, z0), At(u1, v1, z1), At(u0, v1, z1));
        Painter.FillPolygon(Shade(color, 1.08f), At(u0, v0, z1), At(u1, v0, z1), At(u1, v1, z1), At(u0, v1, z1));
    }

    /// <summary>A square post standing on a point of the ground.</summary>
    public void Post(float u, float v, float half, float height, Color color, float z0 = 0f) =>
        Box(u - half, v - half, u + half, v + half, z0, z0 + height, color);

    /// <summary>A slanted plank or beam between two points in the air, of a width in pixels.</summary>
    public void Beam(Vector3 from, Vector3 to, float widthPixels, Color color)
    {
        var a = At(from.X, from.Y, from.Z);
        var b = At(to.X, to.Y, to.Z);
        var along = b - a;
        if (along.LengthSquared() < 1e-4f)
            return;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (widthPixels * 0.5f);
        Painter.FillPolygon(color, a + across, b + across, b - across, a - across);
    }

    public void Ellipse(float u, float v, float z, Vector2 radiusPixels, Color color, float hardness = 0.8f) =>
        Painter.SoftEllipse(At(u, v, z), radiusPixels, color, hardness);

    public static Color Shade(Color color, float k) =>
        new(Math.Min(1f, color.R * k), Math.Min(1f, color.G * k), Math.Min(1f, color.B * k), color.A);
}
