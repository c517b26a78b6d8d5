using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The info bar on the village screen, reached as the game reaches it, headless.</summary>
public sealed class ObjectInfoBarVillageTests : Qalaa.Game.Tests.App.AppTest
{
    private GameScreen Village()
    {
        ResetMap();
        GameMusicManager.isPlaying = false;
        GameMusicManager.currentMusic = null;
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        GameBoot.Start(Engine, "village");
        Frames(200);
        return Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    public override void Dispose()
    {
        ResetMap();
        UIManager.Instance = null;
        base.Dispose();
    }

    private static void ResetMap()
    {
        ObjectManager.loadedData = [];
        ObjectManager.homeLoadedData = [];
        ObjectManager.version = null;
        Floor.Instance = null;
        Floor.emptyTiles = [];
        CacheTileObject.preloaded = false;
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        HUDUser.Instance = null;
    }

    private void TapObject(GameScreen screen, TileObject obj)
    {
        var point = screen.screenCamera!.WorldToScreenPoint(obj.GetCenterTilePos());
        Script.Tap(point.X, point.Y);
        Frames(30);
    }

    [Fact]
    public void TappingABuildingRaisesItsRowWithItsTitleAndTheRowIsTappable()
    {
        var screen = Village();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        TapObject(screen, hall);
        var bar = UIObjectInfo.Instance!;
        Assert.True(bar.IsShowing(hall));
        Assert.NotEmpty(bar.listActiveButtons);
        Assert.Equal(bar.TitleOf(hall), bar.label!.text);
        foreach (var button in bar.listActiveButtons)
        {
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.Equal(bar.destinationPoint.Y, button.Transform.Position.Y, 1);
            Assert.True(button.GetComponent<Qalaa.Engine.UI.BoxCollider>()!.Enabled);
        }
        Assert.Equal(1f, bar.panel!.alpha, 2);
        System.Console.WriteLine($"dest {bar.destinationPoint} src {bar.sourcePoint} root {bar.container!.Transform.Position}");
    }
}
