/*
 * Compares the height of a building's health bar with the highest clearly opaque pixel of its
 * pictures. The constructor loads a whole stored village into an ObjectManager and steps the
 * engine; each case then picks the first building of a kind. DrawnTop works out the roof height
 * from the sprites, and the bar must lie above it within a small margin. Height here is the Z
 * coordinate.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Objects.Art;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The health bar and the labels of a building hang over its drawn roof, not at its foot nor in the empty canvas above.</summary>
public sealed class LabelAnchorTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public LabelAnchorTests()
    {
        Resources.AddAssembly(typeof(GameScreen).Assembly);
        // Set before the village is loaded, and static, so Dispose has to clear it again.
        Global.isOnGameScreen = true;
        manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        var text = Resources.LoadText("Datafiles/Village/Opponents/SandCitadel")!;
        ObjectManager.LoadData(JsonNode.Parse(text)!["state"]!["Objects"]!.AsObject());
        manager.Init(Floor);
        // Lets half a second of engine time pass; DrawnTop reads the buildings' prefabs and assets
        // without null checks, so they must exist by then.
        for (var i = 0; i < 5; i++)
            Engine.Step(0.1);
    }

    public override void Dispose()
    {
        Global.isOnGameScreen = false;
        base.Dispose();
    }

    /// <summary>The height of the highest drawn pixel of the object's pictures (the base and, on a turret, its turning part), from the atlas pixels.</summary>
    private static float DrawnTop(TileObject building)
    {
        var atlasPath = BuildingArtAtlases.Prefixes[0] + building.reference!.prefabName + "/lvl" + building.level + BuildingArtAtlases.ATLAS_SUFFIX;
        var atlas = BuildingArtAtlases.Get(atlasPath)!;
        // If no picture is found this value is returned, and the upper limit in the test then
        // fails instead of passing unnoticed.
        var top = float.MinValue;
        foreach (var renderer in building.buildingPrefab!.buildingAssets!.GetComponentsInChildren<Renderer>(false))
        {
            // A flat picture carries its sprite; a mesh only has a name, under which the atlas is
            // searched. Renderers without a sprite are skipped.
            var sprite = renderer is SpriteRenderer flat ? flat.Sprite : atlas.GetSprite(((MeshRenderer)renderer).Mesh!.Name);
            if (sprite is null)
                continue;
            var pixels = sprite.Texture.Pixels!;
            var width = sprite.Texture.Width;
            var row = 0;
            // Counts the rows from the top that have no pixel with an alpha of at least 128.
            // Pixels take four bytes, the last being alpha.
            while (row < sprite.Rect.Height && !Enumerable.Range((int)sprite.Rect.X, (int)sprite.Rect.Width)
                       .Any(x => pixels[(((int)sprite.Rect.Y + row) * width + x) * 4 + 3] >= 128))
                row++;
            // Example: at Z 20 with size 10 and pivot 0.5 the bottom is 15 and the canvas top 25;
            // 8 empty rows at 4 pixels per unit lower the roof to 23.
            var bottom = renderer.Transform.Position.Z - sprite.Pivot.Y * sprite.Size.Y;
            top = Math.Max(top, bottom + sprite.Size.Y - row / sprite.PixelsPerUnit);
        }
        return top;
    }

    [Theory]
    [InlineData(T.TOWN_HALL)]
    [InlineData(T.CANNON)]
    [InlineData(T.ARCHER_TOWER)]
    [InlineData(T.X_BOW)]
    [InlineData(T.INFERNO_TOWER)]
    [InlineData(T.GOLD_STORAGE)]
    [InlineData(T.WALL)]
    public void The_health_bar_sits_just_over_the_drawn_roof(T kind)
    {
        var building = manager.tileObjects.First(o => o.type == kind);
        var bar = building.HealthProgress!;
        var top = DrawnTop(building);
        var barHeight = bar.Transform.Position.Z;
        Assert.True(barHeight > top, $"{kind}: the bar at {barHeight:0.0} is below the roof at {top:0.0}");
        Assert.True(barHeight < top + 3f * BuildingPrefab.LABEL_GAP, $"{kind}: the bar at {barHeight:0.0} floats far over the roof at {top:0.0}");
    }
}
