/*
 * Renders one scene twice, through a renderer that records the triangles it is sent and through
 * one that accepts whole meshes, and compares the results vertex by vertex. For the kept mesh the
 * test does the GPU's part itself, applying the matrix, the texture transform and the tint that
 * came with DrawMesh. Scene adds its objects to the current engine, so each engine must be created
 * before Scene is called.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>A mesh a backend keeps on the GPU must land where its triangles would have, with the same texture coordinates and colours.</summary>
public sealed class KeptMeshTests : IDisposable
{
    private static readonly Vector3[] Corners = [new(-2, 0, -1), new(3, 0, -1), new(3, 0, 4), new(-2, 0, 4), new(0.5f, 0, 7)];

    /// <summary>
    /// Called without sinks, this silences the log for the test; Dispose puts the console back.
    /// </summary>
    public KeptMeshTests() => Log.SetSinks();

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    private static void Scene()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(4, 30, -20);
        camera.Transform.LocalEulerAngles = new Vector3(40, 0, 0);
        camera.AddComponent<Camera>().OrthographicSize = 12f;
        var ground = new GameObject("Ground");
        // Offset, turn and uneven scale are combined so that a kept matrix lacking one of them, or
        // applying them in the wrong order, would misplace the corners.
        ground.Transform.Position = new Vector3(1, 0, 2);
        ground.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        ground.Transform.LocalScale = new Vector3(2, 1, 1.5f);
        var renderer = ground.AddComponent<MeshRenderer>();
        // Five corners with different colours and texture coordinates, so that vertices swapped
        // between the two paths show up.
        renderer.Mesh = new Mesh
        {
            Vertices = Corners,
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0.5f, 0.5f)],
            Colors = [Color.Red, Color.Green, Color.Blue, Color.White, Color.Grey],
            Triangles = [0, 1, 2, 0, 2, 3, 3, 2, 4],
        };
        renderer.Material = new Material
        {
            MainTexture = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Grass"),
            MainTextureScale = new Vector2(2, 3),
            MainTextureOffset = new Vector2(0.25f, 0.5f),
            Color = new Color(1f, 0.5f, 0.5f),
        };
        renderer.Color = new Color(1f, 1f, 1f, 0.5f);
    }

    [Fact]
    public void A_kept_mesh_is_placed_mapped_and_tinted_as_its_triangles_are()
    {
        var sent = new HeadlessRenderer(1024, 768) { RecordGeometry = true };
        new GameEngine(sent).Step(0.1);
        Scene();
        GameEngine.Current.Step(0.1);
        // The whole mesh must arrive as one batch. Its vertices are matched by index below, so
        // they must also keep the mesh's order.
        var triangles = Assert.Single(sent.Geometry);

        var keeping = new KeepingRenderer(1024, 768);
        new GameEngine(keeping).Step(0.1);
        Scene();
        GameEngine.Current.Step(0.1);
        var kept = Assert.Single(keeping.Kept);

        // Without this, a mesh both kept and sent as triangles would go unnoticed.
        Assert.Equal(0, keeping.TrianglesSent);
        Assert.Equal("Grass", triangles.Texture?.Name);
        Assert.Equal("Grass", kept.Texture?.Name);
        for (var i = 0; i < Corners.Length; i++)
        {
            var placed = Vector3.Transform(kept.Mesh.Vertices[i], kept.Matrix);
            Assert.True(Vector2.Distance(triangles.Vertices[i].Position, new Vector2(placed.X, placed.Y)) < 1e-2f, $"corner {i}: {placed} against {triangles.Vertices[i].Position}");
            // The matrix must flatten the ground, which lies tilted to the camera, onto depth 0.
            Assert.Equal(0f, placed.Z);
            // X and Y of the transform scale, Z and W shift: (1, 1) under (2, 3, 0.25, 0.5)
            // becomes (2.25, 3.5).
            var uv = kept.Mesh.Uv[i] * new Vector2(kept.UvTransform.X, kept.UvTransform.Y) + new Vector2(kept.UvTransform.Z, kept.UvTransform.W);
            Assert.True(Vector2.Distance(triangles.Vertices[i].Uv, uv) < 1e-5f);
            // Compared exactly, unlike positions and coordinates, so both paths must arrive at the
            // same colour values.
            Assert.Equal(triangles.Vertices[i].Color, kept.Mesh.Colors[i] * kept.Tint);
        }
    }

    /// <summary>Keeps every mesh and sends nothing else.</summary>
    private sealed class KeepingRenderer(int width, int height) : QuietRenderer(width, height)
    {
        public List<(Mesh Mesh, Matrix4x4 Matrix, Texture? Texture, Vector4 UvTransform, Color Tint)> Kept { get; } = [];

        public int TrianglesSent { get; private set; }

        /// <summary>
        /// Emptied as a frame begins, so after a step the list holds that frame's meshes alone.
        /// </summary>
        public override void BeginFrame() => Kept.Clear();

        public override bool DrawMesh(Mesh mesh, in Matrix4x4 localToPixels, Texture? texture, Vector4 uvTransform, Color tint, BlendMode blend, RectInt? clip)
        {
            Kept.Add((mesh, localToPixels, texture, uvTransform, tint));
            // True tells the caller that the mesh has been taken, so its triangles needn't be
            // sent.
            return true;
        }

        public override void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip) => TrianglesSent++;
    }
}
