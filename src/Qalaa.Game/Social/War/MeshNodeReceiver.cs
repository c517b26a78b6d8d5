/*
 * Merges the quads of one side's clients into a single mesh. Clients join through AddNode, and the
 * manager's LateUpdate calls OnUpdate, which drops dead clients, lets the rest refresh their quads
 * and has GenerateShadows rebuild the arrays. A client's place in nodeClients is its quad number,
 * so removing one moves the later ones down. Init has to run first, because without a mesh
 * OnUpdate returns early and GenerateShadows fills only the arrays.
 */
namespace Qalaa.Game.Social.War;

/// <summary>One side's mesh: a quad for each registered client, in registration order.</summary>
public class MeshNodeReceiver : Behaviour
{
    public MeshNodeManager.Type type;

    /// <summary>The side's nodes, shown and hidden with the mesh.</summary>
    public GameObject? MapNodes;

    public MeshRenderer? meshRender;
    public Mesh? mesh;
    public readonly List<MeshNodeClient> nodeClients = [];
    public Vector3[] verticeList = [];
    public int[] triangleList = [];
    public Vector2[] uvList = [];
    public Color[] colors = [];

    public void Init()
    {
        meshRender = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        mesh = new Mesh { Name = GameObject.Name };
        meshRender.Mesh = mesh;
        nodeClients.Clear();
        GenerateShadows();
    }

    /// <summary>The client's quad index; a client listed already keeps its own.</summary>
    public int AddNode(MeshNodeClient client)
    {
        var index = nodeClients.IndexOf(client);
        if (index >= 0)
            return index;
        // The tint is reset only on first registration; adding a listed client again leaves its
        // colour alone. The new quad enters the mesh at the next rebuild, not here.
        client.color = Color.White;
        nodeClients.Add(client);
        return nodeClients.Count - 1;
    }

    public void RemoveNode(MeshNodeClient client)
    {
        if (nodeClients.Remove(client))
            GenerateShadows();
    }

    /// <summary>Destroys the bases of every listed client and empties the mesh.</summary>
    public void ClearMesh()
    {
        var clients = nodeClients.ToList();
        nodeClients.Clear();
        foreach (var client in clients.Where(c => c != null))
        {
            client.applicationIsQuitting = true;
            // A client on a base's own object takes that object with it; otherwise the parent
            // goes, or the client's object when it has no parent. A base carries several clients,
            // so the same object can come up more than once.
            var node = client.GameObject.GetComponent<TownhallNode>() != null ? client.GameObject : client.Transform.Parent?.GameObject ?? client.GameObject;
            Destroy(node);
        }
        GenerateShadows();
    }

    public void HideMesh()
    {
        MapNodes?.SetActive(false);
        if (meshRender != null)
            meshRender.Enabled = false;
    }

    public void ShowMesh()
    {
        MapNodes?.SetActive(true);
        if (meshRender != null)
            meshRender.Enabled = true;
    }

    public void OnUpdate()
    {
        if (mesh == null)
            return;
        nodeClients.RemoveAll(static c => c == null);
        foreach (var client in nodeClients)
            client.OnUpdate();
        GenerateShadows();
    }

    /// <summary>The mesh again from the listed clients' quads.</summary>
    public void GenerateShadows()
    {
        var n = nodeClients.Count;
        verticeList = new Vector3[4 * n];
        triangleList = new int[6 * n];
        uvList = new Vector2[4 * n];
        colors = new Color[4 * n];
        for (var k = 0; k < n; k++)
        {
            var client = nodeClients[k];
            for (var c = 0; c < 4; c++)
            {
                verticeList[4 * k + c] = client.verticeList[c];
                uvList[4 * k + c] = client.uvList[c];
                colors[4 * k + c] = client.colors[c];
            }
            // Two triangles share the edge between corners 1 and 3. For k = 1 the corners are 4 to
            // 7 and the indices 4, 5, 7 and 5, 6, 7.
            triangleList[6 * k] = 4 * k;
            triangleList[6 * k + 1] = 4 * k + 1;
            triangleList[6 * k + 2] = 4 * k + 3;
            triangleList[6 * k + 3] = 4 * k + 1;
            triangleList[6 * k + 4] = 4 * k + 2;
            triangleList[6 * k + 5] = 4 * k + 3;
        }
        if (mesh == null)
            return;
        mesh.Vertices = verticeList;
        mesh.Uv = uvList;
        mesh.Triangles = triangleList;
        mesh.Colors = colors;
    }
}
