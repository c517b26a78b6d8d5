namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>Shows one card's preview mesh; the mesh is replaced whole each time the slot's layout is drawn.</summary>
public class MinimapManager : Behaviour
{
    public MeshRenderer? filter;

    private MeshRenderer Filter()
    {
        filter ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        filter.Mesh ??= new Mesh { Name = "LayoutPreview" };
        return filter;
    }

    public void RenderMesh(MeshData meshData)
    {
        var mesh = Filter().Mesh!;
        mesh.Clear();
        mesh.Vertices = [.. meshData.vertices];
        mesh.Triangles = [.. meshData.triangles];
        mesh.Uv = [.. meshData.uv];
        mesh.RecalculateBounds();
    }

    public void ClearMesh() => Filter().Mesh!.Clear();
}
