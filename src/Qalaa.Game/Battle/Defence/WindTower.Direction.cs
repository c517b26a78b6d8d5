using System.Text;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The eight guarded directions: their ground vectors, cone half-angles, picture names and mirroring.</summary>
public partial class WindTower
{
    public enum ProtectDirection
    {
        Top = 0,
        LeftUp = 1,
        LeftCenter = 2,
        LeftDown = 3,
        Bottom = 4,
        RightDown = 5,
        RightCenter = 6,
        RightUp = 7,
        Total = 8,
    }

    public const float DEGREES_TO_RADIANS = 0.017453292f;
    public const float DIAGONAL_ROTATION = 55f;
    public const float NARROW_CONE = 45f;
    public const float WIDE_CONE = 57.5f;
    public const float UNSET_CONE = 60f;
    public const string DEFAULT_ANIM = "Wind_lvl";

    private sealed record DirectionInfo(Vector2 vector, string suffix, float halfAngle, bool mirrored);

    private static readonly DirectionInfo[] directions =
    [
        new(new Vector2(0f, 1f), "_Top", WIDE_CONE, true),
        new(Rotate(new Vector2(-1f, 0f), -DIAGONAL_ROTATION), "_Up", WIDE_CONE, false),
        new(new Vector2(-1f, 0f), "_Center", NARROW_CONE, false),
        new(Rotate(new Vector2(-1f, 0f), DIAGONAL_ROTATION), "_Down", WIDE_CONE, false),
        new(new Vector2(0f, -1f), "_Bottom", WIDE_CONE, true),
        new(Rotate(new Vector2(1f, 0f), -DIAGONAL_ROTATION), "_Down", WIDE_CONE, true),
        new(new Vector2(1f, 0f), "_Center", NARROW_CONE, true),
        new(Rotate(new Vector2(1f, 0f), DIAGONAL_ROTATION), "_Up", WIDE_CONE, true),
    ];

    public ProtectDirection protectDirection = ProtectDirection.LeftDown;
    public ProtectDirection firingDirection = ProtectDirection.LeftDown;
    public float offsetAngle = UNSET_CONE;
    public Vector3 directionVector;
    public string defaultAnimString = DEFAULT_ANIM;
    private Vector2 lastVector;

    /// <summary>The unsigned angle of v from (1, 0), plus the degrees, as a unit vector.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var from = MathF.Acos(Math.Clamp(v.X / Math.Max(v.Length(), 1e-6f), -1f, 1f)) / DEGREES_TO_RADIANS;
        var t = (from + degrees) * DEGREES_TO_RADIANS;
        return new Vector2(MathF.Cos(t), MathF.Sin(t));
    }

    /// <summary>The ground vector (x, z) of a direction; none outside the eight.</summary>
    public static Vector2? VectorOf(ProtectDirection direction) =>
        direction is >= ProtectDirection.Top and < ProtectDirection.Total ? directions[(int)direction].vector : null;

    public static float HalfAngleOf(ProtectDirection direction) => directions[(int)direction].halfAngle;

    public static bool IsMirrored(ProtectDirection direction) => directions[(int)direction].mirrored;

    /// <summary>The animation for a level and a direction: idle in the village or while building, attacking in battle.</summary>
    public static string AnimationName(int level, bool attacking, ProtectDirection direction) =>
        animationNames.GetOrAdd((level, attacking, direction), static key => MakeAnimationName(key.Level, key.Attacking, key.Direction));

    // A turning tower asks for its picture's name every time it turns: each name is made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Level, bool Attacking, ProtectDirection Direction), string> animationNames = new();

    private static string MakeAnimationName(int level, bool attacking, ProtectDirection direction)
    {
        var name = new StringBuilder(DEFAULT_ANIM).Append(level.ToString(CultureInfo.InvariantCulture)).Append(attacking ? "_Attack" : "_Idle");
        if (direction is >= ProtectDirection.Top and < ProtectDirection.Total)
            name.Append(directions[(int)direction].suffix);
        return name.ToString();
    }

    /// <summary>The picture for the direction and, unless only the picture turns, the guarded cone.</summary>
    public void SetDirection(ProtectDirection direction, bool rotateOnly)
    {
        if (VectorOf(direction) is { } vector)
        {
            lastVector = vector;
            if (!rotateOnly)
                offsetAngle = HalfAngleOf(direction);
        }
        if (!rotateOnly)
            directionVector = TurretPosition() + new Vector3(lastVector.X, 0f, lastVector.Y);
        if (Picture() is { } picture && direction is >= ProtectDirection.Top and < ProtectDirection.Total)
        {
            var scale = picture.Transform.LocalScale;
            picture.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * (IsMirrored(direction) ? -1f : 1f) };
            // Named only where a picture shows it: a visual without one made a name no turn ever needed.
            picture.animator?.Play(AnimationName(level, isFightScreen && !IsInConstruction, direction));
        }
    }

    /// <summary>
    /// The clips the sweepers' pictures turn to in a fight, one step either way from the guarded direction, whose own
    /// clip shows from the set-up: each was drawn, and painted, as the picture first turned to it mid-fight.
    /// </summary>
    public static void AddTurnClips(IEnumerable<TileObject> objects, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        foreach (var obj in objects)
        {
            if (obj is not WindTower sweeper || sweeper.Picture()?.animator?.Library is not { } library)
                continue;
            var attacking = sweeper.isFightScreen && !sweeper.IsInConstruction;
            foreach (var cross in turnSides)
                clips.Add((library, AnimationName(sweeper.level, attacking, TurnStep(sweeper.protectDirection, cross))));
        }
    }

    // A cross product on either side of the axis: one step each way round.
    private static readonly float[] turnSides = [1f, -1f];

    /// <summary>The second sprite animator of the visual shows the turning picture.</summary>
    private SpriteAnimator? Picture()
    {
        if (buildingPrefab is not { } visual)
            return null;
        if (!ReferenceEquals(visual, pictureOf) || picture is { IsDestroyed: true })
        {
            var animators = visual.GameObject.GetComponentsInChildren<SpriteAnimator>(true);
            (picture, pictureOf) = (animators.Length > 1 ? animators[1] : null, visual);
        }
        return picture;
    }

    // The picture of the visual it was found in (none for a visual without one), looked up again for a new visual:
    // a sweeper turns its picture at blasts off its axis, and each look made an array. The fight's turn clips find
    // it with the fight.
    private SpriteAnimator? picture;
    private BuildingPrefab? pictureOf;

    /// <summary>Where the visual's art stands; the building's centre without one.</summary>
    public Vector3 TurretPosition() => buildingPrefab?.buildingAssetsTransform?.Position ?? GetCenterTilePos();
}
