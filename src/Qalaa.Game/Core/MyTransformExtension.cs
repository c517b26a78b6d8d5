/*
 * Changes one coordinate or all three of a transform's position, rotation or scale, so that
 * callers need not rebuild a vector. The public setters and adders are thin: each names a Part and
 * passes its numbers to Place, SetAxis or Add. SetAxis and Add fetch the present value with Read
 * and hand the result to Place, which fills a shared static vector and assigns it to the matching
 * property. These helpers treat rotations as Euler angles, while LookAt2D assigns a quaternion
 * itself.
 */
using System.Text;

namespace Qalaa.Game.Core;

/// <summary>One-axis setters and adders of an object's position, rotation and scale, and a 2D look-at.</summary>
public static class MyTransformExtension
{
    /// <summary>
    /// Degrees in one radian, 180 / pi: multiplying turns radians into degrees, dividing turns them
    /// back.
    /// </summary>
    private const float RAD_TO_DEG = 57.29578f;

    // Scratch values every helper builds its result in: main thread only.
    private static Vector2 _TempVector2;
    private static Vector3 _TempVector3;

    public static Vector2 GetLocalPositionVector2(this Transform obj)
    {
        // Vector2 is a struct, so the caller gets a copy that later calls overwriting the scratch
        // field do not change.
        _TempVector2 = new Vector2(obj.LocalPosition.X, obj.LocalPosition.Y);
        return _TempVector2;
    }

    public static Vector2 GetPositionVector2(this Transform obj)
    {
        _TempVector2 = new Vector2(obj.Position.X, obj.Position.Y);
        return _TempVector2;
    }

    /// <summary>Turns the object about z so that its forward axis, (1, 0) or (0, 1), points at the target.</summary>
    public static void LookAt2D(this Transform obj, Transform target, Vector2 forward)
    {
        // Atan2 measures from the x axis; an object whose forward is (0, 1) already points 90
        // degrees past it, so that much is taken off below.
        var offset = GetForwardDiffPoint(forward);
        // Only x and y count. If both are equal to the target's, Atan2 gives 0 and the object
        // turns to minus the offset, 0 or -90.
        var d = target.Position - obj.Position;
        // A target straight above, d = (0, 5), gives 90: the result is 90 for the forward (1, 0)
        // and 0 for (0, 1).
        var angle = MathF.Atan2(d.Y, d.X) * RAD_TO_DEG - offset;
        // Replaces the whole world rotation, so a tilt about x or y is lost. The angle goes back
        // to radians, which CreateFromAxisAngle takes.
        obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / RAD_TO_DEG);
    }

    /// <summary>90 for the forward (0, 1), else 0: any other forward counts as (1, 0).</summary>
    public static float GetForwardDiffPoint(Vector2 forward) => forward == new Vector2(0f, 1f) ? 90f : 0f;

    /// <summary>
    /// Writes all three coordinates without reading the old ones, unlike the one-axis setters.
    /// </summary>
    public static void SetLocalPosition(this Transform obj, float x, float y, float z) => Place(obj, Part.LocalPosition, x, y, z);

    /// <summary>Makes the object a child of the parent, keeping its world orientation and scale, at the parent's origin.</summary>
    public static void SetParent(this Transform obj, Transform parent)
    {
        // Reparenting comes first: a local position zeroed before it would mean the old parent's
        // origin, and worldPositionStays would then keep the object there.
        obj.SetParent(parent, worldPositionStays: true);
        obj.SetLocalPosition(0f, 0f, 0f);
    }

    public static void SetLocalPositionX(this Transform obj, float x) => SetAxis(obj, Part.LocalPosition, 0, x);

    public static void SetLocalPositionY(this Transform obj, float y) => SetAxis(obj, Part.LocalPosition, 1, y);

    public static void SetLocalPositionZ(this Transform obj, float z) => SetAxis(obj, Part.LocalPosition, 2, z);

    public static void AddLocalPosition(this Transform obj, float dx, float dy, float dz) => Add(obj, Part.LocalPosition, dx, dy, dz);

    /// <summary>
    /// The other axes get 0 and are written back as they were read.
    /// </summary>
    public static void AddLocalPositionX(this Transform obj, float dx) => Add(obj, Part.LocalPosition, dx, 0f, 0f);

    public static void AddLocalPositionY(this Transform obj, float dy) => Add(obj, Part.LocalPosition, 0f, dy, 0f);

    public static void AddLocalPositionZ(this Transform obj, float dz) => Add(obj, Part.LocalPosition, 0f, 0f, dz);

    public static void SetPosition(this Transform obj, float x, float y, float z) => Place(obj, Part.Position, x, y, z);

    public static void SetPositionX(this Transform obj, float x) => SetAxis(obj, Part.Position, 0, x);

    public static void SetPositionY(this Transform obj, float y) => SetAxis(obj, Part.Position, 1, y);

    public static void SetPositionZ(this Transform obj, float z) => SetAxis(obj, Part.Position, 2, z);

    public static void AddPosition(this Transform obj, float dx, float dy, float dz) => Add(obj, Part.Position, dx, dy, dz);

    public static void AddPositionX(this Transform obj, float dx) => Add(obj, Part.Position, dx, 0f, 0f);

    public static void AddPositionY(this Transform obj, float dy) => Add(obj, Part.Position, 0f, dy, 0f);

    public static void AddPositionZ(this Transform obj, float dz) => Add(obj, Part.Position, 0f, 0f, dz);

    public static void SetLocalRotation(this Transform obj, float x, float y, float z) => Place(obj, Part.LocalRotation, x, y, z);

    /// <summary>
    /// One orientation can have several sets of Euler angles, so the two angles kept are those
    /// reported now, which may differ from those last set.
    /// </summary>
    public static void SetLocalRotationX(this Transform obj, float x) => SetAxis(obj, Part.LocalRotation, 0, x);

    public static void SetLocalRotationY(this Transform obj, float y) => SetAxis(obj, Part.LocalRotation, 1, y);

    public static void SetLocalRotationZ(this Transform obj, float z) => SetAxis(obj, Part.LocalRotation, 2, z);

    public static void AddLocalRotation(this Transform obj, float dx, float dy, float dz) => Add(obj, Part.LocalRotation, dx, dy, dz);

    /// <summary>
    /// Repeated calls build on the reported angle, not on a running total: if 350 plus 20 is
    /// reported back as 10, the next call starts from 10.
    /// </summary>
    public static void AddLocalRotationX(this Transform obj, float dx) => Add(obj, Part.LocalRotation, dx, 0f, 0f);

    public static void AddLocalRotationY(this Transform obj, float dy) => Add(obj, Part.LocalRotation, 0f, dy, 0f);

    public static void AddLocalRotationZ(this Transform obj, float dz) => Add(obj, Part.LocalRotation, 0f, 0f, dz);

    public static void SetRotation(this Transform obj, float x, float y, float z) => Place(obj, Part.Rotation, x, y, z);

    public static void SetRotationX(this Transform obj, float x) => SetAxis(obj, Part.Rotation, 0, x);

    public static void SetRotationY(this Transform obj, float y) => SetAxis(obj, Part.Rotation, 1, y);

    public static void SetRotationZ(this Transform obj, float z) => SetAxis(obj, Part.Rotation, 2, z);

    public static void AddRotation(this Transform obj, float dx, float dy, float dz) => Add(obj, Part.Rotation, dx, dy, dz);

    public static void AddRotationX(this Transform obj, float dx) => Add(obj, Part.Rotation, dx, 0f, 0f);

    public static void AddRotationY(this Transform obj, float dy) => Add(obj, Part.Rotation, 0f, dy, 0f);

    public static void AddRotationZ(this Transform obj, float dz) => Add(obj, Part.Rotation, 0f, 0f, dz);

    /// <summary>
    /// Scale has setters only; a caller wanting a relative change works out the new value itself.
    /// </summary>
    public static void SetLocalScale(this Transform obj, float x, float y, float z) => Place(obj, Part.LocalScale, x, y, z);

    public static void SetLocalScaleX(this Transform obj, float x) => SetAxis(obj, Part.LocalScale, 0, x);

    public static void SetLocalScaleY(this Transform obj, float y) => SetAxis(obj, Part.LocalScale, 1, y);

    public static void SetLocalScaleZ(this Transform obj, float z) => SetAxis(obj, Part.LocalScale, 2, z);

    /// <summary>Empties the builder and gives back its memory.</summary>
    public static void Clear(this StringBuilder value)
    {
        // The length must drop first, because a capacity below the current length throws.
        value.Length = 0;
        value.Capacity = 0;
    }

    /// <summary>The part of an object's placement a helper acts on.</summary>
    private enum Part
    {
        LocalPosition,
        Position,
        LocalRotation,
        Rotation,
        LocalScale,
    }

    /// <summary>
    /// Must pair each Part with the same property as Place does, or SetAxis and Add would copy one
    /// property into another. The last arm takes LocalScale and anything unlisted, so a new Part
    /// needs its own case in both methods.
    /// </summary>
    private static Vector3 Read(Transform obj, Part part) => part switch
    {
        Part.LocalPosition => obj.LocalPosition,
        Part.Position => obj.Position,
        Part.LocalRotation => obj.LocalEulerAngles,
        Part.Rotation => obj.EulerAngles,
        _ => obj.LocalScale,
    };

    /// <summary>Builds the value in the scratch vector, then applies it.</summary>
    private static void Place(Transform obj, Part part, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        switch (part)
        {
            case Part.LocalPosition:
                obj.LocalPosition = _TempVector3;
                break;
            case Part.Position:
                obj.Position = _TempVector3;
                break;
            case Part.LocalRotation:
                obj.LocalEulerAngles = _TempVector3;
                break;
            case Part.Rotation:
                obj.EulerAngles = _TempVector3;
                break;
            default:
                obj.LocalScale = _TempVector3;
                break;
        }
    }

    /// <summary>Sets one coordinate (0 x, 1 y, 2 z) and keeps the other two.</summary>
    private static void SetAxis(Transform obj, Part part, int axis, float value)
    {
        var v = Read(obj, part);
        // From (1, 2, 3), axis 1 with value 9 gives (1, 9, 3). An axis outside 0 to 2 matches no
        // test, so the old value is written back.
        Place(obj, part, axis == 0 ? value : v.X, axis == 1 ? value : v.Y, axis == 2 ? value : v.Z);
    }

    /// <summary>Adds to the value as it is read now (rotations as the platform reports them).</summary>
    private static void Add(Transform obj, Part part, float dx, float dy, float dz)
    {
        var v = Read(obj, part);
        // From (1, 2, 3), AddPositionY with 4 arrives here as (0, 4, 0) and gives (1, 6, 3).
        Place(obj, part, v.X + dx, v.Y + dy, v.Z + dz);
    }
}
