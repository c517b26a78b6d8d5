using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

/// <summary>Tests that share the floor's process-wide state run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class MapCollection
{
    public const string Name = "Map";
}

internal static class MapFixtures
{
    /// <summary>A floor set up as a screen sets it up, with its background at local x 0.</summary>
    public static Floor NewFloor()
    {
        var floor = new Floor();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        return floor;
    }
}
