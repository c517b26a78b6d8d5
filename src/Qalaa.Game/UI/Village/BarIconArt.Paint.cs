/*
 * Draws the pictures of the bar atlas, each by one method that lays fills and strokes on a canvas.
 * Pictures, in the other half of the class, registers the methods under their sprite names; Flag
 * and Target need more than a canvas, so lambdas there supply the rest. Inside a method the order
 * of calls is the order of layers, because later paint covers earlier: usually the fill, then
 * details and outline. Sword, Target and StarPoints are the parts that other methods here reuse.
 * The painters share only the palette and the point helper, so one picture can be redrawn without
 * touching the rest.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The painters of the bar's pictures.</summary>
public static partial class BarIconArt
{
    /// <summary>
    /// The palette is shared, so a changed colour shows in several pictures at once: green, for
    /// instance, is used by Upgrade, Flag, Tick, Row, Rotate and Crate. Colours needed by one
    /// picture alone are written out in its painter.
    /// </summary>
    private static readonly Color ink = Color.FromHex("#2A1808");
    private static readonly Color gold = Color.FromHex("#F5C52A");
    private static readonly Color goldDark = Color.FromHex("#A86E10");
    private static readonly Color steel = Color.FromHex("#DDE3EA");
    private static readonly Color steelDark = Color.FromHex("#6F7A86");
    private static readonly Color wood = Color.FromHex("#8E5C2E");
    private static readonly Color woodLight = Color.FromHex("#C68A4C");
    private static readonly Color green = Color.FromHex("#5CC93A");
    private static readonly Color greenDark = Color.FromHex("#1F6A14");
    private static readonly Color red = Color.FromHex("#E0402E");
    private static readonly Color redDark = Color.FromHex("#7A1810");
    private static readonly Color blue = Color.FromHex("#3F8FE0");
    private static readonly Color blueDark = Color.FromHex("#17406E");
    private static readonly Color paper = Color.FromHex("#F2E2B8");

    // Painted with y growing downwards on a 96-pixel square.
    private static Vector2 V(float x, float y) => new(x, y);

    private static void Info(Canvas c)
    {
        c.FillEllipse(V(48, 48), 42, 42, Color.FromHex("#6FB4FF"), V(30, 14), blue, V(66, 86));
        c.StrokePolygon(Canvas.Ellipse(V(48, 48), 40, 40), 5, blueDark);
        c.FillEllipse(V(48, 26), 7, 7, Color.White);
        // One outline makes the whole letter: a stem from x 42 to 54, a serif to its left at the
        // top and a foot from 36 to 60. The stem starts at y 38, five pixels below the dot, which
        // ends at 33.
        c.FillPolygon([V(38, 38), V(54, 38), V(54, 68), V(60, 68), V(60, 76), V(36, 76), V(36, 68), V(42, 68), V(42, 46), V(38, 46)], Color.White);
    }

    private static void Upgrade(Canvas c)
    {
        // Mirrored about x = 48, with the tip at the top since y grows downwards. Fill and outline
        // take the same array, so an edited point moves both.
        Vector2[] arrow = [V(48, 6), V(88, 48), V(64, 48), V(64, 90), V(32, 90), V(32, 48), V(8, 48)];
        c.FillPolygon(arrow, Color.FromHex("#A6F07A"), V(30, 10), green, V(66, 90));
        c.StrokePolygon(arrow, 5, greenDark);
    }

    private static void Tag(Canvas c)
    {
        Vector2[] tag = [V(14, 40), V(44, 10), V(84, 10), V(84, 50), V(54, 80)];
        c.FillPolygon(tag, gold);
        c.StrokePolygon(tag, 5, goldDark);
        c.FillEllipse(V(70, 24), 6, 6, ink);
        // The string starts at the centre of the hole and runs past the tag's corner at (84, 10),
        // so it has to come after the tag's fill and outline.
        c.StrokeLine(V(70, 24), V(88, 6), 3, ink);
        c.FillEllipse(V(44, 50), 12, 12, Color.FromHex("#FFE58A"));
        c.StrokePolygon(Canvas.Ellipse(V(44, 50), 12, 12), 3, goldDark);
    }

    private static void Bolt(Canvas c)
    {
        Vector2[] bolt = [V(58, 4), V(18, 54), V(44, 54), V(34, 92), V(78, 38), V(52, 38), V(64, 4)];
        c.FillPolygon(bolt, Color.FromHex("#FFF07A"), V(40, 10), Color.FromHex("#F0A020"), V(50, 90));
        c.StrokePolygon(bolt, 4, Color.FromHex("#8A4A00"));
    }

    private static void Cross(Canvas c)
    {
        // Both dark bars go down before either red one. Finishing one bar at a time would let the
        // second bar's dark edge cut across the first bar's red. Widths 24 and 16 leave a rim of 4
        // on each side.
        c.StrokeLine(V(22, 22), V(74, 74), 24, redDark);
        c.StrokeLine(V(74, 22), V(22, 74), 24, redDark);
        c.StrokeLine(V(22, 22), V(74, 74), 16, red);
        c.StrokeLine(V(74, 22), V(22, 74), 16, red);
    }

    private static void Hourglass(Canvas c)
    {
        c.FillPolygon([V(24, 14), V(72, 14), V(52, 48), V(72, 82), V(24, 82), V(44, 48)], Color.FromHex("#DCEBF5"));
        // The sand stays inside the glass: at y 26 the walls stand at about x 31 and 65, and the
        // sand reaches from 34 to 62. Moving the waist or the walls means checking both heaps
        // again.
        c.FillPolygon([V(34, 26), V(62, 26), V(48, 44)], gold);
        c.FillPolygon([V(48, 58), V(64, 78), V(32, 78)], gold);
        c.StrokePolygon([V(24, 14), V(72, 14), V(52, 48), V(72, 82), V(24, 82), V(44, 48)], 4, steelDark);
        // The wooden caps come last to cover the glass's flat ends at y 14 and 82.
        c.StrokeLine(V(16, 10), V(80, 10), 9, wood);
        c.StrokeLine(V(16, 86), V(80, 86), 9, wood);
    }

    private static void Axe(Canvas c)
    {
        c.StrokeLine(V(24, 88), V(62, 16), 10, wood);
        Vector2[] head = [V(50, 16), V(86, 8), V(90, 44), V(62, 40)];
        c.FillPolygon(head, steel);
        c.StrokePolygon(head, 4, steelDark);
    }

    /// <summary>
    /// Builds a sword along any line from hilt to tip, so one method serves both directions. The
    /// two points must differ: normalising a zero vector gives NaN, and every later point would be
    /// NaN too.
    /// </summary>
    private static void Sword(Canvas c, Vector2 hilt, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - hilt);
        // A quarter turn of the unit vector, used to lay the guard across the blade. For hilt (16,
        // 84) and tip (82, 14), along is about (0.69, -0.73), side (0.73, 0.69) and the guard's
        // centre (25.6, 73.8).
        var side = new Vector2(-along.Y, along.X);
        var guard = hilt + along * 14;
        c.StrokeLine(guard, tip, 11, steelDark);
        // Stops 2 short of the tip so that the dark blade below still shows around the point.
        c.StrokeLine(guard, tip - along * 2, 6, steel);
        c.StrokeLine(guard - side * 14, guard + side * 14, 8, goldDark);
        c.StrokeLine(hilt, guard, 8, wood);
    }

    private static void Swords(Canvas c)
    {
        Sword(c, V(16, 84), V(82, 14));
        // The first sword mirrored about x = 48 (16 becomes 80, 82 becomes 14); being second, it
        // lies on top where they cross.
        Sword(c, V(80, 84), V(14, 14));
    }

    private static void Flag(Canvas c, bool request)
    {
        c.StrokeLine(V(20, 8), V(20, 90), 8, wood);
        Vector2[] cloth = [V(24, 12), V(82, 18), V(68, 36), V(84, 54), V(24, 52)];
        c.FillPolygon(cloth, red, V(24, 12), Color.FromHex("#B02A1E"), V(84, 54));
        c.StrokePolygon(cloth, 3, redDark);
        c.FillEllipse(V(46, 32), 8, 8, gold);
        if (!request)
            return;
        // The badge with the plus is painted over the finished flag, so both variants share the
        // same pole and cloth.
        c.FillEllipse(V(66, 72), 20, 20, green);
        c.StrokePolygon(Canvas.Ellipse(V(66, 72), 19, 19), 3, greenDark);
        c.StrokeLine(V(66, 62), V(66, 82), 7, Color.White);
        c.StrokeLine(V(56, 72), V(76, 72), 7, Color.White);
    }

    private static void Tick(Canvas c)
    {
        c.FillEllipse(V(48, 48), 42, 42, green);
        c.StrokePolygon(Canvas.Ellipse(V(48, 48), 40, 40), 5, greenDark);
        // The last argument keeps the path open; closed, the three points would make a triangle
        // instead of a tick.
        c.StrokePolygon([V(26, 50), V(42, 66), V(72, 32)], 12, Color.White, false);
    }

    private static void Flask(Canvas c)
    {
        Vector2[] glass = [V(38, 10), V(58, 10), V(58, 36), V(84, 82), V(78, 90), V(18, 90), V(12, 82), V(38, 36)];
        c.FillPolygon(glass, Color.FromHex("#E6F2F8"));
        // The liquid repeats the flask's four lower corners, so a change to the base of the glass
        // must be made here as well.
        c.FillPolygon([V(26, 60), V(70, 60), V(84, 82), V(78, 90), V(18, 90), V(12, 82)], Color.FromHex("#C04FD0"));
        c.FillEllipse(V(40, 76), 5, 5, Color.FromHex("#F0B0FF"));
        c.FillEllipse(V(56, 70), 3, 3, Color.FromHex("#F0B0FF"));
        c.StrokePolygon(glass, 4, Color.FromHex("#4A5A66"));
        c.StrokeLine(V(34, 10), V(62, 10), 8, wood);
    }

    /// <summary>
    /// Returns tips × 2 points, alternating between the outer and the inner radius and beginning
    /// with an outer one; zero tips give an empty array.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts at minus a quarter turn, which is straight up with y downwards, and goes
            // clockwise by half a tip each time. With 4 tips, centre (44, 50) and radii 40 and 12,
            // the steps are 45 degrees: (44, 10), then about (52.5, 41.5), then (84, 50).
            var angle = -MathF.PI / 2 + i * MathF.PI / tips;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    private static void Sparkle(Canvas c)
    {
        var big = StarPoints(V(44, 50), 40, 12, 4);
        c.FillPolygon(big, Color.FromHex("#F4C8FF"), V(30, 20), Color.FromHex("#9A3AC8"), V(60, 90));
        c.StrokePolygon(big, 3, Color.FromHex("#4A1466"));
        var small = StarPoints(V(76, 20), 16, 5, 4);
        c.FillPolygon(small, Color.FromHex("#FFF2A0"));
        c.StrokePolygon(small, 2, goldDark);
    }

    private static void Shield(Canvas c)
    {
        Vector2[] outline = [V(48, 8), V(84, 20), V(80, 54), V(48, 90), V(16, 54), V(12, 20)];
        c.FillPolygon(outline, blue);
        // The right half again in a darker blue, split at x = 48, for a shaded side. It precedes
        // the outline and the gold cross, which would otherwise be half covered.
        c.FillPolygon([V(48, 8), V(84, 20), V(80, 54), V(48, 90)], Color.FromHex("#2E6FB8"));
        c.StrokePolygon(outline, 6, blueDark);
        c.StrokeLine(V(48, 22), V(48, 74), 8, gold);
        c.StrokeLine(V(26, 40), V(70, 40), 8, gold);
    }

    /// <summary>
    /// Builds a crescent as one outline: the circle about a, less the part inside the circle about
    /// b. The circles must cross, or there are no horns for the two arcs to share.
    /// </summary>
    private static void Moon(Canvas c)
    {
        var outline = new List<Vector2>();
        var a = V(44, 52);
        var b = V(62, 38);
        const float ra = 36f;
        const float rb = 30f;
        // The outer arc from one horn round to the other, then the bite's arc back between them.
        var towards = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        var d = Vector2.Distance(a, b);
        // The law of cosines gives the angle at a between the line to b and either horn. Here d is
        // about 22.8, the ratio 0.558 and the angle about 56 degrees. The clamp keeps rounding or
        // changed radii from making Acos return NaN.
        var half = MathF.Acos(Math.Clamp((ra * ra + d * d - rb * rb) / (2 * ra * d), -1f, 1f));
        for (var i = 0; i <= 40; i++)
        {
            // Goes the long way round, leaving out the 2 × half that faces b: about 248 degrees
            // from (78, 63) to (41.5, 16), in 41 points with both horns included.
            var angle = towards + half + i * (MathF.Tau - 2 * half) / 40;
            outline.Add(a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ra);
        }
        var first = outline[0] - b;
        var last = outline[^1] - b;
        var from = MathF.Atan2(last.Y, last.X);
        var to = MathF.Atan2(first.Y, first.X);
        // Atan2 gives about -133 degrees for from and 57 for to. Taking off a full turn makes to
        // about -303, so the angle falls and the arc passes on the side nearest a. Rising from
        // -133 to 57 would follow the far side of b and add a bulge instead of a bite.
        while (to > from)
            to -= MathF.Tau;
        // Runs from 1 to 39 because both horns are already in the outline; the total is 80 points.
        for (var i = 1; i < 40; i++)
        {
            var angle = from + i * (to - from) / 40;
            outline.Add(b + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rb);
        }
        var points = outline.ToArray();
        c.FillPolygon(points, Color.FromHex("#FFF2A0"), V(20, 30), gold, V(60, 90));
        c.StrokePolygon(points, 3, goldDark);
        c.StrokeLine(V(64, 12), V(80, 12), 4, Color.White);
        c.StrokeLine(V(80, 12), V(64, 28), 4, Color.White);
        c.StrokeLine(V(64, 28), V(80, 28), 4, Color.White);
    }

    private static void Target(Canvas c, Vector2 centre, float radius)
    {
        // Discs go from large to small, each covering the middle of the last and leaving a band a
        // quarter of the radius wide. For radius 36 they are 36, 27, 18 and 9; the reverse order
        // would leave only the white disc.
        c.FillEllipse(centre, radius, radius, Color.White);
        c.FillEllipse(centre, radius * 0.75f, radius * 0.75f, red);
        c.FillEllipse(centre, radius * 0.5f, radius * 0.5f, Color.White);
        c.FillEllipse(centre, radius * 0.25f, radius * 0.25f, red);
        c.StrokePolygon(Canvas.Ellipse(centre, radius, radius), 3, redDark);
    }

    private static void Targets(Canvas c)
    {
        // The upper two have centres 40 apart and radius 20, so they just touch at x = 48; a
        // larger radius would make them overlap.
        Target(c, V(28, 30), 20);
        Target(c, V(68, 30), 20);
        Target(c, V(48, 68), 20);
    }

    private static void Wing(Canvas c)
    {
        Vector2[] wing = [V(10, 70), V(30, 30), V(60, 12), V(88, 10), V(76, 30), V(86, 34), V(70, 50), V(80, 56), V(56, 70)];
        c.FillPolygon(wing, Color.White, V(20, 20), Color.FromHex("#A9C4DE"), V(70, 70));
        c.StrokePolygon(wing, 4, blueDark);
        c.StrokeLine(V(6, 86), V(90, 86), 6, Color.FromHex("#6A9A3A"));
    }

    private static void Bolts(Canvas c)
    {
        // A sheaf of three quarrels, ready to be loaded.
        foreach (var x in new[] { 26f, 48f, 70f })
        {
            c.StrokeLine(V(x, 32), V(x, 88), 8, wood);
            // Heads reach 11 to each side and the shafts stand 22 apart, so neighbouring heads
            // meet at their base corners.
            c.FillPolygon([V(x, 6), V(x + 11, 32), V(x - 11, 32)], steel);
            c.StrokePolygon([V(x, 6), V(x + 11, 32), V(x - 11, 32)], 3, steelDark);
        }
        // Outside the loop, so that the band lies over all three shafts.
        c.StrokeLine(V(14, 64), V(82, 64), 7, goldDark);
    }

    private static void Scroll(Canvas c)
    {
        c.FillPolygon([V(20, 18), V(76, 18), V(76, 78), V(20, 78)], paper);
        // The rollers cover the sheet's top and bottom edges and stick out 6 beyond it on each
        // side.
        c.FillEllipse(V(48, 16), 34, 8, woodLight);
        c.FillEllipse(V(48, 80), 34, 8, woodLight);
        c.StrokePolygon(Canvas.Ellipse(V(48, 16), 34, 8), 3, wood);
        c.StrokePolygon(Canvas.Ellipse(V(48, 80), 34, 8), 3, wood);
        foreach (var y in new[] { 36f, 48f, 60f })
            c.StrokeLine(V(30, y), V(66, y), 4, Color.FromHex("#8A6A40"));
        c.FillEllipse(V(66, 70), 9, 9, red);
    }

    private static void Row(Canvas c)
    {
        foreach (var x in new[] { 8f, 38f, 68f })
        {
            c.FillPolygon([V(x, 34), V(x + 22, 34), V(x + 22, 62), V(x, 62)], Color.FromHex("#B8B0A0"));
            c.StrokePolygon([V(x, 34), V(x + 22, 34), V(x + 22, 62), V(x, 62)], 3, Color.FromHex("#4A443A"));
        }
        c.StrokeLine(V(6, 78), V(90, 78), 6, green);
        c.FillPolygon([V(92, 78), V(78, 70), V(78, 86)], green);
        c.FillPolygon([V(4, 78), V(18, 70), V(18, 86)], green);
    }

    private static void Rotate(Canvas c)
    {
        var arc = new Vector2[28];
        for (var i = 0; i < arc.Length; i++)
        {
            // Dividing by Length - 1 puts the last point exactly on the arc's end: 28 points, 10
            // degrees apart, from 27 to 297 degrees. The angle grows clockwise on screen, leaving
            // a quarter open at the right.
            var angle = MathF.PI * 0.15f + i * MathF.PI * 1.5f / (arc.Length - 1);
            arc[i] = V(48, 48) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 32;
        }
        c.StrokePolygon(arc, 16, greenDark, false);
        c.StrokePolygon(arc, 10, green, false);
        // The arrowhead hangs on the arc's last point, about (62.5, 19.5), and points down into
        // the gap, so it follows when the arc's radius or sweep changes.
        var end = arc[^1];
        c.FillPolygon([end + V(-20, 0), end + V(22, 0), end + V(2, 22)], green);
        c.StrokePolygon([end + V(-20, 0), end + V(22, 0), end + V(2, 22)], 3, greenDark);
    }

    private static void Crate(Canvas c)
    {
        c.FillPolygon([V(14, 30), V(82, 30), V(82, 88), V(14, 88)], woodLight);
        c.StrokePolygon([V(14, 30), V(82, 30), V(82, 88), V(14, 88)], 5, wood);
        c.StrokeLine(V(14, 30), V(82, 88), 6, wood);
        c.StrokeLine(V(82, 30), V(14, 88), 6, wood);
        c.FillPolygon([V(48, 2), V(68, 20), V(28, 20)], green);
        // The shaft runs to y 40, across the crate's top edge at 30, so it must follow the crate.
        c.StrokeLine(V(48, 14), V(48, 40), 10, green);
    }

    private static void Chest(Canvas c)
    {
        c.FillPolygon([V(10, 40), V(86, 40), V(86, 86), V(10, 86)], wood);
        c.FillPolygon([V(10, 40), V(18, 18), V(78, 18), V(86, 40)], woodLight);
        c.FillEllipse(V(34, 22), 8, 6, gold);
        c.FillEllipse(V(54, 20), 9, 6, gold);
        // The band covers the seam at y 40 where lid and body meet.
        c.StrokeLine(V(10, 42), V(86, 42), 6, goldDark);
        c.StrokeLine(V(28, 18), V(28, 86), 6, goldDark);
        c.StrokeLine(V(68, 18), V(68, 86), 6, goldDark);
        c.FillPolygon([V(42, 46), V(54, 46), V(54, 62), V(42, 62)], gold);
        c.StrokePolygon([V(10, 40), V(86, 40), V(86, 86), V(10, 86)], 4, ink);
    }

    private static void Play(Canvas c)
    {
        c.FillPolygon([V(8, 16), V(88, 16), V(88, 76), V(8, 76)], Color.FromHex("#3A3A46"));
        c.StrokePolygon([V(8, 16), V(88, 16), V(88, 76), V(8, 76)], 5, Color.FromHex("#1A1A22"));
        c.FillPolygon([V(38, 30), V(66, 46), V(38, 62)], Color.White);
        c.StrokeLine(V(34, 86), V(62, 86), 6, Color.FromHex("#1A1A22"));
    }

    private static void Boat(Canvas c)
    {
        // The mast comes before the hull, which hides its foot: the mast ends at y 66 and the hull
        // begins at 64. The sails start at x 44 and 52 to leave the mast visible between them.
        c.StrokeLine(V(48, 8), V(48, 66), 5, wood);
        c.FillPolygon([V(52, 10), V(84, 58), V(52, 58)], Color.White);
        c.FillPolygon([V(44, 18), V(44, 58), V(18, 58)], Color.FromHex("#F0E8D8"));
        c.StrokePolygon([V(52, 10), V(84, 58), V(52, 58)], 3, steelDark);
        Vector2[] hull = [V(6, 64), V(90, 64), V(74, 86), V(20, 86)];
        c.FillPolygon(hull, woodLight, V(48, 64), wood, V(48, 86));
        c.StrokePolygon(hull, 4, ink);
        c.StrokeLine(V(4, 92), V(92, 92), 4, Color.FromHex("#4AA0E0"));
    }

    private static void Hammer(Canvas c)
    {
        c.StrokeLine(V(24, 88), V(60, 32), 11, wood);
        Vector2[] head = [V(38, 12), V(84, 40), V(72, 58), V(26, 30)];
        c.FillPolygon(head, steelDark);
        // A lighter strip along the head's upper side; the dark steel left below it reads as the
        // shaded face.
        c.FillPolygon([V(42, 14), V(82, 38), V(78, 44), V(38, 20)], steel);
        c.StrokePolygon(head, 3, ink);
    }

    private static void Plan(Canvas c)
    {
        Vector2[] sheet = [V(10, 12), V(86, 12), V(86, 84), V(10, 84)];
        c.FillPolygon(sheet, Color.FromHex("#3C78C0"));
        for (var i = 1; i < 4; i++)
        {
            // Three lines each way cut the sheet into four by four cells, 19 wide (76 / 4) and 18
            // high (72 / 4). Resizing the sheet means changing both steps. The sheet's outline is
            // stroked last to cover the line ends.
            c.StrokeLine(V(10 + i * 19, 12), V(10 + i * 19, 84), 2, Color.FromHex("#8FB8E8"));
            c.StrokeLine(V(10, 12 + i * 18), V(86, 12 + i * 18), 2, Color.FromHex("#8FB8E8"));
        }
        c.FillPolygon([V(31, 32), V(64, 32), V(64, 64), V(31, 64)], Color.FromHex("#D8E8FA"));
        c.StrokePolygon([V(31, 32), V(64, 32), V(64, 64), V(31, 64)], 3, Color.White);
        c.StrokePolygon(sheet, 5, blueDark);
    }
}
