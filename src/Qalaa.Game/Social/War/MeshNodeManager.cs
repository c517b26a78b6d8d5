namespace Qalaa.Game.Social.War;

/// <summary>
/// The war map's batched sprites: each side's bases and stars are quads of one mesh, rebuilt once a frame after
/// every other update, so a side draws in one call.
/// </summary>
public class MeshNodeManager : Behaviour
{
    public enum Type
    {
        Home = 0,
        Enemy = 1,
    }

    public static MeshNodeManager? Instance { get; set; }

    public List<MeshNodeReceiver> listReceiver = [];

    /// <summary>Takes the receivers and readies their meshes; the map screen calls it once it is built.</summary>
    public void Init(IEnumerable<MeshNodeReceiver> receivers)
    {
        Instance = this;
        Transform.Position = System.Numerics.Vector3.Zero;
        listReceiver = [.. receivers];
        foreach (var receiver in listReceiver)
            receiver.Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public int AddNode(Type type, MeshNodeClient client) =>
        listReceiver.FirstOrDefault(r => r.type == type) is { } receiver ? receiver.AddNode(client) : 0;

    public bool HasReceiver(Type type) => listReceiver.Any(r => r.type == type);

    public void RemoveNode(Type type, MeshNodeClient client)
    {
        foreach (var receiver in listReceiver.Where(r => r.type == type))
            receiver.RemoveNode(client);
    }

    public void ClearMap(Type type)
    {
        foreach (var receiver in listReceiver.Where(r => r.type == type))
            receiver.ClearMesh();
    }

    public void HideMap()
    {
        foreach (var receiver in listReceiver)
            receiver.HideMesh();
    }

    public void ShowMap()
    {
        foreach (var receiver in listReceiver)
            receiver.ShowMesh();
    }

    protected override void LateUpdate()
    {
        foreach (var receiver in listReceiver)
            receiver.OnUpdate();
    }
}
