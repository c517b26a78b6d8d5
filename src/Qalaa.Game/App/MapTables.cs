namespace Qalaa.Game.App;

/// <summary>
/// The tables a village screen cannot be built without. When the game has not read them yet (a
/// screen opened directly at start-up), the cached or built-in ones are read now.
/// </summary>
public static class MapTables
{
    public static void EnsureLoaded()
    {
        if (ResourceBuildingReference.listResourceBuildings.Count == 0)
            ResourceBuildingReference.Init("");
        if (ArmyBuildingReference.listArmyBuildings.Count == 0)
            ArmyBuildingReference.Init("");
        if (OtherBuildingReference.listOtherBuildings.Count == 0)
            OtherBuildingReference.Init("");
        // The level rows take their kind's top level from the kind table, so it is read first.
        if (DefensiveBuildingReference.listDefensiveBuildings.Count == 0)
            DefensiveBuildingReference.Init("");
        if (DefensiveBuildingLevelReference.listDefensiveBuildingsLevel.Count == 0)
            DefensiveBuildingLevelReference.Init("");
        if (DecorationReference.listDecorations.Count == 0)
            DecorationReference.Init("");
        if (ObstacleReference.listObstacle.Count == 0)
            ObstacleReference.Init("");
        if (TownHallLevelReference.listBuildings.Count == 0)
            TownHallLevelReference.Init("");
        if (PrefabReference.listPrefab.Count == 0)
            PrefabReference.Init();
        MyPoolManager.Init();
    }
}
