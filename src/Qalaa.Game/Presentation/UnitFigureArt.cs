/*
 * Turns a clip name into a set of small painted textures. DrawClip parses the name into a pose, a
 * direction and a frame count, then asks Frame for each picture, which comes from a cache, from
 * pixels PaintAhead left waiting, or from painting on the spot. Paint picks colours from the
 * kind's name and level, and its helpers lay shapes over one another, so the order of their calls
 * decides what covers what. The texture cache is a plain dictionary without a lock, so DrawClip
 * must not run on two threads at once, while PaintAhead does not touch that cache.
 */
namespace Qalaa.Game.Presentation;

/// <summary>
/// Draws the unit figures: a small body in the kind's colours, its trim brighter with the art level,
/// its head turned to one of the five directions (drawn facing right, mirrored for the left), and
/// a few frames per action. Clip names read prefix_lvlN_Action[_Direction].
/// </summary>
internal static class UnitFigureArt
{
    public const int WIDTH = 48;
    public const int HEIGHT = 64;
    /// <summary>
    /// The ground line in picture pixels, where a smaller y is higher up. Shapes are placed by
    /// subtracting from it, and it is also the quad's anchor, so moving it shifts the drawing and
    /// the anchor together.
    /// </summary>
    public const float FEET_Y = 60f;
    public const float FPS = 8f;

    /// <summary>
    /// The index in this list is the direction number that LookVector and Head switch on and that
    /// goes into the frame key, so reordering the names would turn figures the wrong way.
    /// </summary>
    private static readonly string[] directions = ["Center", "Down", "Up", "Bottom", "Top"];

    /// <summary>
    /// Matched against the whole prefix, case included. A kind listed here gets wings in place of
    /// legs and stands 10 pixels higher.
    /// </summary>
    private static readonly HashSet<string> fliers = new(StringComparer.Ordinal)
    {
        "GiantFalcon", "Locust", "CB_Minion", "BomberPlane", "BiPlane", "ScorpionFly", "DoveNet", "Dove", "PrizeEagle", "Falcon",
    };

    /// <summary>
    /// Paint picks an entry by the name's hash modulo the array's length, so adding or removing a
    /// colour changes the colour of many kinds, not just one.
    /// </summary>
    private static readonly Color[] bodies =
    [
        Color.FromHex("C0492F"), Color.FromHex("3F7DC4"), Color.FromHex("5E9E3A"), Color.FromHex("B5862F"),
        Color.FromHex("8A4FB0"), Color.FromHex("2F9E93"), Color.FromHex("C46A9C"), Color.FromHex("6B6F78"),
        Color.FromHex("D08A3A"), Color.FromHex("4A5BB8"), Color.FromHex("8C6A48"), Color.FromHex("A33C5A"),
    ];

    /// <summary>
    /// Ordered by art level, level 1 first; Paint clamps the level into this range.
    /// </summary>
    private static readonly Color[] trims =
    [
        Color.FromHex("9A9A9A"), Color.FromHex("B87333"), Color.FromHex("D8DDE3"), Color.FromHex("F2C230"), Color.FromHex("B565E8"),
    ];

    private static readonly Color skin = Color.FromHex("E8C09A");
    private static readonly Color outline = new(0.12f, 0.1f, 0.1f, 0.85f);
    private static readonly Mesh quad = FlatPicture.Quad("UnitFigure", WIDTH, HEIGHT, new Vector2(WIDTH * 0.5f, FEET_Y), IsoSketch.PIXELS_PER_UNIT);
    /// <summary>
    /// Must stay below quad: static fields are initialised in the order they are written, and
    /// Mirror reads the finished quad.
    /// </summary>
    private static readonly Mesh mirrored = Mirror(quad);
    /// <summary>
    /// Finished textures by frame key. Entries are not removed, so each picture becomes a texture
    /// once and clips that need the same picture share it.
    /// </summary>
    private static readonly Dictionary<string, Texture> frames = new(StringComparer.Ordinal);

    public static Mesh Quad(bool flipX) => flipX ? mirrored : quad;

    /// <summary>The drawn library of a kind and art level; its clips are drawn when first asked for.</summary>
    public static SpriteAnimationLibrary Library(string prefix, int level) =>
        new(prefix, level, clip => DrawClip(prefix, level, clip), clip => PaintAhead(prefix, level, clip));

    /// <summary>The clip of that name, or none when the name is not of the figure's prefix and level.</summary>
    public static SpriteAnimationClip? DrawClip(string prefix, int level, string clipName)
    {
        if (!TryParse(prefix, level, clipName, out var pose, out var direction, out var count))
            return null;
        // Pictures are fetched one by one through the cache, so two clip names that parse to the
        // same pose and direction, such as an Attack and a Work, get the same textures in
        // different clips.
        var list = new Texture[count];
        for (var f = 0; f < count; f++)
            list[f] = Frame(prefix, level, pose, direction, f, count);
        return new SpriteAnimationClip(clipName, FPS, list, pose != Pose.Knockout);
    }

    /// <summary>
    /// Paints the clip's pictures for a later <see cref="DrawClip"/>, which then only makes their textures: pure work on
    /// the pixels, safe on any thread. A picture already made, or being made, is left.
    /// </summary>
    public static void PaintAhead(string prefix, int level, string clipName)
    {
        if (!TryParse(prefix, level, clipName, out var pose, out var direction, out var count))
            return;
        for (var f = 0; f < count; f++)
        {
            // The lambda may run after the loop has moved on, and a for loop has a single f shared
            // by its passes. The copy gives each lambda its own frame number.
            var frame = f;
            paintedAhead.Paint(FrameKey(prefix, level, pose, direction, f), () => Paint(prefix, level, pose, direction, frame, count).Pixels);
        }
    }

    /// <summary>The pictures painted ahead and not taken yet.</summary>
    internal static int PaintedAheadWaiting => paintedAhead.Waiting;

    // By frame key.
    private static readonly PaintedAhead<byte[]> paintedAhead = new();

    /// <summary>A clip name's pose, direction and frame count; false when the name is not of the figure's prefix and level.</summary>
    private static bool TryParse(string prefix, int level, string clipName, out Pose pose, out int direction, out int count)
    {
        (pose, direction, count) = (Pose.Idle, 0, 0);
        // The closing underscore keeps level 1 from matching "_lvl10_".
        var levelPart = "_lvl" + level + "_";
        if (!clipName.StartsWith(prefix, StringComparison.Ordinal))
            return false;
        // The search starts after the prefix, so a level mark inside the prefix itself is not
        // taken for the clip's. For "Saluki_Full_lvl1_Run_Down" and prefix "Saluki", at is 11 and
        // set is "_Full".
        var at = clipName.IndexOf(levelPart, prefix.Length, StringComparison.Ordinal);
        // A kind may keep sets of clips under one figure ("Saluki_Full_lvl1_..."): one word between the name and the level.
        var set = at < 0 ? "" : clipName[prefix.Length..at];
        // What lies between prefix and level must be empty or one word led by an underscore. This
        // keeps kinds with a common beginning apart: prefix "Falcon" on "Falconer_lvl1_Idle"
        // leaves "er", which is refused.
        if (at < 0 || set.Length > 0 && (set[0] != '_' || set.IndexOf('_', 1) >= 0))
            return false;
        var rest = clipName[(at + levelPart.Length)..];
        // Cuts the direction off the end, so "Run_Down" becomes direction 1 and "Run". A name
        // without a direction keeps direction 0, Center.
        for (var i = 0; i < directions.Length; i++)
            if (rest.EndsWith("_" + directions[i], StringComparison.Ordinal))
            {
                direction = i;
                rest = rest[..^(directions[i].Length + 1)];
                break;
            }
        pose = PoseOf(rest);
        // The count follows from the pose alone, which is why the frame key can leave it out.
        count = pose switch
        {
            Pose.Run or Pose.Attack => 4,
            Pose.Idle or Pose.Sleep or Pose.Victory => 2,
            _ => 1,
        };
        return true;
    }

    private enum Pose
    {
        Idle,
        Run,
        Attack,
        Knockout,
        Sleep,
        Victory,
        Sink,
    }

    /// <summary>
    /// Run, Attack and Work match by their beginning, so variants with a longer name share one
    /// pose; the others must match exactly. An unknown action becomes Idle, so a name with the
    /// right prefix and level still yields a clip.
    /// </summary>
    private static Pose PoseOf(string action) => action switch
    {
        _ when action.StartsWith("Run", StringComparison.Ordinal) => Pose.Run,
        _ when action.StartsWith("Attack", StringComparison.Ordinal) || action.StartsWith("Work", StringComparison.Ordinal) => Pose.Attack,
        "Knockout" => Pose.Knockout,
        "Sleep" => Pose.Sleep,
        "Victory" or "Wave" => Pose.Victory,
        "Quicksand" => Pose.Sink,
        _ => Pose.Idle,
    };

    /// <summary>
    /// PaintAhead and Frame must build the same key, or pictures painted ahead would not be found.
    /// The word between name and level is left out, so "Saluki_Full" clips share the pictures of
    /// plain "Saluki" ones. A first running frame reads "Archer/1/Run/1/0".
    /// </summary>
    private static string FrameKey(string prefix, int level, Pose pose, int direction, int frame) => $"{prefix}/{level}/{pose}/{direction}/{frame}";

    private static Texture Frame(string prefix, int level, Pose pose, int direction, int frame, int count)
    {
        var key = FrameKey(prefix, level, pose, direction, frame);
        if (frames.TryGetValue(key, out var texture))
            return texture;
        // A null from Take means no pixels are ready under this key, and the picture is then
        // painted here, on the caller's thread.
        var pixels = paintedAhead.Take(key) ?? Paint(prefix, level, pose, direction, frame, count).Pixels;
        texture = Texture.FromPixels(WIDTH, HEIGHT, pixels, "Generated/Unit/" + key);
        // On the map's shared pages, so a crowd of figures draws in few batches.
        AtlasManager.mapPages.Pack(texture);
        frames[key] = texture;
        return texture;
    }

    private static PixelPainter Paint(string prefix, int level, Pose pose, int direction, int frame, int count)
    {
        var painter = new PixelPainter(WIDTH, HEIGHT);
        // The hash can be negative; the cast to uint keeps the remainder a valid index. "Dove"
        // hashes to 17836075, which modulo 12 gives colour 7.
        var body = bodies[(int)((uint)StableHash(prefix) % bodies.Length)];
        // Levels below 1 use the first trim and levels above 5 the last.
        var trim = trims[Math.Clamp(level, 1, trims.Length) - 1];
        // Spreads the frames evenly over one full turn without repeating the start: four frames
        // give 0, a quarter, a half and three quarters of a turn. Single-frame poses stay at 0.
        var phase = count > 1 ? frame / (float)count * MathF.Tau : 0f;
        // Lying figures ignore direction, tool and hat. The dozing mark shows only on the second
        // sleep frame.
        if (pose == Pose.Knockout || pose == Pose.Sleep)
            Lying(painter, body, trim, pose == Pose.Sleep && frame == 1);
        else
            Standing(painter, body, trim, pose, direction, phase, fliers.Contains(prefix), UnitFigureLooks.Of(prefix));
        return painter;
    }

    private static void Standing(PixelPainter p, Color body, Color trim, Pose pose, int direction, float phase, bool flier,
        (UnitFigureLooks.Tool Tool, UnitFigureLooks.Hat Hat) look)
    {
        var lift = flier ? 10f : 0f;
        var bob = pose switch
        {
            Pose.Run => MathF.Abs(MathF.Sin(phase)) * 2f,
            Pose.Victory => MathF.Abs(MathF.Sin(phase)) * 4f,
            Pose.Idle => MathF.Sin(phase) * 0.8f,
            _ => 0f,
        };
        var sink = pose == Pose.Sink ? 14f : 0f;
        // The y of the feet, from which body, arm and head are measured. In quicksand it is 74,
        // below the 64-pixel picture, so the legs, from 62 to 74, lie mostly past its lower edge.
        var y = FEET_Y - bob - lift + sink;
        // Placed from FEET_Y rather than y, so the shadow stays on the ground while the figure
        // bobs or flies.
        p.SoftEllipse(new Vector2(24f, FEET_Y - 1f), new Vector2(11f, 3.5f), new Color(0f, 0f, 0f, 0.35f));
        if (flier)
        {
            var flap = MathF.Sin(phase * 2f) * 5f;
            p.FillPolygon(Shade(body, 0.75f), new Vector2(22f, y - 22f), new Vector2(4f, y - 30f - flap), new Vector2(10f, y - 16f));
            p.FillPolygon(Shade(body, 0.75f), new Vector2(26f, y - 22f), new Vector2(44f, y - 30f - flap), new Vector2(38f, y - 16f));
        }
        else
        {
            // The legs swing in opposite directions: over the four running frames the offset is 0,
            // 4, 0 and -4 pixels.
            var stride = pose == Pose.Run ? MathF.Sin(phase) * 4f : 0f;
            Leg(p, 20f + stride, y, Shade(body, 0.6f));
            Leg(p, 28f - stride, y, Shade(body, 0.6f));
        }
        // The outline goes first and is one pixel larger each way, so the body painted over it
        // leaves a dark rim. Head and Lying do the same.
        p.SoftEllipse(new Vector2(24f, y - 20f), new Vector2(8.5f, 10.5f), outline, 0.9f);
        p.SoftEllipse(new Vector2(24f, y - 20f), new Vector2(7.5f, 9.5f), body, 0.9f);
        p.FillPolygon(trim, new Vector2(16.5f, y - 16f), new Vector2(31.5f, y - 16f), new Vector2(31f, y - 13f), new Vector2(17f, y - 13f));
        Arm(p, pose, direction, phase, y, body, trim, look.Tool);
        Head(p, direction, y - 35f, trim, look.Hat);
    }

    private static void Leg(PixelPainter p, float x, float feet, Color color) =>
        p.FillPolygon(color, new Vector2(x - 2.5f, feet - 12f), new Vector2(x + 2.5f, feet - 12f), new Vector2(x + 2.5f, feet), new Vector2(x - 2.5f, feet));

    /// <summary>The weapon arm reaches the way the figure looks; an attack swings it.</summary>
    private static void Arm(PixelPainter p, Pose pose, int direction, float phase, float y, Color body, Color trim, UnitFigureLooks.Tool tool)
    {
        var look = LookVector(direction);
        var shoulder = new Vector2(24f + look.X * 5f, y - 26f);
        // Over the four attack frames the reach is 8, 16, 8 and 8 pixels, a single thrust on the
        // second frame.
        var reach = pose switch
        {
            Pose.Attack => 8f + MathF.Max(0f, MathF.Sin(phase)) * 8f,
            Pose.Victory => 10f,
            _ => 7f,
        };
        // The added 0.6 lowers the arm a little below the line of sight; facing Center, the aim is
        // about (0.86, 0.51). For none of the five directions is the sum zero, so it can be
        // normalised.
        var aim = pose == Pose.Victory ? new Vector2(0.3f, -1f) : Vector2.Normalize(look + new Vector2(0f, 0.6f));
        var hand = shoulder + aim * reach;
        Beam(p, shoulder, hand, 3.5f, Shade(body, 0.85f));
        ToolInHand(p, tool, hand, aim, trim);
    }

    private static void Head(PixelPainter p, int direction, float cy, Color trim, UnitFigureLooks.Hat hat)
    {
        var centre = new Vector2(24f, cy);
        p.SoftEllipse(centre, new Vector2(7f, 7f), outline, 0.9f);
        p.SoftEllipse(centre, new Vector2(6.2f, 6.2f), skin, 0.9f);
        // The hat comes before the face, so eyes and nose stay visible over its lower edge.
        HatOnHead(p, hat, centre, trim);
        var eye = new Color(0.1f, 0.1f, 0.15f, 1f);
        switch (direction)
        {
            // Bottom faces the viewer with two eyes, Top shows the back of the head as a patch of
            // trim, and the rest are side views with one eye and a nose past the head's right
            // edge.
            case 3:
                p.SoftEllipse(centre + new Vector2(-2.5f, 1f), new Vector2(1.2f, 1.4f), eye, 1f);
                p.SoftEllipse(centre + new Vector2(2.5f, 1f), new Vector2(1.2f, 1.4f), eye, 1f);
                break;
            case 4:
                p.SoftEllipse(centre + new Vector2(0f, 1f), new Vector2(5.5f, 4f), Shade(trim, 0.7f), 0.9f);
                break;
            default:
                var look = LookVector(direction);
                p.SoftEllipse(centre + look * 3.5f + new Vector2(0f, 0.5f), new Vector2(1.2f, 1.4f), eye, 1f);
                p.FillPolygon(skin, centre + new Vector2(5f, -1f) + look, centre + new Vector2(9f, 1f) + look, centre + new Vector2(5f, 2.5f) + look);
                break;
        }
    }

    private static void Lying(PixelPainter p, Color body, Color trim, bool dozing)
    {
        p.SoftEllipse(new Vector2(24f, FEET_Y - 2f), new Vector2(18f, 4f), new Color(0f, 0f, 0f, 0.35f));
        p.SoftEllipse(new Vector2(22f, FEET_Y - 6f), new Vector2(12f, 5.5f), outline, 0.9f);
        p.SoftEllipse(new Vector2(22f, FEET_Y - 6f), new Vector2(11f, 4.8f), body, 0.9f);
        p.SoftEllipse(new Vector2(37f, FEET_Y - 8f), new Vector2(5.5f, 5.5f), skin, 0.9f);
        p.FillPolygon(trim, new Vector2(19f, FEET_Y - 11f), new Vector2(22f, FEET_Y - 11f), new Vector2(22f, FEET_Y - 1f), new Vector2(19f, FEET_Y - 1f));
        if (dozing)
            p.SoftEllipse(new Vector2(41f, FEET_Y - 20f), new Vector2(2f, 2f), Color.White, 1f);
    }

    private static readonly Color steel = Color.FromHex("D8DDE3");
    private static readonly Color wood = Color.FromHex("8C5A2B");
    private static readonly Color dark = Color.FromHex("2A2A30");

    /// <summary>The kind's tool at the hand, pointing the way the arm reaches.</summary>
    private static void ToolInHand(PixelPainter p, UnitFigureLooks.Tool tool, Vector2 hand, Vector2 aim, Color trim)
    {
        var up = new Vector2(0f, -1f);
        switch (tool)
        {
            case UnitFigureLooks.Tool.Sword:
                // Adding up tilts the blade above the arm's line. An aim straight down would
                // cancel to zero and could not be normalised; the sideways part in every
                // LookVector result prevents that.
                Beam(p, hand, hand + Vector2.Normalize(aim + up) * 13f, 2.2f, steel);
                Beam(p, hand - new Vector2(2.5f, 0f), hand + new Vector2(2.5f, 0f), 1.6f, trim);
                break;
            case UnitFigureLooks.Tool.Bow:
                // A quarter turn of aim. The bow's two limbs run from the ends of this line to a
                // point 4 pixels ahead of the hand, and the string joins the ends.
                var across = new Vector2(-aim.Y, aim.X);
                Beam(p, hand + across * 8f, hand + aim * 4f, 1.6f, wood);
                Beam(p, hand + aim * 4f, hand - across * 8f, 1.6f, wood);
                Beam(p, hand + across * 8f, hand - across * 8f, 0.7f, steel);
                break;
            case UnitFigureLooks.Tool.Staff:
                Beam(p, hand + new Vector2(0f, 8f), hand + new Vector2(0f, -14f), 1.8f, wood);
                p.SoftEllipse(hand + new Vector2(0f, -15f), new Vector2(2.8f), trim, 0.8f);
                break;
            case UnitFigureLooks.Tool.Bomb:
                p.SoftEllipse(hand + aim * 2f, new Vector2(4f), dark, 0.9f);
                Beam(p, hand + aim * 2f + new Vector2(1f, -3.5f), hand + aim * 2f + new Vector2(3f, -6f), 1f, Color.FromHex("F2C230"));
                break;
            case UnitFigureLooks.Tool.Gun:
                Beam(p, hand - aim * 3f, hand + aim * 11f, 2.4f, dark);
                break;
            case UnitFigureLooks.Tool.Spear:
                Beam(p, hand - aim * 8f, hand + aim * 14f, 1.4f, wood);
                // The point is 4 pixels wide where it meets the shaft, 14 pixels ahead of the
                // hand, and ends at 19.
                p.FillPolygon(steel, hand + aim * 14f + new Vector2(-aim.Y, aim.X) * 2f, hand + aim * 19f, hand + aim * 14f - new Vector2(-aim.Y, aim.X) * 2f);
                break;
            case UnitFigureLooks.Tool.Fist:
                p.SoftEllipse(hand, new Vector2(2.6f), skin, 0.9f);
                break;
            // Draws Tool.Stick, and also any tool without a case of its own.
            default:
                Beam(p, hand, hand + aim * 7f + new Vector2(0f, -3f), 2f, trim);
                break;
        }
    }

    /// <summary>The kind's headwear; its trim colour rises with the art level.</summary>
    private static void HatOnHead(PixelPainter p, UnitFigureLooks.Hat hat, Vector2 centre, Color trim)
    {
        switch (hat)
        {
            case UnitFigureLooks.Hat.Helmet:
                p.SoftEllipse(centre + new Vector2(0f, -3.5f), new Vector2(7.2f, 5f), steel, 0.9f);
                p.FillPolygon(trim, centre + new Vector2(-7f, -2.5f), centre + new Vector2(7f, -2.5f), centre + new Vector2(7f, -1f), centre + new Vector2(-7f, -1f));
                break;
            case UnitFigureLooks.Hat.Hood:
                p.FillPolygon(IsoSketch.Shade(trim, 0.55f), centre + new Vector2(-7.5f, 1f), centre + new Vector2(0f, -11f), centre + new Vector2(7.5f, 1f), centre + new Vector2(5f, -3f), centre + new Vector2(-5f, -3f));
                break;
            case UnitFigureLooks.Hat.Turban:
                p.SoftEllipse(centre + new Vector2(0f, -4.5f), new Vector2(7.5f, 4.5f), Color.FromHex("F4F0E6"), 0.9f);
                p.SoftEllipse(centre + new Vector2(0f, -6f), new Vector2(1.8f), trim, 1f);
                break;
            case UnitFigureLooks.Hat.Crown:
                p.FillPolygon(Color.FromHex("F2C230"), centre + new Vector2(-6f, -3f), centre + new Vector2(6f, -3f), centre + new Vector2(6f, -10f),
                    centre + new Vector2(3f, -6.5f), centre + new Vector2(0f, -11f), centre + new Vector2(-3f, -6.5f), centre + new Vector2(-6f, -10f));
                p.SoftEllipse(centre + new Vector2(0f, -5f), new Vector2(1.4f), trim, 1f);
                break;
            default:
                p.FillPolygon(trim, centre + new Vector2(-6.5f, -3f), centre + new Vector2(6.5f, -3f), centre + new Vector2(5f, -7.5f), centre + new Vector2(-5f, -7.5f));
                break;
        }
    }

    /// <summary>Where the figure looks on the picture, for the five directions drawn facing right.</summary>
    private static Vector2 LookVector(int direction) => direction switch
    {
        1 => Vector2.Normalize(new Vector2(1f, 0.7f)),
        2 => Vector2.Normalize(new Vector2(1f, -0.7f)),
        3 => new Vector2(0.2f, 1f),
        4 => new Vector2(0.2f, -1f),
        _ => new Vector2(1f, 0f),
    };

    private static void Beam(PixelPainter p, Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        // Ends less than 0.01 pixel apart give no direction, and normalising a zero vector would
        // yield NaN corners.
        if (along.LengthSquared() < 1e-4f)
            return;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        // The corners go round the rectangle; swapping two of them would make its sides cross.
        p.FillPolygon(color, a + across, b + across, b - across, a - across);
    }

    private static Color Shade(Color color, float k) => IsoSketch.Shade(color, k);

    /// <summary>
    /// Used in place of string.GetHashCode, which .NET seeds anew for each process, so a kind keeps
    /// its colour from one run to the next.
    /// </summary>
    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
            hash = hash * 31 + c;
        return hash;
    }

    private static Mesh Mirror(Mesh source)
    {
        // Only the texture's u coordinate is flipped. The corners and their winding stay as they
        // are, so the anchor under the feet does not move when a figure turns.
        var mesh = new Mesh
        {
            Name = source.Name + "Mirrored",
            Vertices = source.Vertices,
            Uv = [.. source.Uv.Select(uv => new Vector2(1f - uv.X, uv.Y))],
            Triangles = source.Triangles,
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
