namespace Qalaa.Game.Presentation;

/// <summary>
/// Draws the quads of all its clients as one mesh with one material, rebuilt only when a client
/// changed or left. A grey sublayer draws chosen clients again in the grey material.
/// </summary>
public sealed class ShadowReceiver : Behaviour
{
    private static readonly Color level3Tint = Color.FromBytes(150, 156, 204);
    private static readonly Color level5Tint = Color.FromBytes(238, 197, 161);

    public ShadowManager.Type type;

    /// <summary>The one material whose clients this receiver takes.</summary>
    public Material? material;

    /// <summary>The y given to its quads, in its own space.</summary>
    public float depth;

    public ShadowReceiver? subLayer;
    public bool isSublayer;

    /// <summary>The clients, in drawing order once built.</summary>
    public List<ShadowClient> shadowReceivers = [];

    public bool isChanged;
    public bool isFreezed;

    public Mesh? mesh;
    public Vector3[] vertices = [];
    public int[] indices = [];
    public Vector2[] uvs = [];
    public Color[] colors = [];

    /// <summary>Meshes built since the receiver took its mesh: one per rebuild, the draw call of its batch.</summary>
    public int buildCount;

    private MeshRenderer? meshRenderer;

    /// <summary>Takes a mesh of its own and empties its client list.</summary>
    public void Init()
    {
        TakeMesh();
        shadowReceivers.Clear();
    }

    /// <summary>Takes a mesh of its own for the grey copies; the clients stay.</summary>
    public void InitFreeze()
    {
        if (mesh is null)
            TakeMesh();
    }

    /// <summary>
    /// Appends a client (one already in keeps its place) tinted for the current background. A client
    /// without a material or picture, or with another material than this one's, is refused with 0;
    /// otherwise the answer is the client's place, counted from 1.
    /// </summary>
    public int AddShadow(ShadowClient client)
    {
        if (client.material is null || client.sprite is null || !ReferenceEquals(client.material, material))
            return 0;
        var known = shadowReceivers.IndexOf(client);
        if (known >= 0)
            return known + 1;
        client.color = Global.floorType switch
        {
            Floor.BG_Type.LEVEL3 => level3Tint,
            Floor.BG_Type.LEVEL5 => level5Tint,
            _ => Color.White,
        };
        shadowReceivers.Add(client);
        isChanged = true;
        return shadowReceivers.Count;
    }

    /// <summary>A grey copy of a client of the main receiver; it keeps the main receiver's material.</summary>
    public void AddGreyCopy(ShadowClient client)
    {
        if (!shadowReceivers.Contains(client))
            shadowReceivers.Add(client);
        isChanged = true;
        isFreezed = true;
    }

    /// <summary>Takes the client out and rebuilds at once.</summary>
    public void RemoveShadow(ShadowClient client)
    {
        if (!shadowReceivers.Remove(client))
            return;
        if (isSublayer)
            UpdateAlphaGray();
        else
            GenerateShadows();
    }

    public void ClearAll()
    {
        shadowReceivers.Clear();
        mesh?.Clear();
        isChanged = false;
        isFreezed = false;
    }

    public void SetColor(Color color)
    {
        foreach (var client in shadowReceivers)
            client.Color = color;
    }

    public float GetDepth() => depth;

    /// <summary>Rebuilds the quads of changed clients, then the mesh when anything changed.</summary>
    public void OnUpdate()
    {
        if (mesh is null)
            return;
        foreach (var client in shadowReceivers)
        {
            if (client.isChanged)
            {
                client.Rebuild();
                isChanged = true;
            }
            if (isSublayer && client.isFreezed)
            {
                client.isFreezed = false;
                isFreezed = true;
            }
        }
        if (isChanged)
            GenerateShadows();
        if (isSublayer && isFreezed)
            UpdateAlphaGray();
    }

    /// <summary>One mesh of every client's quad, sorted by the clients' sort key, equal keys kept in order.</summary>
    public void GenerateShadows()
    {
        SortClients();
        Build(static client => client.vertexColors);
        isChanged = false;
    }

    /// <summary>The same mesh with every corner white at the client's grey alpha; the clients' own colours stay.</summary>
    public void UpdateAlphaGray()
    {
        SortClients();
        var scratch = new Color[4];
        Build(client =>
        {
            Array.Fill(scratch, Color.White.WithAlpha(client.Alpha));
            return scratch;
        });
        isFreezed = false;
    }

    /// <summary>Bounds again from the current vertices; our meshes keep no normals or tangents to restore.</summary>
    public void ResetMesh() => mesh?.RecalculateBounds();

    private void TakeMesh()
    {
        meshRenderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        mesh = new Mesh { Name = GameObject.Name };
        meshRenderer.Mesh = mesh;
        meshRenderer.Material = material;
    }

    private void SortClients()
    {
        if (shadowReceivers.Count > 1)
            shadowReceivers = [.. shadowReceivers.OrderBy(static c => c.yPos)];
    }

    private void Build(Func<ShadowClient, Color[]> cornerColors)
    {
        if (mesh is null)
            return;
        var n = shadowReceivers.Count;
        vertices = new Vector3[4 * n];
        indices = new int[6 * n];
        uvs = new Vector2[4 * n];
        colors = new Color[4 * n];
        for (var k = 0; k < n; k++)
        {
            var client = shadowReceivers[k];
            var corners = cornerColors(client);
            for (var c = 0; c < 4; c++)
            {
                vertices[4 * k + c] = client.vertices[c];
                uvs[4 * k + c] = client.uvs[c];
                colors[4 * k + c] = corners[c];
            }
            indices[6 * k] = 4 * k;
            indices[6 * k + 1] = 4 * k + 1;
            indices[6 * k + 2] = 4 * k + 3;
            indices[6 * k + 3] = 4 * k + 1;
            indices[6 * k + 4] = 4 * k + 2;
            indices[6 * k + 5] = 4 * k + 3;
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Uv = uvs;
        mesh.Triangles = indices;
        mesh.Colors = colors;
        mesh.RecalculateBounds();
        buildCount++;
    }
}
