namespace Qalaa.Engine.UI;

/// <summary>
/// Groups the widgets below it: their alpha is multiplied by the panel's, their depths are
/// ordered after the panel's own depth, and with clipping on they are cut to the clip region.
/// </summary>
public sealed class Panel : Behaviour
{
    private float mAlpha = 1f;
    private int clipFrame = -1;
    private Camera? clipCamera;
    private RectInt? pixelClip;

    public float alpha
    {
        get => mAlpha;
        set => mAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Panels draw in increasing depth; widget depths order inside a panel.</summary>
    public int depth { get; set; }

    public Clipping clipping { get; set; }

    /// <summary>Centre x, y and size w, h of the clip region in the panel's local space.</summary>
    public Vector4 baseClipRegion { get; set; }

    /// <summary>Moves the clip region; a scroll view shifts it against its own movement so the region stays put.</summary>
    public Vector2 clipOffset { get; set; }

    public Vector4 finalClipRegion
    {
        get
        {
            var region = baseClipRegion;
            return new Vector4(region.X + clipOffset.X, region.Y + clipOffset.Y, region.Z, region.W);
        }
    }

    public bool hasClipping => clipping != Clipping.None && baseClipRegion.Z > 0f && baseClipRegion.W > 0f;

    public Panel? parentPanel => GameObject.Parent is { } parent ? Find(parent) : null;

    public float finalAlpha
    {
        get
        {
            var value = mAlpha;
            for (var node = GameObject.Parent; node is not null; node = node.Parent)
                if (node.GetComponent<Panel>() is { } above)
                    value *= above.mAlpha;
            return value;
        }
    }

    /// <summary>The nearest panel on the object or above it.</summary>
    public static Panel? Find(GameObject gameObject)
    {
        for (var node = gameObject; node is not null; node = node.Parent)
            if (node.GetComponent<Panel>() is { IsActiveAndEnabled: true } found)
                return found;
        return null;
    }

    /// <summary>Whether a world point lies inside the clip regions of this panel and those above it.</summary>
    public bool IsVisible(Vector3 world)
    {
        for (var panel = this; panel is not null; panel = panel.parentPanel)
        {
            if (panel.clipping != Clipping.Clip || !panel.hasClipping)
                continue;
            var local = panel.Transform.InverseTransformPoint(world);
            var region = panel.finalClipRegion;
            if (Math.Abs(local.X - region.X) > region.Z * 0.5f || Math.Abs(local.Y - region.Y) > region.W * 0.5f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// How far content with the given local bounds must move so that it fills the clip region as
    /// far as it can: content larger than the region may not leave a gap at either edge.
    /// </summary>
    public Vector2 CalculateConstrainOffset(Vector2 min, Vector2 max)
    {
        var region = finalClipRegion;
        var areaMin = new Vector2(region.X - region.Z * 0.5f, region.Y - region.W * 0.5f);
        var areaMax = new Vector2(region.X + region.Z * 0.5f, region.Y + region.W * 0.5f);
        return UIMath.ConstrainRect(min, max, areaMin, areaMax);
    }

    /// <summary>
    /// Keeps the widgets of target inside the clip region: moves the target at once, or springs it
    /// there; true when it had to move.
    /// </summary>
    public bool ConstrainTargetToBounds(Transform target, bool immediate)
    {
        if (!hasClipping)
            return false;
        var content = UIMath.CalculateRelativeWidgetBounds(Transform, target);
        var offset = CalculateConstrainOffset(new Vector2(content.Min.X, content.Min.Y), new Vector2(content.Max.X, content.Max.Y));
        if (offset.LengthSquared() <= 0f)
            return false;
        var world = Transform.TransformDirection(new Vector3(offset * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y), 0f));
        if (immediate)
            target.Position += world;
        else
            SpringPosition.Begin(target.GameObject, target.Position + world, 13f, worldSpace: true, ignoreTimeScale: true);
        return true;
    }

    /// <summary>The pixel rectangle this panel and those above it leave visible for a camera; cached per frame.</summary>
    internal RectInt? PixelClip(in CameraView view)
    {
        if (clipFrame == Time.frameCount && ReferenceEquals(clipCamera, view.Camera))
            return pixelClip;
        RectInt? result = parentPanel?.PixelClip(view);
        if (clipping == Clipping.Clip && hasClipping)
        {
            var region = finalClipRegion;
            var matrix = Transform.LocalToWorldMatrix;
            var a = view.WorldToPixels(Vector3.Transform(new Vector3(region.X - region.Z * 0.5f, region.Y - region.W * 0.5f, 0f), matrix));
            var b = view.WorldToPixels(Vector3.Transform(new Vector3(region.X + region.Z * 0.5f, region.Y + region.W * 0.5f, 0f), matrix));
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            var x = (int)MathF.Round(min.X);
            var y = (int)MathF.Round(min.Y);
            var own = new RectInt(x, y, (int)MathF.Round(max.X) - x, (int)MathF.Round(max.Y) - y);
            result = result is { } outer ? outer.Intersect(own) : own;
        }
        pixelClip = result;
        clipFrame = Time.frameCount;
        clipCamera = view.Camera;
        return result;
    }
}
