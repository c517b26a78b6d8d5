using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.War;

/// <summary>The war maps fill the window whatever its size: the own map's corner on the window's top-left, the enemy's beside it.</summary>
public sealed class WarMapPlacingTests : AppTest
{
    [Theory]
    // 1228.8 is taken whole: 1228 × 1.008 / 1024.
    [InlineData(1280, 800, 1.2088125f)]
    [InlineData(1024, 768, 1.008f)]
    [InlineData(1920, 1080, 1.3436719f)]
    [InlineData(2560, 1080, 1.7915625f)]
    [InlineData(800, 600, 1.008f)]
    public void The_maps_scale_to_the_window_and_the_own_map_starts_at_its_top_left(int width, int height, float scale)
    {
        Renderer.Width = width;
        Renderer.Height = height;
        var ui = UIRoot.Create("GameScreenUI");
        ui.scalingStyle = UIRoot.Scaling.FixedSize;
        ui.manualHeight = 800;
        var panel = new GameObject("Panel", new GameObject("Anchor", ui.GameObject));
        Resources.AddAssembly(typeof(UIKavelWarMap).Assembly);
        var root = UITemplates.Instantiate("Prefabs/Screens/UI/ClanWar/" + UIKavelWarMap.TEMPLATE);
        root.Transform.SetParent(panel.Transform, false);
        root.SetActive(true);
        var map = root.GetComponent<UIKavelWarMap>()!;
        map.Init(root);
        Frames(1);
        var camera = ui.uiCamera!.GetComponent<Camera>()!;
        // A map camera moved aside takes the maps along, so they still start at its view's corner.
        root.Find("MapCamera")!.Transform.LocalPosition = new Vector3(90f, 0f, -100f);

        map.FitMaps();

        Assert.Equal(scale, UIKavelWarMap.MapScale(width, height), 5);
        var user = root.Find("Maps/UserMap")!;
        var enemy = root.Find("Maps/EnemyMap")!;
        Assert.Equal(new Vector3(scale, scale, 1f), user.Transform.LocalScale);
        Assert.Equal(new Vector3(scale, scale, 1f), enemy.Transform.LocalScale);
        var shift = camera.Transform.Position - root.Find("MapCamera")!.Transform.Position;
        var corner = camera.WorldToScreenPoint(user.Find(UIKavelWarMap.CORNER_TOP_LEFT)!.Transform.Position + shift);
        Assert.Equal(0f, corner.X, 0.5f);
        Assert.Equal(height, corner.Y, 0.5f);
        // The map covers the window's width with no more than a hair to spare.
        var far = camera.WorldToScreenPoint(user.Find(UIKavelWarMap.CORNER_BOTTOM_RIGHT)!.Transform.Position + shift);
        Assert.InRange(far.X, width, width * 1.01f);
        // The enemy's map begins where the own one ends, at the same height.
        var enemyCorner = camera.WorldToScreenPoint(enemy.Find(UIKavelWarMap.CORNER_TOP_LEFT)!.Transform.Position + shift);
        Assert.Equal(far.X, enemyCorner.X, 0.5f);
        Assert.Equal(height, enemyCorner.Y, 0.5f);
    }
}
