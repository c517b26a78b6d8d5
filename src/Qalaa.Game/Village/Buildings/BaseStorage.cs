using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the resource storages.</summary>
public class BaseStorage : BuildingAnimation
{
    /// <summary>The storages of the village.</summary>
    public static List<TileObject> storages = [];

    /// <summary>The village's town hall, set by the town hall's set-up.</summary>
    public static TownHall? townHall;
}
