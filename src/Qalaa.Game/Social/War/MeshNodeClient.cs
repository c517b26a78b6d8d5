/*
 * Keeps the corners, texture coordinates, colours and triangle indices of one sprite's quad for
 * the mesh that MeshNodeManager holds for its type. Enabling the component registers it there and
 * fills the parts that depend on its slot; disabling it takes it out again. In between, the
 * property setters only mark the quad as changed, and OnUpdate does the costly rebuild of the
 * corners once for however many changes came before it.
 */
namespace Qalaa.Game.Social.War;

/// <summary>One sprite of a war base drawn as a quad of its side's mesh: the base picture or one of its stars.</summary>
public class MeshNodeClient : Behaviour
{
    private Sprite? _sprite;
    private float _size = 100f;
    private Vector3 _offset;
    private float _angleRotation;
    private float _tempOffsetZ;

    public MeshNodeManager.Type type;
    public bool isChanged;
    public bool isSpriteChanged;
    /// <summary>
    /// A plain field, so assigning it marks nothing: the corners take the new colour at the next
    /// rebuild or registration.
    /// </summary>
    public Color color = Color.White;
    public Vector3 objPos;
    public Rect spriteRect;
    public Vector2 textureSize;
    public float maxEdge;
    public Vector2 coordinate;
    public Vector2 spriteCoordinate;
    public Vector2 meshSize;
    /// <summary>
    /// Corners run lower left, lower right, upper right, upper left; uvList and the triangle
    /// indices rely on this same order.
    /// </summary>
    public Vector3[] verticeList = new Vector3[4];
    public Vector2[] uvList = new Vector2[4];
    public Color[] colors = new Color[4];
    public int[] triangleList = new int[6];
    public bool applicationIsQuitting;
    /// <summary>
    /// True only after AddNode has run, so OnDisable does not remove a client that never joined.
    /// </summary>
    private bool registered;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            isChanged = true;
            isSpriteChanged = true;
        }
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            isChanged = true;
        }
    }

    public Vector3 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            isChanged = true;
        }
    }

    public float TempOffsetZ
    {
        get => _tempOffsetZ;
        set
        {
            _tempOffsetZ = value;
            isChanged = true;
        }
    }

    public float AngleRotation
    {
        get => _angleRotation;
        set
        {
            _angleRotation = value;
            isChanged = true;
        }
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (applicationIsQuitting || MeshNodeManager.Instance is not { } manager || !registered)
            return;
        registered = false;
        manager.RemoveNode(type, this);
    }

    /// <summary>
    /// Set by any destruction, not just on quitting; from then on Register and OnDisable both
    /// return at once.
    /// </summary>
    protected override void OnDestroy() => applicationIsQuitting = true;

    /// <summary>Joins its side's mesh; a client without a base beside it or without a sprite is never drawn.</summary>
    public void Register()
    {
        // A base being cleared away never comes back, even when its map is shown again before it is gone.
        if (applicationIsQuitting || MeshNodeManager.Instance is not { } manager)
            return;
        isChanged = true;
        if (GameObject.GetComponent<TownhallNode>() is not { } node || _sprite == null)
            return;
        type = node.type;
        // The rectangle must be read before HalfSize, which divides by maxEdge. The texture
        // coordinates wait until the client has joined.
        SpriteGeometry(false);
        HalfSize();
        if (!manager.HasReceiver(type))
            return;
        var i = manager.AddNode(type, this);
        registered = true;
        WriteUvs();
        // Each client owns four consecutive vertices, so slot 2 gives 8, 9, 11 and 9, 10, 11: two
        // triangles sharing the edge between corners 1 and 3.
        triangleList = [4 * i, 4 * i + 1, 4 * i + 3, 4 * i + 1, 4 * i + 2, 4 * i + 3];
        Array.Fill(colors, color);
    }

    public void SpriteGeometry(bool withUvs)
    {
        if (_sprite == null)
            return;
        spriteRect = _sprite.Rect;
        textureSize = new Vector2(_sprite.Texture.Width, _sprite.Texture.Height);
        // Pixels become fractions of the texture: a 64 by 32 sprite at (128, 0) in a 256 by 256
        // texture starts at (0.5, 0) and spans (0.25, 0.125).
        coordinate = new Vector2(spriteRect.X / textureSize.X, spriteRect.Y / textureSize.Y);
        spriteCoordinate = new Vector2(spriteRect.Width / textureSize.X, spriteRect.Height / textureSize.Y);
        maxEdge = spriteRect.Width >= spriteRect.Height ? spriteRect.Width : spriteRect.Height;
        if (withUvs)
            WriteUvs();
    }

    /// <summary>Texture rows count from the top here, so the quad's lower corners take the rectangle's lower edge.</summary>
    private void WriteUvs()
    {
        var (cx, cy) = (coordinate.X, coordinate.Y);
        var (sx, sy) = (spriteCoordinate.X, spriteCoordinate.Y);
        uvList[0] = new Vector2(cx, cy + sy);
        uvList[1] = new Vector2(cx + sx, cy + sy);
        uvList[2] = new Vector2(cx + sx, cy);
        uvList[3] = new Vector2(cx, cy);
    }

    /// <summary>
    /// The longer edge gets the full size and the other keeps the proportion: size 100 with a 200
    /// by 100 sprite gives halves of 50 and 25. An empty rectangle gives zero instead of a division
    /// by zero.
    /// </summary>
    public void HalfSize() => meshSize = maxEdge <= 0 ? Vector2.Zero
        : new Vector2(_size * 0.5f * spriteRect.Width / maxEdge, _size * 0.5f * spriteRect.Height / maxEdge);

    public void OnUpdate()
    {
        if (!isChanged)
            return;
        if (isSpriteChanged)
        {
            SpriteGeometry(true);
            isSpriteChanged = false;
        }
        // The position is the parent's, and moving the parent marks nothing, so the quad follows
        // only once isChanged is set.
        objPos = Transform.Parent?.LocalPosition ?? Vector3.Zero;
        HalfSize();
        var (mx, my) = (meshSize.X, meshSize.Y);
        var (ox, oy, oz) = (objPos.X, objPos.Y, objPos.Z);
        var (fx, fy, fz) = (_offset.X, _offset.Y, _offset.Z);
        if (_angleRotation == 0f)
        {
            // An unturned quad stands in the XY plane, and its depth is the offset's Z alone.
            verticeList[0] = new Vector3(ox - mx + fx, oy - my + fy, fz);
            verticeList[1] = new Vector3(ox + mx + fx, oy - my + fy, fz);
            verticeList[2] = new Vector3(ox + mx + fx, oy + my + fy, fz);
            verticeList[3] = new Vector3(ox - mx + fx, oy + my + fy, fz);
        }
        else
        {
            // A turned quad lies in the XZ plane and spins about Y. The extra Z is added before
            // the turn, so it turns too: 10 at 90 degrees shifts the quad 10 along X.
            var t = _tempOffsetZ;
            var pivot = objPos + _offset;
            var angles = new Vector3(0f, _angleRotation, 0f);
            verticeList[0] = RotatePointAroundPivot(new Vector3(ox - mx + fx, fy, oz - my + fz + t), angles, pivot);
            verticeList[1] = RotatePointAroundPivot(new Vector3(ox + mx + fx, fy, oz - my + fz + t), angles, pivot);
            verticeList[2] = RotatePointAroundPivot(new Vector3(ox + mx + fx, fy, oz + my + fz + t), angles, pivot);
            verticeList[3] = RotatePointAroundPivot(new Vector3(ox - mx + fx, fy, oz + my + fz + t), angles, pivot);
        }
        Array.Fill(colors, color);
        // The extra Z serves a single rebuild and must be set again for the next.
        _tempOffsetZ = 0f;
        isChanged = false;
    }

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 angles, Vector3 pivot)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(angles.Y * MathF.PI / 180f, angles.X * MathF.PI / 180f, angles.Z * MathF.PI / 180f);
        return Vector3.Transform(point - pivot, rotation) + pivot;
    }
}
