using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage;

/// <summary>The ground both second-village screens stand on, the own village's and a viewed one's.</summary>
internal static class CB_VillageGround
{
    /// <summary>The second village's floor of so many tiles a side under the screen with its route finder, and the village's storage sums set on the screen.</summary>
    public static (Floor Floor, DijkstraFinder Finder, GameObject FloorObject) Lay(BaseScreen screen, int tiles)
    {
        Global.floorType = Floor.BG_Type.CB_GAME;
        var ground = screen.LayGround(tiles, true, Floor.BG_Type.CB_GAME);
        screen.cb_baseStorage = new CB_BaseStorage();
        return ground;
    }

    /// <summary>The boat at the shore; its tap handler joins this village's objects, whatever manager was the village's before.</summary>
    public static void SpawnBoat(BaseScreen screen, BuilderManager builders, CB_ObjectManager? objects)
    {
        builders.SpawnShip();
        if (builders.shipScript?.GetComponent<Game.Battle.Units.UnitSelector>() is not { } boat || objects == null)
            return;
        boat.cameraUseToDetectTouch = screen.screenCamera;
        if (!objects.unitSelectors.Contains(boat))
            objects.AddUnitSelector(boat);
    }
}
