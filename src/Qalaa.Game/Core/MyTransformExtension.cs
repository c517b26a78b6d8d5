using System.Numerics;
using System.Text;
using Qalaa.Engine;

namespace Qalaa.Game.Core;

/// <summary>One-axis setters and adders of an object's position, rotation and scale, and a 2D look-at.</summary>
public static class MyTransformExtension
{
    private const float RAD_TO_DEG = 57.29578f;

    // Scratch values every helper builds its result in: main thread only.
    private static Vector2 _TempVector2;
    private static Vector3 _TempVector3;

    public static Vector2 GetLocalPositionVector2(this Transform obj)
    {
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
        var offset = GetForwardDiffPoint(forward);
        var d = target.Position - obj.Position;
        var angle = MathF.Atan2(d.Y, d.X) * RAD_TO_DEG - offset;
        obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / RAD_TO_DEG);
    }

    /// <summary>90 for the forward (0, 1), else 0: any other forward counts as (1, 0).</summary>
    public static float GetForwardDiffPoint(Vector2 forward) => forward == new Vector2(0f, 1f) ? 90f : 0f;

    public static void SetLocalPosition(this Transform obj, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        obj.LocalPosition = _TempVector3;
    }

    /// <summary>Makes the object a child of the parent, keeping its world orientation and scale, at the parent's origin.</summary>
    public static void SetParent(this Transform obj, Transform parent)
    {
        obj.SetParent(parent, worldPositionStays: true);
        obj.SetLocalPosition(0f, 0f, 0f);
    }

    public static void SetLocalPositionX(this Transform obj, float x) => obj.SetLocalPosition(x, obj.LocalPosition.Y, obj.LocalPosition.Z);

    public static void SetLocalPositionY(this Transform obj, float y) => obj.SetLocalPosition(obj.LocalPosition.X, y, obj.LocalPosition.Z);

    public static void SetLocalPositionZ(this Transform obj, float z) => obj.SetLocalPosition(obj.LocalPosition.X, obj.LocalPosition.Y, z);

    public static void AddLocalPosition(this Transform obj, float dx, float dy, float dz)
    {
        var p = obj.LocalPosition;
        obj.SetLocalPosition(p.X + dx, p.Y + dy, p.Z + dz);
    }

    public static void AddLocalPositionX(this Transform obj, float dx) => obj.AddLocalPosition(dx, 0f, 0f);

    public static void AddLocalPositionY(this Transform obj, float dy) => obj.AddLocalPosition(0f, dy, 0f);

    public static void AddLocalPositionZ(this Transform obj, float dz) => obj.AddLocalPosition(0f, 0f, dz);

    public static void SetPosition(this Transform obj, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        obj.Position = _TempVector3;
    }

    public static void SetPositionX(this Transform obj, float x) => obj.SetPosition(x, obj.Position.Y, obj.Position.Z);

    public static void SetPositionY(this Transform obj, float y) => obj.SetPosition(obj.Position.X, y, obj.Position.Z);

    public static void SetPositionZ(this Transform obj, float z) => obj.SetPosition(obj.Position.X, obj.Position.Y, z);

    public static void AddPosition(this Transform obj, float dx, float dy, float dz)
    {
        var p = obj.Position;
        obj.SetPosition(p.X + dx, p.Y + dy, p.Z + dz);
    }

    public static void AddPositionX(this Transform obj, float dx) => obj.AddPosition(dx, 0f, 0f);

    public static void AddPositionY(this Transform obj, float dy) => obj.AddPosition(0f, dy, 0f);

    public static void AddPositionZ(this Transform obj, float dz) => obj.AddPosition(0f, 0f, dz);

    public static void SetLocalRotation(this Transform obj, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        obj.LocalEulerAngles = _TempVector3;
    }

    public static void SetLocalRotationX(this Transform obj, float x) => obj.SetLocalRotation(x, obj.LocalEulerAngles.Y, obj.LocalEulerAngles.Z);

    public static void SetLocalRotationY(this Transform obj, float y) => obj.SetLocalRotation(obj.LocalEulerAngles.X, y, obj.LocalEulerAngles.Z);

    public static void SetLocalRotationZ(this Transform obj, float z) => obj.SetLocalRotation(obj.LocalEulerAngles.X, obj.LocalEulerAngles.Y, z);

    public static void AddLocalRotation(this Transform obj, float dx, float dy, float dz)
    {
        var r = obj.LocalEulerAngles;
        obj.SetLocalRotation(r.X + dx, r.Y + dy, r.Z + dz);
    }

    public static void AddLocalRotationX(this Transform obj, float dx) => obj.AddLocalRotation(dx, 0f, 0f);

    public static void AddLocalRotationY(this Transform obj, float dy) => obj.AddLocalRotation(0f, dy, 0f);

    public static void AddLocalRotationZ(this Transform obj, float dz) => obj.AddLocalRotation(0f, 0f, dz);

    public static void SetRotation(this Transform obj, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        obj.EulerAngles = _TempVector3;
    }

    public static void SetRotationX(this Transform obj, float x) => obj.SetRotation(x, obj.EulerAngles.Y, obj.EulerAngles.Z);

    public static void SetRotationY(this Transform obj, float y) => obj.SetRotation(obj.EulerAngles.X, y, obj.EulerAngles.Z);

    public static void SetRotationZ(this Transform obj, float z) => obj.SetRotation(obj.EulerAngles.X, obj.EulerAngles.Y, z);

    public static void AddRotation(this Transform obj, float dx, float dy, float dz)
    {
        var r = obj.EulerAngles;
        obj.SetRotation(r.X + dx, r.Y + dy, r.Z + dz);
    }

    public static void AddRotationX(this Transform obj, float dx) => obj.AddRotation(dx, 0f, 0f);

    public static void AddRotationY(this Transform obj, float dy) => obj.AddRotation(0f, dy, 0f);

    public static void AddRotationZ(this Transform obj, float dz) => obj.AddRotation(0f, 0f, dz);

    public static void SetLocalScale(this Transform obj, float x, float y, float z)
    {
        _TempVector3 = new Vector3(x, y, z);
        obj.LocalScale = _TempVector3;
    }

    public static void SetLocalScaleX(this Transform obj, float x) => obj.SetLocalScale(x, obj.LocalScale.Y, obj.LocalScale.Z);

    public static void SetLocalScaleY(this Transform obj, float y) => obj.SetLocalScale(obj.LocalScale.X, y, obj.LocalScale.Z);

    public static void SetLocalScaleZ(this Transform obj, float z) => obj.SetLocalScale(obj.LocalScale.X, obj.LocalScale.Y, z);

    /// <summary>Empties the builder and gives back its memory.</summary>
    public static void Clear(this StringBuilder value)
    {
        value.Length = 0;
        value.Capacity = 0;
    }
}
