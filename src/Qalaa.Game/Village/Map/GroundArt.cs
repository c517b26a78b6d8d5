using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The ground art of the backgrounds: the village's tiles in two soft tones over a grainy grass
/// texture ("Quad"), a sandy path round the map, and the land beyond it in four corner pieces.
/// Built in the background's own space: under the floor, scaled as the background kind scales it.
/// </summary>
internal static class GroundArt
{
    public const string NAME = "Background";
    public const string GRASS_SPRITE = "Grass";

    private const int GRASS_SIZE = 64;
    private const float BAND_TILES = 1.6f;
    private const float OUTER_HALF_WIDTH = 820f;
    private const float OUTER_HALF_HEIGHT = 640f;
    private const int OUTER_CELLS = 14;

    /// <summary>The ground's tones: the tiles in two, their edge, the path and its edges, the land near and far.</summary>
    private sealed record Palette(Color LightGrass, Color DarkGrass, Color EdgeGrass, Color Path, Color PathEdge, Color OuterNear, Color OuterFar);

    private static readonly Palette day = new(Color.FromHex("9CCB5E"), Color.FromHex("90C257"), Color.FromHex("7FAF4B"),
        Color.FromHex("D9C48C"), Color.FromHex("B79E66"), Color.FromHex("78A747"), Color.FromHex("6C9A40"));

    // The second village lies under the moon: its grass and sand in the blue of a night, where its buildings' night lights show.
    private static readonly Palette night = new(Color.FromHex("4F7A66"), Color.FromHex("49735F"), Color.FromHex("3F6655"),
        Color.FromHex("8E8F86"), Color.FromHex("6E7068"), Color.FromHex("3B604F"), Color.FromHex("324F45"));

    private static Palette PaletteOf(string variant) => variant == "CB_Normal" ? night : day;

    /// <summary>The grass texture: a light, grainy square that the tiles' own colours tint.</summary>
    public static IReadOnlyList<ArtPicture> Paint(int level)
    {
        var canvas = new Canvas(GRASS_SIZE, GRASS_SIZE);
        canvas.FillPolygon([new(0f, 0f), new(GRASS_SIZE, 0f), new(GRASS_SIZE, GRASS_SIZE), new(0f, GRASS_SIZE)], new Color(0.93f, 0.93f, 0.93f));
        var random = new Random(1177 + level);
        for (var i = 0; i < 140; i++)
        {
            var at = new Vector2((float)random.NextDouble() * GRASS_SIZE, (float)random.NextDouble() * GRASS_SIZE);
            var light = 0.84f + (float)random.NextDouble() * 0.16f;
            var blade = new Vector2((float)(random.NextDouble() - 0.5) * 2f, -2f - (float)random.NextDouble() * 2.5f);
            canvas.StrokeLine(at, at + blade, 1.1f, new Color(light, light, light, 0.9f));
        }
        for (var i = 0; i < 18; i++)
        {
            var at = new Vector2((float)random.NextDouble() * GRASS_SIZE, (float)random.NextDouble() * GRASS_SIZE);
            canvas.FillEllipse(at, 3f + (float)random.NextDouble() * 4f, 2f + (float)random.NextDouble() * 2f, new Color(1f, 1f, 1f, 0.35f));
        }
        return [new ArtPicture(GRASS_SPRITE, canvas, new Vector2(0.5f, 0.5f))];
    }

    /// <summary>The scale a background variant is shown at.</summary>
    public static Vector3 ScaleOf(string variant) => variant is "Normal" or "CB_Normal" ? new Vector3(1.1f, 0f, 1.1f) : Vector3.One;

    /// <summary>The art template of one background variant, with its ground quad and four corner pieces.</summary>
    public static GameObject Template(string variant, int artLevel)
    {
        var atlasPath = $"Prefabs/TileObjects/Buildings/{NAME}/lvl{artLevel}{BuildingArtAtlases.ATLAS_SUFFIX}";
        var atlas = BuildingArtAtlases.Get(atlasPath);
        var material = BuildingArtAtlases.MaterialOf(atlasPath);
        var grass = atlas?.GetSprite(GRASS_SPRITE);
        var scale = ScaleOf(variant);
        var root = new GameObject(variant);
        var data = root.AddComponent<BuildingPrefabData>();
        var shape = new GroundShape(scale, grass, PaletteOf(variant));
        foreach (var corner in new[] { "TopLeft", "TopRight", "BottomLeft", "BottomRight" })
            data.spriteRenderers.Add(Part(root, corner, shape.Outer(corner), material, -4));
        data.spriteRenderers.Add(Part(root, "Path", shape.Band(), material, -3));
        var quad = Part(root, "Quad", shape.Tiles(), material, -2);
        data.spriteRenderers.Add(quad);
        data.spriteRenderer = quad;
        data.buildingSprite = quad.AddComponent<BuildingSprite>();
        return root;
    }

    private static MeshRenderer Part(GameObject root, string name, Mesh mesh, Material material, int order)
    {
        var renderer = new GameObject(name, root).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Builds the meshes in the background's space from points of the tile space.</summary>
    private sealed class GroundShape(Vector3 scale, Sprite? grass, Palette tones)
    {
        private readonly (Vector2 Min, Vector2 Max) uv = Inset(grass);

        /// <summary>The sprite's texture rectangle pulled in by a pixel and a half, so smoothing never reaches the atlas's clear border.</summary>
        private static (Vector2 Min, Vector2 Max) Inset(Sprite? sprite)
        {
            if (sprite is null)
                return (Vector2.Zero, Vector2.Zero);
            var (min, max) = sprite.Uv;
            var pixel = new Vector2(1.5f / sprite.Texture.Width, 1.5f / sprite.Texture.Height);
            return (min + pixel, max - pixel);
        }

        /// <summary>The map's tiles, 44 by 44, each a quad with the grass texture and a tone of its own.</summary>
        public Mesh Tiles()
        {
            var builder = new MeshBuilder();
            for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
                for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                {
                    var onEdge = x == Floor.START_TILE_X_INDEX || y == Floor.START_TILE_Y_INDEX || x == Floor.END_TILE_X_INDEX || y == Floor.END_TILE_Y_INDEX;
                    var tone = onEdge ? tones.EdgeGrass : (x + y) % 2 == 0 ? tones.LightGrass : tones.DarkGrass;
                    var grain = Grain(x, y) * 0.035f;
                    tone = new Color(tone.R + grain, tone.G + grain, tone.B + grain * 0.6f);
                    AddQuad(builder, x, y, x + 1, y + 1, tone, tone * 0.97f, Hash(x, y));
                }
            return builder.Build("GroundTiles");
        }

        /// <summary>A sandy path round the map, darker along both its edges.</summary>
        public Mesh Band()
        {
            var builder = new MeshBuilder();
            float x0 = Floor.START_TILE_X_INDEX, y0 = Floor.START_TILE_Y_INDEX;
            float x1 = Floor.END_TILE_X_INDEX + 1, y1 = Floor.END_TILE_Y_INDEX + 1;
            Ring(builder, x0, y0, x1, y1, 0.25f, tones.PathEdge);
            Ring(builder, x0 - 0.25f, y0 - 0.25f, x1 + 0.25f, y1 + 0.25f, BAND_TILES - 0.5f, tones.Path);
            Ring(builder, x0 - BAND_TILES + 0.25f, y0 - BAND_TILES + 0.25f, x1 + BAND_TILES - 0.25f, y1 + BAND_TILES - 0.25f, 0.25f, tones.PathEdge);
            return builder.Build("GroundPath");
        }

        /// <summary>One quarter of the land round the map, from the map's middle out past the camera's reach.</summary>
        public Mesh Outer(string corner)
        {
            var builder = new MeshBuilder();
            var centre = Local(TilePoint(43f, 44f));
            var sx = corner.EndsWith("Right", StringComparison.Ordinal) ? 1f : -1f;
            var sz = corner.StartsWith("Top", StringComparison.Ordinal) ? 1f : -1f;
            var half = new Vector2(OUTER_HALF_WIDTH / scale.X, OUTER_HALF_HEIGHT / scale.Z);
            // Tones belong to the grid's corners, so neighbouring cells blend into each other.
            Color Tone(int i, int j)
            {
                var tone = Color.Lerp(tones.OuterNear, tones.OuterFar, MathF.Max(i, j) / (float)OUTER_CELLS);
                var grain = Grain(i * 7 + (int)(sx * 3), j * 5 + (int)(sz * 11)) * 0.025f;
                return new Color(tone.R + grain, tone.G + grain, tone.B + grain * 0.5f);
            }
            var covered = CoveredByMap();
            for (var i = 0; i < OUTER_CELLS; i++)
                for (var j = 0; j < OUTER_CELLS; j++)
                {
                    var a = new Vector2(centre.X + sx * half.X * i / OUTER_CELLS, centre.Z + sz * half.Y * j / OUTER_CELLS);
                    var b = new Vector2(centre.X + sx * half.X * (i + 1) / OUTER_CELLS, centre.Z + sz * half.Y * (j + 1) / OUTER_CELLS);
                    // The tiles and the path are opaque: land wholly under them would only be painted over.
                    if (Inside(covered, a) && Inside(covered, b) && Inside(covered, new Vector2(a.X, b.Y)) && Inside(covered, new Vector2(b.X, a.Y)))
                        continue;
                    builder.Quad(
                        (new Vector3(a.X, 0f, b.Y), Tone(i, j + 1), uv.Min),
                        (new Vector3(b.X, 0f, b.Y), Tone(i + 1, j + 1), new Vector2(uv.Max.X, uv.Min.Y)),
                        (new Vector3(b.X, 0f, a.Y), Tone(i + 1, j), uv.Max),
                        (new Vector3(a.X, 0f, a.Y), Tone(i, j), new Vector2(uv.Min.X, uv.Max.Y)));
                }
            return builder.Build("Ground" + corner);
        }

        /// <summary>The corners, in order, of what the tiles and the path cover, pulled in a little from the path's outer edge.</summary>
        private Vector2[] CoveredByMap()
        {
            var reach = BAND_TILES - 0.1f;
            float x0 = Floor.START_TILE_X_INDEX - reach, y0 = Floor.START_TILE_Y_INDEX - reach;
            float x1 = Floor.END_TILE_X_INDEX + 1 + reach, y1 = Floor.END_TILE_Y_INDEX + 1 + reach;
            return [.. new[] { (x0, y0), (x1, y0), (x1, y1), (x0, y1) }.Select(c => Local(TilePoint(c.Item1, c.Item2))).Select(static p => new Vector2(p.X, p.Z))];
        }

        /// <summary>Whether a point lies in a convex polygon whose corners go round in one direction.</summary>
        private static bool Inside(Vector2[] polygon, Vector2 point)
        {
            var sign = 0;
            for (var i = 0; i < polygon.Length; i++)
            {
                var from = polygon[i];
                var to = polygon[(i + 1) % polygon.Length];
                var cross = MathF.Sign((to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X));
                if (cross != 0 && sign != 0 && cross != sign)
                    return false;
                if (cross != 0)
                    sign = cross;
            }
            return true;
        }

        /// <summary>A diamond ring of the given width outside the tile rectangle (x0, y0)-(x1, y1).</summary>
        private void Ring(MeshBuilder builder, float x0, float y0, float x1, float y1, float width, Color color)
        {
            var inner = new[] { (x0, y0), (x1, y0), (x1, y1), (x0, y1) };
            var outer = new[] { (x0 - width, y0 - width), (x1 + width, y0 - width), (x1 + width, y1 + width), (x0 - width, y1 + width) };
            for (var i = 0; i < 4; i++)
            {
                var j = (i + 1) % 4;
                builder.Quad(
                    (Local(TilePoint(outer[i].Item1, outer[i].Item2)), color, uv.Min),
                    (Local(TilePoint(outer[j].Item1, outer[j].Item2)), color, new Vector2(uv.Max.X, uv.Min.Y)),
                    (Local(TilePoint(inner[j].Item1, inner[j].Item2)), color * 0.98f, uv.Max),
                    (Local(TilePoint(inner[i].Item1, inner[i].Item2)), color * 0.98f, new Vector2(uv.Min.X, uv.Max.Y)));
            }
        }

        private void AddQuad(MeshBuilder builder, float x0, float y0, float x1, float y1, Color tone, Color shade, int variant)
        {
            var u0 = (variant & 1) == 0 ? uv.Min.X : uv.Max.X;
            var u1 = (variant & 1) == 0 ? uv.Max.X : uv.Min.X;
            var v0 = (variant & 2) == 0 ? uv.Min.Y : uv.Max.Y;
            var v1 = (variant & 2) == 0 ? uv.Max.Y : uv.Min.Y;
            builder.Quad(
                (Local(TilePoint(x1, y0)), IsoPainter.Shade(tone, 1.03f), new Vector2(u0, v0)),
                (Local(TilePoint(x1, y1)), tone, new Vector2(u1, v0)),
                (Local(TilePoint(x0, y1)), shade, new Vector2(u1, v1)),
                (Local(TilePoint(x0, y0)), tone, new Vector2(u0, v1)));
        }

        /// <summary>A point of the tile space (tile corners at whole numbers) in world space.</summary>
        private static Vector3 TilePoint(float x, float y) =>
            Floor.floorVectorX * (x * Floor.floorTileUnit) + Floor.floorVectorZ * (y * Floor.floorTileUnit)
            + new Vector3(-Floor.rootFloorWorldX, 0f, -Floor.rootFloorWorldZ);

        /// <summary>A world point in the background's own space, under the floor and its scale.</summary>
        private Vector3 Local(Vector3 world) =>
            new((world.X - Floor.WORLD_POSITION.X) / scale.X, 0f, (world.Z - Floor.WORLD_POSITION.Z) / scale.Z);
    }

    /// <summary>A steady value in -1..1 per cell, so the grain looks the same every run.</summary>
    private static float Grain(int column, int row) => (Hash(column, row) & 0xFFFF) / 32767.5f - 1f;

    private static int Hash(int column, int row)
    {
        var hash = (uint)(column * 73856093) ^ (uint)(row * 19349663);
        hash ^= hash >> 13;
        hash *= 0x5BD1E995;
        hash ^= hash >> 15;
        return (int)(hash & 0x7FFFFFFF);
    }
}
