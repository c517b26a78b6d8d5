/*
 * Gathers static helpers for ground-plane and upright-plane maths, for changing one axis of a
 * transform, and for measuring or altering scene objects. The signed angle methods start from
 * UnsignedAngle, which gives 0 to 180 degrees, and read the side from the sign of one cross
 * product component; they differ in which side is positive. The single-axis setters build a new
 * vector through With and assign it back whole. With and the two height searches also write static
 * scratch fields that the next call overwrites, so nothing should rely on those fields between
 * calls.
 */
namespace Qalaa.Game.Core;

public partial class Utils
{
    private const float DEGREES_TO_RADIANS = 0.017453292f;
    private const float PI = 3.1415927f;

    /// <summary>The camera whose height <see cref="IsOnScreenY"/> compares with; the main camera when not set.</summary>
    public static Transform? mainCameraTransform;

    private static Vector3 tmpVector3;
    /// <summary>
    /// Holds the result of the latest height search and is replaced, not added to, by each one.
    /// </summary>
    private static Renderer[] renderers = [];

    /// <summary>Distance in the ground plane: heights do not count.</summary>
    public static float VectorDistance(Vector3 pos1, Vector3 pos2) => Vector3.Distance(new Vector3(pos1.X, pos2.Y, pos1.Z), pos2);

    /// <summary>
    /// Not normalised: the length of the result is the ground distance between the two points.
    /// </summary>
    public static Vector3 VectorDirection(Vector3 startPos, Vector3 targetPos) =>
        new(targetPos.X - startPos.X, 0, targetPos.Z - startPos.Z);

    /// <summary>
    /// Turning from +X to +Z counts as positive: (1,0,0) to (0,0,1) has a cross product Y of -1 and
    /// gives 90, while (1,0,0) to (0,0,-1) has +1 and gives 360 - 90 = 270.
    /// </summary>
    public static float GetAngle360(Vector3 v1, Vector3 v2)
    {
        var angle = UnsignedAngle(v1, v2);
        return Vector3.Cross(v1, v2).Y > 0 ? 360 - angle : angle;
    }

    /// <summary>
    /// Same direction of turn as GetAngle360 but signed: +X to +Z gives 90 and +X to -Z gives -90.
    /// Exactly opposite vectors have a cross product of zero and give +180.
    /// </summary>
    public static float GetAngle180(Vector3 v1, Vector3 v2)
    {
        var angle = UnsignedAngle(v1, v2);
        return Vector3.Cross(v1, v2).Y > 0 ? -angle : angle;
    }

    /// <summary>
    /// Turns the other way from GetAngle180: +X to +Z gives -90 here. Swapping one method for the
    /// other therefore flips the sign of the result, except at 0 and 180.
    /// </summary>
    public static float GetXZDegreeAngle(Vector3 v1, Vector3 v2)
    {
        var angle = UnsignedAngle(v1, v2);
        return Vector3.Cross(v1, v2).Y < 0 ? -angle : angle;
    }

    /// <summary>
    /// The side comes from Z, the axis at right angles to the XY plane, so +X to +Y gives 90 and +X
    /// to -Y gives -90.
    /// </summary>
    public static float GetXYDegreeAngle(Vector3 v1, Vector3 v2)
    {
        var angle = UnsignedAngle(v1, v2);
        return Vector3.Cross(v1, v2).Z < 0 ? -angle : angle;
    }

    public static float GetXZRadianAngle(Vector3 v1, Vector3 v2) => GetXZDegreeAngle(v1, v2) * PI / 180;

    public static float GetXYRadianAngle(Vector3 v1, Vector3 v2) => GetXYDegreeAngle(v1, v2) * PI / 180;

    /// <summary>
    /// The bearing is taken against -X, so an angle of 0 turns (1,0,0) into (-1,0,0), and a growing
    /// angle moves the result from +X towards +Z. The length includes the Y part of v, although the
    /// result has a Y of 0.
    /// </summary>
    public static Vector3 GetXZVectorByAngle(Vector3 v, float angle)
    {
        var t = (360 - GetAngle360(v, new Vector3(-1, 0, 0)) + angle) * DEGREES_TO_RADIANS;
        var length = v.Length();
        return new Vector3(length * MathF.Cos(t), 0, length * MathF.Sin(t));
    }

    public static Vector3 GetXYVectorByAngle(Vector3 v, float angle)
    {
        var t = (360 - GetAngle360(v, new Vector3(1, 0, 0)) + angle) * DEGREES_TO_RADIANS;
        var length = v.Length();
        return new Vector3(length * MathF.Cos(t), length * MathF.Sin(t), 0);
    }

    public static float GetLengthVector2(Vector2 v) => GetLengthVector2(v.X, v.Y);

    public static float GetLengthVector2(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so it grows with the values. The tiny
    /// floor is needed because the comparison is strict: without it, 0 and 0 would give 0 &lt; 0
    /// and count as different.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>
    /// Zero counts as positive, so the result can be used as a factor without wiping out a value.
    /// </summary>
    public static float GetSign(float val) => val < 0 ? -1 : 1;

    /// <summary>Scales a rectangle about its centre.</summary>
    public static void ScaleRect(ref Rect rect, Vector2 scale) => ScaleRect(ref rect, scale.X, scale.Y);

    public static void ScaleRect(ref Rect rect, float scaleX, float scaleY)
    {
        // The centre must be read before the rectangle is replaced. With x 0, width 10 and a scale
        // of 2, the centre is 5, the width 20 and the new x -5.
        var centre = rect.Center;
        var width = rect.Width * scaleX;
        var height = rect.Height * scaleY;
        rect = new Rect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
    }

    /// <summary>
    /// The flight parabola y = AX·x² + BX·x + CX of a lobbed shot from (x1, y1) to (x2, y2), with the
    /// horizontal direction and speed.
    /// </summary>
    public static void CalcParabolaVertex(float x1, float y1, float x2, float y2, float shootAngle, bool IsCorssCorner,
        float timeToFly, float maxHigh, out int sign, out float moveDelta, out float AX, out float BX, out float CX)
    {
        // The ends must differ in x and timeToFly must not be zero, because both end up in
        // divisors.
        sign = x2 - x1 > 0 ? 1 : -1;
        moveDelta = MathF.Abs(x2 - x1) / timeToFly;
        var tangent = MathF.Tan(shootAngle * PI / 180);
        // h is the x halfway between the ends and e is half the horizontal distance.
        var h = x1 + (x2 - x1) * 0.5f;
        var e = MathF.Abs(h - x1);
        var height = tangent * e;
        // For short shots or the corner case the rise is limited to e, as if the angle were at
        // most 45 degrees, and then lifted to at least a third of the angle. With e = 0.5 and 45
        // degrees that gives max(0.5, 15) = 15.
        if (IsCorssCorner || e < 1)
            height = MathF.Max(MathF.Min(tangent * e, e), shootAngle / 3);
        // The cap comes last so that maxHigh also wins over the minimum rise set above.
        height = MathF.Min(height, maxHigh);
        // g is the curve's height at h: the mean of the end heights plus height times the sine of
        // the angle. It is the top of the arc only when both ends are equally high.
        var g = MathF.Min(y1, y2) + MathF.Abs(y2 - y1) * 0.5f + height * MathF.Cos((90 - shootAngle) * PI / 180);
        // Solves for the parabola through (x1, y1), (h, g) and (x2, y2). From (0, 0) to (10, 0) at
        // 45 degrees with no cap reached, g is about 3.54, the denominator 250, AX about -0.141,
        // BX about 1.414 and CX 0.
        var denominator = (x2 - h) * (x1 - x2) * (x1 - h);
        AX = (h * (y2 - y1) + x2 * (y1 - g) + x1 * (g - y2)) / denominator;
        BX = (h * h * (y1 - y2) + x2 * x2 * (g - y1) + x1 * x1 * (y2 - g)) / denominator;
        CX = (x2 * h * (x2 - h) * y1 + h * x1 * (h - x1) * y2 + x1 * x2 * (x1 - x2) * g) / denominator;
    }

    /// <summary>
    /// The position is read, changed in one component and assigned whole, so the other two axes
    /// keep their current values.
    /// </summary>
    public static void SetPositionX(Transform t, float value) => t.Position = With(t.Position, x: value);

    public static void SetPositionY(Transform t, float value) => t.Position = With(t.Position, y: value);

    public static void SetPositionZ(Transform t, float value) => t.Position = With(t.Position, z: value);

    public static void SetPositionYZ(Transform t, float yValue, float zValue) => t.Position = With(t.Position, y: yValue, z: zValue);

    public static void AddToPositionX(Transform t, float value) => t.Position += new Vector3(value, 0, 0);

    public static void AddToPositionY(Transform t, float value) => t.Position += new Vector3(0, value, 0);

    public static void AddToPositionZ(Transform t, float value) => t.Position += new Vector3(0, 0, value);

    public static void MultiplyToPositionX(Transform t, float value) => t.Position *= new Vector3(value, 1, 1);

    public static void MultiplyToPositionY(Transform t, float value) => t.Position *= new Vector3(1, value, 1);

    public static void MultiplyToPositionZ(Transform t, float value) => t.Position *= new Vector3(1, 1, value);

    public static void SetLocalPositionX(Transform t, float value) => t.LocalPosition = With(t.LocalPosition, x: value);

    public static void SetLocalPositionY(Transform t, float value) => t.LocalPosition = With(t.LocalPosition, y: value);

    public static void SetLocalPositionZ(Transform t, float value) => t.LocalPosition = With(t.LocalPosition, z: value);

    public static void AddToLocalPositionX(Transform t, float value) => t.LocalPosition += new Vector3(value, 0, 0);

    public static void AddToLocalPositionY(Transform t, float value) => t.LocalPosition += new Vector3(0, value, 0);

    public static void AddToLocalPositionZ(Transform t, float value) => t.LocalPosition += new Vector3(0, 0, value);

    public static void AddToLocalPositionX(GameObject go, float value) => AddToLocalPositionX(go.Transform, value);

    public static void AddToLocalPositionY(GameObject go, float value) => AddToLocalPositionY(go.Transform, value);

    public static void AddToLocalPositionZ(GameObject go, float value) => AddToLocalPositionZ(go.Transform, value);

    public static void MultiplyToLocalPositionX(Transform t, float value) => t.LocalPosition *= new Vector3(value, 1, 1);

    public static void MultiplyToLocalPositionY(Transform t, float value) => t.LocalPosition *= new Vector3(1, value, 1);

    public static void MultiplyToLocalPositionZ(Transform t, float value) => t.LocalPosition *= new Vector3(1, 1, value);

    public static void SetLocalScaleX(Transform t, float value) => t.LocalScale = With(t.LocalScale, x: value);

    public static void SetLocalScaleY(Transform t, float value) => t.LocalScale = With(t.LocalScale, y: value);

    public static void SetLocalScaleZ(Transform t, float value) => t.LocalScale = With(t.LocalScale, z: value);

    public static void AddToLocalScaleX(Transform t, float value) => t.LocalScale += new Vector3(value, 0, 0);

    public static void AddToLocalScaleY(Transform t, float value) => t.LocalScale += new Vector3(0, value, 0);

    public static void AddToLocalScaleZ(Transform t, float value) => t.LocalScale += new Vector3(0, 0, value);

    /// <summary>Shows or hides an object; a missing or destroyed object is ignored.</summary>
    public static void SetActive(GameObject? go, bool isActive)
    {
        if (go == null)
            return;
        go.SetActive(isActive);
    }

    /// <summary>Hangs the child under the parent, keeping its world rotation and scale, at the parent's origin.</summary>
    public static void SetParent(Transform parentObj, Transform childObj)
    {
        childObj.SetParent(parentObj, true);
        // Must follow SetParent, which keeps the world position and so would leave an offset here.
        childObj.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Looks the layer name up once, then passes the number down the tree. The null check is only
    /// here; the overload taking a number needs an object.
    /// </summary>
    public static void SetLayerRecursively(GameObject? obj, string newLayer)
    {
        if (obj == null)
            return;
        SetLayerRecursively(obj, Layers.NameToLayer(newLayer));
    }

    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children)
            SetLayerRecursively(child, layer);
    }

    /// <summary>The first camera that draws the object's layer, or none.</summary>
    public static Camera? GetCamera(GameObject go) => Camera.AllCameras.FirstOrDefault(c => c.Sees(go.Layer));

    /// <summary>The object's ground position at the height of the highest top of its drawn parts, hidden ones included; -1000 without any.</summary>
    public static Vector3 GetTopPostionOfObj(GameObject obj)
    {
        renderers = obj.GetComponentsInChildren<Renderer>(true);
        // Also acts as a lower limit: parts that lie wholly below -1000 do not change it.
        var top = -1000f;
        foreach (var renderer in renderers)
            if (RendererBounds.Of(renderer) is { } bounds)
                top = MathF.Max(top, bounds.Max.Y);
        var position = obj.Transform.Position;
        return new Vector3(position.X, top, position.Z);
    }

    /// <summary>The object's ground position at the middle height of its drawn parts, hidden ones included; 0 without any.</summary>
    public static Vector3 GetCenterPostionOfObj(GameObject obj)
    {
        renderers = obj.GetComponentsInChildren<Renderer>(true);
        // The start values cancel out, so with no measurable part the middle is (-1000 + 1000) / 2
        // = 0.
        var top = -1000f;
        var bottom = 1000f;
        foreach (var renderer in renderers)
        {
            // Bounds with top and bottom both at 0 are skipped so they do not drag the middle
            // down: a part from 2 to 6 gives 4, but counting a flat one at 0 would give 3.
            if (RendererBounds.Of(renderer) is not { } bounds || bounds.Max.Y == 0 && bounds.Min.Y == 0)
                continue;
            top = MathF.Max(top, bounds.Max.Y);
            bottom = MathF.Min(bottom, bounds.Min.Y);
        }
        var position = obj.Transform.Position;
        return new Vector3(position.X, (top + bottom) / 2, position.Z);
    }

    /// <summary>Whether a height lies within half a screen of the camera's.</summary>
    public static bool IsOnScreenY(float posY)
    {
        // Nothing ever set the camera to compare with; the main camera is the one that counts.
        var camera = mainCameraTransform ?? Camera.Main?.Transform;
        // Without a camera there is nothing to compare with, so every height counts as on screen.
        if (camera == null)
            return true;
        var height = camera.Position.Y;
        return posY > height - haftScreen && posY < height + haftScreen;
    }

    /// <summary>Destroys an object, first letting go of the touch controller it carries.</summary>
    public static void DestroyWithError(GameObject go, string message)
    {
        var controller = TouchController.Instance;
        // The instance is let go only if it sits on this very object; a controller on another
        // object stays in place.
        if (controller != null && controller.GameObject == go)
            TouchController.ResetInstance();
        Destroy(go);
    }

    public static void AddTouchController(GameObject go) => go.AddComponent<TouchController>();

    /// <summary>
    /// A null component means keep the old one, so 0 remains a value that can be set: (1, 2, 3)
    /// with y 0 gives (1, 0, 3).
    /// </summary>
    private static Vector3 With(Vector3 v, float? x = null, float? y = null, float? z = null)
    {
        tmpVector3 = new Vector3(x ?? v.X, y ?? v.Y, z ?? v.Z);
        return tmpVector3;
    }

    private static float UnsignedAngle(Vector3 v1, Vector3 v2)
    {
        var lengths = MathF.Sqrt(v1.LengthSquared() * v2.LengthSquared());
        // A vector of zero or nearly zero length has no direction; returning 0 avoids dividing by
        // zero.
        if (lengths < 1e-15f)
            return 0;
        // Rounding can push the cosine of parallel vectors slightly past 1 or -1, where Acos would
        // return NaN.
        var cos = Math.Clamp(Vector3.Dot(v1, v2) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180 / MathF.PI;
    }
}
