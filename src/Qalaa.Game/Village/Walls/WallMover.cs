using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Village.Walls;

/// <summary>Carries, turns and upgrades a selected row of walls as one object.</summary>
public class WallMover : TileObject
{
    /// <summary>A row of walls is captured.</summary>
    public bool isActive;

    /// <summary>The walls of the row are being upgraded; the grid leaves their pictures alone meanwhile.</summary>
    public bool isUpgradingRow;

    public void Init(Floor? aFloor) => floor = aFloor;

    /// <summary>Upgrades the captured row; rows come with the walls.</summary>
    public void UpgradeWalls()
    {
    }
}
