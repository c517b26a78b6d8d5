namespace Qalaa.Engine.UI;

/// <summary>
/// A rectangle of UI on its object's local XY plane: size, pivot, depth, colour and alpha.
/// Widgets draw through the cameras that see their layer, ordered by their panel's depth and
/// then their own; their triangles are built once and rebuilt only when the widget changes.
/// </summary>
public abstract class Widget : Renderer
{
    private const int DepthRange = 10000;

    private int mWidth = 100;
    private int mHeight = 100;
    private int mDepth;
    private Pivot mPivot = Pivot.Center;
    private Color mColor = Color.White;
    private bool geometryValid;

    protected Widget() => Geometry = new WidgetGeometry();

    protected WidgetGeometry Geometry { get; private set; }

    /// <summary>Draws the widget's texture in its grey, its colour tinting it as ever (a button that cannot be used).</summary>
    public bool grey { get; set; }

    // A copy builds its own triangles: sharing them would draw the last filled copy on every copy.
    internal override Component CloneShallow()
    {
        var copy = (Widget)base.CloneShallow();
        copy.Geometry = Geometry.WithSameRoom();
        copy.geometryValid = false;
        return copy;
    }

    public int width
    {
        get => mWidth;
        set
        {
            value = Math.Max(0, value);
            if (value == mWidth)
                return;
            mWidth = value;
            OnResize();
        }
    }

    public int height
    {
        get => mHeight;
        set
        {
            value = Math.Max(0, value);
            if (value == mHeight)
                return;
            mHeight = value;
            OnResize();
        }
    }

    /// <summary>Drawing order inside the panel: higher draws on top.</summary>
    public int depth
    {
        get => mDepth;
        set => mDepth = value;
    }

    public Pivot pivot
    {
        get => mPivot;
        set
        {
            if (value == mPivot)
                return;
            mPivot = value;
            MarkAsChanged();
        }
    }

    /// <summary>0..1 from the left and from the bottom.</summary>
    public Vector2 pivotOffset => mPivot.Offset();

    public Color color
    {
        get => mColor;
        set => mColor = value;
    }

    public float alpha
    {
        get => mColor.A;
        set => mColor = mColor.WithAlpha(value);
    }

    /// <summary>The widget's alpha times that of every panel above it.</summary>
    public float finalAlpha
    {
        get
        {
            var owner = panel;
            return owner is null ? mColor.A : mColor.A * owner.finalAlpha;
        }
    }

    /// <summary>The nearest panel among this object and its parents.</summary>
    public Panel? panel => Panel.Find(GameObject);

    /// <summary>The texture the triangles sample; null draws plain colour.</summary>
    public virtual Texture? mainTexture => null;

    /// <summary>Size in local units.</summary>
    public Vector2 localSize => new(mWidth, mHeight);

    /// <summary>The rectangle in local space, placed by the pivot.</summary>
    public Rect localRect
    {
        get
        {
            var offset = pivotOffset;
            return new Rect(-offset.X * mWidth, -offset.Y * mHeight, mWidth, mHeight);
        }
    }

    /// <summary>Corners bottom-left, top-left, top-right, bottom-right in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = localRect;
        var matrix = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>The order key of the draw pass and of touch hits.</summary>
    internal override int DrawOrder
    {
        get
        {
            var owner = panel;
            var own = Math.Clamp(mDepth, -DepthRange + 1, DepthRange - 1);
            return owner is null ? own : Math.Clamp(owner.depth, -200000, 200000) * DepthRange + own;
        }
    }

    /// <summary>Asks for the triangles to be built again before the next draw.</summary>
    public virtual void MarkAsChanged() => geometryValid = false;

    protected virtual void OnResize() => MarkAsChanged();

    /// <summary>Builds the widget's triangles in local space, colours relative to <see cref="color"/>.</summary>
    protected virtual void OnFill(WidgetGeometry geometry)
    {
    }

    /// <summary>Brings the cached geometry up to date; true when there is something to draw.</summary>
    protected bool UpdateGeometry()
    {
        if (!geometryValid)
        {
            Geometry.Clear();
            OnFill(Geometry);
            geometryValid = true;
        }
        return Geometry.VertexCount > 0;
    }

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        if (!UpdateGeometry())
            return;
        var tint = mColor;
        tint = tint.WithAlpha(finalAlpha);
        if (tint.A <= 0f)
            return;
        var clip = PanelClip(view, GameObject);
        if (clip is { Width: <= 0 } or { Height: <= 0 })
            return;
        var toView = Transform.LocalToWorldMatrix * view.WorldToView;
        var positions = Geometry.Positions;
        var uvs = Geometry.Uvs;
        var colors = Geometry.Colors;
        var vertices = pass.Vertices(positions.Length);
        var greyed = grey ? 1f : 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            var pixel = view.ViewToPixels(Vector3.Transform(new Vector3(positions[i], 0f), toView));
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
            vertices[i] = new Vertex(pixel, uvs[i], colors[i] * tint, greyed);
        }
        if (clip is { } area && (max.X <= area.X || max.Y <= area.Y || min.X >= area.XMax || min.Y >= area.YMax))
            return;
        renderer.DrawTriangles(mainTexture, vertices, Geometry.Indices, BlendMode.Alpha, clip);
    }

    /// <summary>The pixel rectangle the panels above the object leave visible, or null when none clips.</summary>
    internal static RectInt? PanelClip(in CameraView view, GameObject owner)
    {
        var found = Panel.Find(owner);
        return found is null ? null : found.PixelClip(view);
    }
}
