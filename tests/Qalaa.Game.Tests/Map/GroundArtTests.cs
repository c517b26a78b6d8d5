/*
 * Checks that the ground art has no holes where its land meshes leave cells out. The test builds
 * the template of a variant, collects its meshes by object name, and lays a grid of sample points
 * over the whole extent of the four corner pieces. Covers then looks for a triangle of any part
 * under each point. Only X and Z count; height is ignored.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

[Collection(MapCollection.Name)]
public sealed class GroundArtTests
{
    // The ground is laid out in the floor's geometry.
    public GroundArtTests() => MapFixtures.NewFloor();

    [Theory]
    [InlineData("Normal")]
    [InlineData("Generic")]
    public void The_land_round_the_map_leaves_out_only_what_the_tiles_and_path_cover(string variant)
    {
        var parts = GroundArt.Template(variant, 1).GetComponentsInChildren<MeshRenderer>(true).ToDictionary(r => r.GameObject.Name, r => r.Mesh!);
        string[] corners = ["TopLeft", "TopRight", "BottomLeft", "BottomRight"];
        var land = corners.Select(c => parts[c]).ToArray();
        // A cell is two triangles, so six indices. Four corners of 14 by 14 cells would make 784;
        // fewer means that some were left out.
        Assert.True(land.Sum(m => m.Triangles.Length / 6) < 4 * 14 * 14, "no land cell under the map was left out");
        // Every point of the land's whole extent is still drawn by one of the parts.
        var all = land.SelectMany(m => m.Vertices).ToArray();
        var (min, max) = (new Vector2(all.Min(v => v.X), all.Min(v => v.Z)), new Vector2(all.Max(v => v.X), all.Max(v => v.Z)));
        // The few large pieces first: most points fall on them.
        var drawn = parts.Values.OrderBy(m => m.Triangles.Length).ToArray();
        const int steps = 160;
        // Both ends are included, so the outer edges are sampled too: 161 points each way.
        for (var i = 0; i <= steps; i++)
            for (var j = 0; j <= steps; j++)
            {
                var point = min + new Vector2((max.X - min.X) * i / steps, (max.Y - min.Y) * j / steps);
                Assert.True(drawn.Any(m => Covers(m, point)), $"nothing is drawn at {point}");
            }
    }

    private static bool Covers(Mesh mesh, Vector2 point)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            Vector2 a = new(v[t[k]].X, v[t[k]].Z), b = new(v[t[k + 1]].X, v[t[k + 1]].Z), c = new(v[t[k + 2]].X, v[t[k + 2]].Z);
            // The sign tells on which side of the edge from p to q the point lies. For (0,0),
            // (1,0), (0,1) and the point (0.25,0.25) the three values are 0.25, 0.5 and 0.25, so
            // it is inside.
            float Edge(Vector2 p, Vector2 q) => (q.X - p.X) * (point.Y - p.Y) - (q.Y - p.Y) * (point.X - p.X);
            var (e0, e1, e2) = (Edge(a, b), Edge(b, c), Edge(c, a));
            // All three signs must agree, in either direction, so the winding does not matter. The
            // small tolerance counts points on a shared edge as covered instead of reporting a
            // gap.
            if ((e0 >= -1e-3f && e1 >= -1e-3f && e2 >= -1e-3f) || (e0 <= 1e-3f && e1 <= 1e-3f && e2 <= 1e-3f))
                return true;
        }
        return false;
    }
}
