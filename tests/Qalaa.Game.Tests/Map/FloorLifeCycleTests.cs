/*
 * Drives a single Floor through its ground kinds and its touch handling, and checks what each step
 * leaves in shared statics such as Global.floorType, MaterialManager.currentColor and
 * Floor.Instance. The constructor builds that Floor with a white scene colour and LEVEL4
 * remembered, and Dispose puts back the war flag and the colour. Ground tests call Init or
 * SwitchBackground directly. Most touch tests first run StartScreen, which puts a FloorProbeScreen
 * behind a Director, then call the button handlers and read the taps and holds the probe recorded.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Tests.Map;

public sealed class FloorLifeCycleTests : MapEngineTest
{
    /// <summary>
    /// Expected scene and ground colour once LEVEL5 is shown: 238, 197 and 161 out of 255.
    /// </summary>
    private static readonly Color warTint = new(238f / 255f, 197f / 255f, 161f / 255f, 1f);

    private readonly Floor floor;

    public FloorLifeCycleTests()
    {
        // Both values are static and outlive a test, so they are set before the Floor exists; the
        // checks for an unchanged white or LEVEL4 rest on them.
        MaterialManager.SetColor(Color.White);
        Global.floorType = Floor.BG_Type.LEVEL4;
        floor = new GameObject("Floor").AddComponent<Floor>();
        floor.Transform.Position = Floor.WORLD_POSITION;
    }

    public override void Dispose()
    {
        // Left true, this flag would make the next Init with LEVEL4 come out as LEVEL5, as the war
        // test below shows.
        FightScreen.isWar = false;
        MaterialManager.SetColor(Color.White);
        base.Dispose();
    }

    [Fact]
    public void VillageFloorShowsItsOwnGroundUnderItselfAtTheFloorDepth()
    {
        // A leftover entry is planted so that the empty list checked below can only come from Init
        // clearing it.
        Floor.emptyTiles = [new Tile(30, 30)];
        // LEVEL4 is asked for outside war, yet the ground shown is LEVEL1, while Global.floorType
        // still reads LEVEL4. The kind displayed and the kind remembered are therefore two
        // separate values.
        floor.Init(false, Floor.BG_Type.LEVEL4);
        Assert.Same(floor, Floor.Instance);
        Assert.Empty(Floor.emptyTiles);
        Assert.Equal(Floor.BG_Type.LEVEL1, floor.GetCurrentBackgroundType());
        Assert.Same(floor.GameObject, floor.child!.GameObject.Parent);
        Assert.Same(floor.child, floor.background);
        Assert.Equal(-300f, floor.child.Position.Y);
        Assert.Equal(0f, floor.child.LocalPosition.X);
        Assert.IsType<BackgroundPrefab>(floor.buildingPrefab);
        Assert.Equal(new Vector3(1.1f, 0f, 1.1f), ((BackgroundPrefab)floor.buildingPrefab!).backgroundScale);
        Assert.Equal("Quad", floor.floorRenderer!.GameObject.Name);
        Assert.Equal(Floor.BG_Type.LEVEL4, Global.floorType);
        Assert.Equal(Color.White, MaterialManager.currentColor);
    }

    [Fact]
    public void GroundQuadCoversEveryTileOfTheMap()
    {
        floor.Init(false, Floor.BG_Type.LEVEL4);
        floor.SetProperties();
        var bounds = Qalaa.Game.Presentation.RendererBounds.Of(floor.floorRenderer)!.Value;
        // The first four are the corners of a square of 44 by 44 tiles, x 21 to 64 and y 22 to 65;
        // the last lies near its middle. Tile centres are tested, not tile edges.
        foreach (var (x, y) in new[] { (21, 22), (64, 22), (21, 65), (64, 65), (42, 43) })
        {
            var centre = floor.TileToWorld(x, y);
            Assert.InRange(centre.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(centre.Z, bounds.Min.Z, bounds.Max.Z);
        }
        // The width is pinned as well, because a far too large quad would also contain every
        // centre.
        Assert.InRange(bounds.Size.X, 1150f, 1160f);
    }

    [Fact]
    public void WarGroundTintsTheSceneAndTheGroundAndIsRemembered()
    {
        // The flag must be set before Init, which reads it to turn the requested LEVEL4 into
        // LEVEL5. Unlike the village ground, this kind is also written to Global.floorType.
        FightScreen.isWar = true;
        floor.Init(false, Floor.BG_Type.LEVEL4);
        Assert.Equal(Floor.BG_Type.LEVEL5, floor.bgType);
        Assert.Equal(Floor.BG_Type.LEVEL5, Global.floorType);
        Assert.Equal(warTint, MaterialManager.currentColor);
        Assert.Equal(warTint, ((MeshRenderer)floor.floorRenderer!).Material!.Color);
        Assert.Equal(warTint, floor.mat!.Color);
        Assert.Equal(Vector3.One, ((BackgroundPrefab)floor.buildingPrefab!).backgroundScale);
    }

    [Fact]
    public void ReloadAfterALevelUpKeepsTheKindAndTakesOnlyTheSceneTint()
    {
        // The shown kind and the remembered kind are made to differ, so the switch without an
        // argument proves that it reloads bgType: LEVEL1 stays, although the global says LEVEL4.
        floor.SwitchBackground(Floor.BG_Type.LEVEL1);
        Global.floorType = Floor.BG_Type.LEVEL4;
        floor.SwitchBackground();
        Assert.Equal(Floor.BG_Type.LEVEL1, floor.bgType);
        Assert.Equal(Floor.BG_Type.LEVEL4, Global.floorType);
        Assert.Equal(Color.White, MaterialManager.currentColor);

        floor.SwitchBackground(Floor.BG_Type.LEVEL5);
        // The tint is wiped by hand, so its return can only come from the reload.
        MaterialManager.SetColor(Color.White);
        floor.SwitchBackground();
        Assert.Equal(warTint, MaterialManager.currentColor);
    }

    // The village and war grounds tint the shadows with their own colour; the campaign's blue ground leaves them.
    [Theory]
    [InlineData(Floor.BG_Type.LEVEL1, true)]
    [InlineData(Floor.BG_Type.LEVEL5, true)]
    [InlineData(Floor.BG_Type.LEVEL3, false)]
    public void TheVillageAndWarGroundsTintTheShadows(Floor.BG_Type kind, bool tinted)
    {
        // The chain from manager to receiver to client has to be linked before the switch, because
        // the tint reaches the clients by walking it at that moment.
        var shadows = new GameObject("ShadowManager").AddComponent<ShadowManager>();
        var receiver = new GameObject("Shadows").AddComponent<ShadowReceiver>();
        var client = new GameObject("Shadow").AddComponent<ShadowClient>();
        receiver.shadowReceivers.Add(client);
        shadows.shadows.Add(receiver);
        // A colour unlike white or the war tint, so a shadow that was left alone can be told from
        // a tinted one.
        var untouched = new Color(0.1f, 0.2f, 0.3f, 1f);
        client.Color = untouched;

        floor.SwitchBackground(kind);

        Assert.Equal(tinted ? MaterialManager.currentColor : untouched, client.Color);
        // A reload must give the same result as the first switch, for tinted and untinted grounds
        // alike.
        floor.SwitchBackground();
        Assert.Equal(tinted ? MaterialManager.currentColor : untouched, client.Color);
        Qalaa.Engine.EngineObject.DestroyImmediate(shadows.GameObject);
    }

    [Fact]
    public void NoBackgroundKindStillPlacesAVisualButLoadsNoArt()
    {
        // Red is neither the white start colour nor the war tint, so finding it afterwards shows
        // that NULL set no colour.
        MaterialManager.SetColor(Color.Red);
        floor.SwitchBackground(Floor.BG_Type.NULL);
        Assert.NotNull(floor.child);
        Assert.Null(floor.floorRenderer);
        Assert.Equal(Color.Red, MaterialManager.currentColor);
        floor.Reset();
        Assert.Null(Floor.Instance);
        Assert.Null(floor.child);
        // Reset has already cleared the child, so this call checks that unloading with no
        // background present does not throw.
        floor.UnloadBackground();
    }

    /// <summary>
    /// Levels 5 and 6 share an atlas and differ only in the variant. Level 9 has no variant of its
    /// own and falls back to the lvl1 atlas with an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, "/lvl1/atlas0", "Normal")]
    [InlineData(3, "/lvl2/atlas0", "BlackArmyBase")]
    [InlineData(5, "/lvl4/atlas0", "KavelWar")]
    [InlineData(6, "/lvl4/atlas0", "CB_Normal")]
    [InlineData(9, "/lvl1/atlas0", "")]
    public void BackgroundLevelsChooseTheirAtlasAndVariant(int level, string atlas, string variant) =>
        Assert.Equal((atlas, variant), BackgroundPrefab.Variant(level));

    [Fact]
    public void BorderStripIsRebuiltAsOneColouredQuadPerSegment()
    {
        var strip = new GameObject("Border").AddComponent<BorderTile>();
        var vertices = Enumerable.Range(0, 8).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        strip.ChangeVertices(2, vertices, Color.Red);
        // Each segment owns four vertices and two triangles. The second segment repeats the
        // pattern 0 3 1, 3 2 1 with 4 added, giving 4 7 5, 7 6 5.
        Assert.Equal([0, 3, 1, 3, 2, 1, 4, 7, 5, 7, 6, 5], strip.mesh!.Triangles);
        Assert.All(strip.mesh.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Equal(8, strip.mesh.Colors.Length);
        // Vertex 4 is the first corner of the second quad, which starts its own texture
        // coordinates.
        Assert.Equal(new Vector2(0f, 1f), strip.mesh.Uv[4]);
    }

    [Fact]
    public void TapOnTheGroundDeselectsThenReachesTheScreen()
    {
        var screen = StartScreen(Director.ScreenType.GAME);
        var manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        floor.SetProperties();
        floor.SetObjectManager(manager);
        var selected = new GameObject("Selected").AddComponent<LetsGo>();
        manager.currentObject = selected;
        // The touched point is set by hand to tile (33,44); the handlers below get a null touch
        // and work from this stored point.
        floor.currentTouchToWorld = floor.TileToWorld(33, 44);
        floor.HandleButtonDown(null);
        floor.HandleButtonPress(null);
        Assert.Equal("(33,44)", screen.touched.Single().ToString());
        Assert.Null(manager.currentObject);
        // Press down and tap together must deselect once, not once each.
        Assert.Equal(1, selected.unselects);
    }

    [Fact]
    public void TapWhileTheEditorDragsAnUnplacedBuildingOrDuringAPinchIsNotPassedOn()
    {
        var screen = StartScreen(Director.ScreenType.GAME);
        floor.SetProperties();
        floor.SetObjectManager(new GameObject("ObjectManager").AddComponent<ObjectManager>());
        var editor = new GameObject("EditVillageUI").AddComponent<EditVillageUI>();
        EditVillageUI.Instance = editor;
        editor.isDraggingBuilding = true;
        editor.currentObjectPlaced = false;
        floor.HandleButtonPress(null);
        // With the editor gone, only the zoom flag can stop the second press, so each guard is
        // tested alone.
        EditVillageUI.Instance = null;
        Global.isZooming = true;
        floor.HandleButtonPress(null);
        Global.isZooming = false;
        Assert.Empty(screen.touched);
        // With both guards lifted the same press gets through, which shows that they were what
        // stopped the earlier two.
        floor.HandleButtonPress(null);
        Assert.Single(screen.touched);
    }

    [Fact]
    public void HoldingOnTheVillageGroundNeverDrops()
    {
        var screen = StartScreen(Director.ScreenType.GAME);
        var touch = Touch();
        floor.HandleButtonDown(touch);
        // The age runs to about two seconds, well past the point where the battle test below
        // already drops.
        for (var age = 0f; age < 2f; age += 0.05f)
        {
            touch.elapsedSeconds = age;
            floor.HandleButtonHold(touch);
        }
        Assert.Empty(screen.holds);
        Assert.True(Global.gameCameraShouldUpdate);
    }

    [Fact]
    public void HoldingOnBattleGroundDropsAfterTheDelayThenAtMostEveryTenthOfASecond()
    {
        var screen = StartScreen(Director.ScreenType.FIGHT);
        floor.SetProperties();
        var touch = Touch();
        floor.HandleButtonDown(touch);
        // Eight samples lead to three calls: the first passes false, the repeats true. Ages such
        // as 0.6 and 0.61 are too close together for both to count.
        foreach (var age in new[] { 0.3f, 0.6f, 0.61f, 0.65f, 0.7f, 0.72f, 0.8f, 0.85f })
        {
            touch.elapsedSeconds = age;
            floor.HandleButtonHold(touch);
        }
        Assert.Equal([false, true, true], screen.holds);
        Assert.False(Global.gameCameraShouldUpdate);
    }

    // What happens before the delay runs out: a finger moved 11 pixels, or a second finger.
    [Theory]
    [InlineData(11f, 1)]
    [InlineData(0f, 2)]
    public void MovedOrSecondFingerNeverDrops(float moved, int fingers)
    {
        var screen = StartScreen(Director.ScreenType.FIGHT);
        var touch = Touch();
        floor.HandleButtonDown(touch);
        touch.elapsedSeconds = 0.2f;
        touch.x += moved;
        UniTouch.numActive = fingers;
        floor.HandleButtonHold(touch);
        // The disturbance is undone before the long hold, so the refusal must come from
        // canHoldToDropSoldier having been cleared for this touch, not from where the finger is
        // now.
        UniTouch.numActive = 1;
        touch.x -= moved;
        touch.elapsedSeconds = 1f;
        floor.HandleButtonHold(touch);
        Assert.Empty(screen.holds);
        Assert.False(floor.canHoldToDropSoldier);
        // The finger count is static, so it is cleared for whatever runs next.
        UniTouch.numActive = 0;
    }

    private static UniTouch Touch()
    {
        // The touch starts at (200,200); tests age it by writing elapsedSeconds instead of
        // waiting.
        var touch = new UniTouch();
        touch.Reset(200f, 200f, null);
        return touch;
    }

    private FloorProbeScreen StartScreen(Director.ScreenType type)
    {
        // The factory is installed before the first step and ignores the id it is given, so every
        // screen type yields the probe. The further steps let the switch finish before
        // CurrentScreen is cast. The camera flag is set last, so a false seen later was written by
        // the floor's handlers.
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.screenFactory = (_, holder) => holder.AddComponent<FloorProbeScreen>();
        Engine.Step(0.02);
        director.SetScreen((int)type);
        for (var i = 0; i < 4; i++)
            Engine.Step(0.02);
        Global.gameCameraShouldUpdate = true;
        return (FloorProbeScreen)director.CurrentScreen!;
    }

    /// <summary>
    /// Stands for the selected building: it counts deselections and agrees to each by returning
    /// true.
    /// </summary>
    private sealed class LetsGo : Qalaa.Game.Village.Objects.TileObject
    {
        public int unselects;

        public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
        {
            unselects++;
            return true;
        }
    }

    private sealed class FloorProbeScreen : BaseScreen
    {
        public readonly List<Tile> touched = [];
        public readonly List<bool> holds = [];

        public override bool TouchFloor(Tile tile)
        {
            touched.Add(tile);
            return true;
        }

        /// <summary>
        /// Only the flag is kept, so the hold tests check timing and not which tile was held.
        /// </summary>
        public override void HoldFloor(Tile tile, bool isHolding) => holds.Add(isHolding);
    }
}
