namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The HUD's sprites, drawn here: rounded boxes for sliced backgrounds, the four status bar colours
/// and a few icons (check, cross, coin, drop, crown, clock, alert, the story's hint arrow). One atlas for the run.
/// </summary>
public static class HudArt
{
    public const string ATLAS_NAME = "Generated/HUD";
    public const string BOX = "Box";
    public const string BAR = "Bar";
    public const string WINDOW_BODY = "Chat_WindowBody";
    public const string STATUS_GREEN = "Global_StatusMini_Green";
    public const string STATUS_PURPLE = "Global_StatusMini_Purple";
    public const string STATUS_ORANGE = "Global_StatusMini_Orange";
    public const string STATUS_RED = "Global_StatusMini_Red";
    public const string ICON_CHECK = "Icon_Check";
    public const string ICON_CROSS = "Icon_Cross";
    public const string ICON_GOLD = "IconGold";
    public const string ICON_WATER = "IconWater";
    public const string ICON_DARK_WATER = "IconDarkWater";
    public const string ICON_CROWN = "Icon_Crown";
    public const string ICON_CLOCK = "Icon_Clock";
    public const string ICON_ALERT = "Icon_Alert";
    public const string ICON_HINT_ARROW = "Icon_HintArrow";
    public const string BUTTON_GREEN = "Btn_Green";
    public const string BUTTON_RED = "Btn_Red";
    public const string BUTTON_WOOD = "Btn_Wood";

    private const int CELL = 64;
    private const int COLUMNS = 8;
    private const int ROWS = 3;

    // Painted ahead a few cells a step: made whole, it was one step of up to 20-30 ms on a loaded machine.
    private static readonly CellArtSheet ahead = Sheet(App.AtlasManager.OnUIPages);

    public static Atlas Atlas => ahead.Atlas;

    /// <summary>Paints the atlas's next cells for about the time given, at least one; true once the atlas is made.</summary>
    public static bool PaintAhead(TimeSpan budget) => ahead.PaintAhead(budget);

    /// <summary>The atlas made whole at once, not placed on the pages.</summary>
    internal static Atlas Create() => Sheet().Build();

    private static CellArtSheet Sheet(Func<Atlas, Atlas>? place = null) => new(ATLAS_NAME, CELL * COLUMNS, CELL * ROWS, Cells, place);

    /// <summary>The atlas's cells in the order they are laid out, row by row.</summary>
    private static void Cells(Action<string, Rect, Vector4, Action<byte[], int>> add)
    {
        var cell = 0;
        void Add(string name, Func<Vector2, Vector4> shade, Vector4 border = default)
        {
            var cx = cell % COLUMNS * CELL;
            var cy = cell / COLUMNS * CELL;
            // One pixel in from the cell's edge, so filtering never reaches the next cell.
            add(name, new Rect(cx + 1, cy + 1, CELL - 2, CELL - 2), border, (pixels, stride) => Paint(pixels, stride, cx, cy, shade));
            cell++;
        }
        var sliced = new Vector4(19, 19, 19, 19);
        Add(BOX, p => RoundedBox(p, new Vector4(1, 1, 1, 1), 0.12f), sliced);
        Add(WINDOW_BODY, p => RoundedBox(p, new Vector4(1, 1, 1, 1), 0f), sliced);
        Add(BAR, _ => Vector4.One);
        Add(STATUS_GREEN, p => StatusBar(p, Rgb(0x5B, 0xC2, 0x36)), sliced);
        Add(STATUS_PURPLE, p => StatusBar(p, Rgb(0xA0, 0x4C, 0xD8)), sliced);
        Add(STATUS_ORANGE, p => StatusBar(p, Rgb(0xF2, 0x9A, 0x1F)), sliced);
        Add(STATUS_RED, p => StatusBar(p, Rgb(0xE0, 0x3A, 0x2E)), sliced);
        Add(ICON_CHECK, Check);
        Add(ICON_CROSS, Cross);
        Add(ICON_GOLD, p => Coin(p, Rgb(0xF5, 0xC5, 0x2A), Rgb(0xB0, 0x7A, 0x10)));
        Add(ICON_WATER, p => Drop(p, Rgb(0x48, 0xA8, 0xF0)));
        Add(ICON_DARK_WATER, p => Drop(p, Rgb(0x3A, 0x2A, 0x4A)));
        Add(ICON_CROWN, Crown);
        Add(ICON_CLOCK, Clock);
        Add(ICON_ALERT, Alert);
        Add(ICON_HINT_ARROW, HintArrow);
        // Buttons carry their colour in the image, so that greying them shows.
        Add(BUTTON_GREEN, p => RoundedBox(p, Rgb(0x4C, 0xAF, 0x50), 0.15f), sliced);
        Add(BUTTON_RED, p => RoundedBox(p, Rgb(0xD8, 0x3A, 0x2E), 0.15f), sliced);
        Add(BUTTON_WOOD, p => RoundedBox(p, Rgb(0xE8, 0xC9, 0x8E), 0.15f), sliced);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Four samples a pixel for soft edges; p runs 0..1 across the cell, y up.</summary>
    private static void Paint(byte[] pixels, int stride, int cx, int cy, Func<Vector2, Vector4> shade)
    {
        for (var y = 0; y < CELL; y++)
            for (var x = 0; x < CELL; x++)
            {
                var sum = Vector4.Zero;
                for (var s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s % 2)) / CELL, 1f - (y + 0.25f + 0.5f * (s / 2)) / CELL);
                    var c = shade(p);
                    sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                }
                sum /= 4f;
                var i = ((cy + y) * stride + cx + x) * 4;
                var a = sum.W;
                pixels[i] = ToByte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector4 Clear => Vector4.Zero;

    private static float BoxDistance(Vector2 p, float inset, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - inset - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A rounded square, a shade darker at its rim and bottom so a tint still reads as raised.</summary>
    private static Vector4 RoundedBox(Vector2 p, Vector4 colour, float rim)
    {
        var d = BoxDistance(p, 0.02f, 0.28f);
        if (d > 0f)
            return Clear;
        var shade = d > -0.06f ? 1f - rim * 2f : p.Y < 0.25f ? 1f - rim : 1f;
        return new Vector4(colour.X * shade, colour.Y * shade, colour.Z * shade, 1f);
    }

    private static Vector4 StatusBar(Vector2 p, Vector4 colour)
    {
        var d = BoxDistance(p, 0.02f, 0.28f);
        if (d > 0f)
            return Clear;
        if (d > -0.07f)
            return new Vector4(colour.X * 0.55f, colour.Y * 0.55f, colour.Z * 0.55f, 1f);
        var light = p.Y > 0.6f ? 1.25f : 1f;
        return new Vector4(MathF.Min(1f, colour.X * light), MathF.Min(1f, colour.Y * light), MathF.Min(1f, colour.Z * light), 1f);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector4 Check(Vector2 p)
    {
        var d = MathF.Min(SegmentDistance(p, new(0.2f, 0.5f), new(0.42f, 0.27f)), SegmentDistance(p, new(0.42f, 0.27f), new(0.8f, 0.72f)));
        return d < 0.08f ? Vector4.One : d < 0.12f ? new Vector4(0.1f, 0.3f, 0.1f, 1f) : Clear;
    }

    private static Vector4 Cross(Vector2 p)
    {
        var d = MathF.Min(SegmentDistance(p, new(0.25f, 0.25f), new(0.75f, 0.75f)), SegmentDistance(p, new(0.25f, 0.75f), new(0.75f, 0.25f)));
        return d < 0.08f ? Vector4.One : d < 0.12f ? new Vector4(0.35f, 0.08f, 0.08f, 1f) : Clear;
    }

    private static Vector4 Coin(Vector2 p, Vector4 face, Vector4 rim)
    {
        var r = Vector2.Distance(p, new Vector2(0.5f));
        if (r > 0.42f)
            return Clear;
        if (r > 0.34f)
            return rim;
        return r < 0.18f && p.X > 0.44f && p.X < 0.56f ? rim : face;
    }

    private static Vector4 Drop(Vector2 p, Vector4 colour)
    {
        var centre = new Vector2(0.5f, 0.38f);
        var inBody = Vector2.Distance(p, centre) < 0.26f;
        var inTip = p.Y >= 0.38f && p.Y < 0.88f && MathF.Abs(p.X - 0.5f) < 0.26f * (0.88f - p.Y) / 0.5f;
        if (!inBody && !inTip)
            return Clear;
        var shine = Vector2.Distance(p, new Vector2(0.41f, 0.36f)) < 0.07f;
        return shine ? new Vector4(1f, 1f, 1f, 1f) : colour;
    }

    private static Vector4 Crown(Vector2 p)
    {
        var gold = Rgb(0xF5, 0xC5, 0x2A);
        if (p.Y > 0.18f && p.Y < 0.34f && p.X > 0.18f && p.X < 0.82f)
            return Rgb(0xC8, 0x8E, 0x12);
        if (p.Y >= 0.34f && p.X > 0.18f && p.X < 0.82f)
        {
            var local = (p.X - 0.18f) / 0.64f * 2f;
            var spike = 1f - MathF.Abs(local - MathF.Round(local));
            if (p.Y < 0.34f + 0.42f * spike)
                return gold;
        }
        return Clear;
    }

    private static Vector4 Clock(Vector2 p)
    {
        var c = new Vector2(0.5f);
        var r = Vector2.Distance(p, c);
        if (r > 0.42f)
            return Clear;
        if (r > 0.35f)
            return Rgb(0x3B, 0x2A, 0x14);
        var hand = MathF.Min(SegmentDistance(p, c, new(0.5f, 0.78f)), SegmentDistance(p, c, new(0.7f, 0.5f)));
        return hand < 0.035f ? Rgb(0x3B, 0x2A, 0x14) : Vector4.One;
    }

    private static Vector4 Alert(Vector2 p)
    {
        var r = Vector2.Distance(p, new Vector2(0.5f));
        if (r > 0.42f)
            return Clear;
        var bar = SegmentDistance(p, new(0.5f, 0.42f), new(0.5f, 0.72f)) < 0.06f;
        var dot = Vector2.Distance(p, new Vector2(0.5f, 0.28f)) < 0.065f;
        return bar || dot ? Vector4.One : Rgb(0xE0, 0x3A, 0x2E);
    }

    /// <summary>An arrow pointing down at what it hints, white inside a dark rim so that its tint shows.</summary>
    private static Vector4 HintArrow(Vector2 p)
    {
        var d = ArrowDistance(p);
        if (d > 0f)
            return Clear;
        if (d > -0.045f)
            return Rgb(0x4A, 0x30, 0x12);
        // A lighter left half, as if lit from the upper left.
        return p.X < 0.5f ? Vector4.One : new Vector4(0.86f, 0.86f, 0.86f, 1f);
    }

    /// <summary>Roughly the signed distance to the arrow: a shaft above a head whose tip is at the cell's bottom.</summary>
    private static float ArrowDistance(Vector2 p)
    {
        var shaft = MathF.Max(MathF.Abs(p.X - 0.5f) - 0.13f, MathF.Max(0.46f - p.Y, p.Y - 0.94f));
        // The head: below y 0.5, narrowing from a half-width of 0.4 to its tip at y 0.06.
        var halfWidth = (p.Y - 0.06f) / 0.44f * 0.4f;
        var head = MathF.Max((MathF.Abs(p.X - 0.5f) - halfWidth) * 0.74f, MathF.Max(0.06f - p.Y, p.Y - 0.5f));
        return MathF.Min(shaft, head);
    }
}
