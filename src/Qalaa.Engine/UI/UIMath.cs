namespace Qalaa.Engine.UI;

/// <summary>Frame-rate independent springs and widget bounds.</summary>
public static class UIMath
{
    /// <summary>
    /// Moves from toward to as if stepped once a millisecond for dt seconds (dt capped at 1 s),
    /// each step closing strength thousandths of the gap.
    /// </summary>
    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        var steps = StepsOf(deltaTime);
        var k = strength * 0.001f;
        for (var i = 0; i < steps; i++)
            from += (to - from) * k;
        return from;
    }

    public static Vector2 SpringLerp(Vector2 from, Vector2 to, float strength, float deltaTime)
        => new(SpringLerp(from.X, to.X, strength, deltaTime), SpringLerp(from.Y, to.Y, strength, deltaTime));

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime)
        => new(SpringLerp(from.X, to.X, strength, deltaTime), SpringLerp(from.Y, to.Y, strength, deltaTime), SpringLerp(from.Z, to.Z, strength, deltaTime));

    /// <summary>
    /// Decays the velocity for dt seconds (strength thousandths a millisecond) and returns the
    /// distance travelled meanwhile.
    /// </summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        var steps = StepsOf(deltaTime);
        var f = 1f - strength * 0.001f;
        if (steps == 0 || f <= 0f || f >= 1f)
            return Vector3.Zero;
        var total = MathF.Pow(f, steps);
        var travelled = velocity * ((total - 1f) / MathF.Log(f) * 0.06f);
        velocity *= total;
        return travelled;
    }

    public static Vector2 SpringDampen(ref Vector2 velocity, float strength, float deltaTime)
    {
        var v = new Vector3(velocity, 0f);
        var travelled = SpringDampen(ref v, strength, deltaTime);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(travelled.X, travelled.Y);
    }

    private static int StepsOf(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f)
            return 0;
        return (int)MathF.Round(Math.Min(deltaTime, 1f) * 1000f);
    }

    /// <summary>
    /// The move that brings a content rectangle into an area; content larger than the area may
    /// overhang on both sides but leave no gap inside it.
    /// </summary>
    public static Vector2 ConstrainRect(Vector2 min, Vector2 max, Vector2 areaMin, Vector2 areaMax)
    {
        var contentSize = max - min;
        var areaSize = areaMax - areaMin;
        if (contentSize.X > areaSize.X)
        {
            var excess = contentSize.X - areaSize.X;
            areaMin.X -= excess;
            areaMax.X += excess;
        }
        if (contentSize.Y > areaSize.Y)
        {
            var excess = contentSize.Y - areaSize.Y;
            areaMin.Y -= excess;
            areaMax.Y += excess;
        }
        var offset = Vector2.Zero;
        if (min.X < areaMin.X)
            offset.X += areaMin.X - min.X;
        if (max.X > areaMax.X)
            offset.X -= max.X - areaMax.X;
        if (min.Y < areaMin.Y)
            offset.Y += areaMin.Y - min.Y;
        if (max.Y > areaMax.Y)
            offset.Y -= max.Y - areaMax.Y;
        return offset;
    }

    /// <summary>World bounds of every active widget on the object and below it; empty bounds at the object when it has none.</summary>
    public static Bounds CalculateAbsoluteWidgetBounds(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        var found = AddWorld(root.GameObject, null, ref min, ref max, corners);
        if (!found)
            return new Bounds(root.Position, root.Position);
        return new Bounds(min, max);
    }

    /// <summary>
    /// Screen bounds of every active widget on the object and below it as the camera shows them, each widget by its
    /// four corners (a widget lying in a tilted plane too); none when it has none.
    /// </summary>
    public static Bounds? CalculateScreenWidgetBounds(Transform root, Camera camera)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        return AddWorld(root.GameObject, camera, ref min, ref max, corners) ? new Bounds(min, max) : null;
    }

    private static bool AddWorld(GameObject node, Camera? toScreen, ref Vector3 min, ref Vector3 max, Span<Vector3> corners)
    {
        if (!node.ActiveInHierarchy)
            return false;
        var found = false;
        if (node.GetComponent<Widget>() is { Enabled: true } widget)
        {
            widget.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var at = toScreen?.WorldToScreenPoint(corner) ?? corner;
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
            found = true;
        }
        for (var i = 0; i < node.ChildCount; i++)
            found |= AddWorld(node.GetChild(i), toScreen, ref min, ref max, corners);
        return found;
    }

    /// <summary>Bounds of the widgets on content and below it, in the local space of relativeTo.</summary>
    public static Bounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toLocal = relativeTo.WorldToLocalMatrix;
        var found = AddRelative(content.GameObject, toLocal, ref min, ref max);
        if (!found)
        {
            var at = Vector3.Transform(content.Position, toLocal);
            return new Bounds(at, at);
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// Bounds of the widgets on content and below it in content's own space, as they will stand once content is shown
    /// (each child counted by its own active flag, content's and its parents' ignored), leaving out one subtree.
    /// </summary>
    public static Bounds CalculateWidgetBoundsAsShown(Transform content, GameObject? skip)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toLocal = content.WorldToLocalMatrix;
        var found = AddWidget(content.GameObject, toLocal, ref min, ref max);
        for (var i = 0; i < content.GameObject.ChildCount; i++)
            found |= AddRelative(content.GameObject.GetChild(i), toLocal, ref min, ref max, skip, asShown: true);
        return found ? new Bounds(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
    }

    private static bool AddRelative(GameObject node, Matrix4x4 toLocal, ref Vector3 min, ref Vector3 max, GameObject? skip = null, bool asShown = false)
    {
        if (ReferenceEquals(node, skip) || (asShown ? !node.ActiveSelf : !node.ActiveInHierarchy))
            return false;
        var found = AddWidget(node, toLocal, ref min, ref max);
        for (var i = 0; i < node.ChildCount; i++)
            found |= AddRelative(node.GetChild(i), toLocal, ref min, ref max, skip, asShown);
        return found;
    }

    private static bool AddWidget(GameObject node, Matrix4x4 toLocal, ref Vector3 min, ref Vector3 max)
    {
        if (node.GetComponent<Widget>() is not { Enabled: true } widget)
            return false;
        var rect = widget.localRect;
        var matrix = widget.Transform.LocalToWorldMatrix * toLocal;
        Include(Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix), ref min, ref max);
        Include(Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix), ref min, ref max);
        Include(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix), ref min, ref max);
        Include(Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix), ref min, ref max);
        return true;
    }

    private static void Include(Vector3 point, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, point);
        max = Vector3.Max(max, point);
    }

    /// <summary>One more than the highest widget depth on the object and below it (inactive ones too).</summary>
    public static int CalculateNextDepth(GameObject root)
    {
        var highest = int.MinValue;
        HighestDepth(root, ref highest);
        return highest == int.MinValue ? 0 : highest + 1;
    }

    private static void HighestDepth(GameObject node, ref int highest)
    {
        foreach (var component in node.components)
            if (component is Widget widget && !widget.IsDestroyed)
                highest = Math.Max(highest, widget.depth);
        for (var i = 0; i < node.ChildCount; i++)
            HighestDepth(node.GetChild(i), ref highest);
    }
}
