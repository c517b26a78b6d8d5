using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The stand-ins the visuals demo puts under its buildings: the grass of the 44 by 44 grid with its
/// drop ring, and a shaded block with a roof per building, coloured by kind and raised by level.
/// </summary>
internal static class VisualsDemoArt
{
    private static readonly Color grassLight = Color.FromHex("7DB455");
    private static readonly Color grassDark = Color.FromHex("72AA4C");
    private static readonly Color ring = Color.FromHex("8A7345");

    /// <summary>The ground: every tile of the grid in two soft tones, over the band troops are dropped on.</summary>
    public static GameObject Ground(Floor floor, GameObject parent)
    {
        var node = new GameObject("Ground", parent);
        node.Transform.Position = new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.FLOOR), 0f);
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var e = Floor.DROP_EXTEND_AREA;
        int x0 = Floor.START_TILE_X_INDEX, y0 = Floor.START_TILE_Y_INDEX, x1 = Floor.END_TILE_X_INDEX, y1 = Floor.END_TILE_Y_INDEX;
        // The ring round the tiles in four strips: a whole diamond under them would only be painted over.
        Diamond(floor, vertices, colors, triangles, x0 - e, y0 - e, x1 + e, y0 - 1, ring);
        Diamond(floor, vertices, colors, triangles, x0 - e, y1 + 1, x1 + e, y1 + e, ring);
        Diamond(floor, vertices, colors, triangles, x0 - e, y0, x0 - 1, y1, ring);
        Diamond(floor, vertices, colors, triangles, x1 + 1, y0, x1 + e, y1, ring);
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                Diamond(floor, vertices, colors, triangles, x, y, x, y, (x + y) % 2 == 0 ? grassLight : grassDark);
        var mesh = new Mesh { Name = "DemoGround", Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        node.AddComponent<MeshRenderer>().Mesh = mesh;
        return node;
    }

    /// <summary>
    /// A building's visual: a block with a roof under the object, its batched ground patch and shadow
    /// beside it; the art is the visual's loaded art, so it hides and shows like real art.
    /// </summary>
    public static BuildingPrefab Building(TileObject building, Color walls, Color roof, float height)
    {
        var visualNode = new GameObject("Visual", building.GameObject);
        visualNode.Transform.Position = building.GetCenterTilePos();
        var visual = visualNode.AddComponent<BuildingPrefab>();
        var n = building.numTilesOneSideOccupied;
        var sketch = new IsoSketch(n, height + 20f);
        var inset = n > 1 ? 0.25f : 0.12f;
        sketch.Box(inset, inset, n - inset, n - inset, 0f, height, walls);
        var top = n - inset;
        sketch.Box(inset + 0.1f, inset + 0.1f, top - 0.1f, top - 0.1f, height, height + 6f + n * 2f, roof);
        for (var i = 1; i < n; i++)
            sketch.Box(inset + 0.05f, i - 0.04f, inset + 0.12f, i + 0.04f, height * 0.3f, height * 0.7f, IsoSketch.Shade(walls, 0.6f));
        var art = FlatPicture.Create(building.GameObject.Name + "Art", sketch.Painter, sketch.Centre);
        art.SetParent(visualNode, false);
        art.AddComponent<BuildingSprite>();
        visual.buildingAssets = art;
        visual.buildingAssetsTransform = art.Transform;
        // Over the roof, and as far right as the bar's own offset takes it left, so it sits over the middle.
        visual.namePosition = new Vector3(-building.healthBarPos.X, 0f, n * IsoSketch.TILE_HEIGHT * 0.5f + height / IsoSketch.PIXELS_PER_UNIT + 6f);
        ShadowArt.AddBuildingShadows(visualNode, n, floor(building).GetTileWidth());
        building.buildingPrefab = visual;
        building.child = visualNode;
        return visual;

        static Floor floor(TileObject b) => b.floor!;
    }

    private static void Diamond(Floor floor, List<Vector3> vertices, List<Color> colors, List<int> triangles, int x0, int y0, int x1, int y1, Color colour)
    {
        var first = vertices.Count;
        vertices.Add(floor.LeftTileToWorld(x0, y0));
        vertices.Add(floor.TopTileToWorld(x1, y0));
        vertices.Add(floor.RightTileToWorld(x1, y1));
        vertices.Add(floor.BottomTileToWorld(x0, y1));
        for (var i = 0; i < 4; i++)
            colors.Add(i == 1 ? IsoSketch.Shade(colour, 1.05f) : colour);
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }
}
