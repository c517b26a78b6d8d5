namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// Paints on a canvas in the map's own projection. Points are (u, v, z): u and v in tiles along the
/// map's x (up-right) and y (down-right) from the left corner of the footprint, z in world units up.
/// Faces are shaded as if lit from the upper left.
/// </summary>
internal sealed class IsoPainter
{
    /// <summary>Pixels of art per world unit: sharp at the closest zoom without wasting memory.</summary>
    public const float PPU = 3f;

    public const float LEFT_SHADE = 0.86f;
    public const float RIGHT_SHADE = 0.66f;
    public const float TOP_SHADE = 1.06f;

    private static readonly float halfW = Floor.tileWidth / 2f;
    private static readonly float halfH = Floor.tileHeight / 2f;

    private readonly Vector2 origin;

    /// <param name="side">Footprint side in tiles.</param>
    /// <param name="height">Room above the footprint's top corner for what stands on it, in world units.</param>
    /// <param name="margin">Room on every side for what overhangs the footprint, in world units.</param>
    public IsoPainter(int side, float height, float margin = 6f)
    {
        Side = side;
        var width = side * Floor.tileWidth + 2f * margin;
        var full = side * Floor.tileHeight + height + 2f * margin;
        Canvas = new Canvas((int)MathF.Ceiling(width * PPU), (int)MathF.Ceiling(full * PPU));
        origin = new Vector2(margin * PPU, (margin + height + side * halfH) * PPU);
    }

    public Canvas Canvas { get; }

    public int Side { get; }

    /// <summary>
    /// Where the placed object's origin falls on the picture, 0..1 from its bottom-left: below the
    /// footprint's centre by as many tile heights as half the side, rounded down.
    /// </summary>
    public Vector2 Pivot
    {
        get
        {
            var centre = P(Side / 2f, Side / 2f, 0f);
            var anchor = centre + new Vector2(0f, Floor.tileHeight * (Side / 2) * PPU);
            return new Vector2(anchor.X / Canvas.Width, 1f - anchor.Y / Canvas.Height);
        }
    }

    public Vector2 P(float u, float v, float z) =>
        origin + new Vector2((u + v) * halfW * PPU, -((u - v) * halfH + z) * PPU);

    /// <summary>Half the screen width and height of a circle of radius r tiles lying flat.</summary>
    public static Vector2 Radii(float r) => new(MathF.Sqrt(2f) * r * halfW * PPU, MathF.Sqrt(2f) * r * halfH * PPU);

    public void Poly(Color color, params Vector3[] points) => Canvas.FillPolygon(Project(points), color);

    public void Outline(Color color, float width, params Vector3[] points) => Canvas.StrokePolygon(Project(points), width * PPU, color);

    public void Line(Color color, float width, Vector3 a, Vector3 b) => Canvas.StrokeLine(P(a), P(b), width * PPU, color);

    /// <summary>A flat diamond on the ground or at a height.</summary>
    public void Flat(float u0, float v0, float u1, float v1, float z, Color color, float outline = 0f)
    {
        Vector3[] corners = [new(u0, v0, z), new(u1, v0, z), new(u1, v1, z), new(u0, v1, z)];
        Poly(color, corners);
        if (outline > 0f)
            Outline(Dark(color), outline, corners);
    }

    /// <summary>The soft shadow a thing of the given footprint casts to the lower right.</summary>
    public void Shadow(float u0, float v0, float u1, float v1, float strength = 0.28f)
    {
        var grow = 0.12f;
        Flat(u0 - grow + 0.15f, v0 + 0.1f, u1 + grow + 0.25f, v1 + grow + 0.25f, 0f, new Color(0.05f, 0.08f, 0.02f, strength));
    }

    public void EllipseShadow(float cu, float cv, float r, float strength = 0.28f)
    {
        var radii = Radii(r * 1.1f);
        Canvas.FillEllipse(P(cu + 0.15f, cv + 0.2f, 0f), radii.X, radii.Y, new Color(0.05f, 0.08f, 0.02f, strength));
    }

    /// <summary>A block with its two front faces and its top, shaded and outlined.</summary>
    public void Box(float u0, float v0, float u1, float v1, float z0, float z1, Color color, float outline = 0.35f)
    {
        Vector3[] left = [new(u0, v0, z0), new(u0, v1, z0), new(u0, v1, z1), new(u0, v0, z1)];
        Vector3[] right = [new(u0, v1, z0), new(u1, v1, z0), new(u1, v1, z1), new(u0, v1, z1)];
        Vector3[] top = [new(u0, v0, z1), new(u1, v0, z1), new(u1, v1, z1), new(u0, v1, z1)];
        var lit = Shade(color, LEFT_SHADE);
        Canvas.FillPolygon(Project(left), Shade(color, LEFT_SHADE * 1.05f), P(u0, v0, z1), Shade(color, LEFT_SHADE * 0.9f), P(u0, v1, z0));
        Canvas.FillPolygon(Project(right), Shade(color, RIGHT_SHADE), P(u0, v1, z1), Shade(color, RIGHT_SHADE * 0.88f), P(u1, v1, z0));
        Poly(Shade(color, TOP_SHADE), top);
        if (outline <= 0f)
            return;
        var edge = Dark(lit);
        Outline(edge, outline, top);
        Line(edge, outline, new(u0, v0, z0), new(u0, v0, z1));
        Line(edge, outline, new(u0, v1, z0), new(u0, v1, z1));
        Line(edge, outline, new(u1, v1, z0), new(u1, v1, z1));
        Line(edge, outline, new(u0, v0, z0), new(u0, v1, z0));
        Line(edge, outline, new(u0, v1, z0), new(u1, v1, z0));
    }

    /// <summary>A four-sided roof rising to a point over the middle.</summary>
    public void Pyramid(float u0, float v0, float u1, float v1, float z0, float apex, Color color, float outline = 0.35f)
    {
        var top = new Vector3((u0 + u1) / 2f, (v0 + v1) / 2f, apex);
        Vector3[] left = [new(u0, v0, z0), new(u0, v1, z0), top];
        Vector3[] right = [new(u0, v1, z0), new(u1, v1, z0), top];
        Poly(Shade(color, 0.95f), left);
        Poly(Shade(color, 0.72f), right);
        if (outline <= 0f)
            return;
        var edge = Dark(color);
        Outline(edge, outline, left);
        Outline(edge, outline, right);
    }

    /// <summary>A roof with a ridge along u (or along v), its gable end and slopes shaded.</summary>
    public void Gable(float u0, float v0, float u1, float v1, float z0, float ridge, Color color, bool alongU = true, float outline = 0.35f)
    {
        var edge = Dark(color);
        if (alongU)
        {
            var vm = (v0 + v1) / 2f;
            Vector3[] back = [new(u0, v0, z0), new(u1, v0, z0), new(u1, vm, ridge), new(u0, vm, ridge)];
            Vector3[] end = [new(u0, v0, z0), new(u0, v1, z0), new(u0, vm, ridge)];
            Vector3[] front = [new(u0, v1, z0), new(u1, v1, z0), new(u1, vm, ridge), new(u0, vm, ridge)];
            Poly(Shade(color, 1.05f), back);
            Poly(Shade(color, 0.82f), end);
            Poly(Shade(color, 0.7f), front);
            if (outline > 0f)
            {
                Outline(edge, outline, back);
                Outline(edge, outline, end);
                Outline(edge, outline, front);
            }
            return;
        }
        var um = (u0 + u1) / 2f;
        Vector3[] farSlope = [new(u1, v0, z0), new(u1, v1, z0), new(um, v1, ridge), new(um, v0, ridge)];
        Vector3[] endFace = [new(u0, v1, z0), new(u1, v1, z0), new(um, v1, ridge)];
        Vector3[] nearSlope = [new(u0, v0, z0), new(u0, v1, z0), new(um, v1, ridge), new(um, v0, ridge)];
        Poly(Shade(color, 0.8f), farSlope);
        Poly(Shade(color, 1.0f), nearSlope);
        Poly(Shade(color, 0.68f), endFace);
        if (outline > 0f)
        {
            Outline(edge, outline, nearSlope);
            Outline(edge, outline, endFace);
        }
    }

    /// <summary>An upright round body with a flat top.</summary>
    public void Cylinder(float cu, float cv, float r, float z0, float z1, Color color, float outline = 0.35f)
    {
        var radii = Radii(r);
        var bottom = P(cu, cv, z0);
        var top = P(cu, cv, z1);
        var body = new List<Vector2>();
        const int steps = 24;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            body.Add(bottom + new Vector2(-MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        for (var i = steps; i >= 0; i--)
        {
            var a = MathF.PI * i / steps;
            body.Add(top + new Vector2(-MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        var points = body.ToArray();
        Canvas.FillPolygon(points, Shade(color, 0.98f), top - new Vector2(radii.X, 0f), Shade(color, 0.58f), top + new Vector2(radii.X, 0f));
        Canvas.FillEllipse(top, radii.X, radii.Y, Shade(color, TOP_SHADE));
        if (outline <= 0f)
            return;
        var edge = Dark(color);
        Canvas.StrokePolygon(points, outline * PPU, edge);
        Canvas.StrokePolygon(Canvas.Ellipse(top, radii.X, radii.Y), outline * PPU, edge);
    }

    /// <summary>A pointed round roof.</summary>
    public void Cone(float cu, float cv, float r, float z0, float apex, Color color, float outline = 0.35f)
    {
        var radii = Radii(r);
        var bottom = P(cu, cv, z0);
        var tip = P(cu, cv, apex);
        var shape = new List<Vector2>();
        const int steps = 20;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            shape.Add(bottom + new Vector2(-MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        shape.Add(tip);
        var points = shape.ToArray();
        Canvas.FillPolygon(points, Shade(color, 1.02f), bottom - new Vector2(radii.X * 0.6f, 0f), Shade(color, 0.6f), bottom + new Vector2(radii.X, 0f));
        if (outline > 0f)
            Canvas.StrokePolygon(points, outline * PPU, Dark(color));
    }

    /// <summary>A round dome of the given height over a circle of radius r tiles.</summary>
    public void Dome(float cu, float cv, float r, float z0, float height, Color color, float outline = 0.35f)
    {
        var radii = Radii(r);
        var bottom = P(cu, cv, z0);
        var rise = height * PPU + radii.Y;
        var shape = new List<Vector2>();
        const int steps = 28;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            shape.Add(bottom + new Vector2(-MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        for (var i = steps - 1; i > 0; i--)
        {
            var a = MathF.PI * i / steps;
            shape.Add(bottom + new Vector2(-MathF.Cos(a) * radii.X, -MathF.Sin(a) * rise));
        }
        var points = shape.ToArray();
        Canvas.FillPolygon(points, Shade(color, 1.12f), bottom + new Vector2(-radii.X * 0.5f, -rise * 0.8f), Shade(color, 0.62f), bottom + new Vector2(radii.X * 0.7f, radii.Y));
        if (outline > 0f)
            Canvas.StrokePolygon(points, outline * PPU, Dark(color));
    }

    /// <summary>A disc lying flat, such as water in a well or a pit.</summary>
    public void Disc(float cu, float cv, float r, float z, Color color, float outline = 0f)
    {
        var radii = Radii(r);
        var centre = P(cu, cv, z);
        Canvas.FillEllipse(centre, radii.X, radii.Y, color);
        if (outline > 0f)
            Canvas.StrokePolygon(Canvas.Ellipse(centre, radii.X, radii.Y), outline * PPU, Dark(color));
    }

    /// <summary>A round blob standing up from a point: leaves, rocks, flames.</summary>
    public void Blob(float cu, float cv, float z, float radiusX, float radiusY, Color color, float outline = 0.3f)
    {
        var centre = P(cu, cv, z);
        var rx = radiusX * PPU;
        var ry = radiusY * PPU;
        Canvas.FillEllipse(centre, rx, ry, Shade(color, 1.15f), centre + new Vector2(-rx * 0.6f, -ry * 0.7f), Shade(color, 0.7f), centre + new Vector2(rx * 0.6f, ry * 0.8f));
        if (outline > 0f)
            Canvas.StrokePolygon(Canvas.Ellipse(centre, rx, ry), outline * PPU, Dark(color));
    }

    /// <summary>A flat shape standing upright in screen space at a point: flags, banners, signs.</summary>
    public void Upright(Vector3 at, Color color, params Vector2[] offsets)
    {
        var anchor = P(at);
        var points = new Vector2[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
            points[i] = anchor + new Vector2(offsets[i].X, -offsets[i].Y) * PPU;
        Canvas.FillPolygon(points, color);
        Canvas.StrokePolygon(points, 0.3f * PPU, Dark(color));
    }

    public Vector2 P(Vector3 point) => P(point.X, point.Y, point.Z);

    public static Color Shade(Color color, float factor) =>
        new(MathF.Min(1f, color.R * factor), MathF.Min(1f, color.G * factor), MathF.Min(1f, color.B * factor), color.A);

    public static Color Dark(Color color) => new(color.R * 0.4f, color.G * 0.36f, color.B * 0.34f, MathF.Min(1f, color.A * 0.9f + 0.1f));

    private Vector2[] Project(Vector3[] points)
    {
        var projected = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            projected[i] = P(points[i]);
        return projected;
    }
}
