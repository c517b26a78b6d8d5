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

    // How the last draw placed the picture: its camera's projection and the local-to-view matrix it was drawn with.
    private CameraView drawnView;
    private Matrix4x4 drawnToView;
    private int placedFrame = -1;

    /// <summary>
    /// The rectangle in top-left window pixels that the picture covered as the last frame drew it; null when that frame
    /// did not draw it (a picture faded out is not drawn). What a player sees and taps, whatever hit area the game keeps.
    /// </summary>
    public Rect? DrawnRect() => LastDrawnFrame >= 0 && LastDrawnFrame == GameObject.World.DrawnFrame && placedFrame == LastDrawnFrame ? PlacedRect() : null;

    /// <summary>The rectangle the last draw placed the picture in; none for a renderer that keeps no placement.</summary>
    protected virtual Rect? PlacedRect() => null;

    /// <summary>Keeps how this draw placed the picture, for <see cref="DrawnRect"/>.</summary>
    protected void Placed(in CameraView view, in Matrix4x4 toView)
    {
        drawnView = view;
        drawnToView = toView;
        placedFrame = Time.frameCount;
    }

    /// <summary>The window rectangle around local points as the last draw placed them.</summary>
    protected Rect? Enclose(ReadOnlySpan<Vector3> local)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in local)
        {
            var pixel = drawnView.ViewToPixels(Vector3.Transform(point, drawnToView));
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        return min.X > max.X ? null : Rect.FromMinMax(min, max);
    }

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
