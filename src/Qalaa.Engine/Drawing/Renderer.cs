namespace Qalaa.Engine;

/// <summary>A component that draws. Ordered by sorting order, then by depth (far first).</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Where the world's renderer list holds this one, so that it leaves in O(1).</summary>
    internal int RegistrySlot = -1;

    /// <summary>Order of registration: breaks ties in the draw order however the list was reshuffled.</summary>
    internal long RegistrySerial;

    public int SortingOrder { get; set; }

    /// <summary>The order key the draw pass sorts by; widgets fold their panel and widget depths into it.</summary>
    internal virtual int DrawOrder => SortingOrder;

    /// <summary>A rectangle on the world XY plane outside which nothing of this renderer shows.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Frame number when a camera last drew this renderer.</summary>
    public int LastDrawnFrame { get; internal set; } = -1;

    public bool IsVisible => LastDrawnFrame >= Time.frameCount - 1 && LastDrawnFrame >= 0;

    /// <summary>The point whose distance from the camera orders renderers of equal sorting order.</summary>
    protected internal virtual Vector3 DepthPoint => Transform.Position;

    internal abstract void Draw(in CameraView view, DrawPass pass, IRenderer renderer);

    /// <summary>The texture this renderer draws from, when it draws one picture; none for text and widgets.</summary>
    internal virtual Texture? DrawnTexture => null;

    /// <summary>
    /// Draws after every renderer of the same order and depth, as one made now would: a pooled copy
    /// taken again shows over the older ones it meets.
    /// </summary>
    public void DrawAfterOthers()
    {
        if (!IsDestroyed && RegistrySlot >= 0)
            RegistrySerial = GameObject.World.NextRendererSerial();
    }

    internal override Component CloneShallow()
    {
        var copy = (Renderer)base.CloneShallow();
        copy.RegistrySlot = -1;
        return copy;
    }

    protected RectInt? ClipFor(in CameraView view) => Clip is { } clip ? view.ClipToPixels(clip, Transform.Position.Z) : null;
}
