namespace Qalaa.Game.Presentation;

/// <summary>
/// One flat picture of the map (a shadow, a ground patch, an obstacle picture, a wall piece) drawn as
/// one textured quad by the receiver of its kind. It registers while its object is enabled.
/// </summary>
public sealed class ShadowClient : Behaviour
{
    private static readonly string[] wallDirections = ["_both", "_left", "_right", "_pillar"];

    public ShadowManager.Type type;
    public Material? material;
    public Sprite? sprite;

    /// <summary>Such a shadow stays when a building's other shadows are hidden.</summary>
    public bool isClanDonate;

    /// <summary>The tint given on registration.</summary>
    public Color color = Color.White;

    public Color[] vertexColors = [Color.White, Color.White, Color.White, Color.White];
    public bool isChanged;

    /// <summary>The grey copy must be recoloured.</summary>
    public bool isFreezed;

    /// <summary>The quad is in a grey sublayer.</summary>
    public bool isFreezing;

    public float freezeDuration;
    public float depth;
    public bool applicationIsQuitting;

    public Vector3[] vertices = new Vector3[4];
    public Vector2[] uvs = new Vector2[4];

    private float size = 10f;
    private Vector3 offset;
    private float tempOffsetZ;
    private float angleRotation;
    private float alpha = 1f;
    private float sortKey;
    private Vector2 uvOrigin;
    private Vector2 uvExtent;
    private float longerEdge = 1f;
    private Vector2 halfSize;

    /// <summary>World length of the quad's longer side.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = value;
            isChanged = true;
        }
    }

    /// <summary>Added to the object's position.</summary>
    public Vector3 Offset
    {
        get => offset;
        set
        {
            offset = value;
            isChanged = true;
        }
    }

    /// <summary>Added to z at the next rebuild only.</summary>
    public float TempOffsetZ
    {
        get => tempOffsetZ;
        set
        {
            tempOffsetZ = value;
            isChanged = true;
        }
    }

    /// <summary>Degrees about the vertical axis through the pivot; a positive angle turns +x towards −z.</summary>
    public float AngleRotation
    {
        get => angleRotation;
        set
        {
            angleRotation = value;
            isChanged = true;
        }
    }

    /// <summary>Sort key inside a receiver; walls give their depth.</summary>
    public float yPos
    {
        get => sortKey;
        set
        {
            sortKey = value;
            isChanged = true;
        }
    }

    /// <summary>All four corner colours at once.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Array.Fill(vertexColors, value);
            isChanged = true;
        }
    }

    /// <summary>Opacity of the grey copy.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            isFreezed = true;
        }
    }

    /// <summary>The half width and half height of the quad at its current size.</summary>
    public Vector2 HalfSize => halfSize;

    /// <summary>The object's position plus the offset: where units draw.</summary>
    public Vector3 CurrentPosition => Transform.Position + offset;

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (ShadowManager.Instance == null || (applicationIsQuitting && CacheTileObject.preloaded))
            return;
        Unregister();
    }

    protected override void OnDestroy()
    {
        applicationIsQuitting = true;
        Unregister();
    }

    /// <summary>Registers the quad with its receiver; the building and unit visuals call it to show a hidden shadow.</summary>
    /// <summary>A wall-row client, drawn in one of the per-depth wall layers rather than as a shadow.</summary>
    public bool IsLayerClient() => type >= ShadowManager.Type.Layer42;

    public void Register()
    {
        var manager = ShadowManager.Instance;
        if (manager == null || !CacheTileObject.preloaded)
            return;
        isChanged = true;
        ReadSprite();
        manager.AddShadow(type, this);
        depth = manager.GetDepth(type);
        Array.Fill(vertexColors, color);
        ComputeQuad();
        isChanged = true;
    }

    /// <summary>Out of every receiver and grey sublayer of its kind; the object itself stays.</summary>
    public void Destroy()
    {
        if (applicationIsQuitting)
            return;
        Unregister();
    }

    /// <summary>The quad at the object's current place; run by the receiver when the client changed.</summary>
    public void Rebuild()
    {
        ComputeQuad();
        tempOffsetZ = 0f;
        isChanged = false;
    }

    /// <summary>The two triangles of the quad at a place: 4i + 0, 1, 3 and 4i + 1, 2, 3.</summary>
    public static int[] GetTriangleList(int index)
    {
        var v = 4 * index;
        return [v, v + 1, v + 3, v + 1, v + 2, v + 3];
    }

    /// <summary>
    /// Files a wall into the layer of its depth; a wall lifted by 140 or more goes to the top layer,
    /// and one outside the layers' range keeps its layer.
    /// </summary>
    public void UpdateLayerWall(float liftOffset)
    {
        var wallDepth = Transform.Parent?.Position.Y ?? Transform.Position.Y;
        yPos = wallDepth;
        if (liftOffset < 140f && wallDepth >= 41.99f && wallDepth <= 131.99f)
            MoveToLayer(ShadowManager.WallLayerOf(wallDepth));
        else if (liftOffset >= 140f)
            MoveToLayer(ShadowManager.Type.Layer132);
    }

    public void UpdateLayerWallEditMode(float layer)
    {
        MoveToLayer(ShadowManager.WallLayerOf(layer));
        isChanged = true;
    }

    /// <summary>Moves the wall to a tile of its row when it is not there yet.</summary>
    public void UpdatePositionWallInRow(int x, int y)
    {
        var floor = Floor.Instance;
        if (floor == null)
            return;
        var target = floor.TileToWorld(x, y);
        var wall = Transform.Parent ?? Transform;
        if (wall.Position == target)
            return;
        wall.Position = target;
        UpdateLayerWall(0f);
        isChanged = true;
    }

    /// <summary>The wall picture for its neighbours and level: "lvl07_left", "lvl12_both"; the sheet's first picture when missing.</summary>
    public void ChangeWallSprite(string direction, int level)
    {
        var name = WallSpriteName(direction, level);
        var manager = ShadowManager.Instance;
        if (manager == null)
            return;
        sprite = manager.GetSpriteByName(name) ?? (manager.textures.Count > 0 ? manager.textures[0] : sprite);
        ReadSprite();
        ComputeUvs();
        isChanged = true;
    }

    public static string WallSpriteName(string direction, int level) =>
        (level <= 9 ? "lvl0" : "lvl") + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + direction;

    public static IReadOnlyList<string> WallDirections => wallDirections;

    /// <summary>Adds the grey copy in the sublayers of its kind.</summary>
    public void UpdateFreezeEffect()
    {
        ShadowManager.Instance?.AddSubLayer(type, this);
        isFreezed = true;
        isFreezing = true;
    }

    public void SetAlphaGrayScaleWalls(float value)
    {
        Alpha = value;
        isFreezing = true;
    }

    public void RemoveGrayscaleWall()
    {
        ShadowManager.Instance?.RemoveSubLayer(type, this);
        isFreezed = true;
        isFreezing = false;
    }

    private void Unregister()
    {
        var manager = ShadowManager.Instance;
        if (manager == null)
            return;
        manager.RemoveShadow(type, this);
        manager.RemoveSubLayer(type, this);
    }

    private void MoveToLayer(ShadowManager.Type layer)
    {
        var manager = ShadowManager.Instance;
        if (manager == null)
        {
            type = layer;
            return;
        }
        if (type == layer && manager.shadows.Exists(r => r.type == layer && r.shadowReceivers.Contains(this)))
            return;
        manager.RemoveShadow(type, this);
        type = layer;
        manager.AddShadow(type, this);
        depth = manager.GetDepth(type);
        isChanged = true;
    }

    /// <summary>Texture-coordinate origin and extent, longer edge and half size from the picture.</summary>
    private void ReadSprite()
    {
        if (sprite is null)
            return;
        var rect = sprite.Rect;
        var width = (float)sprite.Texture.Width;
        var height = (float)sprite.Texture.Height;
        // Corner 0 is the quad's bottom-left; our texture rows run from the top.
        uvOrigin = new Vector2(rect.X / width, rect.YMax / height);
        uvExtent = new Vector2(rect.Width / width, -rect.Height / height);
        longerEdge = Math.Max(1f, Math.Max(rect.Width, rect.Height));
    }

    private void ComputeUvs()
    {
        uvs[0] = uvOrigin;
        uvs[1] = uvOrigin + new Vector2(uvExtent.X, 0f);
        uvs[2] = uvOrigin + uvExtent;
        uvs[3] = uvOrigin + new Vector2(0f, uvExtent.Y);
    }

    private void ComputeQuad()
    {
        var rect = sprite?.Rect ?? new Rect(0f, 0f, 1f, 1f);
        halfSize = new Vector2(size * 0.5f * rect.Width / longerEdge, size * 0.5f * rect.Height / longerEdge);
        var p = Transform.Position;
        var hw = halfSize.X;
        var hh = halfSize.Y;
        var y = depth + offset.Y;
        vertices[0] = new Vector3(p.X - hw + offset.X, y, p.Z - hh + offset.Z + tempOffsetZ);
        vertices[1] = new Vector3(p.X + hw + offset.X, y, p.Z - hh + offset.Z + tempOffsetZ);
        vertices[2] = new Vector3(p.X + hw + offset.X, y, p.Z + hh + offset.Z + tempOffsetZ);
        vertices[3] = new Vector3(p.X - hw + offset.X, y, p.Z + hh + offset.Z + tempOffsetZ);
        if (angleRotation != 0f)
        {
            var pivot = new Vector2(p.X + offset.X, p.Z + offset.Z);
            var radians = angleRotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            for (var i = 0; i < 4; i++)
            {
                var dx = vertices[i].X - pivot.X;
                var dz = vertices[i].Z - pivot.Y;
                vertices[i] = new Vector3(pivot.X + dx * cos + dz * sin, y, pivot.Y - dx * sin + dz * cos);
            }
        }
        ComputeUvs();
    }
}
