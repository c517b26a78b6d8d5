/*
 * Checks how shadow and wall quads are sorted into receivers and drawn as one mesh per receiver.
 * Each test makes ShadowClient pieces, mostly through Wall, moves them between layers with
 * UpdateLayerWall, and reads the receivers back through Layer. Mesh building and drawing happen in
 * engine.Step, so tests of meshes or vertices step first, and the headless renderer records the
 * draw calls. The preload flag, the floor type and the manager instance are static state that the
 * constructor sets up before any piece exists.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Presentation.ShadowManager.Type;

namespace Qalaa.Game.Tests.Presentation;

public sealed class ShadowBatchTests : MapEngineTest
{
    private readonly HeadlessRenderer renderer = new(800, 600);
    private readonly Qalaa.Engine.GameEngine engine;
    private readonly ShadowManager manager;

    /// <summary>
    /// The preload flag must be true before a client is made, or the client does not register with
    /// a receiver. The camera looks straight down from height 500 with a far plane of 2000, so
    /// layers at heights of about 42 to 270 are in view.
    /// </summary>
    public ShadowBatchTests()
    {
        engine = new Qalaa.Engine.GameEngine(renderer);
        CacheTileObject.preloaded = true;
        Global.floorType = Floor.BG_Type.LEVEL4;
        manager = ShadowManager.Create();
        manager.Init();
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 500f, 0f);
        cameraObject.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 300f;
        camera.FarClipPlane = 2000f;
    }

    /// <summary>
    /// The floor type and the manager instance are static and would outlive this test, so they are
    /// put back before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Global.floorType = Floor.BG_Type.LEVEL4;
        ShadowManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The depth goes into the Y position, from which UpdateLayerWall later picks the layer; x just
    /// spreads pieces sideways and has no part in that choice.
    /// </summary>
    private ShadowClient Wall(float depth, string direction = "_pillar", int level = 1, float x = 0f)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, depth, 0f);
        return ShadowArt.AddWallPiece(wall, level, direction);
    }

    /// <summary>
    /// Find gives null for a type with no receiver, so a wrong type shows up as a null reference in
    /// the calling test.
    /// </summary>
    private ShadowReceiver Layer(T type) => manager.shadows.Find(r => r.type == type)!;

    [Fact]
    public void StartUpMakesTheFourSceneKindsAndOneLayerPerWholeDepth()
    {
        // The layers run from 42 to 132, which is 132 - 42 + 1 = 91, and they follow the four
        // scene kinds, so index 4 is the first layer.
        Assert.Equal(4 + 91, manager.shadows.Count);
        Assert.Equal("Layer42", manager.shadows[4].GameObject.Name);
        Assert.Equal(41.99f, manager.shadows[4].Transform.Position.Y, 3);
        // One unit per layer from 41.99 would put Layer132 at 131.99; it is expected much higher,
        // at 269.99, above the other layers.
        Assert.Equal(269.99f, Layer(T.Layer132).Transform.Position.Y, 3);
        Assert.All(manager.shadows.Skip(4), r => Assert.NotNull(r.subLayer));
        Assert.Equal(ShadowArt.WALL_LEVELS * 4, manager.textures.Count);
    }

    /// <summary>
    /// Halves round to the even number, so 57.5 gives 58 but 56.5 gives 56. At the top edge 131.7
    /// still gives 132, while 131.995 goes to Layer42. A lift of 140 moves a piece to Layer132
    /// whatever its depth, and 139 is not yet enough.
    /// </summary>
    [Theory]
    [InlineData(57.5f, 0f, T.Layer58)]
    [InlineData(56.5f, 0f, T.Layer56)]
    [InlineData(131.7f, 0f, T.Layer132)]
    [InlineData(131.995f, 0f, T.Layer42)]
    [InlineData(41.5f, 0f, T.Layer42)]
    [InlineData(60f, 140f, T.Layer132)]
    [InlineData(60f, 139f, T.Layer60)]
    public void WallsGoToTheLayerOfTheirDepth(float depth, float lift, T expected)
    {
        var piece = Wall(depth);
        piece.UpdateLayerWall(lift);
        Assert.Equal(expected, piece.type);
        Assert.Contains(piece, Layer(expected).shadowReceivers);
        // yPos keeps the exact depth, without rounding or lift, because it is the key by which
        // pieces are sorted inside a layer.
        Assert.Equal(depth, piece.yPos);
    }

    [Fact]
    public void ADroppedWallGoesBackToItsDepthsLayer()
    {
        var piece = Wall(70.2f);
        piece.UpdateLayerWall(140f);
        // Lowering the piece must also take it out of Layer132, or it would be listed, and drawn,
        // in two layers at once. Depth 70.2 rounds to layer 70.
        piece.UpdateLayerWall(0f);
        Assert.Equal(T.Layer70, piece.type);
        Assert.DoesNotContain(piece, Layer(T.Layer132).shadowReceivers);
    }

    [Fact]
    public void EveryQuadOfALayerIsOneMeshAndOneDrawCall()
    {
        // 25 quads of 4 corners and 6 triangle indexes each make the 100 vertices and 150 indexes
        // checked below.
        var pieces = Enumerable.Range(0, 25).Select(i => Wall(80f, "_both", 3, i * 10f)).ToList();
        foreach (var piece in pieces)
            piece.UpdateLayerWall(0f);
        engine.Step(1.0 / 60.0);
        var layer = Layer(T.Layer80);
        Assert.Equal(100, layer.mesh!.Vertices.Length);
        Assert.Equal(150, layer.mesh.Triangles.Length);
        // The vertex count of 100 picks this layer's mesh out of the recorded calls; a single
        // match shows that the 25 pieces were not drawn one by one.
        Assert.Single(renderer.Calls, c => c.VertexCount == 100);
        // A step without changes must not rebuild the mesh, and a change to one piece must rebuild
        // it exactly once.
        var built = layer.buildCount;
        engine.Step(1.0 / 60.0);
        Assert.Equal(built, layer.buildCount);
        pieces[3].Offset = new Vector3(1f, 0f, 0f);
        engine.Step(1.0 / 60.0);
        Assert.Equal(built + 1, layer.buildCount);
    }

    [Fact]
    public void EqualSortKeysKeepTheirOrderThroughRebuilds()
    {
        var receiver = Layer(T.Layer90);
        var pieces = Enumerable.Range(0, 6).Select(i => Wall(90f, "_pillar", 1, i)).ToList();
        foreach (var piece in pieces)
            piece.UpdateLayerWall(0f);
        // The new key 89 puts this piece in front, while the other five still share key 90 and
        // must stay in the order they were added. That takes a stable sort.
        pieces[5].yPos = 89f;
        engine.Step(1.0 / 60.0);
        Assert.Equal([pieces[5], pieces[0], pieces[1], pieces[2], pieces[3], pieces[4]], receiver.shadowReceivers);
        // The temporary shift changes the mesh but not the sort key, so sorting again must not
        // shuffle the five equal pieces.
        pieces[2].TempOffsetZ = 1f;
        engine.Step(1.0 / 60.0);
        Assert.Equal([pieces[5], pieces[0], pieces[1], pieces[2], pieces[3], pieces[4]], receiver.shadowReceivers);
    }

    [Fact]
    public void QuadsTurnAboutTheirPivotAndATemporaryShiftLastsOneRebuild()
    {
        var host = new GameObject("Unit");
        host.Transform.Position = new Vector3(10f, 60f, 20f);
        var shadow = ShadowTestClient(host, T.UnitShadow, 20f);
        engine.Step(1.0 / 60.0);
        // ToArray copies the corners, so a later rebuild that writes into the same storage cannot
        // change the values compared against.
        var flat = shadow.vertices.ToArray();
        shadow.AngleRotation = 90f;
        engine.Step(1.0 / 60.0);
        for (var i = 0; i < 4; i++)
        {
            // Offsets are measured from the host position (10, 20) in X and Z, which is the pivot.
            // A turn of 90 degrees takes (x, z) to (z, -x), so an offset of (3, 7) ends at (7,
            // -3).
            var before = flat[i] - new Vector3(10f, 0f, 20f);
            var after = shadow.vertices[i] - new Vector3(10f, 0f, 20f);
            Assert.Equal(before.Z, after.X, 3);
            Assert.Equal(-before.X, after.Z, 3);
        }
        shadow.AngleRotation = 0f;
        shadow.TempOffsetZ = 5f;
        engine.Step(1.0 / 60.0);
        Assert.Equal(flat[0].Z + 5f, shadow.vertices[0].Z, 3);
        // Size is already 20, so the shape stays the same. The corners return to their first place
        // after this step because the shift of 5 was used up by the rebuild before.
        shadow.Size = 20f;
        engine.Step(1.0 / 60.0);
        Assert.Equal(flat[0].Z, shadow.vertices[0].Z, 3);
    }

    /// <summary>
    /// Quad 2 owns vertices 8 to 11, since each quad takes four. The two triangles share the edge
    /// from 9 to 11.
    /// </summary>
    [Fact]
    public void TrianglesOfAQuadAreInTheFixedOrder() =>
        Assert.Equal([8, 9, 11, 9, 10, 11], ShadowClient.GetTriangleList(2));

    /// <summary>
    /// The level is padded to two digits, so 7 becomes 07 and 12 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(7, "_left", "lvl07_left")]
    [InlineData(12, "_left", "lvl12_left")]
    [InlineData(9, "_pillar", "lvl09_pillar")]
    public void WallPictureNames(int level, string direction, string expected)
    {
        Assert.Equal(expected, ShadowClient.WallSpriteName(direction, level));
        var piece = Wall(50f);
        piece.ChangeWallSprite(direction, level);
        Assert.Equal(expected, piece.sprite!.Name);
    }

    [Fact]
    public void AMissingWallPictureFallsBackToTheSheetsFirst()
    {
        var piece = Wall(50f);
        // No picture exists for level 40, so the piece takes the first texture instead of being
        // left without a sprite.
        piece.ChangeWallSprite("_both", 40);
        Assert.Same(manager.textures[0], piece.sprite);
    }

    [Fact]
    public void TheBackgroundTintsNewQuadsUntilTheColourIsSet()
    {
        // Set before the wall is made, because the piece already carries the tint when Wall
        // returns it.
        Global.floorType = Floor.BG_Type.LEVEL3;
        var piece = Wall(50f);
        Assert.Equal(Color.FromBytes(150, 156, 204), piece.vertexColors[0]);
        // SetColor reaches pieces that already exist and replaces the floor tint on their corners.
        manager.SetColor(Color.White);
        Assert.Equal(Color.White, piece.vertexColors[2]);
    }

    [Fact]
    public void AClientWithAnotherMaterialIsNotTaken()
    {
        var host = new GameObject("Odd");
        var client = ShadowTestClient(host, T.BuildingShadow, 10f);
        Assert.Contains(client, Layer(T.BuildingShadow).shadowReceivers);
        // The material is swapped after the client has registered, so the next call tests the
        // receiver's own check; a result of 0 means the client was refused.
        client.material = new Material("Other");
        Assert.Equal(0, Layer(T.BuildingShadow).AddShadow(client));
        // A type without a receiver gives 0 for both adding and depth, and does not throw.
        Assert.Equal(0, manager.AddShadow((T)20, client));
        Assert.Equal(0f, manager.GetDepth((T)20));
    }

    [Fact]
    public void FreezingDrawsAGreyCopyAndThawingRemovesItAtOnce()
    {
        var piece = Wall(66f);
        piece.UpdateLayerWall(0f);
        piece.UpdateFreezeEffect();
        // The alpha of 0.6 goes into the grey copy's mesh colours alone; the piece's own corner
        // colours stay white.
        piece.SetAlphaGrayScaleWalls(0.6f);
        engine.Step(1.0 / 60.0);
        var grey = Layer(T.Layer66).subLayer!;
        Assert.Contains(piece, grey.shadowReceivers);
        Assert.Equal(new Color(1f, 1f, 1f, 0.6f), grey.mesh!.Colors[0]);
        Assert.Equal(Color.White, piece.vertexColors[0]);
        // No engine step follows, so the call itself has to empty the grey mesh; waiting for the
        // next rebuild would leave the copy visible for a frame.
        piece.RemoveGrayscaleWall();
        Assert.Empty(grey.shadowReceivers);
        Assert.Empty(grey.mesh.Vertices);
        Assert.False(piece.isFreezing);
    }

    [Fact]
    public void ADisabledClientLeavesAndComesBackWhenEnabled()
    {
        var piece = Wall(75f);
        piece.UpdateLayerWall(0f);
        // Disabling takes the piece out of its receiver, and enabling puts it back in the same
        // layer without another UpdateLayerWall.
        piece.GameObject.SetActive(false);
        Assert.DoesNotContain(piece, Layer(T.Layer75).shadowReceivers);
        piece.GameObject.SetActive(true);
        Assert.Contains(piece, Layer(T.Layer75).shadowReceivers);
    }

    [Fact]
    public void BeforeThePreloadNothingRegisters()
    {
        // Must be cleared before Wall runs, since registration is tried when the client is
        // enabled.
        CacheTileObject.preloaded = false;
        var piece = Wall(75f);
        Assert.All(manager.shadows, r => Assert.DoesNotContain(piece, r.shadowReceivers));
    }

    [Fact]
    public void ClearingAtAScreenSwitchEmptiesEveryReceiverButKeepsTheLayers()
    {
        Wall(50f).UpdateLayerWall(0f);
        ShadowArt.AddBuildingShadows(new GameObject("Hall"), 4, 26.19f);
        engine.Step(1.0 / 60.0);
        manager.ClearAll();
        Assert.All(manager.shadows, r => Assert.Empty(r.shadowReceivers));
        // The 4 scene kinds and 91 layers stay in place after the clear, so new pieces can
        // register without another Init.
        Assert.Equal(95, manager.shadows.Count);
    }

    /// <summary>
    /// Builds the client on an inactive object, so that type, material, sprite and size are all in
    /// place when SetActive(true) registers it. The material has to match the type, as a receiver
    /// refuses a client with another one.
    /// </summary>
    private static ShadowClient ShadowTestClient(GameObject host, T type, float size)
    {
        var part = new GameObject("Shadow");
        part.SetActive(false);
        part.SetParent(host, false);
        var client = part.AddComponent<ShadowClient>();
        client.type = type;
        client.material = ShadowArt.MaterialOf(type);
        client.sprite = type == T.UnitShadow ? ShadowArt.UnitShadow : ShadowArt.BuildingShadow;
        client.Size = size;
        part.SetActive(true);
        return client;
    }
}
