using static Qalaa.Game.Battle.Defence.WindTower;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The air sweeper's guarded direction while it is selected: a wedge on the ground facing one of the eight
/// directions, from one of three parts — sideways, up or down, and diagonal.
/// </summary>
public sealed class WindTowerProtectArea : Behaviour
{
    public const string TEMPLATE = "WindTowerProtectArea";

    /// <summary>How far the wedge reaches from the sweeper, in world units.</summary>
    public const float REACH = 110f;

    private const float PIXELS_PER_UNIT = 1f;
    private static readonly Color fill = new(0.55f, 0.85f, 1f, 0.32f);
    private static readonly Color rim = new(0.9f, 0.97f, 1f, 0.8f);

    /// <summary>The diagonal display; its sprite <see cref="down"/> faces right-down unmirrored.</summary>
    public GameObject? downObj;

    public GameObject? centerObj;
    public GameObject? bottomObj;
    public Transform? down;

    /// <summary>Shows the part for a direction turned or mirrored to face it; nothing for a value outside the eight.</summary>
    public void SetDirection(ProtectDirection direction)
    {
        downObj?.SetActive(false);
        centerObj?.SetActive(false);
        bottomObj?.SetActive(false);
        switch (direction)
        {
            case ProtectDirection.Top:
                Turn(bottomObj, 90f);
                break;
            case ProtectDirection.Bottom:
                Turn(bottomObj, -90f);
                break;
            case ProtectDirection.LeftCenter:
                Turn(centerObj, 180f);
                break;
            case ProtectDirection.RightCenter:
                Turn(centerObj, 0f);
                break;
            case ProtectDirection.LeftUp:
                Mirror(-1f, -1f);
                break;
            case ProtectDirection.LeftDown:
                Mirror(-1f, 1f);
                break;
            case ProtectDirection.RightDown:
                Mirror(1f, 1f);
                break;
            case ProtectDirection.RightUp:
                Mirror(1f, -1f);
                break;
        }
    }

    /// <summary>A part shown and turned about the axis that stands out of the ground.</summary>
    private static void Turn(GameObject? part, float degrees)
    {
        if (part is null)
            return;
        part.SetActive(true);
        part.Transform.LocalEulerAngles = new Vector3(0f, degrees, 0f);
    }

    /// <summary>The diagonal shown, mirrored across and up or down; our flat pictures stand up the screen along z, which keeps its place.</summary>
    private void Mirror(float across, float upDown)
    {
        downObj?.SetActive(true);
        if (down is not null)
            down.LocalScale = new Vector3(across, down.LocalScale.Y, upDown);
    }

    /// <summary>The template: the three parts, each a wedge as wide as its direction's cone.</summary>
    public static GameObject Build()
    {
        var node = new GameObject(TEMPLATE);
        var area = node.AddComponent<WindTowerProtectArea>();
        area.centerObj = Part(node, "Center", 0f, 45f);
        // A quarter turn about the ground's upright axis goes clockwise on our screen, so the up-and-down part
        // faces left unturned: a quarter turn shows it facing up, a quarter back facing down.
        area.bottomObj = Part(node, "Bottom", 180f, 57.5f);
        area.downObj = Part(node, "Down", -55f, 57.5f);
        area.down = area.downObj.Transform.Find("down");
        return node;
    }

    private static GameObject Part(GameObject parent, string name, float facing, float halfAngle)
    {
        var part = new GameObject(name, parent);
        var size = (int)(2f * REACH * PIXELS_PER_UNIT) + 4;
        var picture = new PixelPainter(size, size);
        var centre = new Vector2(size / 2f);
        picture.FillPolygon(Wedge(centre, REACH * PIXELS_PER_UNIT, facing, halfAngle), rim);
        picture.FillPolygon(Wedge(centre, REACH * PIXELS_PER_UNIT - 3f, facing, halfAngle - 2f), fill);
        var wedge = FlatPicture.Create(name == "Down" ? "down" : name + "Wedge", picture, centre, PIXELS_PER_UNIT);
        wedge.SetParent(part, false);
        part.SetActive(false);
        return part;
    }

    /// <summary>A fan from the centre over the cone, in picture pixels (rows grow down the screen).</summary>
    private static Vector2[] Wedge(Vector2 centre, float radius, float facing, float halfAngle)
    {
        const int steps = 24;
        var points = new Vector2[steps + 2];
        points[0] = centre;
        for (var i = 0; i <= steps; i++)
        {
            var degrees = facing - halfAngle + 2f * halfAngle * i / steps;
            var radians = degrees * MathF.PI / 180f;
            points[i + 1] = centre + new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * radius;
        }
        return points;
    }
}
