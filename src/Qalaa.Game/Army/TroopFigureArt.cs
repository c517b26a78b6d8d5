/*
 * Paints troop figures in code and wraps them for drawing in the camp. Get is the cached route: on
 * the first request for a kind it calls Paint at scale 1, turns the canvas into a texture, and
 * stores a mesh and material that later calls share. Paint can also be called directly for a
 * larger picture and keeps nothing. It layers the figure from back to front through a Pen, which
 * lets each coordinate stay on one fixed pixel grid whatever the output scale.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// The small figure drawn for a troop standing in a camp: a shadow, legs, a tunic in the kind's
/// colour, a head and the kind's mark (a sword, a bow, a shield...). Fliers hover with wings.
/// </summary>
internal static class TroopFigureArt
{
    /// <summary>Pixels of art per world unit.</summary>
    public const float PPU = 2.4f;
    public const int WIDTH = 40;
    /// <summary>
    /// Paint measures the shadow and feet up from HEIGHT but places the tunic and head at fixed
    /// rows, so changing HEIGHT alone stretches or squashes the legs. Horizontal positions follow
    /// WIDTH through its centre.
    /// </summary>
    public const int HEIGHT = 56;

    /// <summary>
    /// Keyed by unit type and never emptied here. Callers receive the stored objects themselves, so
    /// altering a returned material changes every figure of that kind.
    /// </summary>
    private static readonly Dictionary<int, (Mesh Mesh, Material Material)> cache = [];

    /// <summary>The tunic and the mark of each kind; kinds not listed get a grey tunic.</summary>
    private static readonly Dictionary<int, (string Tunic, Mark Mark)> looks = new()
    {
        [0] = ("D9A33B", Mark.Sword), [1] = ("D04F8A", Mark.Bow), [2] = ("4FA04A", Mark.Sack), [3] = ("C8874A", Mark.Fist),
        [4] = ("8A8F99", Mark.Bomb), [5] = ("3F6DB8", Mark.Bomb), [6] = ("5A4FB0", Mark.Staff), [7] = ("F0E6C8", Mark.Staff),
        [8] = ("B83A2E", Mark.Fist), [9] = ("2E3440", Mark.Sword), [10] = ("6A3FA0", Mark.Staff), [11] = ("A8432E", Mark.Axe),
        [12] = ("7A5A3A", Mark.Axe), [22] = ("7A6A5A", Mark.Fist), [23] = ("4A2E5A", Mark.Staff), [25] = ("C85A2E", Mark.Fist),
        [29] = ("3A6A8A", Mark.Fist),
        // The heroes wear their own colours and a crown, so a hero's slot never reads as an emptied grey one.
        [14] = ("A8322A", Mark.Sword), [15] = ("2E8A6A", Mark.Bow), [28] = ("4A3A8A", Mark.Staff),
    };

    private enum Mark
    {
        Sword,
        Bow,
        Sack,
        Fist,
        Bomb,
        Staff,
        Axe,
    }

    /// <summary>
    /// These ids match the hero rows in looks. A new hero needs both: without a row it would be a
    /// crowned figure in the grey fallback tunic.
    /// </summary>
    public static bool IsHero(int unitType) => unitType is 14 or 15 or 28;

    /// <summary>Kinds that hover over the camp rather than walk in it.</summary>
    public static bool IsFlying(int unitType) => unitType is 7 or 8 or 10 or 25;

    /// <summary>The figure's quad, its feet at the local origin, and its material; made once per kind.</summary>
    public static (Mesh Mesh, Material Material) Get(int unitType)
    {
        if (cache.TryGetValue(unitType, out var art))
            return art;
        var texture = Paint(unitType).ToTexture("Generated/Troop" + unitType);
        var material = new Material(MaterialManager.TRANSPARENT) { MainTexture = texture, Name = "Troop" + unitType };
        // At 2.4 pixels per unit the quad is about 16.7 wide and 23.3 high, centred on x. Starting
        // z at -2 pixels puts the origin on canvas row 54, just under the feet, with the shadow's
        // lower edge reaching below it.
        float w = WIDTH / PPU, h = HEIGHT / PPU, x0 = -w / 2f, z0 = -2f / PPU;
        // The quad lies flat in the XZ plane. Canvas rows count downwards, so the low-z edge takes
        // v = 1 (the feet) and the high-z edge v = 0 (the head).
        var mesh = new Mesh
        {
            Name = "Troop" + unitType,
            Vertices = [new(x0, 0f, z0), new(x0 + w, 0f, z0), new(x0 + w, 0f, z0 + h), new(x0, 0f, z0 + h)],
            Uv = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return cache[unitType] = (mesh, material);
    }

    /// <summary>The figure painted at the scale given: a card shows it larger than a camp, so it is painted at that size, not stretched.</summary>
    internal static Canvas Paint(int unitType, int scale = 1)
    {
        var canvas = new Canvas(WIDTH * scale, HEIGHT * scale);
        var pen = new Pen(canvas, scale);
        var (tunicHex, mark) = looks.TryGetValue(unitType, out var look) ? look : ("9AA0A8", Mark.Fist);
        var tunic = Color.FromHex(tunicHex);
        var dark = Shade(tunic, 0.65f);
        var skin = Color.FromHex("E8B98A");
        var cx = WIDTH / 2f;
        var flying = IsFlying(unitType);
        // Subtracting lift moves a part up: a flier's tunic starts at row 10 instead of 24. The
        // shadow is drawn without it, and that gap is what reads as hovering.
        var lift = flying ? 14f : 0f;
        pen.FillEllipse(new Vector2(cx, HEIGHT - 4f), 9f, 3f, new Color(0f, 0f, 0f, 0.35f));
        if (flying)
        {
            // Wings go down before the tunic, which then covers their inner corners.
            pen.FillPolygon([new(cx - 3f, 30f - lift), new(cx - 18f, 18f - lift), new(cx - 14f, 34f - lift)], Shade(tunic, 1.2f));
            pen.FillPolygon([new(cx + 3f, 30f - lift), new(cx + 18f, 18f - lift), new(cx + 14f, 34f - lift)], Shade(tunic, 1.2f));
        }
        else
        {
            pen.StrokeLine(new Vector2(cx - 3f, 40f), new Vector2(cx - 4f, HEIGHT - 5f), 3.5f, Color.FromHex("4A3A2A"));
            pen.StrokeLine(new Vector2(cx + 3f, 40f), new Vector2(cx + 4f, HEIGHT - 5f), 3.5f, Color.FromHex("4A3A2A"));
        }
        pen.FillPolygon([new(cx - 8f, 24f - lift), new(cx + 8f, 24f - lift), new(cx + 9f, 42f - lift), new(cx - 9f, 42f - lift)], tunic, new Vector2(cx - 8f, 24f), dark, new Vector2(cx + 9f, 42f));
        pen.StrokeLine(new Vector2(cx - 9f, 34f - lift), new Vector2(cx + 9f, 34f - lift), 2f, dark);
        pen.FillEllipse(new Vector2(cx, 17f - lift), 6.5f, 6.5f, skin);
        pen.FillEllipse(new Vector2(cx, 13f - lift), 6.5f, 3.5f, dark);
        if (IsHero(unitType))
            PaintCrown(pen, cx, 11f - lift);
        // The anchor is x = 31. The axe blade reaches 7 further, to 38 of 40, so moving the anchor
        // right by more than 2 would crop it.
        PaintMark(pen, mark, cx + 11f, 30f - lift);
        // Repeats the corners of the tunic fill, so the two must change together. Coming last, it
        // also outlines over the belt's ends.
        pen.StrokePolygon([new(cx - 8f, 24f - lift), new(cx + 8f, 24f - lift), new(cx + 9f, 42f - lift), new(cx - 9f, 42f - lift)], 1f, Shade(tunic, 0.4f));
        return canvas;
    }

    /// <summary>A three-pointed gold crown whose band sits at the height given.</summary>
    private static void PaintCrown(Pen canvas, float cx, float band)
    {
        Vector2[] crown = [new(cx - 6f, band), new(cx - 6f, band - 6f), new(cx - 3f, band - 3f), new(cx, band - 8f),
            new(cx + 3f, band - 3f), new(cx + 6f, band - 6f), new(cx + 6f, band)];
        canvas.FillPolygon(crown, Color.FromHex("F5C52A"), new Vector2(cx, band - 8f), Color.FromHex("C8901A"), new Vector2(cx, band));
        canvas.StrokePolygon(crown, 0.8f, Color.FromHex("7A5208"));
    }

    /// <summary>
    /// Offsets are relative to the anchor at the figure's side, with negative y pointing up.
    /// </summary>
    private static void PaintMark(Pen canvas, Mark mark, float x, float y)
    {
        var steel = Color.FromHex("D8DCE4");
        var wood = Color.FromHex("8A5A2E");
        switch (mark)
        {
            case Mark.Sword:
                canvas.StrokeLine(new Vector2(x, y + 6f), new Vector2(x + 2f, y - 12f), 2f, steel);
                canvas.StrokeLine(new Vector2(x - 3f, y + 2f), new Vector2(x + 4f, y + 3f), 2f, wood);
                break;
            case Mark.Bow:
                // Left open so that no thick wooden edge joins the tips; the thin string is drawn
                // there instead.
                canvas.StrokePolygon([new(x, y - 12f), new(x + 5f, y - 2f), new(x, y + 8f)], 1.5f, wood, false);
                canvas.StrokeLine(new Vector2(x, y - 12f), new Vector2(x, y + 8f), 0.8f, steel);
                break;
            case Mark.Sack:
                canvas.FillEllipse(new Vector2(x, y), 5f, 6f, Color.FromHex("C9A86C"));
                break;
            case Mark.Bomb:
                canvas.FillEllipse(new Vector2(x, y), 5f, 5f, Color.FromHex("2E3440"));
                canvas.StrokeLine(new Vector2(x + 3f, y - 4f), new Vector2(x + 6f, y - 8f), 1.5f, Color.FromHex("F0C040"));
                break;
            case Mark.Staff:
                canvas.StrokeLine(new Vector2(x, y + 8f), new Vector2(x, y - 14f), 2f, wood);
                canvas.FillEllipse(new Vector2(x, y - 15f), 3f, 3f, Color.FromHex("9AE0FF"));
                break;
            case Mark.Axe:
                canvas.StrokeLine(new Vector2(x, y + 8f), new Vector2(x, y - 12f), 2f, wood);
                canvas.FillPolygon([new(x, y - 12f), new(x + 7f, y - 14f), new(x + 7f, y - 5f), new(x, y - 7f)], steel);
                break;
            // Fist lands here, as would any new mark without its own case: a bare hand in the
            // head's skin colour.
            default:
                canvas.FillEllipse(new Vector2(x, y), 3.5f, 3.5f, Color.FromHex("E8B98A"));
                break;
        }
    }

    /// <summary>Draws on a canvas in the figure's own pixels, scaled to the canvas.</summary>
    private readonly struct Pen(Canvas canvas, float scale)
    {
        public void FillPolygon(Vector2[] points, Color color) => canvas.FillPolygon(Scaled(points), color);

        public void FillPolygon(Vector2[] points, Color from, Vector2 fromPoint, Color to, Vector2 toPoint)
            => canvas.FillPolygon(Scaled(points), from, fromPoint * scale, to, toPoint * scale);

        public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color)
            => canvas.FillEllipse(centre * scale, radiusX * scale, radiusY * scale, color);

        public void StrokeLine(Vector2 a, Vector2 b, float width, Color color) => canvas.StrokeLine(a * scale, b * scale, width * scale, color);

        public void StrokePolygon(Vector2[] points, float width, Color color, bool closed = true)
            => canvas.StrokePolygon(Scaled(points), width * scale, color, closed);

        private Vector2[] Scaled(Vector2[] points)
        {
            // At scale 1 the caller's array passes straight through. Otherwise a new array is
            // filled, because callers reuse theirs: scaling the crown's points in place would
            // enlarge its outline twice.
            if (scale == 1f)
                return points;
            var scaled = new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++)
                scaled[i] = points[i] * scale;
            return scaled;
        }
    }

    /// <summary>
    /// Factors below 1 darken and above 1 brighten, with alpha kept. The clamp matters for pale
    /// tunics: kind 7's red, 240/255, times 1.2 gives 1.13 and is held at 1.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
