using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.App;

/// <summary>The village screen reached as the game reaches it, headless, with the map's statics fresh before and after.</summary>
public abstract class VillageAppTest : AppTest
{
    /// <summary>The village once its after-load step ran; <paramref name="eachFrame"/> looks at the screen after every frame of its build.</summary>
    protected GameScreen Village(Action<GameScreen>? eachFrame = null)
    {
        ResetMap();
        GameMusicManager.isPlaying = false;
        GameMusicManager.currentMusic = null;
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        GameBoot.Start(Engine, "village");
        if (eachFrame == null)
            Frames(200);
        // The start-up logs in and loads first; the set-up then runs its steps to the after-load one.
        for (var frame = 0; frame < (eachFrame == null ? 600 : 800) && Director.Instance?.CurrentScreen is not GameScreen { isVillageLoaded: true }; frame++)
        {
            Frames(1);
            if (eachFrame != null && Director.Instance?.CurrentScreen is GameScreen screen)
                eachFrame(screen);
        }
        return Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    /// <summary>Opens an object's information or upgrade page as its info bar does (the second village's when asked) and lets it settle.</summary>
    protected UIPopupInfo OpenInfoPopup(TileObject obj, bool upgrade, bool secondVillage = false)
    {
        var ui = UIManager.Instance!;
        if (secondVillage && upgrade)
            ui.CB_OpenPopupUpgrade(obj);
        else if (secondVillage)
            ui.CB_OpenPopupInfo(obj);
        else if (upgrade)
            ui.OpenPopupUpgrade(obj);
        else
            ui.OpenPopupInfo(obj);
        Frames(30);
        return UIPopup.Instance.popupInfo!;
    }

    /// <summary>Taps an object at its centre, as a player does, once no unit (the prize eagle) flies over it, and lets the tap settle.</summary>
    protected void TapObject(GameScreen screen, TileObject obj)
    {
        var point = screen.screenCamera!.WorldToScreenPoint(obj.GetCenterTilePos());
        var at = new System.Numerics.Vector2(point.X, point.Y);
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Tap(at.X, at.Y);
        Frames(30);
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
        // A record left by an earlier test's engine would never update in this one.
        HUDUser.Instance = null;
    }
}
