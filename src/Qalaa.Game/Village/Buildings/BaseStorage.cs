using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the resource storages.</summary>
public class BaseStorage : BuildingAnimation
{
    /// <summary>The storages of the village.</summary>
    public static List<TileObject> storages = [];
}
