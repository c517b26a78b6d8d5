using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage;

/// <summary>The ground both second-village screens stand on, the own village's and a viewed one's.</summary>
internal static class CB_VillageGround
{
    /// <summary>
    /// The floor of so many tiles a side under the screen, the route finder over it and the village's storage
    /// sums, set on the screen; gives them with the floor's object.
    /// </summary>
    public static (Floor Floor, DijkstraFinder Finder, GameObject FloorObject) Lay(BaseScreen screen, int tiles)
    {
        Global.floorType = Floor.BG_Type.CB_GAME;
        var floorObject = new GameObject("Floor", screen.GameObject);
        floorObject.Transform.Position = Floor.WORLD_POSITION;
        var floor = floorObject.AddComponent<Floor>();
        floor.Init(true, Floor.BG_Type.CB_GAME);
        floor.cameraUseToDetectTouch = screen.screenCamera;
        floor.SetProperties();
        var finder = new DijkstraFinder();
        finder.Init(floor);
        finder.InitFloorMapWall();
        TileMap.GameInit(tiles, tiles, floor);
        screen.cb_baseStorage = new CB_BaseStorage();
        return (floor, finder, floorObject);
    }

    /// <summary>The floor's painted face from the pool, under the screen; none when the pool has none.</summary>
    public static FloorFace? Face(BaseScreen screen, Floor floor)
    {
        if (VisualPool.Spawn(GameScreen.FLOOR_FACE_POOL) is not { } face || face.GetComponent<FloorFace>() is not { } faceComponent)
            return null;
        face.Name = "FloorFace";
        face.SetParent(screen.GameObject, false);
        faceComponent.cameraUseToDetectTouch = screen.screenCamera;
        faceComponent.Init(floor);
        return faceComponent;
    }
}
