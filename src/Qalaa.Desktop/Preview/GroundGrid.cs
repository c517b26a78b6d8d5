using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Preview;

/// <summary>
/// The ground of the village: 44 by 44 diamond tiles on the world XZ plane (seen from above),
/// grass in two soft tones with a little grain, a darker edge row and a border band around it.
/// </summary>
internal static class GroundGrid
{
    public const int Size = 44;

    /// <summary>Half a tile's width and half its height, in world units.</summary>
    public const float HalfWidth = 1f;
    public const float HalfHeight = 0.5f;
    private const float Gap = 0.06f;
    private const float Border = 1.6f;

    private static readonly Color light = Color.FromHex("7DB455");
    private static readonly Color dark = Color.FromHex("72AA4C");
    private static readonly Color edge = Color.FromHex("5E9640");
    private static readonly Color line = Color.FromHex("4F7F36");
    private static readonly Color band = Color.FromHex("8A7345");
    private static readonly Color bandShade = Color.FromHex("6E5B36");

    /// <summary>The world point at the centre of a tile; fractions give points inside tiles.</summary>
    public static Vector3 TileCentre(float column, float row)
        => new((column - row) * HalfWidth, 0f, (column + row + 1f) * HalfHeight);

    public static Vector3 Centre => TileCentre((Size - 1) / 2f, (Size - 1) / 2f);

    public static Mesh Build()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();

        // Border band, then the line colour under the tiles: the gaps between tiles show it.
        AddDiamond(vertices, colors, triangles, -0.5f - Border, Size - 0.5f + Border, bandShade, band);
        AddDiamond(vertices, colors, triangles, -0.5f, Size - 0.5f, line, line);
        for (var row = 0; row < Size; row++)
            for (var column = 0; column < Size; column++)
            {
                var onEdge = row == 0 || column == 0 || row == Size - 1 || column == Size - 1;
                var tone = onEdge ? edge : (row + column) % 2 == 0 ? light : dark;
                var grain = Grain(column, row) * 0.05f;
                tone = new Color(tone.R + grain, tone.G + grain, tone.B + grain * 0.5f);
                AddTile(vertices, colors, triangles, column, row, tone);
            }

        var mesh = new Mesh
        {
            Name = "GroundGrid",
            Vertices = [.. vertices],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AddTile(List<Vector3> vertices, List<Color> colors, List<int> triangles, int column, int row, Color tone)
    {
        var centre = TileCentre(column, row);
        var w = HalfWidth * (1f - Gap);
        var h = HalfHeight * (1f - Gap);
        // A touch lighter towards the top corner, as if lit from above the map.
        var lit = new Color(Math.Min(1f, tone.R * 1.06f), Math.Min(1f, tone.G * 1.06f), Math.Min(1f, tone.B * 1.06f));
        var shade = tone * 0.94f;
        AddQuad(vertices, colors, triangles,
            (centre + new Vector3(0, 0, h), lit),
            (centre + new Vector3(w, 0, 0), tone),
            (centre + new Vector3(0, 0, -h), shade with { A = 1f }),
            (centre + new Vector3(-w, 0, 0), tone));
    }

    private static void AddDiamond(List<Vector3> vertices, List<Color> colors, List<int> triangles, float from, float to, Color near, Color far)
    {
        // Tile coordinates map linearly to the ground, so the region's corners are tile points too.
        var top = TileCentre(to, to);
        var right = TileCentre(to, from);
        var bottom = TileCentre(from, from);
        var left = TileCentre(from, to);
        AddQuad(vertices, colors, triangles, (top, far), (right, near), (bottom, near), (left, near));
    }

    private static void AddQuad(List<Vector3> vertices, List<Color> colors, List<int> triangles,
        (Vector3 Position, Color Color) a, (Vector3 Position, Color Color) b, (Vector3 Position, Color Color) c, (Vector3 Position, Color Color) d)
    {
        var first = vertices.Count;
        foreach (var (position, color) in new[] { a, b, c, d })
        {
            vertices.Add(position);
            colors.Add(color);
        }
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    /// <summary>A steady value in -1..1 per tile, so the grain looks the same every run.</summary>
    private static float Grain(int column, int row)
    {
        var hash = (uint)(column * 73856093) ^ (uint)(row * 19349663);
        hash ^= hash >> 13;
        hash *= 0x5BD1E995;
        hash ^= hash >> 15;
        return (hash & 0xFFFF) / 32767.5f - 1f;
    }
}
