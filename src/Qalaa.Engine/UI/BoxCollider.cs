namespace Qalaa.Engine.UI;

/// <summary>
/// A touch area on the object's local XY plane. With no size set it takes the rectangle of the
/// widget on the same object, so it follows the widget when it resizes.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; }

    /// <summary>The area in local space.</summary>
    public Rect localRect
    {
        get
        {
            if (size.X > 0f || size.Y > 0f || GetComponent<Widget>() is not { } widget)
                return new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
            return widget.localRect;
        }
    }

    public bool Contains(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var rect = localRect;
        return local.X >= rect.X && local.X <= rect.XMax && local.Y >= rect.Y && local.Y <= rect.YMax;
    }

    /// <summary>Where the engine's set of enabled colliders holds it; -1 while it holds it nowhere.</summary>
    internal int Slot { get; set; } = -1;

    protected override void OnEnable() => GameEngine.Current.UI.Colliders.Add(this);

    protected override void OnDisable() => GameEngine.Current.UI.Colliders.Remove(this);
}
